using System.Diagnostics;

namespace Engine.Desktop.Drawing;

/// <summary>Which scene's start a benchmark frame belongs to: its longest frame is what a player feels as a freeze.</summary>
public enum SceneStart : byte
{
    None,

    /// <summary>The start-up scene: the loading screen with its bar.</summary>
    Loading,

    /// <summary>The main menu's first second.</summary>
    Menu,

    /// <summary>The gameplay scene's build and its level's first second.</summary>
    Level,
}

/// <summary>Milliseconds since this process was started by the system, for start-up figures.</summary>
public static class ProcessClock
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static double SinceStartMilliseconds => (DateTime.UtcNow - Started).TotalMilliseconds;
}
