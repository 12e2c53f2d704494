namespace Engine.Scheduling;

/// <summary>Something a delayed routine can yield to pause until a condition holds. Never completes in the frame it began.</summary>
public abstract class Wait
{
    internal int BeganFrame;

    internal void Begin(Clock clock)
    {
        BeganFrame = clock.FrameCount;
        OnBegin(clock);
    }

    internal bool IsOver(Clock clock) => clock.FrameCount > BeganFrame && Done(clock);

    protected virtual void OnBegin(Clock clock) { }

    protected abstract bool Done(Clock clock);

    /// <summary>True for waits that resume right after a physics step rather than after Update.</summary>
    internal virtual bool AfterFixedStep => false;
}

/// <summary>Waits a number of scaled (game) seconds; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private double _until;

    protected override void OnBegin(Clock clock) => _until = clock.Time + seconds;

    protected override bool Done(Clock clock) => clock.Time >= _until - 1e-9;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    private double _until;

    protected override void OnBegin(Clock clock) => _until = clock.RealTime + seconds;

    protected override bool Done(Clock clock) => clock.RealTime >= _until - 1e-9;
}

/// <summary>Waits until a condition becomes true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    protected override bool Done(Clock clock) => condition();
}

/// <summary>Waits while a condition stays true.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    protected override bool Done(Clock clock) => !condition();
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitFixedStep : Wait
{
    internal override bool AfterFixedStep => true;

    protected override bool Done(Clock clock) => true;
}
