using System.Numerics;
using Engine;

namespace Game;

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

        // High over the finish, down along the route, and in behind the start where the truck will stand.
        var keys = timeline.AddTransform(camera.Transform).Ease();
        var finish = plan.Finish;
        var back = -Vector3.Normalize(plan.SpawnHeading);
        var overRoute = Vector3.Lerp(finish, plan.Spawn, 0.55f);
        keys.KeyLookAt(0f, finish + new Vector3(-40, 55, -40), finish);
        keys.KeyLookAt(3.5f, overRoute + new Vector3(25, 45, 0), Vector3.Lerp(finish, plan.Spawn, 0.75f));
        keys.KeyLookAt(7f, plan.Spawn + back * 30 + new Vector3(8, 14, 0), plan.Spawn + Vector3.UnitY * 2);
        keys.KeyLookAt(IntroSeconds, plan.Spawn + back * 13 + new Vector3(0, 5, 0), plan.Spawn + Vector3.Normalize(plan.SpawnHeading) * 10 + Vector3.UnitY * 1.5f);

        var canvas = UiKit.Canvas(name + "Canvas", sortOrder: 5, parent: root);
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
        var start = MathF.Atan2(-plan.SpawnHeading.X, -plan.SpawnHeading.Z);
        for (var i = 0; i <= 3; i++)
        {
            var a = start + i * 0.45f;
            var radius = 24f - i * 2f;
            keys.KeyLookAt(i * FinalSeconds / 3f, centre + new Vector3(MathF.Sin(a) * radius, 9f - i, MathF.Cos(a) * radius), centre);
        }

        var fireworks = new SceneObject("Fireworks", root);
        fireworks.Transform.Position = plan.Finish + Vector3.UnitY * 18f;
        fireworks.AddComponent<Fireworks>();

        var canvas = UiKit.Canvas(name + "Canvas", sortOrder: 5, parent: root);
        var banner = UiKit.Panel(canvas, "Banner", UiKit.Top, new Vector2(0, 90), new Vector2(620, 90), Theme.Card);
        UiKit.Text(banner.Owner, "Text", "MISSION COMPLETE", UiKit.Center, Vector2.Zero, new Vector2(600, 80), Theme.TitleSize, bold: true, color: Theme.Gold);
        timeline.AddActivation(banner.Owner, 0.3f, FinalSeconds);
        timeline.AddSignal(FinalSeconds, static () => Spawner.spwanScript?.finish());
        root.SetActive(false);
        return root;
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
