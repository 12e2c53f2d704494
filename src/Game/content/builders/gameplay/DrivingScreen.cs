/*
 * Lays out the whole driving interface and connects it to the game manager, the registry and the
 * driving components. Build works in order: read-outs on the canvas, a Controls group holding
 * everything that disappears when driving is suspended, the input widgets, the side buttons, and
 * finally the helper builders. What hangs on the canvas instead of the Controls group, such as
 * pause, distance and fuel, is shown or hidden independently of it. Several later steps depend on
 * earlier ones, because the helpers read fields set here or look buttons up by name.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The driving screen on the driving canvas: read-outs, the three control layouts, gear, camera, the horns, lights, reset and pause.</summary>
public static class DrivingScreen
{
    /// <summary>
    /// These sizes also drive the positions of neighbouring widgets below, so changing one shifts
    /// the gear buttons, speed panel or side column with it.
    /// </summary>
    private static readonly Vector2 Pedal = new(130, 170);
    private static readonly Vector2 Arrow = new(150, 150);
    private static readonly Vector2 Small = new(110, 64);

    /// <summary>Builds the driving screen and returns the level label, which the level loader fills in.</summary>
    public static Label Build(SceneObject canvas, CMGameManager gm, RefrenceManager registry, DrivingCamera camera)
    {
        UiKit.Panel(canvas, "LevelPanel", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(230, 56), Theme.Card);
        UiKit.Text(canvas, "LevelCaption", "LEVEL", UiKit.TopLeft, new Vector2(Theme.Margin + 14, Theme.Margin + 8), new Vector2(90, 40), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        var levelText = UiKit.Text(canvas, "LevelText", "", UiKit.TopLeft, new Vector2(Theme.Margin + 86, Theme.Margin + 8), new Vector2(140, 40), Theme.BodySize, TextAlign.Left, bold: true);

        // Parented to the canvas, so it stays available while the controls are hidden.
        var pause = UiKit.Button(canvas, "PauseButton", "II", UiKit.TopRight, new Vector2(-Theme.Margin, Theme.Margin), new Vector2(72, 56), gm.Pause, Theme.Card, click: false);
        canvas.AddComponent<PauseKeys>().pauseButton = pause;
        BuildObjectives(canvas, gm);

        // The driving controls, with the read-outs that only mean something while the player drives (speed, gear,
        // the map): all of them go with the controls when a cutscene or a staged event takes the truck.
        var controlsRoot = UiKit.Group(canvas, "Controls");

        // Speed and gear sit above the pedals at the bottom right.
        var hud = canvas.AddComponent<DrivingHud>();
        // Raised by the pedal height plus a 16-unit gap, 186 in all, to clear the pedals.
        UiKit.Panel(controlsRoot, "SpeedPanel", UiKit.BottomRight, new Vector2(-Theme.Margin, -Theme.Margin - Pedal.Y - 16), new Vector2(290, 64), Theme.Card);
        // The extra 12 units of lift (28 against the panel's 16) centre this 40-high text in the
        // 64-high panel. The 90-unit inset leaves room for the gear letter, which takes up 16 to
        // 76 from the same edge.
        hud.speedText = UiKit.Text(controlsRoot, "SpeedText", "0 km/h", UiKit.BottomRight, new Vector2(-Theme.Margin - 90, -Theme.Margin - Pedal.Y - 28), new Vector2(190, 40), Theme.BodySize, TextAlign.Right, bold: true);
        hud.gearText = UiKit.Text(controlsRoot, "GearText", "D", UiKit.BottomRight, new Vector2(-Theme.Margin - 16, -Theme.Margin - Pedal.Y - 28), new Vector2(60, 40), Theme.BodySize, TextAlign.Center, bold: true, color: Theme.Gold);

        hud.distancePanel = UiKit.Panel(canvas, "DistancePanel", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin + 56 + 12), new Vector2(230, 48), Theme.Card).Owner;
        UiKit.Text(hud.distancePanel, "Caption", "TO GO", UiKit.Left, new Vector2(14, 0), new Vector2(90, 40), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        hud.distanceText = UiKit.Text(hud.distancePanel, "DistanceText", "", UiKit.Right, new Vector2(-14, 0), new Vector2(130, 40), Theme.BodySize, TextAlign.Right, bold: true);
        hud.distancePanel.SetActive(false);
        // The map is built on the canvas and then moved under the controls root so that it hides
        // with them; if the widget has no panel, nothing is moved.
        RouteMapWidget.Build(canvas).panel?.Transform.SetParent(controlsRoot.Transform);

        // The fuel gauge: shown by the levels that run on a tank.
        var fuel = UiKit.Panel(canvas, "FuelGauge", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin + 2 * (56 + 12)), new Vector2(230, 40), Theme.Card);
        UiKit.Text(fuel.Owner, "Caption", "FUEL", UiKit.Left, new Vector2(12, 0), new Vector2(60, 30), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        UiKit.Panel(fuel.Owner, "Track", UiKit.Left, new Vector2(70, 0), new Vector2(146, 16), Theme.Track, 8, shadow: false);
        // Same position and size as the track and created after it, so the two coincide when the
        // gauge is full. Keep both in step when resizing.
        var fill = UiKit.Panel(fuel.Owner, "Fill", UiKit.Left, new Vector2(70, 0), new Vector2(146, 16), Theme.Accent, 8, shadow: false);
        fill.Fill = FillMethod.Horizontal;
        gm.panels.FueL_Img = fuel.Owner;
        gm.panels.fuelFillimg = fill;
        fuel.Owner.SetActive(false);

        // The registry and the manager hold the same object, so either one can switch the driving
        // controls on or off as a group.
        registry.controls = controlsRoot;
        gm.controls = controlsRoot;
        var controls = controlsRoot.AddComponent<DrivingControls>();
        controls.Gas = Hold(controlsRoot, "GasPedal", "GAS", UiKit.BottomRight, new Vector2(-Theme.Margin, -Theme.Margin), Pedal, Theme.Success);
        // Offset by one pedal width plus 16, so it stands directly left of the gas pedal.
        controls.Brake = Hold(controlsRoot, "BrakePedal", "BRAKE", UiKit.BottomRight, new Vector2(-Theme.Margin - Pedal.X - 16, -Theme.Margin), Pedal, Theme.Danger);
        controls.Left = Hold(controlsRoot, "LeftButton", "<", UiKit.BottomLeft, new Vector2(Theme.Margin, -Theme.Margin), Arrow, Theme.Card);
        controls.Right = Hold(controlsRoot, "RightButton", ">", UiKit.BottomLeft, new Vector2(Theme.Margin + Arrow.X + 16, -Theme.Margin), Arrow, Theme.Card);

        // Wheel, arrow buttons and tilt bar all occupy the bottom-left corner; the scheme set
        // below decides between them. The radius is half the side, which makes the panel round.
        var wheel = UiKit.Panel(controlsRoot, "SteeringWheel", UiKit.BottomLeft, new Vector2(Theme.Margin, -Theme.Margin), new Vector2(260, 260), Theme.CardLight, radius: 130);
        // Hub and spoke ignore raycasts so that a press on them reaches the wheel panel.
        UiKit.Panel(wheel.Owner, "Hub", UiKit.Center, Vector2.Zero, new Vector2(70, 70), Theme.Card, radius: 35, shadow: false).RaycastTarget = false;
        var spoke = UiKit.Panel(wheel.Owner, "Spoke", UiKit.Center, new Vector2(0, -96), new Vector2(18, 56), Theme.Gold, radius: 9, shadow: false);
        spoke.RaycastTarget = false;
        controls.Wheel = wheel.Owner.AddComponent<SteeringWheelControl>();
        controls.Wheel.Spoke = spoke.Owner.GetComponent<UiRect>();
        // Must equal the spoke's 96-unit distance from the centre given above. With half its
        // length of 28 added, the spoke ends at 124, inside the 130 rim.
        controls.Wheel.SpokeRadius = 96f;

        // The tilt read-out: where the phone leans, on a bar with its level mark; a click on it (or T) levels it.
        var tiltBar = UiKit.Panel(controlsRoot, "TiltBar", UiKit.BottomLeft, new Vector2(Theme.Margin, -Theme.Margin - 30), new Vector2(340, 72), Theme.Card, radius: 22);
        UiKit.Panel(tiltBar.Owner, "Level", UiKit.Center, new Vector2(0, 12), new Vector2(4, 30), Theme.Muted, radius: 2, shadow: false).RaycastTarget = false;
        // Shares its centre with the level mark, so the two line up when the offset is zero.
        var marker = UiKit.Panel(tiltBar.Owner, "TiltMarker", UiKit.Center, new Vector2(0, 12), new Vector2(26, 36), Theme.Gold, radius: 10, shadow: false);
        marker.RaycastTarget = false;
        UiKit.Text(tiltBar.Owner, "TiltHint", "TILT  Q / E    T: level", UiKit.Top, new Vector2(0, 4), new Vector2(320, 24), Theme.CaptionSize, color: Theme.Muted);
        controls.TiltBar = tiltBar.Owner.GetComponent<UiRect>();
        controls.TiltMarker = marker.Owner.GetComponent<UiRect>();
        // Set only after the pedals, arrows, wheel and tilt parts are assigned, so the scheme
        // never refers to a widget that is still missing.
        controls.Scheme = SchemeOf(Prefs.GetInt(PrefKeys.Controller));
        // Copied from the controls, not read from the preferences again, so both start with the
        // same scheme.
        VehiclePackageSettings.MobileController = controls.Scheme;

        var buttons = controlsRoot.AddComponent<DrivingButtons>();
        buttons.drivingCamera = camera;
        // Has to be assigned before DrivingOptions.Build, which stores this source as the first of
        // the three horns.
        buttons.hornSound = controlsRoot.AddComponent<AudioSource>();
        buttons.hornSound.Clip = DrivingSounds.Horn;
        // Two pedals (260) plus two 16-unit gaps put the gear button just left of the brake.
        var gearX = -Theme.Margin - 2 * Pedal.X - 32;
        // D and R are stacked in one spot and only one shows at a time; R is hidden to begin with.
        buttons.gearBtnObj[0] = UiKit.Button(controlsRoot, "GearForward", "D", UiKit.BottomRight, new Vector2(gearX, -Theme.Margin), new Vector2(90, 90), buttons.ChangeGear, Theme.Card).Owner;
        buttons.gearBtnObj[1] = UiKit.Button(controlsRoot, "GearReverse", "R", UiKit.BottomRight, new Vector2(gearX, -Theme.Margin), new Vector2(90, 90), buttons.ChangeGear, Theme.AccentDark).Owner;
        buttons.gearBtnObj[1]!.SetActive(false);
        // The truck starts in forward gear, so the first change selects reverse.
        buttons.gearDirection = true;

        gm.drivingControls = controls;
        // Starts 16 units below the 56-high pause button. Rows then follow every 76 units (64 plus
        // a 12 gap): camera at 0, horn at 76, lights at 152, reset at 228.
        var sideY = Theme.Margin + 56 + 16;
        UiKit.Button(controlsRoot, "CameraButton", "CAM", UiKit.TopRight, new Vector2(-Theme.Margin, sideY), Small, buttons.NextCamera, Theme.Card);
        UiKit.Button(controlsRoot, "HornButton", "HORN", UiKit.TopRight, new Vector2(-Theme.Margin, sideY + Small.Y + 12), Small, buttons.Horn, Theme.Card, click: false);
        // The caption is empty because DrivingOptions.Build puts two switchable LIGHTS faces on
        // this button.
        var lights = UiKit.Button(controlsRoot, "LightsButton", "", UiKit.TopRight, new Vector2(-Theme.Margin, sideY + 2 * (Small.Y + 12)), Small, buttons.ToggleLights, Theme.Card, click: false);
        gm.resetButton[0] = UiKit.Button(controlsRoot, "ResetButton", "RESET", UiKit.TopRight, new Vector2(-Theme.Margin, sideY + 3 * (Small.Y + 12)), Small, gm.ResetPosAds, Theme.Card, click: false);
        // Receives the column's own origin and pitch, so the extra horns line up with the HORN and
        // LIGHTS rows.
        DrivingOptions.Build(controlsRoot, gm, buttons, lights, new Vector2(-Theme.Margin, sideY), Small.Y + 12, Small.X);
        // Must follow DrivingOptions.Build: it looks for the extra horn buttons to push badges
        // clear of them, and without them the badges would end up underneath.
        DrivingKeyHints.Build(canvas, controlsRoot, controls, buttons);
        ResetOverlay.Build(canvas, gm);
        return levelText;
    }

    /// <summary>The objective at the top centre (small and large forms) and the hint text at the bottom centre.</summary>
    private static void BuildObjectives(SceneObject canvas, CMGameManager gm)
    {
        // All three message panels start hidden with empty text; the manager's hints keep both
        // panel and label, so text and visibility are set separately.
        var green = UiKit.Panel(canvas, "ObjectivePanel", UiKit.Top, new Vector2(0, Theme.Margin), new Vector2(560, 56), Theme.Success.WithAlpha((byte)225));
        gm.hints.ObjTxt = UiKit.Text(green.Owner, "ObjectiveText", "", UiKit.Center, Vector2.Zero, new Vector2(540, 50), Theme.BodySize - 2, bold: true);
        gm.hints.greenpanel = green.Owner;
        green.Owner.SetActive(false);

        var large = UiKit.Panel(canvas, "ObjectivePanelLarge", UiKit.Top, new Vector2(0, Theme.Margin + 70), new Vector2(700, 110), Theme.Card);
        gm.hints.ObjTxtlarge = UiKit.Text(large.Owner, "ObjectiveText", "", UiKit.Center, Vector2.Zero, new Vector2(680, 100), Theme.BodySize);
        gm.hints.greenpanellarge = large.Owner;
        large.Owner.SetActive(false);

        var bottom = UiKit.Panel(canvas, "BottomTextPanel", UiKit.Bottom, new Vector2(0, -Theme.Margin - 180), new Vector2(620, 56), Theme.Card);
        gm.hints.Txtpanel = UiKit.Text(bottom.Owner, "BottomText", "", UiKit.Center, Vector2.Zero, new Vector2(600, 50), Theme.BodySize - 2);
        gm.hints.TextPanel = bottom.Owner;
        bottom.Owner.SetActive(false);
    }

    /// <summary>
    /// Any stored number other than 1 or 2, including 0, falls back to touch buttons, so an
    /// unexpected preference still gives a usable layout.
    /// </summary>
    public static ControlScheme SchemeOf(int stored) => stored switch
    {
        1 => ControlScheme.SteeringWheel,
        2 => ControlScheme.Tilt,
        _ => ControlScheme.TouchButtons,
    };

    /// <summary>
    /// Unlike UiKit.Button this takes no click callback: the returned HoldButton is stored in
    /// DrivingControls, which suits input that lasts as long as the press. The component sits on
    /// the panel, so the whole coloured area belongs to it.
    /// </summary>
    private static HoldButton Hold(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = UiKit.Panel(parent, name, anchor, position, size, color, Theme.ButtonRadius);
        var label = UiKit.Text(image.Owner, "Text", caption, UiKit.Center, Vector2.Zero, size, Theme.BodySize, bold: true);
        label.Owner.GetComponent<UiRect>()!.Fill();
        return image.Owner.AddComponent<HoldButton>();
    }
}
