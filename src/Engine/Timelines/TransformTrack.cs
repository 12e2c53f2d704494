using System.Numerics;

namespace Engine.Timelines;

/// <summary>
/// Moves a transform through keyed poses: the position follows a smooth curve through every key (Catmull-Rom
/// tangents measured in time, so uneven key spacing keeps an even flow), the rotation turns between keys by
/// spherical interpolation. Before the first key and after the last the transform holds that key's pose.
/// With <see cref="EaseIn"/> / <see cref="EaseOut"/> it starts from rest or comes to rest at the end keys,
/// which is what a camera flight wants.
/// </summary>
public sealed class TransformTrack : ITimelineTrack
{
    private readonly List<Keyframe> _keys = new();

    public TransformTrack(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
    }

    public Transform Target { get; }

    public int KeyCount => _keys.Count;

    /// <summary>Start from rest at the first key instead of already moving towards the second.</summary>
    public bool EaseIn { get; set; }

    /// <summary>Come to rest at the last key instead of arriving at full speed.</summary>
    public bool EaseOut { get; set; }

    /// <summary>Keys are in the parent's space rather than the world's.</summary>
    public bool Local { get; set; }

    /// <summary>Adds a pose at a time; a key already at that time is replaced.</summary>
    public TransformTrack Key(float time, Vector3 position, Quaternion rotation)
    {
        if (!float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key needs a finite time.");
        }

        var key = new Keyframe(time, position, Quaternion.Normalize(rotation));
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time)
        {
            i--;
        }

        if (i > 0 && _keys[i - 1].Time == time)
        {
            _keys[i - 1] = key;
        }
        else
        {
            _keys.Insert(i, key);
        }

        return this;
    }

    /// <summary>Adds a pose at a time that stands at a position and faces a point (world up stays up).</summary>
    public TransformTrack KeyLookAt(float time, Vector3 position, Vector3 lookAt) =>
        Key(time, position, MathUtil.LookRotation(lookAt - position, Vector3.UnitY));

    public TransformTrack Ease(bool easeIn = true, bool easeOut = true)
    {
        EaseIn = easeIn;
        EaseOut = easeOut;
        return this;
    }

    /// <summary>The pose at a time; false while the track has no keys.</summary>
    public bool TrySample(float time, out Vector3 position, out Quaternion rotation)
    {
        var n = _keys.Count;
        if (n == 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }

        if (n == 1 || time <= _keys[0].Time)
        {
            (position, rotation) = (_keys[0].Position, _keys[0].Rotation);
            return true;
        }

        if (time >= _keys[n - 1].Time)
        {
            (position, rotation) = (_keys[n - 1].Position, _keys[n - 1].Rotation);
            return true;
        }

        var i = SegmentAt(time);
        var a = _keys[i];
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        var u = (time - a.Time) / span;
        var u2 = u * u;
        var u3 = u2 * u;

        // Cubic Hermite with tangents in metres per second, scaled to the segment's length in time.
        var m0 = Tangent(i) * span;
        var m1 = Tangent(i + 1) * span;
        position = (2f * u3 - 3f * u2 + 1f) * a.Position + (u3 - 2f * u2 + u) * m0 +
                   (-2f * u3 + 3f * u2) * b.Position + (u3 - u2) * m1;

        // The turn eases with the same end conditions as the path: from rest, to rest, or straight through.
        var fromRest = i == 0 && EaseIn;
        var toRest = i + 1 == n - 1 && EaseOut;
        var f = fromRest
            ? toRest ? u2 * (3f - 2f * u) : u2 * (2f - u)
            : toRest ? u * (1f + u - u2) : u;
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, f);
        return true;
    }

    public void Evaluate(float time)
    {
        if (!Target.IsAlive() || !TrySample(time, out var position, out var rotation))
        {
            return;
        }

        if (Local)
        {
            Target.LocalPosition = position;
            Target.LocalRotation = rotation;
        }
        else
        {
            Target.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>The last key at or before the time, for a time strictly inside the keys.</summary>
    private int SegmentAt(float time)
    {
        var lo = 0;
        var hi = _keys.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>Velocity at a key: through its neighbours inside the track, towards the one neighbour at an end.</summary>
    private Vector3 Tangent(int i)
    {
        var last = _keys.Count - 1;
        if ((i == 0 && EaseIn) || (i == last && EaseOut))
        {
            return Vector3.Zero;
        }

        var before = _keys[Math.Max(0, i - 1)];
        var after = _keys[Math.Min(last, i + 1)];
        return (after.Position - before.Position) / (after.Time - before.Time);
    }

    private readonly record struct Keyframe(float Time, Vector3 Position, Quaternion Rotation);
}
