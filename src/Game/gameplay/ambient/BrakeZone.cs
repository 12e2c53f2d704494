using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>Marks where computer-driven vehicles slow down, and to what speed.</summary>
public sealed class BrakeZone : Component
{
    public float targetSpeed = 50f;
}
