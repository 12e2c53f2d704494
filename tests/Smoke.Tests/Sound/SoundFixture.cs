using System.Diagnostics;

namespace Smoke.Tests;

/// <summary>
/// A private sound server for the recorded tests, as <see cref="DisplayFixture"/> is a private screen: PulseAudio
/// with one null sink whose monitor the tests record, started here and stopped when they are done. The game finds
/// it through the runtime folder it is given (<see cref="Environment"/>). Shared memory stays off: with it the
/// server aborts when the game's audio library connects.
/// </summary>
public sealed class SoundFixture : IDisposable
{
    public const string NoSoundMessage = "pulseaudio or parec is not installed: recorded sound tests skipped";
    public const string Sink = "game";
    public const int Rate = 44100;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "truck-missions-sound-" + Guid.NewGuid().ToString("N"));
    private Process? _server;

    public SoundFixture()
    {
        if (!File.Exists("/usr/bin/pulseaudio") || !File.Exists("/usr/bin/parec"))
        {
            return;
        }

        var run = Path.Combine(_dir, "run");
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(run);
        Directory.CreateDirectory(home);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(run, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var config = Path.Combine(_dir, "server.pa");
        File.WriteAllText(config, $"""
            load-module module-null-sink sink_name={Sink} rate={Rate} channels=2
            load-module module-native-protocol-unix auth-anonymous=1
            set-default-sink {Sink}
            """);
        Environment = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = run, ["HOME"] = home };
        var start = new ProcessStartInfo("/usr/bin/pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-n", "-F", config, "--system=false", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--enable-memfd=no", "--log-target=stderr" })
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }

        _server = Process.Start(start)!;
        _server.OutputDataReceived += static (_, _) => { };
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        var socket = Path.Combine(run, "pulse", "native");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket) && !_server.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
        }

        Available = File.Exists(socket) && !_server.HasExited;
    }

    public bool Available { get; }

    /// <summary>What the game (and the recorder) need to reach this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; } = new Dictionary<string, string>();

    /// <summary>Starts recording the sink's monitor to a raw file (16-bit stereo at <see cref="Rate"/>).</summary>
    public Recorder Record(string rawFile)
    {
        var start = new ProcessStartInfo("/usr/bin/parec") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-d", Sink + ".monitor", "--format=s16le", "--rate=" + Rate, "--channels=2", "--latency-msec=20", rawFile })
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }

        var parec = Process.Start(start)!;
        // The recorder takes a moment to connect; its clock is set from the first samples it has written, so that
        // a moment of the recording and the game's wall clock line up.
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(10) && !parec.HasExited && (!File.Exists(rawFile) || new FileInfo(rawFile).Length < 4 * Rate / 10))
        {
            Thread.Sleep(10);
        }

        var written = File.Exists(rawFile) ? new FileInfo(rawFile).Length / 4 : 0;
        return new Recorder(parec, rawFile, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - written / (double)Rate);
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server?.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A recording in progress; <see cref="Stop"/> ends it and reads what it caught.</summary>
public sealed class Recorder(Process parec, string rawFile, double startedAt)
{
    /// <summary>When the recording began, on the wall clock (Unix seconds), to line it up with the game's engine trace.</summary>
    public double StartedAt { get; } = startedAt;

    public Recording Stop()
    {
        // parec writes what it has and ends on an interrupt.
        _ = Kill(parec.Id, 2);
        if (!parec.WaitForExit(5000))
        {
            parec.Kill();
            parec.WaitForExit(5000);
        }

        parec.Dispose();
        return Recording.FromRaw(File.ReadAllBytes(rawFile), SoundFixture.Rate, StartedAt);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}

/// <summary>The recorded tests run one at a time on one sound server, beside the display lanes.</summary>
[CollectionDefinition(Name)]
public sealed class SoundCollection : ICollectionFixture<DisplayFixture>, ICollectionFixture<SoundFixture>
{
    public const string Name = "sound";
}
