using Engine;

namespace Game.Gameplay.FreeMode;

/// <summary>Free ride's keys, rebindable on the controls page's truck tab: the map, and taking or dismissing a mission offer.</summary>
public static class FreeRideKeys
{
    public const string Map = "map";

    /// <summary>Free ride's own actions: the pause card's strip of driving keys leaves them out.</summary>
    public static bool Owns(string id) => id is Map or offpanel.AcceptAction or offpanel.DismissAction;

    /// <summary>Adds free ride's actions to the controls table.</summary>
    public static void AddTo(KeyBindings bindings)
    {
        bindings.Add(new InputAction(Map, "Map (free ride)", Key.M, pad: PadButton.DpadRight, group: DrivingActions.Group));
        bindings.Add(new InputAction(offpanel.AcceptAction, "Take a mission offer", Key.Y, group: DrivingActions.Group));
        bindings.Add(new InputAction(offpanel.DismissAction, "Dismiss a mission offer", Key.N, group: DrivingActions.Group));
    }
}
