namespace Engine.Vehicles;

/// <summary>The driving actions <see cref="DrivingControls"/> reads, and their keys and buttons out of the box.</summary>
public static class DrivingActions
{
    public const string Gas = "gas";
    public const string Brake = "brake";
    public const string SteerLeft = "steer_left";
    public const string SteerRight = "steer_right";
    public const string Handbrake = "handbrake";

    /// <summary>Adds the driving actions (arrows or WASD, Space; X on the gamepad, sticks and triggers fixed).</summary>
    public static KeyBindings AddTo(KeyBindings bindings)
    {
        bindings.Add(new InputAction(Gas, "Gas", Key.Up, Key.W, padHint: "RT"));
        bindings.Add(new InputAction(Brake, "Brake / reverse", Key.Down, Key.S, padHint: "LT"));
        bindings.Add(new InputAction(SteerLeft, "Steer left", Key.Left, Key.A, padHint: "Left stick"));
        bindings.Add(new InputAction(SteerRight, "Steer right", Key.Right, Key.D, padHint: "Left stick"));
        bindings.Add(new InputAction(Handbrake, "Handbrake", Key.Space, pad: PadButton.X));
        return bindings;
    }
}
