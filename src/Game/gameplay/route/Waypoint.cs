using Engine;

namespace Game.Gameplay.Route;

/// <summary>A point of a computer-driven vehicle's route and the speed to aim for towards it.</summary>
public sealed class Waypoint : Component
{
    public float targetSpeed = 100f;
}
