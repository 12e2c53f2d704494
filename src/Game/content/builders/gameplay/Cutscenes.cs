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

        // The route preview: from behind the start the camera flies the way the truck will drive, over every turn
        // and stop to the finish, looking ahead along it, and rises over the finish at the end.
        var keys = timeline.AddTransform(camera.Transform).Ease();
        var way = RouteLine(plan);
        var length = way.Sum(l => l.Length);
        var height = OverviewHeight(plan) * 0.5f;
        var lift = Vector3.UnitY * height;
        var fly = IntroSeconds - FinishLookSeconds;
        var along = 0f;
        keys.KeyLookAt(0f, plan.Spawn - Vector3.Normalize(way[0].To - way[0].From) * (LookAhead * 0.5f) + lift, PointAlong(way, LookAhead));
        foreach (var (_, to, stretch) in way)
        {
            along += stretch;
            keys.KeyLookAt(fly * along / length, to + lift, PointAlong(way, along + LookAhead));
        }

        var finish = plan.Finish;
        keys.KeyLookAt(IntroSeconds, finish - LastDirection(plan) * 35f + Vector3.UnitY * OverviewHeight(plan), finish);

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

    /// <summary>Seconds the route preview ends with, rising over the finish.</summary>
    public const float FinishLookSeconds = 1.5f;

    /// <summary>Metres along the way ahead of the camera that it looks at (it sets off half that behind the start).</summary>
    private const float LookAhead = 40f;

    /// <summary>The way the truck drives, stretch by stretch on the ground: spawn, every stop and turn, the finish.</summary>
    private static (Vector3 From, Vector3 To, float Length)[] RouteLine(LevelPlan plan)
    {
        var line = new List<(Vector3, Vector3, float)>();
        var from = plan.Spawn with { Y = 0 };
        foreach (var point in plan.GuidePoints)
        {
            var to = point with { Y = 0 };
            var length = Vector3.Distance(from, to);
            if (length > 0.5f)
            {
                line.Add((from, to, length));
                from = to;
            }
        }

        return line.Count > 0 ? line.ToArray() : [(from, from + Vector3.UnitZ, 1f)];
    }

    /// <summary>The point <paramref name="metres"/> along the way (the finish beyond its end).</summary>
    private static Vector3 PointAlong((Vector3 From, Vector3 To, float Length)[] way, float metres)
    {
        foreach (var (from, to, length) in way)
        {
            if (metres <= length)
            {
                return Vector3.Lerp(from, to, metres / length);
            }

            metres -= length;
        }

        return way[^1].To;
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
