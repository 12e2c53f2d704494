using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// The game's native window and main loop: reads input, steps the runtime, draws the world and the UI,
/// voices the sounds, saves requested screenshots and, in benchmark mode, measures every frame.
/// </summary>
public sealed class DesktopWindow
{
    private const int DefaultFrameRate = 60;

    /// <summary>How long a frame may spend sending a scene's pictures and texts ahead of their first draw.</summary>
    private static readonly TimeSpan WarmUpSlice = TimeSpan.FromMilliseconds(6);

    /// <summary>Longest window side where the screen's size is not known.</summary>
    private const int MaxSide = 7680;

    /// <summary>The measured frames of the last benchmark run (null outside benchmark mode).</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>Frames of the last run that laid a kept UI picture over the screen instead of drawing its items.</summary>
    public int UiFramesReused { get; private set; }

    /// <summary>Milliseconds from the process's start to the end of the first frame drawn (null before it).</summary>
    public double? FirstPictureMilliseconds { get; private set; }

    /// <summary>A window larger than its screen only costs drawing time: it is shrunk to the screen where raylib knows it.</summary>
    private static void FitToScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (screenWidth > 0 && screenHeight > 0 && (width > screenWidth || height > screenHeight))
        {
            Raylib.SetWindowSize(Math.Min(width, screenWidth), Math.Min(height, screenHeight));
            ConsoleLine.Error($"window {width}x{height} is larger than the screen ({screenWidth}x{screenHeight}); using {Math.Min(width, screenWidth)}x{Math.Min(height, screenHeight)}");
        }
    }

    public void Run(GameRuntime runtime, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        var bench = options.Benchmark;

        // The faces are rasterised on another core while the window opens.
        var glyphs = Task.Run(FontSet.Rasterise);
        var opening = options.WhileOpening is { } work ? Task.Run(work) : Task.CompletedTask;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Antialiasing ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Clamp(options.Width, 320, MaxSide), Math.Clamp(options.Height, 200, MaxSide), options.Title);
        FitToScreen();
        if (options.Icon is not null)
        {
            WindowIcon.Apply(options.Icon);
        }

        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var cache = new GpuCache();
        var scene = new SceneRenderer(cache);
        var ui = new UiRenderer(cache, glyphs.GetAwaiter().GetResult());
        var warmUp = new SceneWarmUp(cache);
        var sound = new SoundPlayer();
        var input = new InputReader();
        var screenshots = new ScreenshotTaker(options.Screenshots);
        var stats = bench is null ? null : new FrameStats((int)(bench.DurationSeconds / bench.StepSeconds) + 16);
        Stats = stats;

        opening.GetAwaiter().GetResult();
        var targetFps = int.MinValue;
        var focused = true;
        if (bench is not null)
        {
            Raylib.SetTargetFPS(0);
            runtime.KeepsHeldTime = false;
        }

        var clock = Stopwatch.StartNew();
        var lastFrame = clock.Elapsed.TotalSeconds;
        var first = true;
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.Platform.QuitRequested)
            {
                var now = runtime.Clock.RealTime;
                if (options.QuitAfterSeconds is { } quitAfter && now >= quitAfter)
                {
                    break;
                }

                if (bench is not null && now >= bench.DurationSeconds - 1e-9)
                {
                    break;
                }

                var frameStart = Stopwatch.GetTimestamp();
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var cpuBefore = stats is null ? TimeSpan.Zero : Environment.CpuUsage.TotalTime;

                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                if (bench is null)
                {
                    var wanted = runtime.Clock.TargetFrameRate <= 0 ? DefaultFrameRate : runtime.Clock.TargetFrameRate;
                    if (wanted != targetFps)
                    {
                        Raylib.SetTargetFPS(wanted);
                        targetFps = wanted;
                    }

                    var hasFocus = Raylib.IsWindowFocused();
                    if (hasFocus != focused)
                    {
                        focused = hasFocus;
                        runtime.NotifyFocus(focused);
                    }
                }

                bench?.BeforeFrame?.Invoke(runtime);
                input.Read(runtime.Input, bench?.HeldKeys);
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                if (width > 0 && height > 0)
                {
                    // A minimised window reports no size; the UI keeps its last one rather than dividing by zero.
                    runtime.Ui.ScreenSize = new Vector2(width, height);
                }

                double dt;
                var t = clock.Elapsed.TotalSeconds;
                if (bench is not null)
                {
                    dt = bench.StepSeconds;
                }
                else
                {
                    dt = (first ? 1.0 / DefaultFrameRate : t - lastFrame) * options.ClockRate;
                }

                lastFrame = t;
                first = false;
                var updateStart = Stopwatch.GetTimestamp();
                runtime.Step(dt);
                var updateMs = Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds;

                cache.BeginFrame();
                warmUp.Update(runtime, ui, WarmUpSlice);
                Raylib.BeginDrawing();
                var uploads = cache.Uploads;
                // The changed parts of the kept UI picture go to the rasteriser ahead of the 3D view.
                ui.Update(runtime.Ui, width, height);
                var uiData = cache.Uploads - uploads;
                scene.Draw(runtime, width, height);
                // The rasteriser fills the 3D view while the UI is being laid out.
                Rlgl.DrawRenderBatchActive();
                GlFlush.Now();
                uploads = cache.Uploads;
                var reusedBefore = ui.ReusedFrames;
                ui.Draw(runtime.Ui, width, height);
                uiData += cache.Uploads - uploads;
                var uiReused = ui.ReusedFrames != reusedBefore;
                Raylib.EndDrawing();
                FirstPictureMilliseconds ??= ProcessClock.SinceStartMilliseconds;
                sound.Update(runtime.Audio);
                screenshots.AfterFrame(runtime.Clock.RealTime);
                options.AfterFrame?.Invoke(runtime);

                if (stats is not null)
                {
                    var elapsed = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                    stats.Add(elapsed, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, updateMs, bench?.IsMeasured?.Invoke(runtime) == true, scene.DrawCalls, scene.Triangles, bench?.IsMenu?.Invoke(runtime) == true, uiData, uiReused, bench?.SceneStartOf?.Invoke(runtime) ?? SceneStart.None, (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds);
                }
            }

            runtime.NotifyQuit();
        }
        finally
        {
            UiFramesReused = ui.ReusedFrames;
            sound.Dispose();
            ui.Dispose();
            scene.Dispose();
            cache.Dispose();
            Raylib.CloseWindow();
        }

        if (stats is not null && bench is not null)
        {
            var report = new StringWriter();
            stats.Print(report, bench.WarmUpFrames);
            report.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"bench first picture: {FirstPictureMilliseconds ?? 0:F0} ms after the start"));
            ConsoleLine.Out(report.ToString().TrimEnd('\n'));
        }
    }
}
