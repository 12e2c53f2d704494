namespace Engine.Tweening;

/// <summary>How a tween with several loops starts each new one.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value again.</summary>
    Restart,

    /// <summary>Odd loops play backwards, so the value swings to and fro.</summary>
    Yoyo,
}

/// <summary>
/// A value animated over time: an optional delay, then <see cref="Duration"/> seconds per loop with an ease.
/// Start values are read when the tween first plays (after its delay), so tweens queued one after another
/// pick up where the previous one left. The runner drops a tween when it completes (unless auto-kill is off),
/// when it is killed, or silently when its target object is destroyed.
/// </summary>
public abstract class Tween
{
    private const float Snap = 1e-4f;
    private const int MaxLoopsPerStep = 64;

    private Action? _onComplete;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private float _delay;
    private float _delayLeft;
    private float _position;
    private float _lastRendered = -1f;
    private bool _begun;

    protected Tween(float duration) => Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay
    {
        get => _delay;
        internal set
        {
            _delay = value;
            if (!_begun)
            {
                _delayLeft = value;
            }
        }
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }
    public Func<float, float> Ease { get; internal set; } = Eases.OutQuad;

    /// <summary>Runs on unscaled time: keeps going while the game is paused with time scale 0.</summary>
    public bool UsesRealTime { get; internal set; }

    public string? Id { get; internal set; }

    /// <summary>The object whose destruction ends the tween silently; also the key of kill-by-target.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>When true (the default) the tween is dropped once complete; placed animations keep theirs to replay.</summary>
    public bool AutoKill { get; internal set; } = true;

    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Complete or killed: the runner will not move it again (a kept, complete tween can still be restarted).</summary>
    public bool IsFinished => IsComplete || IsKilled;

    public bool IsPlaying => !IsPaused && !IsComplete && !IsKilled;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => _position;

    public int CompletedLoops { get; private set; }

    /// <summary>Delay excluded; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal TweenRunner? Runner { get; set; }
    internal bool InRunner { get; set; }
    internal Sequence? Parent { get; set; }
    internal bool HasBegun => _begun;

    internal void SetOnComplete(Action? callback) => _onComplete = callback;
    internal void SetOnStart(Action? callback) => _onStart = callback;
    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;
    internal void SetOnStepComplete(Action? callback) => _onStepComplete = callback;

    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween; a complete one stays complete (use <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (IsKilled)
        {
            return;
        }

        IsPaused = false;
        Runner?.Rejoin(this);
    }

    /// <summary>Back to the start value and playing again, delay included.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (IsKilled)
        {
            return;
        }

        MoveToStart();
        _delayLeft = includeDelay ? Delay : 0f;
        IsPaused = false;
        Runner?.Rejoin(this);
    }

    /// <summary>Back to the start value and paused.</summary>
    public void Rewind()
    {
        if (IsKilled)
        {
            return;
        }

        MoveToStart();
        _delayLeft = Delay;
        IsPaused = true;
    }

    /// <summary>Jumps to the end value and completes (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete)
        {
            return;
        }

        _delayLeft = 0f;
        if (Loops < 0)
        {
            var loop = Duration <= 0f ? 0 : (int)(_position / Duration);
            RenderLoop(loop, Duration);
            IsComplete = true;
            Fire(_onComplete);
            KillIfAutomatic();
            return;
        }

        SetPosition(FullDuration, forward: true);
    }

    /// <summary>Stops the tween where it is, or at its end value with the completion callback when asked.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        IsKilled = true;
    }

    /// <summary>Reads the start values; called once, when the tween first plays.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Writes the value at eased progress t (0 start, 1 end; may overshoot with back and elastic eases).</summary>
    protected virtual void Apply(float t)
    {
    }

    /// <summary>Shows the loop at a playhead in seconds; from is the previous playhead, or -1 when the loop just began.</summary>
    private protected virtual void Render(float from, float to) => Apply(Duration <= 0f ? 1f : Ease(to / Duration));

    /// <summary>A restart loop is about to begin again from its start.</summary>
    private protected virtual void OnLoopRestart()
    {
    }

    /// <summary>One frame's worth of time from the runner.</summary>
    internal void Tick(float dt)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (Target is not null && !Target.IsAlive())
        {
            IsKilled = true;
            return;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        SetPosition(_position + dt, forward: true);
    }

    /// <summary>Moves the playhead (delay excluded) and shows the value there; sequences drive their children with it.</summary>
    internal void SetPosition(float position, bool forward)
    {
        if (IsKilled || (Target is not null && !Target.IsAlive()))
        {
            return;
        }

        if (!_begun)
        {
            _begun = true;
            Begin();
            Fire(_onStart);
        }

        var full = FullDuration;
        if (!float.IsFinite(position))
        {
            position = full;
        }

        position = Math.Max(0f, position);
        if (position > full - Snap)
        {
            position = full;
        }

        if (Duration <= 0f)
        {
            _position = position;
            RenderLoop(0, 0f);
            Fire(_onUpdate);
            if (forward)
            {
                Finish();
            }

            return;
        }

        var oldLoop = LoopOf(_position);
        var newLoop = LoopOf(position);
        if (forward && newLoop > oldLoop)
        {
            var first = Math.Max(oldLoop, newLoop - MaxLoopsPerStep);
            for (var loop = first; loop < newLoop; loop++)
            {
                RenderLoop(loop, Duration);
                CompletedLoops = loop + 1;
                Fire(_onStepComplete);
                if (LoopType == LoopType.Restart)
                {
                    OnLoopRestart();
                    _lastRendered = -1f;
                }
            }
        }

        _position = position;
        var loopTime = position >= full ? Duration : Math.Min(Duration, position - newLoop * Duration);
        RenderLoop(newLoop, loopTime);
        Fire(_onUpdate);
        if (!forward)
        {
            IsComplete = false;
            CompletedLoops = Math.Min(CompletedLoops, newLoop);
        }
        else if (position >= full)
        {
            CompletedLoops = Loops;
            Fire(_onStepComplete);
            Finish();
        }
    }

    private void Finish()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        Fire(_onComplete);
        KillIfAutomatic();
    }

    private void KillIfAutomatic()
    {
        if (AutoKill && Parent is null)
        {
            IsKilled = true;
        }
    }

    private void MoveToStart()
    {
        if (_begun)
        {
            SetPosition(0f, forward: false);
        }

        _position = 0f;
        _lastRendered = -1f;
        CompletedLoops = 0;
        IsComplete = false;
    }

    private int LoopOf(float position)
    {
        if (Duration <= 0f)
        {
            return 0;
        }

        var loop = (int)((position + Snap) / Duration);
        return Loops > 0 ? Math.Min(loop, Loops - 1) : loop;
    }

    private void RenderLoop(int loop, float loopTime)
    {
        var shown = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - loopTime : loopTime;
        try
        {
            Render(_lastRendered, shown);
        }
        catch (Exception e)
        {
            Log.Error($"Tween on '{Target?.Name}' failed and was stopped: {e}");
            IsKilled = true;
        }

        _lastRendered = shown;
    }

    private void Fire(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween callback on '{Target?.Name}' failed: {e}");
        }
    }
}
