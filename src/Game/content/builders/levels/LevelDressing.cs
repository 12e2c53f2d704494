using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>The pieces every level lays on the world: the guide arrow, the route markers, the finish and the mission points.</summary>
public static class LevelDressing
{
    public const string FinishTag = CMCollisionManager.FinishTag;

    private static readonly Material ArrowMaterial = new("guide-arrow", new Color(255, 160, 40)) { Emission = new Color(150, 80, 10) };
    private static readonly Material ConeMaterial = new("route-cone", Color.White);
    private static readonly Material BeaconMaterial = new("finish-beacon", new Color(255, 214, 80, 90)) { Unlit = true };
    private static readonly Material PostMaterial = new("finish-post", new Color(255, 214, 80)) { Emission = new Color(160, 120, 30) };
    private static readonly Material MissionBeacon = new("mission-beacon", new Color(80, 200, 255, 100)) { Unlit = true };
    private static readonly Material MissionPost = new("mission-post", new Color(80, 200, 255)) { Emission = new Color(30, 110, 160) };

    /// <summary>The chevron that floats over the truck and points to the next route point.</summary>
    public static SceneObject GuideArrow(SceneObject parent)
    {
        var b = new MeshBuilder("guide-arrow");
        var c = new Color(255, 255, 255);
        // A flat chevron lying in the ground plane, pointing +Z, with a little thickness.
        for (var y = 0f; y <= 0.3f; y += 0.3f)
        {
            var n = y > 0 ? Vector3.UnitY : -Vector3.UnitY;
            b.AddTriangle(new(0, y, 2.2f), new(1.6f, y, 0.2f), new(-1.6f, y, 0.2f), n, c);
            b.AddQuad(new(-0.6f, y, 0.2f), new(0.6f, y, 0.2f), new(0.6f, y, -1.6f), new(-0.6f, y, -1.6f), n, c);
        }

        var arrow = new SceneObject("GuideArrow", parent);
        WorldKit.Draw(arrow, b.Build(), ArrowMaterial);
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// Traffic cones at the corners of the route, and chevrons through every turn with a board across the junction:
    /// static, merged with the level's other still geometry.
    /// </summary>
    public static void RouteMarkers(SceneObject parent, LevelPlan plan)
    {
        var b = new MeshBuilder("route-cones");
        var from = plan.Spawn;
        for (var i = 0; i < plan.Route.Length - 1; i++)
        {
            var at = plan.Route[i];
            var dir = Vector3.Normalize(new Vector3(at.X - from.X, 0, at.Z - from.Z));
            var side = new Vector3(dir.Z, 0, -dir.X);
            for (var k = -1; k <= 1; k += 2)
            {
                var p = at + side * (k * 7.5f);
                b.AddCylinder(p + new Vector3(0, 0.45f, 0), 0.32f, 0.05f, 0.9f, Matrix4x4.Identity, new Color(255, 110, 20), 10);
                b.AddCylinder(p + new Vector3(0, 0.55f, 0), 0.22f, 0.16f, 0.14f, Matrix4x4.Identity, new Color(245, 245, 245), 10, caps: false);
                b.AddBox(p + new Vector3(0, 0.03f, 0), new Vector3(0.75f, 0.06f, 0.75f), Matrix4x4.Identity, new Color(40, 40, 40));
            }

            from = at;
        }

        var cones = new SceneObject("RouteMarkers", parent) { IsStatic = true };
        WorldKit.Draw(cones, b.Build(), ConeMaterial);
        TurnMarkers.Build(cones, plan.Spawn, plan.Route);
    }

    /// <summary>The finish: a glowing gate of light over a trigger volume tagged for the truck to find.</summary>
    public static SceneObject FinishVolume(SceneObject parent, Vector3 at)
    {
        var volume = new SceneObject("FinishPoint", parent) { Tag = FinishTag };
        volume.Transform.Position = at;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(14, 8, 14);
        box.Center = new Vector3(0, 4, 0);
        Beacon(volume, PostMaterial, BeaconMaterial, 6.5f);
        return volume;
    }

    /// <summary>A free-mode mission point: a blue column of light the truck drives into.</summary>
    public static SceneObject MissionPoint(SceneObject parent, int mission)
    {
        var point = new SceneObject("MissionPoint" + mission, parent);
        point.Transform.Position = LevelPlans.MissionPoint(mission);
        var box = point.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(9, 6, 9);
        box.Center = new Vector3(0, 3, 0);
        point.AddComponent<loadlevel>().level_No = mission;
        Beacon(point, MissionPost, MissionBeacon, 4f);
        return point;
    }

    /// <summary>The pop-up line from the dispatcher when driving starts (its tween is the level's first dialogue).</summary>
    public static TweenAnimation DialogBubble(SceneObject parent, string text)
    {
        var canvas = UiKit.Canvas("DialogCanvas", sortOrder: CanvasLayers.Dialog, parent: parent);
        // Left, just above the driving screen's bottom hint (its top is 260 above the bottom edge), so the two never meet.
        var bubble = UiKit.Panel(canvas, "DialogBubble", UiKit.BottomLeft, new Vector2(Theme.Margin, -268), new Vector2(440, 110), Theme.Card);
        UiKit.Picture(bubble.Owner, "Avatar", MenuArt.Career, UiKit.Left, new Vector2(12, 0), new Vector2(70, 70));
        UiKit.Text(bubble.Owner, "Who", "DISPATCH", UiKit.TopLeft, new Vector2(96, 10), new Vector2(320, 26), Theme.CaptionSize, TextAlign.Left, bold: true, color: Theme.Accent);
        UiKit.Text(bubble.Owner, "Line", text, UiKit.TopLeft, new Vector2(96, 36), new Vector2(330, 66), Theme.CaptionSize, TextAlign.Left).Wrap = true;
        bubble.Owner.Transform.LocalScale = Vector3.Zero;
        bubble.Owner.AddComponent<DialogBubble>();
        var pop = bubble.Owner.AddComponent<TweenAnimation>();
        pop.Kind = TweenKind.Scale;
        pop.EndValue = Vector3.One;
        pop.Duration = 0.35f;
        pop.Ease = Eases.OutBack;
        pop.AutoPlay = false;
        return pop;
    }

    private static void Beacon(SceneObject parent, Material post, Material glow, float radius)
    {
        var b = new MeshBuilder("beacon-posts");
        for (var k = -1; k <= 1; k += 2)
        {
            b.AddCylinder(new Vector3(k * radius, 3f, 0), 0.25f, 0.25f, 6f, Matrix4x4.Identity, Color.White, 10);
        }

        b.AddBox(new Vector3(0, 6.1f, 0), new Vector3(radius * 2 + 0.6f, 0.5f, 0.5f), Matrix4x4.Identity, Color.White);
        WorldKit.Draw(new SceneObject("Posts", parent), b.Build(), post);
        // The column of light swells and shrinks a little, round its middle.
        var pulse = new SceneObject("Pulse", parent);
        pulse.Transform.LocalPosition = new Vector3(0, 3f, 0);
        var swell = pulse.AddComponent<ScaleUpDown>();
        swell.length = 0.06f;
        swell.scalingSpeed = 0.06f;
        var column = new SceneObject("Glow", pulse);
        column.Transform.LocalScale = new Vector3(radius * 2, 6f, radius * 2);
        WorldKit.Draw(column, Primitives.Cylinder, glow);
    }
}
