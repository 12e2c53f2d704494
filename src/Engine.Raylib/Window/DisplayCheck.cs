using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all: raylib's window library crashes the process when it finds no display, so
/// the X display is opened (and closed again) here first. The answer comes within a few seconds even when DISPLAY
/// names a host that does not answer.
/// </summary>
public static class DisplayCheck
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>Null when a display answers; otherwise the one line to tell the player, with how to run without a screen.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var named = string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"DISPLAY={LogText.Shown(display, 60)} does not answer";
        var fix = "to play without a screen, start it under a virtual one: xvfb-run -s \"-screen 0 1280x720x24\" truck-missions";
        if (string.IsNullOrEmpty(display))
        {
            return $"no display could be opened ({named}); {fix}";
        }

        var open = Task.Run(TryOpen);
        if (!open.Wait(Patience))
        {
            return $"no display could be opened ({named} within {Patience.TotalSeconds:0} s); {fix}";
        }

        return open.Result switch
        {
            true => null,
            false => $"no display could be opened ({named}); {fix}",
            null => $"no display could be opened (the X library libX11.so.6 is not installed); {fix}",
        };
    }

    private static bool? TryOpen()
    {
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
