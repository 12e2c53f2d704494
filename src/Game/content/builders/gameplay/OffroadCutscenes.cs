/*
 * Builds the staged scenes of the off-road levels and stores them in gm.offroad, hidden until
 * other code shows them. Build walks the story stops of the first five plans: MidCutscene picks
 * focus, length and ending for the main scene of a level, and extra stops get a shorter one. Both
 * go through Cutscene, which sets a camera path, subtitles and an end signal on one timeline.
 * Helicopter makes the prop for both flights. FlyOver is not called by Build; it builds its scene
 * under the root it is given.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The valley's mid-level cutscenes, one story each: cameras that swing round the stop on a timeline while the
/// people there speak in subtitles. Also the three load buttons, the skip, the camera on level 4's tower, the
/// helicopter that brings level 5's container and the one that flies over on its way home.
/// </summary>
public static class OffroadCutscenes
{
    public const float MidSeconds = 7f;
    public const float ExtraSeconds = 4.5f;
    /// <summary>
    /// Long enough for the last pilot scene line, which ends at 10.6 s, and for the five flight
    /// legs of 1.6 s, 8 s in all.
    /// </summary>
    public const float HelicopterSeconds = 11f;
    public const float FlyOverSeconds = 6f;
    /// <summary>
    /// Slot of the container flight in offroadmc, well past slots 0 to 4, which belong to the
    /// levels. A component type has the same name; where a type is expected, as in AddComponent,
    /// the compiler takes the type.
    /// </summary>
    public const int HelicopterFlight = 10;

    private static readonly Color Crew = new(255, 214, 90);
    private static readonly Color Driver = new(150, 220, 255);
    private static readonly Color Pilot = new(255, 150, 120);

    private static readonly Vector2 ButtonSize = new(300, 96);

    /// <summary>Lines of level <paramref name="level"/>'s mid-level cutscene.</summary>
    public static (float Start, float End, Color Color, string Text)[] MidLines(int level) => level switch
    {
        0 =>
        [
            (0.3f, 3.3f, Crew, "FOREMAN: There she is, the new transformer for the valley substation."),
            (3.5f, 6.8f, Driver, "DRIVER: Trailer's in place. Swing her on when you're ready!"),
        ],
        1 =>
        [
            (0.3f, 3.3f, Crew, "LUMBERJACK: Fresh from the forest. Three logs for the sawmill."),
            (3.5f, 6.8f, Driver, "DRIVER: Load them up, I'll take it slow on the ramp."),
        ],
        2 =>
        [
            (0.3f, 3.3f, Driver, "DRIVER: The creek's up. The old bridge is the only way across."),
            (3.5f, 6.8f, Driver, "DRIVER: Timber deck, rails both sides. Steady does it."),
        ],
        3 =>
        [
            (0.3f, 3.3f, Crew, "TOWER OPERATOR: These beams block the road. Your trailer takes them."),
            (3.5f, 6.8f, Crew, "TOWER OPERATOR: Hold still under the jib, I'll set them down."),
        ],
        _ =>
        [
            (0.3f, 3.6f, Pilot, "PILOT: Container inbound! Keep clear of the trailer."),
            (3.8f, 7.2f, Pilot, "PILOT: Setting it down on the deck... steady..."),
            (7.4f, 10.6f, Driver, "DRIVER: Right on the kingpin. Thanks, I'll hitch up and go."),
        ],
    };

    /// <summary>
    /// Keyed by the slot in offroadMidextra, not by level: slot 1 belongs to level 0 and slot 0 to
    /// level 1. The last case serves slot 3, which plays for MidSeconds, so its lines may run to
    /// 6.8 s.
    /// </summary>
    private static (float, float, Color, string)[] ExtraLines(int index) => index switch
    {
        1 => [(0.2f, 4.3f, Driver, "DRIVER: The clearing's just past the bend. The transformer waits there.")],
        0 => [(0.2f, 4.3f, Driver, "DRIVER: The wood spot is up ahead, by the forest edge.")],
        2 => [(0.2f, 4.3f, Driver, "DRIVER: Here's the bridge. Slow, and keep between the rails.")],
        _ => [(0.2f, 3.3f, Crew, "BUS DRIVER: We've been stuck here an hour! Clear those beams, please."), (3.5f, 6.8f, Crew, "BUS DRIVER: Passengers are waiting for the camp.")],
    };

    public static void Build(SceneObject parent, SceneObject canvas, CMGameManager gm)
    {
        for (var level = 0; level < LevelPlans.Offroad.Length && level < 5; level++)
        {
            var plan = LevelPlans.Offroad[level];
            foreach (var stop in plan.StoryStops)
            {
                var (at, heading) = plan.PlaceOf(stop);
                if (stop.Kind == StopKind.OffroadMid)
                {
                    MidCutscene(parent, gm, plan, level, stop, at, heading);
                }
                else if (stop.Kind == StopKind.OffroadExtra)
                {
                    // Levels 0 and 1 are swapped in the slots, and later levels go to slot 2.
                    // ExtraLines uses the same numbering, so the two must be changed together.
                    var index = level switch { 0 => 1, 1 => 0, _ => 2 };
                    // Looks at a point 30 ahead of the stop and 1.5 up, so the camera shows the
                    // road to come rather than the truck.
                    var focus = at + heading * 30f + new Vector3(0, 1.5f, 0);
                    gm.offroad.offroadMidextra[index] = Cutscene(parent, "OffroadExtra" + index, focus, heading, ExtraSeconds, ExtraLines(index), gm.OffroadCutsceneEnded, high: false);
                }
            }
        }

        // Right, above the driving screen's bottom hint (its top is 260 above the bottom edge), which says to press it.
        var y = -268f;
        // The three load buttons share one position, so showing two at once would stack them. Each
        // starts hidden.
        gm.offroad.TransformerLoadBtn = LoadButton(canvas, "TransformerLoadBtn", "LOAD TRANSFORMER", y, gm.TransformerLoad);
        gm.offroad.woodLoadBtn = LoadButton(canvas, "woodLoadBtn", "LOAD LOGS", y, gm.WoodLoad);
        gm.offroad.BusLoadBtn = LoadButton(canvas, "BusLoadBtn", "LOAD BEAMS", y, gm.BusLoad);

        // No press action is given here, so the button does nothing until one is attached; both
        // the button and its object are stored on gm for that.
        var skip = UiKit.Button(canvas, "MiddleSkipButton", "SKIP  >>", UiKit.BottomRight, new Vector2(-Theme.Margin, -90), new Vector2(180, 60), null, click: false);
        gm.MiddleSkipButton = skip;
        gm.MiddleSkipObj = skip.Owner;
        skip.Owner.SetActive(false);
    }

    private static SceneObject LoadButton(SceneObject canvas, string name, string caption, float y, Action press)
    {
        var button = UiKit.Button(canvas, name, caption, UiKit.BottomRight, new Vector2(-Theme.Margin, y), ButtonSize, press, Theme.Success, click: false).Owner;
        button.SetActive(false);
        return button;
    }

    /// <summary>
    /// Chooses what the main scene of a level looks at and which manager method ends it, and fills
    /// its slot in offroadmc. Level 4 adds the container flight, level 3 a second voice and the
    /// tower camera.
    /// </summary>
    private static void MidCutscene(SceneObject parent, CMGameManager gm, LevelPlan plan, int level, StoryStop stop, Vector3 at, Vector3 heading)
    {
        // Horizontal direction at right angles to the heading: heading (0, 0, 1) gives (1, 0, 0).
        // It is not normalised here, so the offsets below are true distances only for a flat
        // heading of length 1.
        var side = new Vector3(heading.Z, 0, -heading.X);
        // The load point is found from the stop in two steps: forward to the kingpin, then back
        // along the trailer to the middle of its deck.
        var kingpin = at + heading * OffroadStoryStops.LoadingAhead;
        var deck = kingpin - heading * CraneStop.DeckMiddle;
        // On these levels the scene ends in OffroadLoadCutsceneEnded instead of the plain
        // OffroadCutsceneEnded.
        var loading = level is 0 or 1 or 3;
        switch (level)
        {
            // Applies only when the plan has a trailer stop. Otherwise level 4 falls to the
            // default case: no flight is made, and at 7 s the line starting at 7.4 is dropped.
            case 4 when plan.TrailerStop is { } trailer:
                var (parked, parkedHeading) = plan.PlaceOf(trailer);
                // ContainerOnDeck is an offset in the trailer's own axes, so it is turned to the
                // parked heading before being added to the parked position.
                var onDeck = parked + Vector3.Transform(OffroadStoryStops.ContainerOnDeck, Heading.Facing(parkedHeading));
                gm.offroad.offroadmc[level] = Cutscene(parent, "OffroadMid4", onDeck + new Vector3(0, 4f, 0), parkedHeading, HelicopterSeconds, MidLines(4), gm.OffroadCutsceneEnded, high: true);
                // The flight is an object separate from the cutscene, with its own slot, so both
                // have to be shown for the helicopter to appear in the scene.
                gm.offroad.offroadmc[HelicopterFlight] = ContainerFlight(parent, onDeck, parkedHeading);
                break;
            case 2:
                // The bridge the level crosses later on: the camera flies along it.
                var bridge = plan.StoryStops.FirstOrDefault(s => s.Kind == StopKind.Bridge);
                // From the start of the bridge, one ramp plus half the deck leads to the middle of
                // the span. A plan without a bridge stop uses the stop itself.
                var focus = bridge is null ? at : plan.PlaceOf(bridge).Position + plan.PlaceOf(bridge).Heading * (OffroadBridge.RampLength + OffroadBridge.DeckLength / 2);
                gm.offroad.offroadmc[level] = Cutscene(parent, "OffroadMid2", focus + new Vector3(0, 1.5f, 0), heading, MidSeconds, MidLines(2), gm.OffroadCutsceneEnded, high: true);
                break;
            default:
                // The focus lies 4 or 6 to one side of the deck, while the camera in Cutscene
                // stays on the opposite side, so the trailer is between camera and focus.
                var look = deck + side * (level == 3 ? 6f : 4f) + new Vector3(0, 1.5f, 0);
                gm.offroad.offroadmc[level] = Cutscene(parent, "OffroadMid" + level, look, heading, MidSeconds, MidLines(level), loading ? gm.OffroadLoadCutsceneEnded : gm.OffroadCutsceneEnded, high: true);
                break;
        }

        if (level == 3)
        {
            // A voice without a camera, in slot 3. It lasts as long as the main scene, and its
            // strip is raised so that both can be read together.
            gm.offroad.offroadMidextra[3] = Subtitles(parent, "OffroadExtra3", ExtraLines(3), MidSeconds);
            var tower = deck + side * OffroadTower.Reach;
            // Stands 20 to the side away from the tower, 16 back and 9 up, and aims between deck
            // and tower so that both are in view.
            var cam = WorldKit.Camera("TowerCamera", deck - side * 20f - heading * 16f + new Vector3(0, 9f, 0), (deck + tower) * 0.5f + heading * 8f + new Vector3(0, 5f, 0), 60f);
            // The pose was computed in world space; keepWorld stops the parent's own transform
            // from shifting it.
            cam.Transform.SetParent(parent.Transform, keepWorld: true);
            // One above the shared cutscene camera, as in MidCutscenes.Stage, so this view is
            // drawn over it.
            cam.GetComponent<Camera>()!.Depth = Cutscenes.CutsceneDepth + 1f;
            cam.SetActive(false);
            gm.offroad.offroadforlvlVCam = cam;
        }
    }

    /// <summary>A cutscene round <paramref name="focus"/>: a camera on a timeline, subtitles, and <paramref name="end"/> at its end.</summary>
    public static SceneObject Cutscene(SceneObject parent, string name, Vector3 focus, Vector3 heading, float seconds, (float, float, Color, string)[] lines, Action? end, bool high)
    {
        var (root, timeline, cameraObj) = MidCutscenes.Stage(parent, name, seconds);

        // Flattened and brought to length 1, so the distances below hold on sloping roads too. A
        // heading that points straight up or down would have no direction left.
        var ahead = Vector3.Normalize(heading with { Y = 0 });
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        // Scales camera height only: the path starts 16 above the focus when high, 9.6 when not.
        var lift = high ? 1f : 0.6f;
        var keys = timeline.AddTransform(cameraObj.Transform).Ease();
        // The path runs from 30 behind to 16 ahead of the focus and stays on one side throughout.
        // In a 7 s scene the four keys fall at 0, 2.8, 5.25 and 7 s.
        keys.KeyLookAt(0f, focus - ahead * 30f - side * 10f + Vector3.UnitY * 16f * lift, focus);
        keys.KeyLookAt(seconds * 0.4f, focus - ahead * 12f - side * 16f + Vector3.UnitY * 7f * lift, focus);
        keys.KeyLookAt(seconds * 0.75f, focus + ahead * 4f - side * 18f + Vector3.UnitY * 6f * lift, focus);
        keys.KeyLookAt(seconds, focus + ahead * 16f - side * 12f + Vector3.UnitY * 8f * lift, focus - ahead * 2f);
        AddSubtitles(root, name, timeline, lines, seconds);
        if (end is not null)
        {
            timeline.AddSignal(seconds, end);
        }

        root.SetActive(false);
        return root;
    }

    /// <summary>Subtitles alone: the voice of someone the other cutscene's camera watches.</summary>
    private static SceneObject Subtitles(SceneObject parent, string name, (float, float, Color, string)[] lines, float seconds)
    {
        // Has no camera and no end signal, so it neither changes the view nor reports back to the
        // manager.
        var root = new SceneObject(name, parent);
        var timeline = root.AddComponent<Timeline>();
        timeline.Duration = seconds;
        AddSubtitles(root, name, timeline, lines, seconds, raised: true);
        root.SetActive(false);
        return root;
    }

    private static void AddSubtitles(SceneObject root, string name, Timeline timeline, (float Start, float End, Color Color, string Text)[] lines, float seconds, bool raised = false)
    {
        var canvas = UiKit.Canvas(name + "Canvas", sortOrder: 5, parent: root);
        // Raising moves the strip up by 64; at 56 high, it clears a normal strip by 8.
        var strip = UiKit.Panel(canvas, "SubtitleStrip", UiKit.Bottom, new Vector2(0, raised ? -160 : -96), new Vector2(980, 56), Color.Black.WithAlpha((byte)150), 12, shadow: false);
        strip.RaycastTarget = false;
        var label = UiKit.Text(strip.Owner, "Subtitle", "", UiKit.Center, Vector2.Zero, new Vector2(960, 50), Theme.BodySize - 2, bold: true);
        strip.Owner.AddComponent<SubtitleStrip>().line = label;
        var subtitles = new SubtitleTrack(label);
        foreach (var (start, end, color, text) in lines)
        {
            // Drops a line that would start in the last half second or later, and the clip below
            // is cut at the end of the scene.
            if (start < seconds - 0.5f)
            {
                subtitles.AddClip(start, Math.Min(end, seconds), text, color);
            }
        }

        timeline.AddTrack(subtitles);
    }

    /// <summary>Level 5's helicopter: in from over the hills with the container slung below, down onto the parked trailer, off again.</summary>
    private static SceneObject ContainerFlight(SceneObject parent, Vector3 onDeck, Vector3 heading)
    {
        var side = new Vector3(heading.Z, 0, -heading.X);
        var heli = Helicopter(parent, "ContainerHelicopter", out var flight);
        var container = OffroadProps.Place(heli, "SlungContainer", OffroadProps.Container, Vector3.Zero, Quaternion.Identity);
        // Hung below the helicopter in its local space, so it follows each movement until the
        // drop.
        container.Transform.LocalPosition = new Vector3(0, -SlingLength, 0);
        flight.carried = container;
        // Where the helicopter must be for the load to rest on the deck: one sling length above
        // it.
        var over = onDeck + new Vector3(0, SlingLength, 0);
        flight.points =
        [
            over - heading * 120f + side * 60f + new Vector3(0, 45f, 0),
            over - heading * 30f + side * 15f + new Vector3(0, 18f, 0),
            over + new Vector3(0, 6f, 0),
            over,
            over + new Vector3(0, 10f, 0),
            over + heading * 140f - side * 40f + new Vector3(0, 50f, 0),
        ];
        flight.secondsPerLeg = 1.6f;
        // Index into the points above: 3 is the lowest one, reached after three legs, 4.8 s.
        // Adding or removing a point before it means changing this number.
        flight.dropAt = 3;
        flight.OnDrop = ShowDroppedContainer;
        heli.SetActive(false);
        return heli;
    }

    /// <summary>Metres from the helicopter's origin down to the bottom of the load it carries.</summary>
    public const float SlingLength = 5f;

    /// <summary>
    /// Stands in for the slung container at the drop by switching on the piece in slot 10 of the
    /// spawner's list. The null checks make it do nothing when the spawner or the piece is missing.
    /// </summary>
    private static void ShowDroppedContainer() => CMGameManager.At(Spawner.spwanScript?.woodPiece ?? [], 10)?.SetActive(true);

    /// <summary>The helicopter prop: body and turning rotors, with its flight.</summary>
    public static SceneObject Helicopter(SceneObject parent, string name, out HelicopterFlight flight)
    {
        // The rotors are children of the body and are passed to the flight component, which needs
        // their transforms. The caller gets that component back to fill in points and timing.
        var heli = new SceneObject(name, parent);
        WorldKit.Draw(heli, OffroadProps.Helicopter, OffroadProps.Paint);
        var rotor = OffroadProps.Place(heli, "Rotor", OffroadProps.Rotor, Vector3.Zero, Quaternion.Identity);
        rotor.Transform.LocalPosition = new Vector3(0, 3.15f, 0.4f);
        var tail = OffroadProps.Place(heli, "TailRotor", OffroadProps.TailRotor, Vector3.Zero, Quaternion.Identity);
        tail.Transform.LocalPosition = new Vector3(0.3f, 3.0f, -7f);
        flight = heli.AddComponent<HelicopterFlight>();
        flight.rotor = rotor.Transform;
        flight.tailRotor = tail.Transform;
        return heli;
    }

    /// <summary>The "heliicopter" stop's cutscene, in the level: the helicopter sweeps low over the truck and away; its end hands the truck back.</summary>
    public static SceneObject FlyOver(SceneObject root, Vector3 at, Vector3 heading)
    {
        var side = new Vector3(heading.Z, 0, -heading.X);
        // Kept as a fallback: the end action prefers the manager current at that moment and uses
        // this one only if there is none.
        var gm = CMGameManager.instance;
        var cutscene = Cutscene(root, "HelicopterFlyOver", at + heading * 10f + new Vector3(0, 4f, 0), heading, FlyOverSeconds,
            [(0.3f, 3f, Pilot, "PILOT: Heading home. Safe trip with that container!"), (3.2f, 5.8f, Driver, "DRIVER: Thanks for the lift, see you at the depot!")],
            () => (CMGameManager.instance ?? gm)?.OffroadCutsceneEnded(), high: false);
        // Placed under the cutscene, so it is hidden and shown with it and needs no switch of its
        // own.
        var heli = Helicopter(cutscene, "FlyOverHelicopter", out var flight);
        flight.points =
        [
            at - heading * 90f - side * 30f + new Vector3(0, 30f, 0),
            at + heading * 5f + new Vector3(0, 14f, 0),
            at + heading * 120f + side * 40f + new Vector3(0, 40f, 0),
        ];
        // Three points make two legs of 3 s, so the flight fills the 6 s scene. The divisor has to
        // follow the number of points.
        flight.secondsPerLeg = FlyOverSeconds / 2f;
        heli.Name = "FlyOverHelicopter";
        return cutscene;
    }

}
