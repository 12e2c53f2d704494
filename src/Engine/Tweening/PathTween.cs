using System.Numerics;

namespace Engine.Tweening;

public enum PathType
{
    /// <summary>Straight lines between the waypoints.</summary>
    Linear,

    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom,
}

/// <summary>
/// Moves a transform along waypoints at an even speed. The path starts where the transform stands when the
/// tween begins (that point is added in front when it is not the first waypoint). Optionally it turns the
/// transform to look a little ahead along the path, and a closed path returns to its start.
/// </summary>
public sealed class PathTween : Tween
{
    private const int SamplesPerCurve = 16;

    private readonly Transform _transform;
    private readonly Vector3[] _waypoints;
    private readonly bool _local;
    private readonly float _speed;
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>();

    /// <summary>Along the waypoints in a duration, or at a speed in units per second when speedBased.</summary>
    public PathTween(Transform transform, IReadOnlyList<Vector3> waypoints, float durationOrSpeed, bool local = false, bool speedBased = false)
        : base(speedBased ? 0f : durationOrSpeed)
    {
        _transform = transform;
        _local = local;
        _waypoints = new Vector3[waypoints.Count];
        for (var i = 0; i < _waypoints.Length; i++)
        {
            _waypoints[i] = waypoints[i];
        }

        Target = transform.Owner;
        Ease = Eases.Linear;
        if (speedBased)
        {
            _speed = Math.Max(1e-4f, durationOrSpeed);
            Duration = MeasureFrom(CurrentPosition) / _speed;
        }
    }

    public PathType Type { get; private set; } = PathType.Linear;
    public bool Closed { get; private set; }

    /// <summary>How far ahead (as a fraction of the path) the transform looks; 0 leaves its rotation alone.</summary>
    public float LookAhead { get; private set; }

    /// <summary>Length of the path in world (or local) units, known once the tween has begun.</summary>
    public float Length => _distances.Length == 0 ? 0f : _distances[^1];

    public PathTween SetPathType(PathType type)
    {
        Type = type;
        RecomputeSpeedDuration();
        return this;
    }

    public PathTween SetClosed(bool closed = true)
    {
        Closed = closed;
        RecomputeSpeedDuration();
        return this;
    }

    /// <summary>Turns the transform to face the point this fraction of the path ahead (0.01 is a good start).</summary>
    public PathTween SetLookAhead(float fraction = 0.01f)
    {
        LookAhead = Math.Clamp(fraction, 0f, 0.5f);
        return this;
    }

    /// <summary>The point at a fraction of the path's length (after the tween began).</summary>
    public Vector3 PointAt(float fraction)
    {
        if (_samples.Length == 0)
        {
            return CurrentPosition;
        }

        var total = Length;
        if (total <= 0f)
        {
            return _samples[0];
        }

        var d = Math.Clamp(fraction, 0f, 1f) * total;
        var lo = 0;
        var hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_distances[mid] < d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = _distances[hi] - _distances[lo];
        var k = span <= 0f ? 0f : (d - _distances[lo]) / span;
        return Vector3.Lerp(_samples[lo], _samples[hi], k);
    }

    protected override void Begin()
    {
        Build(CurrentPosition);
        if (_speed > 0f && Parent is null)
        {
            Duration = Length / _speed;
        }
    }

    protected override void Apply(float t)
    {
        var p = PointAt(t);
        if (_local)
        {
            _transform.LocalPosition = p;
        }
        else
        {
            _transform.Position = p;
        }

        if (LookAhead <= 0f)
        {
            return;
        }

        var ahead = t + LookAhead;
        Vector3 dir;
        if (ahead <= 1f)
        {
            dir = PointAt(ahead) - p;
        }
        else if (Closed)
        {
            dir = PointAt(ahead - 1f) - p;
        }
        else
        {
            dir = p - PointAt(Math.Max(0f, t - LookAhead));
        }

        if (dir.LengthSquared() < 1e-10f)
        {
            return;
        }

        var look = MathUtil.LookRotation(dir, Vector3.UnitY);
        if (_local)
        {
            _transform.LocalRotation = look;
        }
        else
        {
            _transform.Rotation = look;
        }
    }

    private Vector3 CurrentPosition => _local ? _transform.LocalPosition : _transform.Position;

    private void RecomputeSpeedDuration()
    {
        if (_speed > 0f && !HasBegun)
        {
            Duration = MeasureFrom(CurrentPosition) / _speed;
        }
    }

    private float MeasureFrom(Vector3 start)
    {
        Build(start);
        var length = Length;
        _samples = Array.Empty<Vector3>();
        _distances = Array.Empty<float>();
        return length;
    }

    private void Build(Vector3 start)
    {
        var points = new List<Vector3>(_waypoints.Length + 2);
        if (_waypoints.Length == 0 || Vector3.DistanceSquared(start, _waypoints[0]) > 1e-8f)
        {
            points.Add(start);
        }

        points.AddRange(_waypoints);
        if (Closed && points.Count > 1 && Vector3.DistanceSquared(points[0], points[^1]) > 1e-8f)
        {
            points.Add(points[0]);
        }

        var steps = Type == PathType.Linear ? 1 : SamplesPerCurve;
        var count = Math.Max(1, (points.Count - 1) * steps + 1);
        _samples = new Vector3[count];
        _distances = new float[count];
        _samples[0] = points[0];
        var n = 1;
        for (var seg = 0; seg < points.Count - 1; seg++)
        {
            for (var s = 1; s <= steps; s++)
            {
                _samples[n] = Type == PathType.Linear
                    ? points[seg + 1]
                    : CatmullRom(points, seg, s / (float)steps);
                _distances[n] = _distances[n - 1] + Vector3.Distance(_samples[n - 1], _samples[n]);
                n++;
            }
        }
    }

    private Vector3 CatmullRom(List<Vector3> p, int seg, float t)
    {
        var last = p.Count - 1;
        var p1 = p[seg];
        var p2 = p[seg + 1];
        Vector3 p0, p3;
        if (Closed)
        {
            // The last point repeats the first: wrap over it for the neighbours.
            p0 = seg > 0 ? p[seg - 1] : p[last - 1];
            p3 = seg + 2 <= last ? p[seg + 2] : p[1];
        }
        else
        {
            p0 = seg > 0 ? p[seg - 1] : p1 + (p1 - p2);
            p3 = seg + 2 <= last ? p[seg + 2] : p2 + (p2 - p1);
        }

        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
