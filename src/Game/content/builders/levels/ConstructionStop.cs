using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// The look at the building site on career level 1 ("construction"): the volume on the avenue before the site's
/// gate, and the view over the hoarding to the site's tower crane (`woodPiece`[12]) that comes up for
/// <see cref="CMCollisionManager.ConstructionSeconds"/> with the hint for the crane buttons.
/// </summary>
public static class ConstructionStop
{
    public static void Build(SceneObject root, Spawner spawner, Vector3 at, Vector3 heading)
    {
        BoatStop.Props(spawner);
        var rotation = Heading.Facing(heading);
        var volume = TrailerBlock.Volume(root, CMCollisionManager.ConstructionTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "Construction";

        var site = CraneSites.Construction;
        var look = (site.Foot + site.Bay) * 0.5f + new Vector3(0, 14f, 0);
        var cam = WorldKit.Camera("SiteCamera", at - heading * 8f + new Vector3(-4f, 10f, 0f), look, 55f);
        cam.Transform.SetParent(root.Transform, keepWorld: true);
        cam.SetActive(false);
        spawner.woodPiece[12] = cam;
    }
}
