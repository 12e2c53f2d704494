namespace Engine.Time;

/// <summary>Frame time of one runtime. The host advances it once per frame with the real time that passed.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _deltaTime;

    /// <summary>Multiplier of game time; 0 pauses scaled time, physics steps and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds of the last frame; inside a physics step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, not clamped: what real-time waits go by.</summary>
    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; -1 means the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game sees; longer real frames are clamped so physics never spirals.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }

        RealTime += realSeconds;
        var unscaled = (float)Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        _deltaTime = unscaled * _timeScale;
        Time += _deltaTime;
        FixedAccumulator += _deltaTime;
        FrameCount++;
    }
}
