namespace Engine.Vehicles;

/// <summary>The driving actions <see cref="DrivingControls"/> reads, and their keys and buttons out of the box.</summary>
public static class DrivingActions
{
    public const string Gas = "gas";
    public const string Brake = "brake";
    public const string SteerLeft = "steer_left";
    public const string SteerRight = "steer_right";
    public const string Handbrake = "handbrake";
    public const string TiltLeft = "tilt_left";
    public const string TiltRight = "tilt_right";
    public const string TiltLevel = "tilt_level";

    /// <summary>The group of every action that acts while the truck is driven.</summary>
    public const string Group = "driving";

    /// <summary>
    /// Adds the driving actions (arrows or WASD, Space; X on the gamepad, sticks and triggers fixed) and the tilt
    /// scheme's keys (Q / E lean the phone, T levels it).
    /// </summary>
    public static KeyBindings AddTo(KeyBindings bindings)
    {
        bindings.Add(new InputAction(Gas, "Gas", Key.Up, Key.W, padHint: "RT", group: Group));
        bindings.Add(new InputAction(Brake, "Brake / reverse", Key.Down, Key.S, padHint: "LT", group: Group));
        bindings.Add(new InputAction(SteerLeft, "Steer left", Key.Left, Key.A, padHint: "Left stick", group: Group));
        bindings.Add(new InputAction(SteerRight, "Steer right", Key.Right, Key.D, padHint: "Left stick", group: Group));
        bindings.Add(new InputAction(Handbrake, "Handbrake", Key.Space, pad: PadButton.X, group: Group));
        bindings.Add(new InputAction(TiltLeft, "Tilt left", Key.Q, group: Group));
        bindings.Add(new InputAction(TiltRight, "Tilt right", Key.E, group: Group));
        bindings.Add(new InputAction(TiltLevel, "Level the tilt", Key.T, group: Group));
        return bindings;
    }
}
