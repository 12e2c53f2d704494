namespace RenderProbe;

/// <summary>
/// Where the probe puts things, in canvas units (pixels at 1280 x 720). The probe draws them and the smoke
/// test reads them back from the screenshot, so both take them from here.
/// </summary>
public static class ProbeLayout
{
    public const int Width = 1280;
    public const int Height = 720;

    // World: camera at (0, 3, -10) looking at (0, 1, 0); red cube on the +X side, blue cube on the -X side.
    public static readonly (byte R, byte G, byte B) SkyTop = (40, 80, 170);
    public static readonly (byte R, byte G, byte B) SkyHorizon = (200, 220, 240);
    public static readonly (byte R, byte G, byte B) Ground = (70, 140, 60);
    public static readonly (byte R, byte G, byte B) RedCube = (220, 40, 30);
    public static readonly (byte R, byte G, byte B) BlueCube = (30, 60, 220);
    public const float CubeX = 3f;
    public const float CubeSize = 2f;

    // UI: a bar half filled from the left, as the loading screen draws its own.
    public static readonly (float X, float Y, float W, float H) BarTrack = (240, 600, 800, 28);
    public const float BarFill = 0.5f;
    public static readonly (byte R, byte G, byte B) Orange = (242, 140, 40);

    /// <summary>A quarter turn of a radial fill: clockwise from twelve o'clock, so the top-right quarter.</summary>
    public static readonly (float X, float Y, float W, float H) Dial = (1100, 60, 120, 120);
    public const float DialFill = 0.25f;

    /// <summary>A vertical fill grows from the bottom.</summary>
    public static readonly (float X, float Y, float W, float H) Gauge = (1180, 260, 40, 200);
    public const float GaugeFill = 0.5f;
    public static readonly (byte R, byte G, byte B) Gold = (245, 197, 66);

    /// <summary>Big white "TTT" on a dark card: an upright T has its ink at the top.</summary>
    public static readonly (float X, float Y, float W, float H) LetterCard = (40, 40, 360, 140);
    public const string Letters = "TTT";
    public const float LetterSize = 96f;

    /// <summary>A clip area whose magenta child is far bigger than it: nothing may show outside.</summary>
    public static readonly (float X, float Y, float W, float H) ClipBox = (560, 40, 200, 100);
    public static readonly (byte R, byte G, byte B) Magenta = (255, 0, 255);

    /// <summary>The dialog of the panels probe, over a dimmed backdrop.</summary>
    public static readonly (float X, float Y, float W, float H) Dialog = (320, 190, 640, 340);

    /// <summary>Wrapped body text below the letters.</summary>
    public static readonly (float X, float Y, float W, float H) TextCard = (40, 200, 360, 150);
    public const string Body = "The quick brown fox jumps over the lazy dog by the river bank.";

    /// <summary>One line, left aligned, whose ink the test holds against the engine's own text measure.</summary>
    public static readonly (float X, float Y, float W, float H) MeasureCard = (440, 150, 600, 44);
    public const string MeasureText = "Measured: the harbour quay, before it runs out.";
    public const float MeasureSize = 24f;
    public const float MeasurePad = 12f;

    // Input mode: a button to click and three markers that turn green when the window passed the input on.
    public const string InputTitle = "Render probe input";
    public static readonly (float X, float Y, float W, float H) PressButton = (540, 460, 200, 70);
    public static readonly (float X, float Y, float W, float H) ClickMarker = (440, 540, 40, 40);
    public static readonly (float X, float Y, float W, float H) TapMarker = (620, 540, 40, 40);
    public static readonly (float X, float Y, float W, float H) TypeMarker = (800, 540, 40, 40);
    public static readonly (byte R, byte G, byte B) MarkerOff = (60, 60, 60);
    public static readonly (byte R, byte G, byte B) MarkerOn = (40, 230, 90);

    /// <summary>Typing this turns the type marker on.</summary>
    public const string Word = "ok";
}
