using Engine;

namespace Game.Controls;

/// <summary>
/// Every action the player can rebind, in the order the controls page lists them: the driving actions of the
/// truck (the tilt keys among them), then the game's buttons, then the actions of later features (the crane's).
/// </summary>
public static class ControlActions
{
    public const string Gear = "gear";
    public const string Camera = "camera";
    public const string Horn = "horn";
    public const string Lights = "lights";
    public const string Reset = "reset";
    public const string Pause = "pause";

    /// <summary>The tilt scheme's keys (lean left, lean right, level).</summary>
    public static bool IsTiltKey(string id) => id is DrivingActions.TiltLeft or DrivingActions.TiltRight or DrivingActions.TiltLevel;

    /// <summary>A fresh table with every action at its default keys.</summary>
    public static KeyBindings Create()
    {
        var b = DrivingActions.AddTo(new KeyBindings());
        const string driving = DrivingActions.Group;
        b.Add(new InputAction(Gear, "Gear (drive / reverse)", Key.G, pad: PadButton.Y, group: driving));
        b.Add(new InputAction(Camera, "Camera", Key.C, pad: PadButton.RightBumper, group: driving));
        b.Add(new InputAction(Horn, "Horn", Key.H, pad: PadButton.LeftBumper, group: driving));
        b.Add(new InputAction(Lights, "Lights", Key.L, pad: PadButton.DpadUp, group: driving));
        b.Add(new InputAction(Reset, "Reset truck", Key.R, pad: PadButton.Back, group: driving));

        // Pause works at any time, the crane's too: its keys are its own.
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
        FreeRideKeys.AddTo(b);
        PlayerCraneKeys.AddTo(b);
    }
}
