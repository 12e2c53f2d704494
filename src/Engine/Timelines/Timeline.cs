namespace Engine.Timelines;

/// <summary>
/// Plays a cutscene built in code: tracks that pose the world at every moment (objects shown and hidden,
/// transforms on keyed paths, the game's own tracks) and signals that call game operations as playback passes
/// them. Each frame it plays, the timeline moves its time on by the frame's game time (or real time), poses
/// every track there, fires the signals it passed, and at the end raises <see cref="Stopped"/>.
/// <para>
/// Hiding or disabling the timeline halts it quietly: no signals and no <see cref="Stopped"/>. That is how a
/// cutscene is skipped: <c>Time = Duration; Evaluate(); Enabled = false;</c> leaves every track in its end pose
/// and calls nothing. A timeline torn down with its scene says nothing either.
/// </para>
/// </summary>
public sealed class Timeline : Component
{
    private readonly List<ITimelineTrack> _tracks = new();
    private readonly List<ActivationTrack> _activations = new();
    private float _duration;
    private float _time;
    private bool _running;
    private bool _firesAtStart;
    private int _jumps;

    /// <summary>Length of playback in seconds; adding tracks does not change it.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>The playhead. Setting it moves playback without posing the tracks or firing signals.</summary>
    public float Time
    {
        get => _time;
        set => JumpTo(float.IsFinite(value) ? Math.Max(0f, value) : 0f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays from the start every time the timeline is shown or enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Advances with real time, so it keeps playing while the game is paused with time scale 0.</summary>
    public bool UseRealTime { get; set; }

    public SignalTrack Signals { get; } = new();

    public IReadOnlyList<ITimelineTrack> Tracks => _tracks;

    /// <summary>
    /// Raised once per playback: when it reaches <see cref="Duration"/> (after the last pose and signals) or when
    /// <see cref="Stop"/> ends it, paused or not. Never raised by hiding or disabling the timeline.
    /// </summary>
    public event Action? Stopped;

    /// <summary>
    /// Plays on from the current time, or from 0 once the end has been reached, and poses the tracks there at once.
    /// Signals at 0 fire with the first step of a playback that starts from 0.
    /// </summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        if (_time >= _duration)
        {
            JumpTo(0f);
        }

        _firesAtStart |= _time <= 0f;
        IsPlaying = true;
        _running = true;
        Evaluate();
    }

    /// <summary>Holds the playhead; <see cref="Play"/> carries on from it.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Ends playback where it is (the time is kept) and raises <see cref="Stopped"/> if a playback was on.</summary>
    public void Stop()
    {
        var wasRunning = _running;
        Halt();
        if (wasRunning)
        {
            Stopped?.Invoke();
        }
    }

    /// <summary>Poses every track at the current time; fires no signals.</summary>
    public void Evaluate()
    {
        var t = Math.Min(_time, _duration);
        for (var i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Evaluate(t);
        }
    }

    /// <summary>
    /// Shows the object during [start, end) and hides it at every other moment the timeline poses. Windows added
    /// for the same object share one track.
    /// </summary>
    public ActivationTrack AddActivation(SceneObject target, float start, float end)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < _activations.Count; i++)
        {
            if (_activations[i].Target == target)
            {
                return _activations[i].AddWindow(start, end);
            }
        }

        var track = new ActivationTrack(target).AddWindow(start, end);
        _activations.Add(track);
        _tracks.Add(track);
        return track;
    }

    public TransformTrack AddTransform(Transform target)
    {
        var track = new TransformTrack(target);
        _tracks.Add(track);
        return track;
    }

    public void AddSignal(float time, Action action) => Signals.Add(time, action);

    /// <summary>Adds a track of the game's own; it is posed after the tracks added before it.</summary>
    public void AddTrack(ITimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (!_tracks.Contains(track))
        {
            _tracks.Add(track);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Halt();
            JumpTo(0f);
            Play();
        }
    }

    protected internal override void OnDisable() => Halt();

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        var clock = Runtime.Clock;
        var dt = UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt > 0f)
        {
            Advance(dt);
        }
    }

    private void Advance(float dt)
    {
        var from = Math.Min(_time, _duration);
        var to = Math.Min(from + dt, _duration);
        var fromIncluded = _firesAtStart;
        _firesAtStart = false;
        _time = to;

        // Anything a track or a signal does that moves, stops or hides the timeline ends this step.
        var jumps = _jumps;
        Evaluate();
        if (_jumps != jumps)
        {
            return;
        }

        FireSignals(from, to, fromIncluded, jumps);
        if (_jumps != jumps || to < _duration)
        {
            return;
        }

        Halt();
        Stopped?.Invoke();
    }

    private void FireSignals(float from, float to, bool fromIncluded, int jumps)
    {
        var signals = Signals.Entries;
        for (var i = 0; i < signals.Count; i++)
        {
            var signal = signals[i];
            if (signal.Time > to)
            {
                return;
            }

            if (signal.Time < from || (signal.Time == from && !fromIncluded))
            {
                continue;
            }

            try
            {
                signal.Action();
            }
            catch (Exception e)
            {
                Runtime.ReportException(this, e);
            }

            if (_jumps != jumps)
            {
                return;
            }

            // A handler may have added signals in front of this one; carry on from where it now stands.
            if (i >= signals.Count || signals[i] != signal)
            {
                i = signals.IndexOf(signal);
            }
        }
    }

    private void JumpTo(float time)
    {
        _time = time;
        _firesAtStart = false;
        _jumps++;
    }

    private void Halt()
    {
        IsPlaying = false;
        _running = false;
        _firesAtStart = false;
        _jumps++;
    }
}
