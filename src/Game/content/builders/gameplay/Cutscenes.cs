using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The level intros and final shots, built from the level plans: a camera on a timeline flies over the route
/// while the title and the briefing come up; the final shot circles the finish under fireworks and ends the level.
/// </summary>
public static class Cutscenes
{
    public const float IntroSeconds = 9f;
    public const float FinalSeconds = 4.5f;
    public const float CutsceneDepth = 5f;

    /// <summary>An intro: hidden until the manager shows it; its end calls the manager's <c>skipFun</c>.</summary>
    public static Timeline Intro(SceneObject parent, string name, string heading, LevelPlan plan, CMGameManager gm)
    {
        var root = new SceneObject(name, parent);
        var timeline = root.AddComponent<Timeline>();
        timeline.Duration = IntroSeconds;
        var camera = CutsceneCamera(root, "IntroCamera");
        timeline.AddActivation(camera, 0f, IntroSeconds);

        // High over the finish, back over the first street, and down along it in behind the start where the truck
        // will stand. The high keys fly above every roof; the low ones stay over the street the truck starts on.
        var keys = timeline.AddTransform(camera.Transform).Ease();
        var finish = plan.Finish;
        var ahead = Vector3.Normalize(plan.SpawnHeading with { Y = 0 });
        var firstStretch = plan.Route[0] - plan.Spawn;
        var firstLength = MathF.Min((firstStretch with { Y = 0 }).Length(), 120f);
        var overview = OverviewHeight(plan);
        keys.KeyLookAt(0f, finish - LastDirection(plan) * 35f + Vector3.UnitY * overview, finish);
        keys.KeyLookAt(3.5f, plan.Spawn + ahead * (firstLength * 0.6f) + Vector3.UnitY * overview, Vector3.Lerp(finish, plan.Spawn, 0.5f));
        keys.KeyLookAt(5.5f, plan.Spawn - ahead * 45f + Vector3.UnitY * (overview * 0.6f), plan.Spawn + ahead * 20f);
        // Above the treetops, and not so far back that the camera leaves the road behind a bend.
        keys.KeyLookAt(7f, plan.Spawn - ahead * 20f + Vector3.UnitY * 19f, plan.Spawn + Vector3.UnitY * 2);
        keys.KeyLookAt(IntroSeconds, plan.Spawn - ahead * 13f + Vector3.UnitY * 5f, plan.Spawn + ahead * 10f + Vector3.UnitY * 1.5f);

        var canvas = UiKit.Canvas(name + "Canvas", sortOrder: CanvasLayers.Cutscene, parent: root);
        var title = UiKit.Panel(canvas, "TitleCard", UiKit.BottomLeft, new Vector2(Theme.Margin, -150), new Vector2(640, 150), Theme.Card);
        UiKit.Text(title.Owner, "Heading", heading, UiKit.TopLeft, new Vector2(24, 14), new Vector2(400, 30), Theme.CaptionSize + 2, TextAlign.Left, bold: true, color: Theme.Accent);
        UiKit.Text(title.Owner, "Title", plan.Title, UiKit.TopLeft, new Vector2(24, 40), new Vector2(600, 50), Theme.TitleSize - 6, TextAlign.Left, bold: true);
        UiKit.Text(title.Owner, "Briefing", plan.Briefing, UiKit.TopLeft, new Vector2(24, 94), new Vector2(600, 50), Theme.CaptionSize + 2, TextAlign.Left, color: Theme.Muted).Wrap = true;
        timeline.AddActivation(title.Owner, 0.8f, IntroSeconds);
        timeline.AddSignal(IntroSeconds, gm.skipFun);
        root.SetActive(false);
        return timeline;
    }

    /// <summary>The final shot of a level: circles the finish, fireworks, then the level is complete.</summary>
    public static SceneObject Final(SceneObject parent, string name, LevelPlan plan)
    {
        var root = new SceneObject(name, parent);
        var timeline = root.AddComponent<Timeline>();
        timeline.Duration = FinalSeconds;
        var camera = CutsceneCamera(root, "FinalCamera");
        // The camera stays on after the end: the complete panel comes up over this view.
        timeline.AddActivation(camera, 0f, FinalSeconds + 3600f);
        var keys = timeline.AddTransform(camera.Transform).Ease(easeIn: false);
        var centre = plan.Finish + Vector3.UnitY * 2f;
        // A short swing about the way the truck came in, so the camera stays over the street and off the houses.
        var back = -LastDirection(plan);
        var start = Heading.Yaw(back) - 0.3f;
        for (var i = 0; i <= 3; i++)
        {
            var a = start + i * 0.2f;
            var radius = 24f - i * 2f;
            keys.KeyLookAt(i * FinalSeconds / 3f, centre + new Vector3(MathF.Sin(a) * radius, 9f - i, MathF.Cos(a) * radius), centre);
        }

        var fireworks = new SceneObject("Fireworks", root);
        fireworks.Transform.Position = plan.Finish + Vector3.UnitY * 18f;
        fireworks.AddComponent<Fireworks>();

        var canvas = UiKit.Canvas(name + "Canvas", sortOrder: CanvasLayers.Cutscene, parent: root);
        var banner = UiKit.Panel(canvas, "Banner", UiKit.Top, new Vector2(0, 90), new Vector2(620, 90), Theme.Card);
        UiKit.Text(banner.Owner, "Text", "MISSION COMPLETE", UiKit.Center, Vector2.Zero, new Vector2(600, 80), Theme.TitleSize, bold: true, color: Theme.Gold);
        timeline.AddActivation(banner.Owner, 0.3f, FinalSeconds);
        timeline.AddSignal(FinalSeconds, static () => Spawner.spwanScript?.finish());
        root.SetActive(false);
        return root;
    }

    /// <summary>The high keys fly above the city's tallest tower; the valley's woods and camp are far lower.</summary>
    public static float OverviewHeight(LevelPlan plan) => Array.IndexOf(LevelPlans.Offroad, plan) >= 0 ? 50f : 95f;

    /// <summary>The direction the truck comes in to the finish: from the last route point a street's length away.</summary>
    private static Vector3 LastDirection(LevelPlan plan)
    {
        var from = plan.Spawn;
        for (var i = plan.Route.Length - 2; i >= 0; i--)
        {
            if (Vector3.Distance(plan.Route[i] with { Y = 0 }, plan.Finish with { Y = 0 }) >= 25f)
            {
                from = plan.Route[i];
                break;
            }
        }

        var d = (plan.Finish - from) with { Y = 0 };
        return d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.Normalize(plan.SpawnHeading with { Y = 0 });
    }

    private static SceneObject CutsceneCamera(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Depth = CutsceneDepth;
        obj.SetActive(false);
        return obj;
    }
}
