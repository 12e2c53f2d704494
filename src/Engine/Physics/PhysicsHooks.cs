namespace Engine;

/// <summary>Where the physics world plugs into the frame: stepped once per fixed step, after FixedUpdate.</summary>
public sealed class PhysicsHooks
{
    /// <summary>Called with the fixed step length; the physics world registers itself here.</summary>
    public event Action<float>? Stepping;

    internal void Step(float dt) => Stepping?.Invoke(dt);
}
