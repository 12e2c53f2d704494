namespace Engine.Vehicles;

/// <summary>
/// Backing a trailer the way a player can hold it: while the truck reverses slowly with a trailer on, the steering
/// works the truck's wheels so that the trailer keeps to the angle the player asks for. Straight keys hold the
/// trailer straight behind (its swing is counter-steered before it grows), and a steering key bends it towards that
/// side by up to <see cref="MaxAngle"/>, so its tail goes the way the key points. Off, reversing is as unaided as a
/// real rig, where the trailer folds within a few metres unless the driver counter-steers.
/// </summary>
public sealed class ReverseAssist
{
    public bool Enabled { get; set; } = true;

    /// <summary>Kilometres per hour below which the assist steers (faster, the driver has the wheel).</summary>
    public float BelowKmh { get; set; } = 12f;

    /// <summary>Degrees the trailer may be bent at a full steering key.</summary>
    public float MaxAngle { get; set; } = 25f;

    /// <summary>How hard a swing away from the wanted angle is counter-steered (above 1 holds it; 2 settles it in a few metres).</summary>
    public float Gain { get; set; } = 2.5f;

    /// <summary>True when the truck is backing a coupled trailer slowly and the assist has the steering.</summary>
    public bool Active(VehicleController truck, float speedKmh) =>
        Enabled && truck.Gear < 0 && truck.Trailer is { IsAttached: true, Body: not null } && truck.Body is not null &&
        truck.ForwardSpeed < 0.5f && speedKmh < BelowKmh;

    /// <summary>
    /// The wheels' angle in degrees (within <paramref name="lock"/>) that brings the trailer to the angle asked
    /// for by <paramref name="steer"/> (-1 left to 1 right): the angle that holds it there, plus a correction
    /// for how far it is from it.
    /// </summary>
    public float Steer(VehicleController truck, float steer, float @lock)
    {
        var rig = TrailerGeometry.Of(truck, truck.Trailer!);
        var wanted = steer * MaxAngle;
        var now = TrailerGeometry.Articulation(truck);
        var tan = rig.SteadyTan(wanted) + Gain * (rig.SteadyTan(now) - rig.SteadyTan(wanted));
        var most = MathF.Tan(Math.Clamp(@lock, 0f, 80f) * MathUtil.Deg2Rad);
        return MathF.Atan(Math.Clamp(tan, -most, most)) * MathUtil.Rad2Deg;
    }
}
