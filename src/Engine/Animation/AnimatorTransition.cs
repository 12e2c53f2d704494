namespace Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a parameter that a transition needs.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold);

/// <summary>
/// A move to another state when every condition holds and, with an exit time, once the playing state has run
/// that far (1 = the end of its clip). <see cref="Over"/> blends the pose into the new state.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();
    private int[] _indices = Array.Empty<int>();

    internal AnimatorTransition(AnimatorController controller, AnimatorState to)
    {
        _controller = controller;
        To = to;
    }

    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the playing state before the transition may happen; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the pose blends into the new state; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>From the any-state list, whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>A bool is true, or a trigger is set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, ConditionMode.If, 0f);

    public AnimatorTransition When(string parameter, bool value) => Add(parameter, value ? ConditionMode.If : ConditionMode.IfNot, 0f);

    public AnimatorTransition WhenNot(string parameter) => Add(parameter, ConditionMode.IfNot, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, ConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Whether the conditions hold for the animator's values (unknown parameters never hold).</summary>
    internal bool Holds(float[] values)
    {
        var indices = Indices();
        for (var i = 0; i < _conditions.Count; i++)
        {
            var index = indices[i];
            if (index < 0 || index >= values.Length)
            {
                return false;
            }

            var v = values[index];
            var c = _conditions[i];
            var ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Switches off the triggers this transition used.</summary>
    internal void ConsumeTriggers(float[] values)
    {
        var indices = Indices();
        var parameters = _controller.Parameters;
        for (var i = 0; i < indices.Length; i++)
        {
            var index = indices[i];
            if (index >= 0 && index < values.Length && parameters[index].Type == AnimatorParameterType.Trigger)
            {
                values[index] = 0f;
            }
        }
    }

    private AnimatorTransition Add(string parameter, ConditionMode mode, float threshold)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _indices = Array.Empty<int>();
        return this;
    }

    // Parameters may be declared after the transitions that use them: look the names up on first use.
    private int[] Indices()
    {
        if (_indices.Length != _conditions.Count)
        {
            _indices = new int[_conditions.Count];
            Array.Fill(_indices, -1);
        }

        for (var i = 0; i < _indices.Length; i++)
        {
            if (_indices[i] < 0)
            {
                _indices[i] = _controller.IndexOf(_conditions[i].Parameter);
            }
        }

        return _indices;
    }
}
