namespace Engine.Vehicles;

/// <summary>What the driver asks for this step: pedals 0..1, steering -1 (left) .. 1 (right), handbrake.</summary>
public struct VehicleInput
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public bool Handbrake;

    public VehicleInput(float throttle, float brake, float steer, bool handbrake = false)
    {
        Throttle = throttle;
        Brake = brake;
        Steer = steer;
        Handbrake = handbrake;
    }

    /// <summary>The same input with every value clamped into its range (NaN counts as zero).</summary>
    public readonly VehicleInput Clamped() => new(Clamp(Throttle, 0f), Clamp(Brake, 0f), Clamp(Steer, -1f), Handbrake);

    private static float Clamp(float v, float min) => float.IsFinite(v) ? Math.Clamp(v, min, 1f) : 0f;
}
