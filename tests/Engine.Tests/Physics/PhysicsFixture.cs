/*
 * Sets up the world the physics tests run in and a way to observe it. Constructing the fixture
 * registers a scene holding one floor, starts it and steps once, so a test can add objects to a
 * running scene straight away. The test then advances time with Steps or Seconds and reads back
 * bodies or a ContactLog. Disposing the fixture disposes its world.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

/// <summary>A live scene with a large static floor whose top is at y = 0, and helpers to drop things into it.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        World.Scene(0, "Physics", _ =>
        {
            var floor = new SceneObject("Floor");
            // The slab is 1 thick, so its centre has to sit half of that below zero.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        });
        World.Start(0);
        World.Step();
    }

    public TestWorld World { get; } = new();

    public SceneObject Floor => SceneObject.Find("Floor")!;

    public static Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 10f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static T Trigger<T>(string name, Vector3 position, Vector3 size) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj.AddComponent<T>();
    }

    /// <summary>Runs fixed steps (0.02 s each) through the frame loop.</summary>
    public void Steps(int count) => World.Step(count, 0.02);

    /// <summary>
    /// Rounds because the float quotient may land just under a whole number, and a bare cast would
    /// then lose a step; 1.5 s gives 75 steps.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / 0.02f));

    public void Dispose() => World.Dispose();
}

/// <summary>Writes the trigger and collision events it receives into a journal.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = new();
    public Vector3 LastNormal { get; private set; }
    public float LastSpeed { get; private set; }
    public Vector3 LastPoint { get; private set; }

    /// <summary>
    /// Trigger entries carry the collider's name, so a body whose collider sits on a child is
    /// logged under the child's name.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        Events.Add("hit " + collision.Object.Name);
        // A later hit overwrites these three values, and an exit leaves them as they were.
        LastNormal = collision.Normal;
        LastSpeed = collision.RelativeSpeed;
        LastPoint = collision.Point;
    }

    protected override void OnCollisionExit(CollisionInfo collision) => Events.Add("leave " + collision.Object.Name);
}
