namespace Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,

    /// <summary>A bool that a transition using it switches off again.</summary>
    Trigger,
}

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);

/// <summary>
/// The states, transitions and parameters of an animated thing, shared by every <see cref="Animator"/> that uses
/// it (each animator keeps its own parameter values and state). A door:
/// <code>
/// var door = new AnimatorController().AddBool("Open");
/// var closed = door.AddState("Closed", closedClip);
/// var open = door.AddState("Open", openClip);
/// closed.To(open).When("Open");
/// open.To(closed).WhenNot("Open");
/// </code>
/// The first state added is the default one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions taken from whatever state is playing, checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var state = new AnimatorState(this, name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>A transition from any state (a "Hit" trigger that interrupts whatever plays).</summary>
    public AnimatorTransition FromAnyState(AnimatorState to)
    {
        var t = new AnimatorTransition(this, to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Index of a parameter, or -1.</summary>
    public int IndexOf(string name) => _index.TryGetValue(name, out var i) ? i : -1;

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (_index.ContainsKey(name))
        {
            Log.Warning($"Animator parameter '{name}' is declared twice; the first one stays.");
            return this;
        }

        _index.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }
}

/// <summary>A state of a controller: the clip it plays, its speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition to another state; chain conditions on it.</summary>
    public AnimatorTransition To(AnimatorState target)
    {
        var t = new AnimatorTransition(_controller, target);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
