using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>A "midlecutsen" volume across the road: driving into it starts the level's mid-level cutscene.</summary>
public static class MidCutsceneStop
{
    public static void Build(Engine.Core.SceneObject root, Vector3 at, Vector3 heading)
    {
        var rotation = Heading.Facing(heading);
        var volume = TrailerBlock.Volume(root, CMCollisionManager.MidCutsceneTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "MidCutscene";
    }
}
