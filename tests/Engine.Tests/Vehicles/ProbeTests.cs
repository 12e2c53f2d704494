/*
 * Holds one throttle and steering setting for 20 rounds and prints speed, tilt, hitch error and
 * wheel state after each, with or without a trailer. Nothing is asserted, so the printed lines are
 * the result.
 */
using System.Numerics;
using Engine;
using Xunit.Abstractions;

namespace Engine.Tests.Vehicles;

public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false, 1f, 1f, 35f)]
    [InlineData(false, 1f, 1f, 60f)]
    [InlineData(true, 1f, 1f, 35f)]
    [InlineData(true, 0.5f, -1f, 60f)]
    public void Probe(bool trailer, float throttle, float steer, float top)
    {
        using var f = new TruckFixture(trailer, top);
        f.Seconds(1f);
        f.Drive(throttle, steer);
        for (var i = 0; i < 20; i++)
        {
            var tilt = f.MaxTiltOver(1f);
            // With a trailer this call advances the physics one more step, so a round is 51 steps
            // instead of 50.
            var tt = f.Trailer is null ? 0f : f.MaxTiltOver(0.02f, null);
            var hitchErr = 0f;
            if (f.Trailer is not null)
            {
                var tb = f.Trailer.Body!;
                // Both coupling points are local offsets, so each is rotated and moved by its own
                // body before the distance means anything.
                var hitch = f.Body.Position + Vector3.Transform(f.Truck.HitchPoint, f.Body.Rotation);
                var king = tb.Position + Vector3.Transform(f.Trailer.Kingpin, tb.Rotation);
                hitchErr = Vector3.Distance(hitch, king);
            }
            output.WriteLine($"t={i} speed={f.Truck.Speed:F1} steer={f.Truck.SteerAngle:F1} tilt={tilt:F1} hitch={hitchErr*100:F1}cm yawrate={f.Body.AngularVelocity.Y:F3} pos={f.Body.Position} slip={string.Join("", f.Truck.Wheels.Select(w => w.IsSlipping ? "S" : "."))} load={string.Join(",", f.Truck.Wheels.Select(w => w.Load.ToString("F0")))}");
        }
    }
}
