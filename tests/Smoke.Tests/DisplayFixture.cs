using System.Diagnostics;
using System.Net.Sockets;

namespace Smoke.Tests;

/// <summary>
/// An X display for the program under test: the session's own when it answers, otherwise a private Xvfb
/// started here and stopped when the tests are done.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    public const string NoDisplayMessage = "no display and no Xvfb: smoke tests skipped";

    private Process? _xvfb;

    // Only the first lane may use the session's own display; the others run side by side, each on a private Xvfb,
    // so that keys sent to one program never reach another.
    private static int _lanes;

    public DisplayFixture()
    {
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (Interlocked.Increment(ref _lanes) == 1 && !string.IsNullOrEmpty(own) && IsReachable(own))
        {
            Display = own;
            return;
        }

        if (FindOnPath("Xvfb") is { } xvfb)
        {
            Display = StartXvfb(xvfb);
        }
    }

    /// <summary>The DISPLAY value to give the program, or null when there is none.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // A terminated server removes its lock file and socket; a killed one leaves them behind.
            _ = Terminate(_xvfb.Id, SigTerm);
            if (!_xvfb.WaitForExit(5000))
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }

        _xvfb?.Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    private string? StartXvfb(string path)
    {
        // The server picks a free display number itself and writes it to its output (-displayfd): several lanes
        // start their servers at once, and a number chosen here could be taken by another lane in between.
        var start = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var n) || process.HasExited)
        {
            if (!process.HasExited)
            {
                _ = Terminate(process.Id, SigTerm);
                process.WaitForExit(2000);
            }

            process.Dispose();
            return null;
        }

        _xvfb = process;
        return $":{n}";
    }

    private static bool IsReachable(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, out var n))
        {
            return false;
        }

        if (host.Length == 0 || host == "unix")
        {
            return File.Exists($"/tmp/.X11-unix/X{n}");
        }

        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

/// <summary>
/// The window tests run in three lanes side by side, each lane one program at a time on a display of its own. The
/// first lane holds every test that runs on the wall clock (typing, clicking, screenshots at given seconds); the
/// other two hold the benchmark runs, which step their clock by frames and run at low priority, so they only take
/// the processor the first lane leaves.
/// </summary>
public static class DisplayLanes
{
    public const string Two = "display-2";
    public const string Three = "display-3";
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "display";
}

[CollectionDefinition(DisplayLanes.Two)]
public sealed class SecondDisplayCollection : ICollectionFixture<DisplayFixture>;

[CollectionDefinition(DisplayLanes.Three)]
public sealed class ThirdDisplayCollection : ICollectionFixture<DisplayFixture>;
