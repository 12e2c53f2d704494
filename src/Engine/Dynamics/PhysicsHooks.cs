namespace Engine.Dynamics;

/// <summary>Where the physics world plugs into the frame: stepped once per fixed step, after FixedUpdate.</summary>
public sealed class PhysicsHooks
{
    private PhysicsWorld? _world;

    /// <summary>Called with the fixed step length after the physics world has stepped.</summary>
    public event Action<float>? Stepping;

    /// <summary>The runtime's physics world, once a body or collider has needed one.</summary>
    public PhysicsWorld? World => _world;

    internal PhysicsWorld GetOrCreateWorld(GameRuntime runtime) => _world ??= new PhysicsWorld(runtime);

    internal void Step(float dt)
    {
        _world?.Step(dt);
        Stepping?.Invoke(dt);
    }

    internal void Dispose()
    {
        _world?.Dispose();
        _world = null;
    }
}
