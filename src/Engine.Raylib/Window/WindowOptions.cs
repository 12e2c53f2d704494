namespace Engine.Desktop.Window;

/// <summary>How the desktop window starts and when it stops.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Truck Missions";

    /// <summary>The window's icon (none when null).</summary>
    public ImageData? Icon { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>4x multisampling, off unless asked for: software rasterisers pay dearly for it (a third of a city frame on llvmpipe).</summary>
    public bool Antialiasing { get; init; }

    /// <summary>Pictures of the window to save: each at the first frame whose real time passes its second.</summary>
    public List<ScreenshotRequest> Screenshots { get; init; } = new();

    /// <summary>Stops the loop once the runtime's real time passes this many seconds.</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Game seconds per wall-clock second outside the benchmark (window tests of long waits speed the game up).</summary>
    public double ClockRate { get; init; } = 1.0;

    /// <summary>
    /// Work on the runtime (such as loading the first scene) done on another thread while the window opens; the
    /// first frame waits for it. The window touches the runtime only after that.
    /// </summary>
    public Action? WhileOpening { get; init; }

    /// <summary>Called after every frame is drawn and its sound handed on (the engine trace for the sound tests).</summary>
    public Action<GameRuntime>? AfterFrame { get; init; }

    /// <summary>When set, frames run back to back with a fixed step and their cost is measured and printed.</summary>
    public BenchmarkRun? Benchmark { get; init; }
}

public readonly record struct ScreenshotRequest(string Path, double AtSeconds);

/// <summary>A scripted, unpaced run: fixed steps of <see cref="StepSeconds"/> until <see cref="DurationSeconds"/> of game time.</summary>
public sealed class BenchmarkRun
{
    public double StepSeconds { get; init; } = 1.0 / 60.0;
    public double DurationSeconds { get; init; } = 14.0;
    public int WarmUpFrames { get; init; } = 60;

    /// <summary>Called before every frame's step, so the script can drive the game (load scenes, press buttons).</summary>
    public Action<GameRuntime>? BeforeFrame { get; init; }

    /// <summary>Keys the script holds down, read with the real keyboard's every frame (as if pressed on it).</summary>
    public Func<Key, bool>? HeldKeys { get; init; }

    /// <summary>Frames for which this answers true also count towards the measured phase (for example, driving).</summary>
    public Func<GameRuntime, bool>? IsMeasured { get; init; }

    /// <summary>Frames for which this answers true form the menu phase, reported on its own.</summary>
    public Func<GameRuntime, bool>? IsMenu { get; init; }

    /// <summary>Which scene's start each frame belongs to, if any; each start's longest frame is reported.</summary>
    public Func<GameRuntime, SceneStart>? SceneStartOf { get; init; }
}
