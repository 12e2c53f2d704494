/*
 * Builds in code the world and UI that the probe program draws, with shared sizes, colours and
 * words coming from ProbeLayout. Each public builder goes through BuildScene, which sets the look,
 * sun, camera and solids, then the UI, and returns the canvas so a variant can stack more on it.
 * Solid, Panel and Text create the objects, and a child's rectangle is relative to the panel whose
 * Owner it is given. Restless and InputWatcher change the UI while frames run, and both read
 * GameRuntime.Current, so a runtime must be current by then.
 */
using System.Numerics;
using Engine;
using static RenderProbe.ProbeLayout;

namespace RenderProbe;

/// <summary>The probe's one scene: two cubes on a lawn under a sky, a sun, fog, and a UI of known shapes.</summary>
public static class ProbeScene
{
    public static void Build(Scene scene) => BuildScene(scene, withInput: false);

    public static void BuildWithInput(Scene scene) => BuildScene(scene, withInput: true);

    /// <summary>The probe under a dimmed backdrop and a dialog, the way the menu stacks its panels.</summary>
    public static void BuildWithPanels(Scene scene)
    {
        var canvas = BuildScene(scene, withInput: false);
        // Comes after the whole probe and before the dialog, so it dims the one and not the other.
        // Alpha 190 of 255 lets about a quarter of the probe show through.
        Panel(canvas, "Dim", (0, 0, Width, Height), new Color(8, 10, 16, 190), 0);
        var dialog = Panel(canvas, "Dialog", Dialog, new Color(28, 32, 44, 240), 18);
        dialog.Shadow = true;
        Text(dialog.Owner, "Privacy", (0, 20, Dialog.W, 50), 34, TextAlign.Center, bold: true);
        var words = Text(dialog.Owner, Body, (30, 90, Dialog.W - 60, 120), 24, TextAlign.Center, bold: false);
        words.Wrap = true;
        // Keeps a 30-unit margin to the dialog's right and bottom edges: 270 - 240 across and 90 -
        // 60 down.
        var accept = Panel(dialog.Owner, "Accept", (Dialog.W - 270, Dialog.H - 90, 240, 60), C(Orange), 12);
        accept.Shadow = true;
        Text(accept.Owner, "ACCEPT", (0, 0, 240, 60), 26, TextAlign.Center, bold: true);

        // A read-out that grows wider and a badge that moves away for a while, long enough to go into the kept picture
        // there, then stand as they began: the picture must let go of where they were and end up as drawing every
        // item gives.
        var readout = Text(dialog.Owner, "12", (30, Dialog.H - 90, 200, 60), 30, TextAlign.Center, bold: true);
        // Starts 20 units right of the read-out, which ends at 30 + 200 = 230, and shares its
        // centre line at Dialog.H - 60.
        var badge = Panel(dialog.Owner, "Badge", (250, Dialog.H - 80, 40, 40), C(Gold), 8);
        // Start reads Badge, so this relies on Start running after the assignment below and not
        // inside AddComponent.
        var restless = dialog.Owner.AddComponent<Restless>();
        (restless.Readout, restless.Badge) = (readout, badge.Owner.GetComponent<UiRect>()!);
    }

    /// <summary>From 0.3 s to 0.6 s shows a wider read-out and the badge moved up and aside; before and after, both as built.</summary>
    private sealed class Restless : Component
    {
        /// <summary>
        /// The badge's position as built, read once, so that each frame's offset is taken from a
        /// fixed point.
        /// </summary>
        private Vector2 _home;

        public Label Readout { get; set; } = null!;
        public UiRect Badge { get; set; } = null!;

        protected override void Start() => _home = Badge.Position;

        protected override void Update()
        {
            var t = GameRuntime.Current!.Clock.RealTime;
            // The end is exclusive: 0.3 is away, 0.6 is home again. The panels run takes its shots
            // at 0.0 and 1.0, outside this span.
            var away = t is >= 0.3 and < 0.6;
            Readout.Text = away ? "8888888" : "12";
            // Worked out from _home and not from the current position, otherwise the badge would
            // drift further on every frame.
            Badge.Position = away ? _home + new Vector2(60, -120) : _home;
        }
    }

    /// <summary>Builds the probe's world and UI; returns the canvas.</summary>
    private static SceneObject BuildScene(Scene scene, bool withInput)
    {
        scene.Look.SkyTop = C(SkyTop);
        scene.Look.SkyHorizon = C(SkyHorizon);
        // Fog shares the horizon's colour, so distant ground fades into the sky without a visible
        // edge.
        scene.Look.FogColor = C(SkyHorizon);
        scene.Look.Ambient = new Color(90, 90, 100);
        scene.Look.FogStart = 60f;
        scene.Look.FogEnd = 250f;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(255, 244, 230);
        light.Intensity = 1f;

        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 3, -10);
        // Needs the position set first, since the direction is taken from where the camera stands:
        // 2 down over 10 forward, about 11 degrees.
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>().FieldOfView = 50f;

        Solid("Ground", Primitives.Plane, Vector3.Zero, new Vector3(400, 1, 400), C(Ground));
        // Half the cube's size as height rests its bottom on the ground at y = 0; the blue cube
        // mirrors it across x = 0.
        Solid("RedCube", Primitives.Cube, new Vector3(CubeX, CubeSize / 2, 0), new Vector3(CubeSize), C(RedCube));
        Solid("BlueCube", Primitives.Cube, new Vector3(-CubeX, CubeSize / 2, 0), new Vector3(CubeSize), C(BlueCube));
        // A glass pane between the cubes, drawn after the solids.
        Solid("Glass", Primitives.Cube, new Vector3(0, 1, 1), new Vector3(1.5f, 2, 0.1f), new Color(255, 255, 255, 90));

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        var track = Panel(canvas, "BarTrack", BarTrack, new Color(12, 14, 20, 220), 14);
        // Covers the whole track; FillAmount, not the rectangle, decides how much of the width is
        // drawn.
        var fill = Panel(track.Owner, "BarFill", (0, 0, BarTrack.W, BarTrack.H), C(Orange), 14);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = BarFill;

        var dial = Panel(canvas, "Dial", Dial, Color.White, 0);
        dial.Fill = FillMethod.Radial;
        dial.FillAmount = DialFill;

        var gauge = Panel(canvas, "Gauge", Gauge, C(Gold), 0);
        gauge.Fill = FillMethod.Vertical;
        gauge.FillAmount = GaugeFill;

        var letters = Panel(canvas, "LetterCard", LetterCard, new Color(22, 26, 36, 235), 16);
        letters.Shadow = true;
        Text(letters.Owner, Letters, (0, 0, LetterCard.W, LetterCard.H), LetterSize, TextAlign.Center, bold: true);

        // Fully transparent, so the box itself paints nothing and only its clipped child can show.
        var clip = Panel(canvas, "ClipBox", ClipBox, new Color(0, 0, 0, 0), 0);
        clip.Owner.AddComponent<ClipArea>();
        // Reaches 150 units past the clip box on all four sides, so magenta outside the box means
        // clipping failed.
        Panel(clip.Owner, "Overflow", (-150, -150, ClipBox.W + 300, ClipBox.H + 300), C(Magenta), 0);

        var card = Panel(canvas, "TextCard", TextCard, new Color(22, 26, 36, 218), 12);
        card.Shadow = true;
        var body = Text(card.Owner, Body, (16, 10, TextCard.W - 32, TextCard.H - 20), 24, TextAlign.Left, bold: false);
        body.Wrap = true;

        var measured = Panel(canvas, "MeasureCard", MeasureCard, new Color(22, 26, 36, 255), 0);
        // Insets the text by MeasurePad on both sides, hence twice the pad off the width.
        Text(measured.Owner, MeasureText, (MeasurePad, 0, MeasureCard.W - 2 * MeasurePad, MeasureCard.H), MeasureSize, TextAlign.Left, bold: false);

        var tilted = Panel(canvas, "Tilted", (900, 420, 120, 40), new Color(70, 190, 110), 8);
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 20);

        if (withInput)
        {
            var watcher = canvas.AddComponent<InputWatcher>();
            var button = Panel(canvas, "PressButton", PressButton, new Color(242, 140, 40), 12);
            Text(button.Owner, "PRESS", (0, 0, PressButton.W, PressButton.H), 28, TextAlign.Center, bold: true);
            // The listener looks up watcher.Click when the button is pressed, not here, so it may
            // be added before the marker is assigned below.
            button.Owner.AddComponent<Button>().AddListener(() => watcher.Click.Color = C(MarkerOn));
            // Markers start in the off colour and nothing sets them back, so a screenshot taken
            // well after the input still shows it.
            watcher.Click = Panel(canvas, "ClickMarker", ClickMarker, C(MarkerOff), 0);
            watcher.Tap = Panel(canvas, "TapMarker", TapMarker, C(MarkerOff), 0);
            watcher.Typed = Panel(canvas, "TypeMarker", TypeMarker, C(MarkerOff), 0);
        }

        return canvas;
    }

    /// <summary>Lights the tap marker on a space press and the type marker once the word has been typed.</summary>
    private sealed class InputWatcher : Component
    {
        /// <summary>
        /// Collects characters across frames, because a word may arrive a few letters at a time.
        /// </summary>
        private string _typed = "";

        public Image Click { get; set; } = null!;
        public Image Tap { get; set; } = null!;
        public Image Typed { get; set; } = null!;

        protected override void Update()
        {
            var input = GameRuntime.Current!.Input;
            if (input.WasPressed(Key.Space))
            {
                Tap.Color = C(MarkerOn);
            }

            foreach (var c in input.Typed)
            {
                _typed += c;
            }

            // Looks for the word anywhere in what was typed, so earlier characters, such as a
            // space, do no harm, but one in the middle of the word breaks the match.
            if (_typed.Contains(Word, StringComparison.Ordinal))
            {
                Typed.Color = C(MarkerOn);
            }
        }
    }

    private static Color C((byte R, byte G, byte B) c) => new(c.R, c.G, c.B);

    private static MeshRenderer Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, color);
        return r;
    }

    /// <summary>An image at a rectangle given from its parent's top-left corner.</summary>
    private static Image Panel(SceneObject parent, string name, (float X, float Y, float W, float H) r, Color color, float radius)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().At(Vector2.Zero, new Vector2(r.X, r.Y), new Vector2(r.W, r.H));
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Makes a white label at a rectangle from its parent's top-left corner. Wrapping is not set
    /// here; callers with long text turn it on through the returned label.
    /// </summary>
    private static Label Text(SceneObject parent, string text, (float X, float Y, float W, float H) r, float size, TextAlign align, bool bold)
    {
        var obj = new SceneObject("Text", parent);
        obj.AddComponent<UiRect>().At(Vector2.Zero, new Vector2(r.X, r.Y), new Vector2(r.W, r.H));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        label.Bold = bold;
        label.Color = Color.White;
        return label;
    }
}
