/*
 * Forwards each access to the current runtime's clock, looked up anew every time, or to one
 * fallback clock while no runtime is current.
 */
namespace Engine.Time;

/// <summary>Static view of the current runtime's clock, for game code.</summary>
public static class GameTime
{
    private static Clock C => GameRuntime.Current?.Clock ?? Fallback;
    /// <summary>
    /// Never advanced, so its times stay 0; settings written to it do not reach a runtime's clock.
    /// </summary>
    private static readonly Clock Fallback = new();

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>
    /// Narrowing loses precision as time grows: from 131072 seconds, neighbouring floats are 1/64 s
    /// apart.
    /// </summary>
    public static float Time => (float)C.Time;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static float RealtimeSinceStartup => (float)C.RealTime;
    public static int FrameCount => C.FrameCount;
    public static float FixedDeltaTime => C.FixedDeltaTime;

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}
