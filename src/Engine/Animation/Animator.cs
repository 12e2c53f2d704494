namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object: holds its own parameter values, plays the current
/// state's clip on this object's tree and moves between states when a transition's conditions hold. It steps
/// after Update (in LateUpdate), so a parameter set in Update takes effect that frame. Switching the component
/// off freezes the pose; hiding the object keeps the state for when it is shown again.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<AnimatorState, ClipPlayer> _players = new();
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private AnimatorState? _state;
    private ClipPlayer? _player;
    private float _stateTime;
    private float _blendTime;
    private float _blendDuration;
    private bool _entering;
    private HashSet<string>? _warned;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            _controller = value;
            _players.Clear();
            Rebind();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, so it keeps moving while the game is paused.</summary>
    public bool UseRealTime { get; set; }

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;

    /// <summary>Playthroughs of the current state's clip (1 = its end); seconds for a state without a clip.</summary>
    public float NormalizedTime
    {
        get
        {
            var length = _state?.Clip?.Length ?? 0f;
            return length > 0f ? _stateTime / length : _stateTime;
        }
    }

    /// <summary>True while the pose is still blending into the current state.</summary>
    public bool IsInTransition => _blendDuration > 0f && _blendTime < _blendDuration;

    public bool IsInState(string name) => _state?.Name == name;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name);

    /// <summary>Sets a trigger; the first transition that uses it switches it off.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>Jumps straight into a state, at a point of its clip (0 start, 1 end).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Owner?.Name}' has no state '{stateName}'.");
            return;
        }

        Enter(state, 0f);
        var length = state.Clip?.Length ?? 0f;
        _stateTime = normalizedTime * (length > 0f ? length : 1f);
    }

    /// <summary>Back to the default state with the controller's starting parameter values.</summary>
    public void Rebind()
    {
        var parameters = _controller?.Parameters;
        _values = new float[parameters?.Count ?? 0];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = parameters![i].Default;
        }

        _state = null;
        _player = null;
        if (_controller?.DefaultState is { } start)
        {
            Enter(start, 0f);
        }
    }

    /// <summary>Advances the state machine by some seconds; the engine calls it every frame.</summary>
    public void Step(float dt)
    {
        if (_controller is null)
        {
            return;
        }

        if (_state is null)
        {
            Rebind();
            if (_state is null)
            {
                return;
            }
        }

        var transition = FindTransition();
        if (transition is not null)
        {
            transition.ConsumeTriggers(_values);
            Enter(transition.To, transition.Duration);
        }

        var advance = dt * Speed * _state!.Speed;
        _stateTime += advance;
        if (_blendDuration > 0f)
        {
            _blendTime += dt;
        }

        var blend = _blendDuration > 0f ? Math.Min(1f, _blendTime / _blendDuration) : 1f;
        var entering = _entering;
        _entering = false;
        if (_state.Clip is not null)
        {
            // Clips bind to the object tree on first play, so builders may add the animated children later.
            _player ??= PlayerFor(_state);
            _player.Time = _stateTime - advance;
            _player.Advance(advance, entering, Owner, blend);
        }
    }

    protected internal override void Awake()
    {
        if (_controller is not null && _state is null)
        {
            Rebind();
        }
    }

    protected internal override void LateUpdate() => Step(UseRealTime ? Runtime.Clock.UnscaledDeltaTime : Runtime.Clock.DeltaTime);

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != _state || t.CanTransitionToSelf) && Ready(t))
            {
                return t;
            }
        }

        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Ready(own[i]))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Ready(AnimatorTransition t) =>
        (t.ExitTime is not { } exit || NormalizedTime >= exit - 1e-4f) &&
        (t.Conditions.Count > 0 || t.ExitTime is not null) &&
        t.Holds(_values);

    private void Enter(AnimatorState state, float blendSeconds)
    {
        _state = state;
        _stateTime = 0f;
        _entering = true;
        _player = null;
        _blendDuration = 0f;
        _blendTime = 0f;
        if (blendSeconds > 0f && state.Clip is not null && Owner is not null)
        {
            _player = PlayerFor(state);
            _player.CaptureFrom();
            _blendDuration = blendSeconds;
        }
    }

    private ClipPlayer PlayerFor(AnimatorState state)
    {
        if (!_players.TryGetValue(state, out var player))
        {
            player = new ClipPlayer(state.Clip!, Transform);
            _players.Add(state, player);
        }

        return player;
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        var index = _controller?.IndexOf(name) ?? -1;
        if (index < 0 || _controller!.Parameters[index].Type != type)
        {
            Warn(name, type);
            return;
        }

        _values[index] = value;
    }

    private float Get(string name)
    {
        var index = _controller?.IndexOf(name) ?? -1;
        return index >= 0 && index < _values.Length ? _values[index] : 0f;
    }

    private void Warn(string name, AnimatorParameterType type)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name))
        {
            Log.Warning($"Animator on '{Owner?.Name}' has no {type} parameter '{name}'.");
        }
    }
}
