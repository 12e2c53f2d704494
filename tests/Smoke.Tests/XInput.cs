using System.Diagnostics;

namespace Smoke.Tests;

/// <summary>Real X input on the test display through xdotool, as a player's mouse and keyboard would send it.</summary>
public static class XInput
{
    public const string Tool = "/usr/bin/xdotool";

    public static bool Available => File.Exists(Tool);

    /// <summary>Runs xdotool with the arguments and returns what it printed.</summary>
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo(Tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10000))
        {
            p.Kill();
            return "";
        }

        _ = stderr.Result;
        return stdout.Result.Trim();
    }

    /// <summary>Waits until a visible window with the title shows up; false after the timeout.</summary>
    public static bool WaitForWindow(string display, string title, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < timeout)
        {
            if (Run(display, "search", "--onlyvisible", "--name", title).Length > 0)
            {
                return true;
            }

            Thread.Sleep(200);
        }

        return false;
    }

    /// <summary>A click held over a few frames, as a hand would.</summary>
    public static void Click(string display, int x, int y)
    {
        Run(display, "mousemove", x.ToString(), y.ToString());
        Thread.Sleep(150);
        Run(display, "mousedown", "1");
        Thread.Sleep(150);
        Run(display, "mouseup", "1");
    }

    public static void Key(string display, string key) => Run(display, "key", key);
}
