using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The mid-level cutscenes: a camera that swings round the stop on a timeline while the people of the story
/// speak in subtitles, and at the end the same steps the skip takes. Also the stage pieces they share: the skip
/// button (shown only on levels with a skip) and the letterbox bars of a staged event.
/// </summary>
public static class MidCutscenes
{
    public const float RefuelSeconds = 10f;
    public const float StopSeconds = 8f;
    public const int RefuelIndex = 5;

    private static readonly Color Attendant = new(255, 214, 90);
    private static readonly Color Driver = new(150, 220, 255);

    /// <summary>Lines of each cutscene, as (start, end, who speaks, words).</summary>
    public static IReadOnlyList<(float Start, float End, Color Color, string Text)> LinesOf(int index) => index switch
    {
        RefuelIndex =>
        [
            (0.4f, 3.4f, Attendant, "ATTENDANT: Running on fumes? Pull up, I'll fill her up."),
            (3.6f, 6.6f, Driver, "DRIVER: Fill it right up. These pipes must reach the site today."),
            (6.8f, 9.8f, Attendant, "ATTENDANT: Tank's full. Drive safe, and mind the trailer on the turns!"),
        ],
        CMGameManager.BreakdownCutscene => BreakdownStop.BreakdownLines,
        CMGameManager.RepairCutscene => BreakdownStop.RepairLines,
        0 =>
        [
            (0.4f, 3.6f, Attendant, "SITE FOREMAN: That's your timber on and strapped down. Nicely parked!"),
            (3.8f, 7.6f, Driver, "DRIVER: Cheers! I'll pull forward to the frame and sign it off."),
        ],
        _ =>
        [
            (0.4f, 3.6f, Driver, "DRIVER: All set here."),
            (3.8f, 7.6f, Driver, "DRIVER: Time to get going again."),
        ],
    };

    /// <summary>Builds the career mid-level cutscenes the level plans call for, the skip button and the letterbox bars.</summary>
    public static void Build(SceneObject parent, SceneObject canvas, CMGameManager gm)
    {
        for (var i = 0; i < LevelPlans.Career.Length && i < LevelProgress.FreeMode; i++)
        {
            var plan = LevelPlans.Career[i];
            foreach (var stop in plan.StoryStops)
            {
                if (stop.Kind == StopKind.Fuel)
                {
                    // The refuel plays at the pump, where the truck is put for it.
                    var look = CityMap.PumpPosition + new Vector3(0, 1.5f, 0);
                    gm.midCutscenes.MiddleCutseen[RefuelIndex] = Build(parent, "MidCutscene" + RefuelIndex, look, Vector3.UnitZ, RefuelSeconds, RefuelIndex, gm, underRoof: true);
                }
                else if (stop.Kind == StopKind.MidCutscene && i < gm.midCutscenes.MiddleCutseen.Length)
                {
                    var (at, heading) = plan.PlaceOf(stop);
                    gm.midCutscenes.MiddleCutseen[i] = Build(parent, "MidCutscene" + i, at + new Vector3(0, 1.5f, 0), heading, StopSeconds, i, gm);
                }
            }
        }

        BreakdownStop.BuildCutscenes(parent, gm);
        var skip = UiKit.Button(canvas, "MiddleSkipButton", "SKIP  >>", UiKit.BottomRight, new Vector2(-Theme.Margin, -90), new Vector2(180, 60), null, click: false);

        // The manager wires the button to the level's skip when it starts (SetFunction).
        gm.MiddleSkipButton = skip;
        gm.MiddleSkipObj = skip.Owner;
        skip.Owner.SetActive(false);

        var stage = UiKit.Canvas("StageCanvas", sortOrder: CanvasLayers.CutsceneStage);
        var bars = UiKit.Group(stage, "BlackSlides");
        UiKit.Panel(bars, "Top", UiKit.Top, Vector2.Zero, new Vector2(1280, 80), Color.Black, 0, shadow: false).RaycastTarget = false;
        UiKit.Panel(bars, "Bottom", UiKit.Bottom, Vector2.Zero, new Vector2(1280, 80), Color.Black, 0, shadow: false).RaycastTarget = false;
        bars.SetActive(false);
        gm.midCutscenes.BlackSlides = bars;
    }

    /// <summary>
    /// A cutscene's object with its timeline and its own camera, hidden until shown. The camera draws above the shared
    /// cutscene camera, which the mid-level volume shows too, and stays on for as long as the timeline is shown.
    /// </summary>
    internal static (SceneObject Root, Timeline Timeline, SceneObject Camera) Stage(SceneObject parent, string name, float seconds)
    {
        var root = new SceneObject(name, parent);
        var timeline = root.AddComponent<Timeline>();
        timeline.Duration = seconds;
        var cameraObj = new SceneObject(name + "Camera", root);
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Depth = Cutscenes.CutsceneDepth + 1f;
        cameraObj.SetActive(false);
        timeline.AddActivation(cameraObj, 0f, seconds + 3600f);
        return (root, timeline, cameraObj);
    }

    /// <summary>
    /// One cutscene round <paramref name="focus"/>: the camera comes down from high behind (or, under a roof such as
    /// the fuel canopy, in from the road beside), swings along the side and ends ahead looking back, while the
    /// lines play. Hidden until shown; its end is the cutscene's end.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 focus, Vector3 heading, float seconds, int index, CMGameManager gm, bool underRoof = false)
    {
        var (root, timeline, cameraObj) = Stage(parent, name, seconds);

        var ahead = Vector3.Normalize(heading with { Y = 0 });
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        var keys = timeline.AddTransform(cameraObj.Transform).Ease();
        if (underRoof)
        {
            // From the road beside, in under the roof along the cab, and round to ahead of the truck, all below the roof.
            keys.KeyLookAt(0f, focus + side * 22f - ahead * 10f + Vector3.UnitY * 4.5f, focus);
            keys.KeyLookAt(seconds * 0.35f, focus + side * 10f - ahead * 4f + Vector3.UnitY * 2.5f, focus);
            keys.KeyLookAt(seconds * 0.7f, focus + side * 7f + ahead * 8f + Vector3.UnitY * 2f, focus);
            keys.KeyLookAt(seconds, focus + ahead * 18f + side * 2f + Vector3.UnitY * 4f, focus - ahead * 3f);
        }
        else
        {
            keys.KeyLookAt(0f, focus - ahead * 26f + side * 6f + Vector3.UnitY * 14f, focus);
            keys.KeyLookAt(seconds * 0.35f, focus - ahead * 8f + side * 9f + Vector3.UnitY * 4f, focus + ahead * 2f);
            keys.KeyLookAt(seconds * 0.7f, focus + ahead * 6f + side * 8f + Vector3.UnitY * 3f, focus);
            keys.KeyLookAt(seconds, focus + ahead * 16f + side * 3f + Vector3.UnitY * 5f, focus - ahead * 4f);
        }

        var canvas = UiKit.Canvas(name + "Canvas", sortOrder: CanvasLayers.Cutscene, parent: root);
        var strip = UiKit.Panel(canvas, "SubtitleStrip", UiKit.Bottom, new Vector2(0, -96), new Vector2(980, 56), Color.Black.WithAlpha((byte)150), 12, shadow: false);
        strip.RaycastTarget = false;
        var label = UiKit.Text(strip.Owner, "Subtitle", "", UiKit.Center, Vector2.Zero, new Vector2(960, 50), Theme.BodySize - 2, bold: true);
        strip.Owner.AddComponent<SubtitleStrip>().line = label;
        var subtitles = new SubtitleTrack(label);
        foreach (var (start, end, color, text) in LinesOf(index))
        {
            // A shorter cutscene speaks the lines that fit in it.
            if (start < seconds - 0.5f)
            {
                subtitles.AddClip(start, Math.Min(end, seconds), text, color);
            }
        }

        timeline.AddTrack(subtitles);
        timeline.AddSignal(seconds, () => gm.MidCutsceneEnded(index));
        root.SetActive(false);
        return root;
    }
}
