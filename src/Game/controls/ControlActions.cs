using Engine;

namespace Game.Controls;

/// <summary>
/// Every action the player can rebind, in the order the controls page lists them: the driving actions of the
/// truck, then the game's buttons, then the actions of later features.
/// </summary>
public static class ControlActions
{
    public const string Gear = "gear";
    public const string Camera = "camera";
    public const string Horn = "horn";
    public const string Lights = "lights";
    public const string Reset = "reset";
    public const string Pause = "pause";

    /// <summary>A fresh table with every action at its default keys.</summary>
    public static KeyBindings Create()
    {
        var b = DrivingActions.AddTo(new KeyBindings());
        b.Add(new InputAction(Gear, "Gear (drive / reverse)", Key.G, pad: PadButton.Y));
        b.Add(new InputAction(Camera, "Camera", Key.C, pad: PadButton.RightBumper));
        b.Add(new InputAction(Horn, "Horn", Key.H, pad: PadButton.LeftBumper));
        b.Add(new InputAction(Lights, "Lights", Key.L, pad: PadButton.DpadUp));
        b.Add(new InputAction(Reset, "Reset truck", Key.R, pad: PadButton.Back));
        b.Add(new InputAction(Pause, "Pause", Key.Escape, Key.P, pad: PadButton.Start));
        AddFeatureActions(b);
        return b;
    }

    /// <summary>
    /// The actions of features that bring their own keys (the crane's, for one) go here, after the game's own:
    /// one <c>b.Add(new InputAction(...))</c> line each, and the page, the store and the hints pick them up.
    /// </summary>
    private static void AddFeatureActions(KeyBindings b)
    {
    }
}
