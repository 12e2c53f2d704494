/*
 * Builds the truck, and on request the trailer, that the vehicle tests drive, and owns the physics
 * they run in. The constructor creates the physics first, then the bodies, runs one step and only
 * then couples the two, so a test receives a rig that is ready to drive. Tests set input through
 * Drive and advance time through Seconds, MaxTiltOver or Physics directly. Lengths are in metres
 * and masses in kilograms, with +Z forward and +X right. Disposing the fixture disposes the
 * physics.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Physics;

namespace Engine.Tests.Vehicles;

/// <summary>An 8 t truck (and optionally a 6 t trailer) built from boxes on a large floor, as the game builds them.</summary>
internal sealed class TruckFixture : IDisposable
{
    public TruckFixture(bool withTrailer = false, float topSpeed = 60f)
    {
        Physics = new PhysicsFixture();
        Truck = BuildTruck(new Vector3(0, 0.05f, 0));
        Truck.TopSpeed = topSpeed;
        if (withTrailer)
        {
            // The truck stands 0.05 m up, so its hitch is at (0, 1.60, -1.6) in the world; the
            // same lift here puts the trailer's root exactly there.
            Trailer = BuildTrailer(Truck.HitchPoint + new Vector3(0, 0.05f, 0));
        }

        Physics.Steps(1);
        if (Trailer is not null)
        {
            Truck.AttachTrailer(Trailer);
        }
    }

    public PhysicsFixture Physics { get; }
    public VehicleController Truck { get; }
    public Trailer? Trailer { get; }
    public Rigidbody Body => Truck.Body!;

    /// <summary>
    /// Replaces the whole input, so a steer or brake left out goes back to 0. The order differs
    /// from VehicleInput, which takes the brake before the steering.
    /// </summary>
    public void Drive(float throttle, float steer = 0f, float brake = 0f) =>
        Truck.Input = new VehicleInput(throttle, brake, steer);

    public void Seconds(float s) => Physics.Seconds(s);

    /// <summary>Runs the seconds and returns the largest tilt of the truck's up axis from vertical, in degrees.</summary>
    public float MaxTiltOver(float seconds, VehicleController? vehicle = null)
    {
        var body = (vehicle ?? Truck).Body!;
        var worst = 0f;
        // One step per 0.02 s: 1 s is 50 steps, and a time shorter than one step runs none and
        // returns 0.
        for (var i = 0; i < (int)(seconds / 0.02f); i++)
        {
            Physics.Steps(1);
            var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
            // The Y part of a unit up axis is the cosine of the tilt, so 0.906 is about 25
            // degrees. The clamp keeps rounding from giving Acos a value above 1.
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * MathUtil.Rad2Deg);
        }

        return worst;
    }

    public static VehicleController BuildTruck(Vector3 at)
    {
        var root = new SceneObject("Truck");
        root.Transform.Position = at;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 8000f;
        rb.CenterOfMass = new Vector3(0, 0.8f, 0.3f);
        Part(root, "Chassis", new Vector3(0, 1.1f, -0.2f), new Vector3(2.3f, 0.8f, 6.6f));
        Part(root, "Cabin", new Vector3(0, 2.3f, 2.1f), new Vector3(2.3f, 1.6f, 2.0f));
        Wheel(root, "FL", new Vector3(-1.05f, 0.67f, 2.3f), steers: true, driven: false);
        Wheel(root, "FR", new Vector3(1.05f, 0.67f, 2.3f), steers: true, driven: false);
        Wheel(root, "RL", new Vector3(-1.05f, 0.67f, -1.6f), steers: false, driven: true);
        Wheel(root, "RR", new Vector3(1.05f, 0.67f, -1.6f), steers: false, driven: true);
        var truck = root.AddComponent<VehicleController>();
        // The hitch sits right above the rear axle, which therefore carries the load, and 0.05 m
        // over the chassis top at 1.1 + 0.4 = 1.5.
        truck.HitchPoint = new Vector3(0, 1.55f, -1.6f);
        return truck;
    }

    /// <summary>
    /// The root stands at the given kingpin position, so the box, legs and wheels are all placed
    /// backwards and up or down from there.
    /// </summary>
    public static Trailer BuildTrailer(Vector3 kingpin)
    {
        var root = new SceneObject("Trailer");
        root.Transform.Position = kingpin;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 6000f;
        rb.CenterOfMass = new Vector3(0, 0.3f, -4.6f);
        Part(root, "Box", new Vector3(0, 1.1f, -4.6f), new Vector3(2.4f, 1.8f, 10f));
        // The legs end 0.8 + 0.65 = 1.45 m below the root, so with the root at 1.60 they hang 0.15
        // m up while the trailer is coupled.
        Part(root, "LandingLegs", new Vector3(0, -0.8f, -2.5f), new Vector3(2f, 1.3f, 0.3f));
        foreach (var (name, x, z) in new[] { ("A", -1.05f, -7.4f), ("B", 1.05f, -7.4f), ("C", -1.05f, -8.6f), ("D", 1.05f, -8.6f) })
        {
            Wheel(root, name, new Vector3(x, -0.86f, z), steers: false, driven: false);
        }

        return root.AddComponent<Trailer>();
    }

    private static void Part(SceneObject root, string name, Vector3 center, Vector3 size)
    {
        var part = new SceneObject(name, root);
        part.Transform.LocalPosition = center;
        part.AddComponent<BoxCollider>().Size = size;
    }

    private static void Wheel(SceneObject root, string name, Vector3 mount, bool steers, bool driven)
    {
        var obj = new SceneObject("Wheel" + name, root);
        obj.Transform.LocalPosition = mount;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Steers = steers;
        wheel.Driven = driven;
        // The handbrake acts on the driven wheels alone, so the truck's rear pair has it and the
        // front and trailer wheels do not.
        wheel.Handbrake = driven;
        var visual = new SceneObject("Tyre" + name, obj);
        // The cylinder's axis is Y; a quarter turn about Z lays it along the axle, and the 0.4
        // scale then sets the tyre's width.
        visual.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        visual.Transform.LocalScale = new Vector3(1f, 0.4f, 1f);
        visual.AddComponent<MeshRenderer>().Mesh = Primitives.Cylinder;
        wheel.Visual = visual.Transform;
    }

    public void Dispose() => Physics.Dispose();
}
