using Engine;
using Engine.Desktop;
using Engine.Storage;

namespace App;

internal static class Program
{
    /// <summary>How long a frame may spend building the next scene: well inside a 60 Hz frame with its drawing.</summary>
    private const double BuildSliceMilliseconds = 8;

    public static int Main(string[] args)
    {
        CodeWarmUp.Start(typeof(DesktopWindow).Assembly, typeof(GameRuntime).Assembly, typeof(Game.State.GameBoot).Assembly, typeof(Sdk.SdkRuntime).Assembly,
            typeof(Jitter2.World).Assembly, typeof(Raylib_cs.Raylib).Assembly);
        LaunchOptions options;
        Game.State.GameSettings settings;
        try
        {
            // The game takes its own flags (probe, remote configuration, links...); the rest are the window's.
            settings = Game.State.GameSettings.Parse(args, out var rest);
            options = CommandLine.Parse(rest);
            if (!options.Help && !options.Version && options.WriteIcon is null)
            {
                CommandLine.CheckScreenshotPaths(options);
            }
        }
        catch (Exception e) when (e is CommandLineException or Game.State.SettingsFlagException)
        {
            ConsoleLine.Error($"truck-missions: {e.Message}");
            ConsoleLine.Error(CommandLine.Usage);
            ConsoleLine.Error(Game.State.GameSettings.Help);
            return 2;
        }

        if (options.Help)
        {
            ConsoleLine.Out(CommandLine.Usage);
            ConsoleLine.Out(Game.State.GameSettings.Help);
            return 0;
        }

        if (options.Version || options.WriteIcon is not null)
        {
            return PackagingCommands.Run(options);
        }

        // The benchmark measures the game, not the network: its probe stays on this machine unless told otherwise.
        if (options.Bench && !Given(args, "--probe-url"))
        {
            settings = settings with { ProbeUrl = "http://127.0.0.1:9/" };
        }

        // Nor does it wait for a player to answer the cookie question.
        if (options.Bench && !Given(args, "--cookie-consent"))
        {
            settings = settings with { AskCookieConsent = false };
        }

        // The benchmark keeps its preferences away from the player's unless told where to put them.
        string? benchDir = null;
        var dataFlag = options.DataDir;
        if (options.Bench && dataFlag is null)
        {
            benchDir = Path.Combine(Path.GetTempPath(), "truck-missions-bench-" + Guid.NewGuid().ToString("N"));
            dataFlag = benchDir;
        }

        string dataDir;
        string logsDir;
        try
        {
            dataDir = Game.State.GameIdentity.Store.Resolve(dataFlag, Environment.GetEnvironmentVariable);
            logsDir = Game.State.GameIdentity.Store.ResolveState(dataFlag, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // Say which setting chose the folder, so the player knows what to change.
            var chosenBy = options.DataDir is not null ? $"--data-dir {options.DataDir}: "
                : benchDir is null && Environment.GetEnvironmentVariable(Game.State.GameIdentity.DataDirVariable) is { Length: > 0 } env ? $"{Game.State.GameIdentity.DataDirVariable}={env}: "
                : "";
            var why = e is InvalidOperationException ? e.Message : $"cannot use the data folder ({e.Message})";
            ConsoleLine.Error($"truck-missions: {chosenBy}{why}");
            return 2;
        }

        // One game per save folder, for the whole run; a second one leaves the store and the log to the first. A folder
        // that cannot be locked at all (read-only, no locks on its file system) is only warned about.
        using var folderLock = FolderLock.TryTake(dataDir, out var lockProblem, out var heldElsewhere);
        if (folderLock is null)
        {
            ConsoleLine.Error($"truck-missions: {lockProblem}{(heldElsewhere ? "" : "; going on without the lock")}");
            if (heldElsewhere)
            {
                return 1;
            }
        }

        try
        {
            return Play(options, settings, dataDir, logsDir);
        }
        finally
        {
            if (benchDir is not null)
            {
                TryDelete(benchDir);
            }
        }
    }

    private static int Play(LaunchOptions options, Game.State.GameSettings settings, string dataDir, string logsDir)
    {
        using var log = new LogFile(Path.Combine(logsDir, "game.log"));
        GameRuntime? runtime = null;
        void Warn(string message)
        {
            if (runtime is not null)
            {
                runtime.Log.Write(LogLevel.Warning, message);
            }
            else
            {
                log.Write(new LogEntry(LogLevel.Warning, message, DateTime.UtcNow));
            }
        }

        try
        {
            var store = new PreferenceStore(dataDir, warn: Warn, kindOf: Game.State.PrefKinds.KindOf);
            runtime = new GameRuntime(new RuntimeOptions { Prefs = store });
            runtime.Log.AddSink(log.Write);
            runtime.Log.Write(LogLevel.Info, $"Starting; data in {dataDir}");
            Game.State.GameBoot.Install(runtime, settings, enterStartLevel: !options.Bench);

            // A level to start in must be open in this player's store (the benchmark decides for itself).
            if (!options.Bench && settings.StartLevel is { } level && Game.State.LevelStart.Refusal(level) is { } refusal)
            {
                ConsoleLine.Error($"truck-missions: {refusal}");
                return 2;
            }

            // The window library crashes without a display: say so in one line instead.
            if (DisplayCheck.Problem() is { } noDisplay)
            {
                ConsoleLine.Error($"truck-missions: {noDisplay}");
                runtime.Log.Write(LogLevel.Info, $"Not started: {noDisplay}");
                return 1;
            }

            // Scenes loaded behind a loading screen are made a slice per frame, so its bar keeps moving.
            runtime.Scenes.BuildSlice = TimeSpan.FromMilliseconds(BuildSliceMilliseconds);

            using var trace = options.EngineTrace is { } tracePath ? new EngineTrace(tracePath) : null;
            var window = new DesktopWindow();
            var script = options.Bench ? new BenchScript(options.StoryTour ? null : Game.State.GameSettings.Current.StartLevel, options.StoryTour, options.Driver) : null;
            // The start-up scene is made while the window opens.
            window.Run(runtime, WindowOptionsFor(options, script, trace, () => runtime.Scenes.LoadNow(0)));
            if (script is not null)
            {
                var result = new StringWriter();
                script.PrintResult(result);
                ConsoleLine.Out(result.ToString().TrimEnd('\n'));
            }

            runtime.Log.Write(LogLevel.Info, "Closed.");
            return 0;
        }
        catch (Exception e)
        {
            ConsoleLine.Error($"truck-missions: stopped by an unexpected error (details in {log.Path}): {e}");
            if (runtime is not null)
            {
                runtime.Log.Write(LogLevel.Error, $"Unexpected error: {e}");
            }

            return 1;
        }
        finally
        {
            runtime?.Dispose();
        }
    }

    private static WindowOptions WindowOptionsFor(LaunchOptions options, BenchScript? script, EngineTrace? trace, Action whileOpening)
    {
        var shots = new List<ScreenshotRequest>();
        foreach (var (path, at) in options.Screenshots)
        {
            shots.Add(new ScreenshotRequest(path, at));
        }

        BenchmarkRun? bench = null;
        if (script is not null)
        {
            bench = new BenchmarkRun
            {
                StepSeconds = 1.0 / 60.0,
                DurationSeconds = script.DurationSeconds,
                WarmUpFrames = 60,
                BeforeFrame = script.BeforeFrame,
                HeldKeys = script.HeldKeys,
                IsMeasured = script.IsMeasured,
                IsMenu = script.IsMenu,
                SceneStartOf = script.SceneStartOf,
            };
        }

        return new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Title = GameVersion.Name,
            Icon = Game.Content.Builders.Kit.GameIcon.Draw(Game.Content.Builders.Kit.GameIcon.WindowSize),
            Fullscreen = options.Fullscreen,
            Antialiasing = options.Msaa,
            Screenshots = shots,
            QuitAfterSeconds = options.QuitAfterSeconds,
            ClockRate = Game.State.GameSettings.Current.ClockRate,
            Benchmark = bench,
            AfterFrame = trace is null ? null : trace.AfterFrame,
            WhileOpening = whileOpening,
        };
    }

    /// <summary>Whether the flag was given, as "--flag value" or "--flag=value".</summary>
    private static bool Given(string[] args, string flag) =>
        args.Any(a => a == flag || a.StartsWith(flag + "=", StringComparison.Ordinal));

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
