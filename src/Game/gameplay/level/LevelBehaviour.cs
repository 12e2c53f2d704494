using Engine;

namespace Game.Gameplay.Level;

/// <summary>The rules of one level, set in its template.</summary>
public sealed class LevelBehaviour : Component
{
    /// <summary>How many hits on obstacles the level allows.</summary>
    public int allowedCollisions = 3;

    public bool reverse;
}
