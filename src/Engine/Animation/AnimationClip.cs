using System.Numerics;

namespace Engine.Animation;

/// <summary>Which transform value a curve of a clip drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Local Euler degrees; keys may run past 360 for whole turns.</summary>
    LocalEulerAngles,

    LocalScale,
}

public enum CurveInterpolation
{
    Linear,

    /// <summary>Eases in and out of every key (doors and barriers that settle).</summary>
    Smooth,
}

/// <summary>One key of a curve: a value at a time in seconds from the clip's start.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>Keys for one value of one object of the animated tree, found by a path of names ("" is the animated object).</summary>
public sealed class TransformCurve
{
    private readonly Keyframe[] _keys;

    internal TransformCurve(string path, AnimatedProperty property, CurveInterpolation? interpolation, Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        _keys = keys;
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>The curve's own interpolation; the clip's when null.</summary>
    public CurveInterpolation? Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public Vector3 Evaluate(float time, CurveInterpolation fallback)
    {
        if (_keys.Length == 0)
        {
            return Vector3.Zero;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        var last = _keys.Length - 1;
        if (time >= _keys[last].Time)
        {
            return _keys[last].Value;
        }

        var i = 0;
        while (i < last - 1 && _keys[i + 1].Time <= time)
        {
            i++;
        }

        var a = _keys[i];
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        var t = span <= 0f ? 1f : (time - a.Time) / span;
        if ((Interpolation ?? fallback) == CurveInterpolation.Smooth)
        {
            t = t * t * (3f - 2f * t);
        }

        return Vector3.Lerp(a.Value, b.Value, t);
    }
}

/// <summary>A named call at a time of a clip, made on the components of the animated object.</summary>
public readonly record struct AnimationEventMark(float Time, string Operation, object? Argument);

/// <summary>
/// Keyframed motion of a small object tree (a door, a barrier, a crane arm, a character's wave) plus named
/// events. Built in code:
/// <c>new AnimationClip("Open").Rotation("Hinge", (0f, Vector3.Zero), (0.6f, new Vector3(0, 90, 0))).Event(0.6f, "OnOpened")</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private readonly List<AnimationEventMark> _events = new();
    private float _length = -1f;
    private float _measured = -1f;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>A looping clip starts over at its end; another holds its last pose.</summary>
    public bool Loop { get; set; }

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Linear;

    /// <summary>Seconds: the last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
            {
                return _length;
            }

            if (_measured < 0f)
            {
                _measured = 0f;
                foreach (var c in _curves)
                {
                    _measured = Math.Max(_measured, c.EndTime);
                }

                foreach (var e in _events)
                {
                    _measured = Math.Max(_measured, e.Time);
                }
            }

            return _measured;
        }
        set => _length = Math.Max(0f, value);
    }

    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEventMark> Events => _events;

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Curve(path, AnimatedProperty.LocalPosition, null, keys);

    /// <summary>Local Euler degrees.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 Value)[] keys) => Curve(path, AnimatedProperty.LocalEulerAngles, null, keys);

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Curve(path, AnimatedProperty.LocalScale, null, keys);

    public AnimationClip Curve(string path, AnimatedProperty property, CurveInterpolation? interpolation, params (float Time, Vector3 Value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(Math.Max(0f, keys[i].Time), keys[i].Value);
        }

        _curves.Add(new TransformCurve(path, property, interpolation, frames));
        _measured = -1f;
        return this;
    }

    /// <summary>Calls an operation by name (with an optional string, int or float argument) on the animated object's components.</summary>
    public AnimationClip Event(float time, string operation, object? argument = null)
    {
        var mark = new AnimationEventMark(Math.Max(0f, time), operation, argument);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > mark.Time)
        {
            i--;
        }

        _events.Insert(i, mark);
        _measured = -1f;
        return this;
    }
}
