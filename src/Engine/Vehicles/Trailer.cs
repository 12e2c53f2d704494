using System.Numerics;

namespace Engine.Vehicles;

/// <summary>
/// A trailer on its own passive wheels: put it on an object with a <see cref="Rigidbody"/> and
/// <see cref="WheelCollider"/> children, and couple it with <see cref="VehicleController.AttachTrailer"/>. Coupled,
/// it brakes with the truck; uncoupled, its brakes hold it where it stands. A semi-trailer needs something to rest
/// its nose on when uncoupled (a small box collider for the landing legs, just clear of the road when coupled).
/// </summary>
public sealed class Trailer : WheeledBody
{
    /// <summary>Kingpin point in the trailer's frame (where it sits on the truck's hitch).</summary>
    public Vector3 Kingpin { get; set; }

    /// <summary>Newton metres of brake torque over all trailer wheels at a full pedal.</summary>
    public float BrakeTorque { get; set; } = 30_000f;

    public VehicleController? Tractor { get; internal set; }

    public bool IsAttached => Tractor.IsAlive();

    /// <summary>The truck's brake pedal, passed on while coupled.</summary>
    internal float BrakeCommand { get; set; }

    protected internal override void FixedUpdate()
    {
        // A truck that drives off or is still settling (put down by a reset) keeps its trailer, and so the pair, awake.
        if (Resting(Tractor is { ReadyToRest: false }))
        {
            return;
        }

        var brake = IsAttached ? BrakeCommand : MathF.Abs(ForwardSpeed) < 2f ? 1f : 0.3f;
        var count = Math.Max(1, Wheels.Count);
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            w.SteerAngle = 0f;
            w.MotorForce = 0f;
            w.HandbrakeOn = false;
            w.BrakeForce = brake * BrakeTorque / count / Math.Max(w.Radius, 0.05f);
        }

        SimulateWheels(Runtime.Clock.FixedDeltaTime);
    }
}
