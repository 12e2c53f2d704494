using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Gameplay;

/// <summary>
/// One of the garage's real trucks, with the mission trailer on its hitch, on an open floor: how the rig itself
/// drives, without a level's streets round it.
/// </summary>
internal sealed class RigFixture : IDisposable
{
    private const int YardScene = 40;

    public RigFixture(int truck, bool trailer = true)
    {
        Harness = new GameHarness();
        SceneObject? built = null;
        Harness.Runtime.Scenes.Register(YardScene, "RigYard", _ =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
            built = TruckTemplates.Build(truck);
            built.Transform.Position = new Vector3(0, 0.1f, 0);
        });
        Harness.Runtime.Scenes.LoadNow(YardScene);
        Harness.Step(2);
        Truck = built!.GetComponent<VehicleController>()!;
        Truck.IsPlayer = true;
        if (trailer)
        {
            built.GetComponent<CMCollisionManager>()!.ShowTrailer();
        }

        Harness.Run(1.0);
    }

    public GameHarness Harness { get; }
    public VehicleController Truck { get; }
    public Rigidbody Body => Truck.Body!;

    /// <summary>The middle of the truck's unsteered axles, along its frame.</summary>
    public float RearAxleZ => Truck.Wheels.Where(w => !w.Steers).Average(w => w.Transform.LocalPosition.Z);

    /// <summary>Degrees of the truck's heading, growing to the right.</summary>
    public float Heading => Engine.Core.Heading.Yaw(Truck.Transform.Forward) * MathUtil.Rad2Deg;

    /// <summary>Degrees between the truck's heading and the motion of its rear axles over the ground (0 when they roll where they point).</summary>
    public float Slip
    {
        get
        {
            var axle = Truck.Transform.TransformPoint(new Vector3(0, 0, RearAxleZ));
            var v = Heading2D(Body.Velocity + Vector3.Cross(Body.AngularVelocity, axle - Body.WorldCenterOfMass));
            return v.LengthSquared() < 0.25f ? 0f : MathF.Abs(MathUtil.SignedDegrees((Engine.Core.Heading.Yaw(v) - Engine.Core.Heading.Yaw(Truck.Transform.Forward)) * MathUtil.Rad2Deg));
        }
    }

    /// <summary>One physics step (0.02 s) with the pedals and the steering given.</summary>
    public void Step(float throttle, float steer, float brake = 0f)
    {
        Truck.Input = new VehicleInput(throttle, brake, steer);
        Harness.Runtime.Step(0.02);
    }

    /// <summary>Holds a speed as a keyboard player does, gas below it and none above, for the given seconds.</summary>
    public void Cruise(float kmh, float steer, float seconds, Action? each = null)
    {
        for (var i = 0; i < (int)(seconds / 0.02f); i++)
        {
            Step(Truck.Speed < kmh ? 1f : 0f, steer);
            each?.Invoke();
        }
    }

    private static Vector3 Heading2D(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => Harness.Dispose();
}
