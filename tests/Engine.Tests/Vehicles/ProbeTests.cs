using System.Numerics;
using Engine;
using Xunit.Abstractions;

namespace Engine.Tests.Vehicles;

public class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var f = new TruckFixture();
        for (var i = 0; i < 10; i++)
        {
            f.Seconds(0.25f);
            output.WriteLine($"t={i*0.25f:F2} pos={f.Body.Position} sleeping={f.Body.IsSleeping} grounded={string.Join(",", f.Truck.Wheels.Select(w => w.IsGrounded + ":" + w.Compression.ToString("F3")))}");
        }
        for (var i = 0; i < 3; i++) { WheeledBody.DebugTyres = true; f.Physics.Steps(1); WheeledBody.DebugTyres = false; output.WriteLine($"v={f.Body.Velocity} w={f.Body.AngularVelocity} rot={f.Body.Rotation}"); }
        if (Environment.TickCount64 > 0) return;
        var p0 = f.Body.Position;
        f.Seconds(5);
        output.WriteLine($"moved {(f.Body.Position - p0).Length()*1000:F2} mm sleeping={f.Body.IsSleeping}");
        f.Drive(1f);
        for (var i = 0; i < 20; i++)
        {
            f.Seconds(1f);
            output.WriteLine($"t={i} speed={f.Truck.Speed:F1} pos={f.Body.Position} rpm={f.Truck.EngineRpm:F0}");
        }
        f.Drive(0.6f, 1f);
        for (var i = 0; i < 20; i++)
        {
            f.Seconds(1f);
            var up = Vector3.Transform(Vector3.UnitY, f.Body.Rotation);
            output.WriteLine($"t={i} speed={f.Truck.Speed:F1} steer={f.Truck.SteerAngle:F1} tilt={MathF.Acos(up.Y)*57.3f:F1} pos={f.Body.Position}");
        }
    }
}
