using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>What a run of a program printed and how it ended.</summary>
public sealed record RunResult(int ExitCode, bool TimedOut, string Stdout, string Stderr, string CommandLine)
{
    public bool Succeeded => !TimedOut && ExitCode == 0;

    /// <summary>Everything a failing assertion should show.</summary>
    public override string ToString() =>
        $"{CommandLine}\nexit code {ExitCode}{(TimedOut ? " (killed after the timeout)" : "")}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}

/// <summary>Starts the built programs (copied next to this test assembly) on the test display.</summary>
public static class ProgramRunner
{
    public const string GameDll = "truck-missions.dll";
    public const string ProbeDll = "render-probe.dll";

    /// <summary>A closed port on this machine: the game sees no network and sends nothing out.</summary>
    public const string OfflineProbeUrl = "http://127.0.0.1:9/";

    public static RunResult Run(string dll, string display, IReadOnlyList<string> args, TimeSpan timeout, Action<ProcessStartInfo>? adjust = null) =>
        Start(dll, display, args, adjust).WaitForExit(timeout);

    /// <summary>An adjustment that sets these environment variables on the started program (none when null).</summary>
    public static Action<ProcessStartInfo>? WithEnvironment(IReadOnlyDictionary<string, string>? environment) =>
        environment is null ? null : start =>
        {
            foreach (var (name, value) in environment)
            {
                start.Environment[name] = value;
            }
        };

    /// <summary>Starts the program; <paramref name="adjust"/> may change its environment or command before it starts.</summary>
    public static RunningProgram Start(string dll, string display, IReadOnlyList<string> args, Action<ProcessStartInfo>? adjust = null)
    {
        // TRUCK_MISSIONS_SMOKE_GAME points the game's runs at another build (an older one, to measure it the same way).
        var path = dll == GameDll && Environment.GetEnvironmentVariable("TRUCK_MISSIONS_SMOKE_GAME") is { Length: > 0 } other ? other : Path.Combine(AppContext.BaseDirectory, dll);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{dll} is not next to the tests; build the solution first.", path);
        }

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

        // A benchmark run steps its clock by whole frames, so it comes out the same however slowly it runs: it runs
        // at low priority, and the tests that run on the wall clock beside it keep the processor they need.
        var lowPriority = (args.Contains("--bench") || args.Contains("--story-tour")) && FindNice() is not null;
        var start = new ProcessStartInfo(lowPriority ? FindNice()! : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (lowPriority)
        {
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add("15");
            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(path);
        return Launch(start, dll == GameDll, display, args, $"DISPLAY={display} {(lowPriority ? "nice -n 15 " : "")}dotnet {dll} {string.Join(' ', args)}", adjust);
    }

    /// <summary>Starts the game from an executable of its own (the player's build), kept off the network as above.</summary>
    public static RunningProgram StartGameExecutable(string executable, string display, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        return Launch(start, isGame: true, display, args, $"DISPLAY={display} {executable} {string.Join(' ', args)}");
    }

    private static RunningProgram Launch(ProcessStartInfo start, bool isGame, string display, IReadOnlyList<string> args, string commandLine, Action<ProcessStartInfo>? adjust = null)
    {
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (isGame && !args.Contains("--probe-url") && !args.Contains("--help"))
        {
            // The game under test never reaches outside this machine: its probe knocks on a closed local port.
            start.ArgumentList.Add("--probe-url");
            start.ArgumentList.Add(OfflineProbeUrl);
        }

        if (isGame && !args.Contains("--country-url") && !args.Contains("--help"))
        {
            // Nor does its region check.
            start.ArgumentList.Add("--country-url");
            start.ArgumentList.Add(OfflineProbeUrl);
        }

        if (isGame && !args.Contains("--cookie-consent") && !args.Contains("--help"))
        {
            // The cookie question pauses the game until answered; tests that want it ask for it.
            start.ArgumentList.Add("--cookie-consent");
            start.ArgumentList.Add("off");
        }

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("TRUCK_MISSIONS_DATA_DIR");
        // Nobody's own settings file leaks into a test run.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "truck-missions-smoke-config");
        adjust?.Invoke(start);
        return new RunningProgram(start, commandLine);
    }

    private static string? FindNice() => new[] { "/usr/bin/nice", "/bin/nice" }.FirstOrDefault(File.Exists);
}

/// <summary>A started program whose output is collected until it ends.</summary>
public sealed class RunningProgram
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly string _commandLine;

    internal RunningProgram(ProcessStartInfo start, string commandLine)
    {
        _commandLine = commandLine;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public RunResult WaitForExit(TimeSpan timeout)
    {
        var timedOut = !_process.WaitForExit(timeout);
        if (timedOut)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
        var code = timedOut ? -1 : _process.ExitCode;
        _process.Dispose();
        lock (_stdout)
        {
            return new RunResult(code, timedOut, _stdout.ToString(), _stderr.ToString(), _commandLine);
        }
    }

    private void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_stdout)
        {
            sb.AppendLine(line);
        }
    }
}

/// <summary>A fresh folder for one run's files, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "truck-missions-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Keeps screenshots where a person can look at them after the run.</summary>
public static class ScreenshotShelf
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "screenshots");

    public static string Keep(string file, ITestOutputHelper output)
    {
        Directory.CreateDirectory(Folder);
        var target = Path.Combine(Folder, Path.GetFileName(file));
        File.Copy(file, target, overwrite: true);
        output.WriteLine($"screenshot: {target}");
        return target;
    }
}
