using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The dirt track laid along the rounded centre line: a packed-earth ribbon with two ruts and grassy verges,
/// widened at the sharp bends so every point of the plan lies on dirt, and the wooden ramps of
/// <see cref="OffroadMap.Ramps"/> with sloped colliders that match them.
/// </summary>
public static class OffroadTrack
{
    /// <summary>Height of the track's surface above the solid ground (wheels sink into it by this much).</summary>
    public const float SurfaceY = 0.06f;

    private static readonly float[] Across = [-6.6f, -5f, -2f, -1.55f, -1.1f, 1.1f, 1.55f, 2f, 5f, 6.6f];
    private static readonly Color Verge = new(132, 136, 78);
    private static readonly Color Dirt = new(164, 128, 86);
    private static readonly Color Rut = new(122, 94, 64);
    private static readonly Color Crown = new(150, 132, 84);
    private static readonly Color Plank = new(164, 120, 76);
    private static readonly Color PlankDark = new(140, 100, 62);
    private static readonly Color Frame = new(104, 74, 48);

    public static void Build(SceneObject parent, WorldMaterials m, OffroadTrackPath path, Random rng)
    {
        var group = new SceneObject("Track", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        Ribbon(group, piece, m, path, rng);
        Bends(group, piece, m, path);
        foreach (var ramp in OffroadMap.Ramps)
        {
            Ramp(group, solids, piece, m, ramp.Segment, ramp.At, ramp.Length, ramp.Height);
        }
    }

    /// <summary>Height of the cross-section point <paramref name="i"/>: the verges meet the grass, the ruts dip.</summary>
    private static float HeightAt(int i) => i == 0 || i == Across.Length - 1 ? 0.03f : i is 3 or 6 ? SurfaceY - 0.03f : SurfaceY;

    private static Color StripColor(int strip) => strip switch
    {
        0 or 8 => Verge,
        1 or 7 => Dirt,
        2 or 3 or 5 or 6 => Rut,
        _ => Crown,
    };

    private static void Ribbon(SceneObject group, WorldPiece piece, WorldMaterials m, OffroadTrackPath path, Random rng)
    {
        var samples = path.Samples;
        var b = piece[m.Road];
        for (var i = 0; i < samples.Count; i++)
        {
            var a = samples[i];
            var c = samples[(i + 1) % samples.Count];
            var tint = 0.94f + 0.12f * (float)rng.NextDouble();
            for (var k = 0; k + 1 < Across.Length; k++)
            {
                var p0 = a.Position + a.Left * Across[k] + new Vector3(0, HeightAt(k), 0);
                var p1 = c.Position + c.Left * Across[k] + new Vector3(0, HeightAt(k), 0);
                var p2 = c.Position + c.Left * Across[k + 1] + new Vector3(0, HeightAt(k + 1), 0);
                var p3 = a.Position + a.Left * Across[k + 1] + new Vector3(0, HeightAt(k + 1), 0);
                b.Patch(p0, p1, p2, p3, StripColor(k).Scaled(tint));
            }

            if (i % 24 == 23)
            {
                piece.Place(group, "Track");
                b = piece[m.Road];
            }
        }

        if (!piece.IsEmpty)
        {
            piece.Place(group, "Track");
        }
    }

    /// <summary>Dirt on the outside of the sharper bends, out to the corner point of the plan.</summary>
    private static void Bends(SceneObject group, WorldPiece piece, WorldMaterials m, OffroadTrackPath path)
    {
        var b = piece[m.Road];
        foreach (var corner in path.Corners)
        {
            if (corner.Overshoot < 2.5f)
            {
                continue;
            }

            // Fan from just beyond the corner point to the outer edge of the rounded bend.
            var outward = Vector3.Normalize(corner.In - corner.Out);
            var tip = corner.Point + outward * 3f + new Vector3(0, SurfaceY - 0.015f, 0);
            var samples = path.Samples;
            var previous = Vector3.Zero;
            var have = false;
            for (var i = 0; i < samples.Count; i++)
            {
                var s = samples[i];
                if (Vector3.Distance(s.Position, corner.Point) > corner.Tangent * 1.05f + 1f)
                {
                    have = false;
                    continue;
                }

                var side = Vector3.Dot(s.Left, outward) > 0 ? 1f : -1f;
                var edge = s.Position + s.Left * side * 5.5f + new Vector3(0, SurfaceY - 0.015f, 0);
                if (have)
                {
                    b.Facet(tip, previous, edge, Dirt, Vector3.UnitY);
                }

                previous = edge;
                have = true;
            }
        }

        piece.Place(group, "Track bends");
    }

    /// <summary>Half the width of a ramp: the whole track, verges included, so the track runs onto it and not past it.</summary>
    public const float RampHalfWidth = 6.6f;

    private static readonly Color ChevronPaint = new(240, 196, 52);

    /// <summary>
    /// A wooden ramp on the track: up, a flat top, down. Slopes rise over 3/8 of the length each, so a 24 m ramp of
    /// 1.6 m climbs at about 10 degrees. The colliders are three boxes whose tops are the ramp's surfaces. Chevrons
    /// painted down its middle point the way over it.
    /// </summary>
    public static void Ramp(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, int segment, float at, float length, float height)
    {
        const float halfWidth = RampHalfWidth;
        const float thickness = 1f;
        var centre = OffroadMap.PointOnTrack(segment, at);
        var dir = OffroadMap.Direction(segment);
        var left = new Vector3(-dir.Z, 0, dir.X);
        var slope = length * 0.375f;
        var flat = length - 2f * slope;
        float[] along = [-length / 2, -flat / 2, flat / 2, length / 2];
        float[] rise = [0f, height, height, 0f];
        Vector3 Point(int i, float side, float lift = 0.02f) => centre + dir * along[i] + left * side + new Vector3(0, rise[i] + lift, 0);

        var b = piece[m.Painted];
        for (var i = 0; i < 3; i++)
        {
            // Planks across the surface, alternating in shade.
            var count = Math.Max(1, (int)MathF.Round((along[i + 1] - along[i]) / 0.9f));
            for (var k = 0; k < count; k++)
            {
                var t0 = k / (float)count;
                var t1 = (k + 1) / (float)count;
                var a0 = Vector3.Lerp(Point(i, -halfWidth), Point(i + 1, -halfWidth), t0);
                var a1 = Vector3.Lerp(Point(i, -halfWidth), Point(i + 1, -halfWidth), t1);
                var c0 = Vector3.Lerp(Point(i, halfWidth), Point(i + 1, halfWidth), t0);
                var c1 = Vector3.Lerp(Point(i, halfWidth), Point(i + 1, halfWidth), t1);
                b.Patch(a0, a1, c1, c0, (k & 1) == 0 ? Plank : PlankDark);
            }

            // Timber side walls down to the ground.
            foreach (var side in new[] { -halfWidth, halfWidth })
            {
                var p0 = Point(i, side);
                var p1 = Point(i + 1, side);
                var f0 = p0 with { Y = 0 };
                var f1 = p1 with { Y = 0 };
                var outward = left * MathF.Sign(side);
                b.Facet(f0, p0, p1, Frame, outward);
                b.Facet(f0, p1, f1, Frame, outward);
            }
        }

        // The leading edges get a steel strip, the top a painted warning band.
        b.Beam(Point(0, -halfWidth, 0.03f), Point(0, halfWidth, 0.03f), 0.12f, new Color(70, 72, 76));
        b.Beam(Point(3, -halfWidth, 0.03f), Point(3, halfWidth, 0.03f), 0.12f, new Color(70, 72, 76));
        b.Beam(Point(1, -halfWidth, 0.04f), Point(1, halfWidth, 0.04f), 0.2f, new Color(232, 186, 48));
        b.Beam(Point(2, -halfWidth, 0.04f), Point(2, halfWidth, 0.04f), 0.2f, new Color(232, 186, 48));
        for (var i = 0; i < 3; i++)
        {
            for (var t = 0.25f; t < 1f; t += 0.5f)
            {
                var tip = Vector3.Lerp(Point(i, 0f, 0.05f), Point(i + 1, 0f, 0.05f), t + 0.12f);
                var tail = Vector3.Lerp(Point(i, 0f, 0.05f), Point(i + 1, 0f, 0.05f), t - 0.12f);
                b.Beam(tail + left * 1.1f, tip, 0.28f, ChevronPaint);
                b.Beam(tail - left * 1.1f, tip, 0.28f, ChevronPaint);
            }
        }

        piece.Place(group, "Ramp");

        for (var i = 0; i < 3; i++)
        {
            var top0 = centre + dir * along[i] + new Vector3(0, rise[i], 0);
            var top1 = centre + dir * along[i + 1] + new Vector3(0, rise[i + 1], 0);
            var forward = Vector3.Normalize(top1 - top0);
            var up = Vector3.Normalize(Vector3.Cross(left, forward));
            var mid = (top0 + top1) * 0.5f - up * (thickness * 0.5f);
            WorldSolids.Box(solids, mid, new Vector3(2f * halfWidth, thickness, Vector3.Distance(top0, top1)), MathUtil.LookRotation(forward, up), "Ramp");
        }
    }
}
