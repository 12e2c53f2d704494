/*
 * Prints a parked truck's height, vertical speed and sleep state over 30 single physics steps
 * after 0.8 s of settling; it asserts nothing, so the output is its result.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Physics;
using Xunit.Abstractions;

namespace Engine.Tests.Vehicles;

public class Probe2Tests(ITestOutputHelper output)
{
    [Fact]
    public void ProbeSleep()
    {
        using var f = new TruckFixture();
        f.Seconds(0.8f);
        for (var i = 0; i < 30; i++)
        {
            f.Physics.Steps(1);
            output.WriteLine($"step {i} y={f.Body.Position.Y:F5} sleeping={f.Body.IsSleeping} vy={f.Body.Velocity.Y:F4} active={f.Body.Body!.IsActive}");
        }
    }
}
