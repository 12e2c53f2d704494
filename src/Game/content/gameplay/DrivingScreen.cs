/*
 * Lays out the in-level interface in code and wires its widgets to the components that run it.
 * Build puts the read-outs straight on the canvas and groups the pedals, steering, gear and side
 * buttons under one controls object, which both the manager and the registry receive. Widgets
 * reach their logic through fields set here on DrivingHud, DrivingControls and DrivingButtons, or
 * through callbacks on the manager. BuildPausePanel makes a separate canvas and leaves its panel
 * with the manager, switched off.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The driving screen on the driving canvas: read-outs, the three control layouts, gear, camera, horn, lights and pause.</summary>
public static class DrivingScreen
{
    /// <summary>
    /// These sizes also drive the layout: the speed panel, brake, gear and right arrow positions
    /// are computed from them, so resizing one moves its neighbours.
    /// </summary>
    private static readonly Vector2 Pedal = new(130, 170);
    private static readonly Vector2 Arrow = new(150, 150);
    private static readonly Vector2 Small = new(110, 64);

    public static void Build(SceneObject canvas, CMGameManager gm, RefrenceManager registry, DrivingCamera camera)
    {
        // The label is worked out once from the stored level numbers and does not follow later
        // changes. With no main menu instance the off-road test compares null with true, so it
        // counts as false.
        var levelLabel = DrivingHud.LevelLabel(Prefs.GetInt(PrefKeys.CurrentLevel), CMMainMenuUI.instance?.OffRoad_Mod == true, Prefs.GetInt(PrefKeys.CurrentLevelTwo));
        UiKit.Panel(canvas, "LevelPanel", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(230, 56), Theme.Card);
        UiKit.Text(canvas, "LevelCaption", "LEVEL", UiKit.TopLeft, new Vector2(Theme.Margin + 14, Theme.Margin + 8), new Vector2(90, 40), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        UiKit.Text(canvas, "LevelText", levelLabel, UiKit.TopLeft, new Vector2(Theme.Margin + 86, Theme.Margin + 8), new Vector2(140, 40), Theme.BodySize, TextAlign.Left, bold: true);

        UiKit.Button(canvas, "PauseButton", "II", UiKit.TopRight, new Vector2(-Theme.Margin - 150 - 12, Theme.Margin), new Vector2(72, 56), gm.Pause, Theme.Card);

        // Speed and gear sit above the pedals at the bottom right.
        var hud = canvas.AddComponent<DrivingHud>();
        // The panel's lower edge clears the pedals by 16 (170 + 16 = 186 above the margin); the
        // two texts sit 12 higher to fall inside it.
        UiKit.Panel(canvas, "SpeedPanel", UiKit.BottomRight, new Vector2(-Theme.Margin, -Theme.Margin - Pedal.Y - 16), new Vector2(290, 64), Theme.Card);
        hud.speedText = UiKit.Text(canvas, "SpeedText", "0 km/h", UiKit.BottomRight, new Vector2(-Theme.Margin - 90, -Theme.Margin - Pedal.Y - 28), new Vector2(190, 40), Theme.BodySize, TextAlign.Right, bold: true);
        hud.gearText = UiKit.Text(canvas, "GearText", "D", UiKit.BottomRight, new Vector2(-Theme.Margin - 16, -Theme.Margin - Pedal.Y - 28), new Vector2(60, 40), Theme.BodySize, TextAlign.Center, bold: true, color: Theme.Gold);

        // Only what is parented here goes away when this object is switched off; the level label,
        // pause button and speed read-out hang on the canvas and stay.
        var controlsRoot = UiKit.Group(canvas, "Controls");
        registry.controls = controlsRoot;
        gm.controls = controlsRoot;
        var controls = controlsRoot.AddComponent<DrivingControls>();
        controls.Gas = Hold(controlsRoot, "GasPedal", "GAS", UiKit.BottomRight, new Vector2(-Theme.Margin, -Theme.Margin), Pedal, Theme.Success);
        controls.Brake = Hold(controlsRoot, "BrakePedal", "BRAKE", UiKit.BottomRight, new Vector2(-Theme.Margin - Pedal.X - 16, -Theme.Margin), Pedal, Theme.Danger);
        controls.Left = Hold(controlsRoot, "LeftButton", "<", UiKit.BottomLeft, new Vector2(Theme.Margin, -Theme.Margin), Arrow, Theme.Card);
        controls.Right = Hold(controlsRoot, "RightButton", ">", UiKit.BottomLeft, new Vector2(Theme.Margin + Arrow.X + 16, -Theme.Margin), Arrow, Theme.Card);

        // The radius is half of 260, which makes the panel a circle. It shares its corner with the
        // arrow buttons, so the two layouts overlap if both are active.
        var wheel = UiKit.Panel(controlsRoot, "SteeringWheel", UiKit.BottomLeft, new Vector2(Theme.Margin, -Theme.Margin), new Vector2(260, 260), Theme.CardLight, radius: 130);
        UiKit.Text(wheel.Owner, "Spoke", "|", UiKit.Top, new Vector2(0, 8), new Vector2(40, 60), Theme.TitleSize, bold: true, color: Theme.Gold);
        controls.Wheel = wheel.Owner.AddComponent<SteeringWheelControl>();
        // The stored choice goes to the on-screen controls and to the vehicle settings, which must
        // agree on the scheme.
        controls.Scheme = SchemeOf(Prefs.GetInt(PrefKeys.Controller));
        VehiclePackageSettings.MobileController = controls.Scheme;

        var buttons = controlsRoot.AddComponent<DrivingButtons>();
        buttons.drivingCamera = camera;
        buttons.hornSound = controlsRoot.AddComponent<AudioSource>();
        buttons.hornSound.Clip = DrivingSounds.Horn;
        // Clears both pedals and two gaps of 16: 2 * 130 + 32 = 292 left of the margin.
        var gearX = -Theme.Margin - 2 * Pedal.X - 32;
        // D and R occupy the same spot and call the same handler, so just one may be active at a
        // time; index 0 is forward, 1 reverse.
        buttons.gearBtnObj[0] = UiKit.Button(controlsRoot, "GearForward", "D", UiKit.BottomRight, new Vector2(gearX, -Theme.Margin), new Vector2(90, 90), buttons.ChangeGear, Theme.Card).Owner;
        buttons.gearBtnObj[1] = UiKit.Button(controlsRoot, "GearReverse", "R", UiKit.BottomRight, new Vector2(gearX, -Theme.Margin), new Vector2(90, 90), buttons.ChangeGear, Theme.AccentDark).Owner;
        buttons.gearBtnObj[1]!.SetActive(false);
        // The truck starts in forward gear, so the first change selects reverse.
        buttons.gearDirection = true;

        // Starts the column 16 below the pause button, which is 56 high; each further button is 64
        // + 12 = 76 lower.
        var sideY = Theme.Margin + 56 + 16;
        UiKit.Button(controlsRoot, "CameraButton", "CAM", UiKit.TopRight, new Vector2(-Theme.Margin, sideY), Small, buttons.NextCamera, Theme.Card);
        UiKit.Button(controlsRoot, "HornButton", "HORN", UiKit.TopRight, new Vector2(-Theme.Margin, sideY + Small.Y + 12), Small, buttons.Horn, Theme.Card, click: false);
        UiKit.Button(controlsRoot, "LightsButton", "LIGHTS", UiKit.TopRight, new Vector2(-Theme.Margin, sideY + 2 * (Small.Y + 12)), Small, buttons.ToggleLights, Theme.Card);
    }

    /// <summary>The pause panel on its own canvas above the driving screen, hidden until paused.</summary>
    public static void BuildPausePanel(CMGameManager gm)
    {
        var canvas = UiKit.Canvas("PauseCanvas", sortOrder: 10);
        var panel = UiKit.Group(canvas, "PausePanel");
        // Black at alpha 150 of 255, about 59% opaque, dims the view without hiding it.
        panel.AddComponent<Image>().Color = new Color(0, 0, 0, 150);
        UiKit.Panel(panel, "PauseCard", UiKit.Center, Vector2.Zero, new Vector2(460, 320), Theme.Card);
        UiKit.Text(panel, "PauseTitle", "PAUSED", UiKit.Center, new Vector2(0, -100), new Vector2(400, 60), Theme.TitleSize, bold: true);
        UiKit.Button(panel, "ResumeButton", "RESUME", UiKit.Center, new Vector2(0, 0), new Vector2(300, 64), gm.Resume);
        UiKit.Button(panel, "PauseMenuButton", "MENU", UiKit.Center, new Vector2(0, 90), new Vector2(300, 64), gm.Menu, Theme.CardLight);
        gm.pausePanel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// Any value other than 1 or 2, such as 0 or 7, falls back to touch buttons.
    /// </summary>
    public static ControlScheme SchemeOf(int stored) => stored switch
    {
        1 => ControlScheme.SteeringWheel,
        2 => ControlScheme.Tilt,
        _ => ControlScheme.TouchButtons,
    };

    private static HoldButton Hold(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = UiKit.Panel(parent, name, anchor, position, size, color, Theme.ButtonRadius);
        var label = UiKit.Text(image.Owner, "Text", caption, UiKit.Center, Vector2.Zero, size, Theme.BodySize, bold: true);
        // Stretches the caption over the whole button; this relies on the text's object carrying a
        // UiRect.
        label.Owner.GetComponent<UiRect>()!.Fill();
        return image.Owner.AddComponent<HoldButton>();
    }
}
