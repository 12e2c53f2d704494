using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// Joins a level to the world's tower crane it loads at: when the level starts the spawner takes the crane's
/// trolley (`Grabber`), head (`RoateTower`), the waiting load (`woodPiece`[0]) and the load on the hook (`woodPiece`[1]).
/// </summary>
public sealed class CraneLink : Component
{
    public string craneName = "";

    protected override void Start()
    {
        var spawner = GetComponentInChildren<Spawner>(includeHidden: true);
        var rig = TowerCraneRig.Find(craneName);
        if (spawner is null || rig is null)
        {
            Log.Warning("No crane " + craneName + " for the level's crane stop.");
            return;
        }

        spawner.levelCrane.Grabber = rig.Grabber;
        spawner.levelCrane.RoateTower = rig.RoateTower;
        if (spawner.woodPiece.Length > 1)
        {
            spawner.woodPiece[0] = rig.GroundLoad;
            spawner.woodPiece[1] = rig.HookLoad;
        }
    }
}
