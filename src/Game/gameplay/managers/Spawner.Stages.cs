using Engine;

namespace Game.Gameplay.Managers;

public sealed partial class Spawner
{
    /// <summary>The two boats that pass the quay on career level 3, each sailing by its tween.</summary>
    public TweenAnimation?[] lvl3boat = new TweenAnimation?[2];
}
