using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>
/// The dirt track's centre line with its corners rounded: straight along the middle of every segment of
/// <see cref="OffroadMap.Track"/> (where the ramps sit) and on circular arcs at the corners, sampled every few
/// metres. The builders lay the track along it and keep trees and rocks off it.
/// </summary>
public sealed class OffroadTrackPath
{
    /// <summary>Radius of the bends where the segments allow it.</summary>
    public const float BendRadius = 38f;

    /// <summary>A bend may take at most this share of each segment beside it, so segment middles stay straight.</summary>
    public const float MaxBendShare = 0.3f;

    private const float StraightStep = 6f;
    private const float ArcStepRadians = 5f * MathF.PI / 180f;

    private readonly List<Sample> _samples = new();
    private readonly List<Corner> _corners = new();

    public OffroadTrackPath()
    {
        var track = OffroadMap.Track;
        var n = track.Length;
        for (var i = 0; i < n; i++)
        {
            var prev = track[(i + n - 1) % n];
            var at = track[i];
            var next = track[(i + 1) % n];
            var dIn = Vector3.Normalize(at - prev);
            var dOut = Vector3.Normalize(next - at);
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(dIn, dOut), -1f, 1f));
            var limit = MaxBendShare * MathF.Min(Vector3.Distance(prev, at), Vector3.Distance(at, next));
            var tangent = turn < 1e-3f ? 0f : MathF.Min(BendRadius * MathF.Tan(turn / 2f), limit);
            _corners.Add(new Corner(at, dIn, dOut, turn, tangent));
        }

        for (var i = 0; i < n; i++)
        {
            var c = _corners[i];
            var next = _corners[(i + 1) % n];
            AddArc(c);
            // The straight from the end of this bend to the start of the next.
            var from = c.Point + c.Out * c.Tangent;
            var to = next.Point - next.In * next.Tangent;
            var length = Vector3.Distance(from, to);
            var steps = Math.Max(1, (int)MathF.Ceiling(length / StraightStep));
            for (var s = 1; s < steps; s++)
            {
                Add(Vector3.Lerp(from, to, s / (float)steps), c.Out);
            }
        }
    }

    public IReadOnlyList<Sample> Samples => _samples;

    /// <summary>The rounded corners, one per point of the track.</summary>
    public IReadOnlyList<Corner> Corners => _corners;

    /// <summary>Shortest distance on the ground from <paramref name="p"/> to the centre line.</summary>
    public float DistanceTo(Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        var best = float.MaxValue;
        for (var i = 0; i < _samples.Count; i++)
        {
            var a = _samples[i].Position;
            var b = _samples[(i + 1) % _samples.Count].Position;
            var a2 = new Vector2(a.X, a.Z);
            var ab = new Vector2(b.X, b.Z) - a2;
            var t = Math.Clamp(Vector2.Dot(q - a2, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(q, a2 + ab * t));
        }

        return MathF.Sqrt(best);
    }

    private void AddArc(Corner c)
    {
        var start = c.Point - c.In * c.Tangent;
        if (c.Tangent <= 0.01f)
        {
            Add(c.Point, c.Out);
            return;
        }

        var radius = c.Tangent / MathF.Tan(c.Turn / 2f);
        // Centre of the arc: off the incoming direction towards the inside of the turn.
        var left = new Vector3(-c.In.Z, 0, c.In.X);
        var side = Vector3.Dot(left, c.Out) > 0 ? 1f : -1f;
        var centre = start + left * side * radius;
        var steps = Math.Max(2, (int)MathF.Ceiling(c.Turn / ArcStepRadians));
        var from = start - centre;
        for (var s = 0; s <= steps; s++)
        {
            var angle = side * c.Turn * s / steps;
            var (sin, cos) = MathF.SinCos(angle);
            // Turning the radius vector about Y by the swept angle, in the direction of travel.
            var r = new Vector3(from.X * cos - from.Z * sin, 0, from.X * sin + from.Z * cos);
            Add(centre + r, Vector3.Normalize(new Vector3(-r.Z, 0, r.X) * side));
        }
    }

    private void Add(Vector3 p, Vector3 dir) => _samples.Add(new Sample(p with { Y = 0 }, dir));

    public readonly record struct Sample(Vector3 Position, Vector3 Direction)
    {
        /// <summary>To the left of the direction of travel, on the ground.</summary>
        public Vector3 Left => new(-Direction.Z, 0, Direction.X);
    }

    public readonly record struct Corner(Vector3 Point, Vector3 In, Vector3 Out, float Turn, float Tangent)
    {
        /// <summary>How far the track's point lies outside the rounded bend.</summary>
        public float Overshoot => Tangent <= 0.01f ? 0f : Tangent / MathF.Tan(Turn / 2f) * (1f / MathF.Cos(Turn / 2f) - 1f);
    }
}
