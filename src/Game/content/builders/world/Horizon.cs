/*
 * Writes distant scenery into a WorldPiece without placing it or adding colliders. Ridges first
 * samples a row of foot, shoulder and crest points, then joins neighbouring columns with facets
 * coloured by Shade; Skyline scatters boxes through HazyTower. Both tilt lighting normals upwards
 * so far shapes stay bright. Shapes and tints come from the caller's Random, so adding, removing
 * or reordering a draw changes everything generated after it.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// What closes every view: rings of faceted ridges (hills, mountains with snow) and a distant skyline, added to a
/// piece the caller places. Angles are degrees from +X towards +Z.
/// </summary>
public static class Horizon
{
    /// <summary>
    /// Heights are measured from baseY when the crests are shaped, but Shade compares them with
    /// world Y. Haze is the lift handed to Facet, and a null Snow leaves peaks in the High colour.
    /// </summary>
    public readonly record struct RidgeStyle(float MinHeight, float MaxHeight, Color Low, Color High, Color? Snow = null, float Haze = 0.6f);

    /// <summary>
    /// A band of ridges from <paramref name="radius"/> outwards by <paramref name="depth"/>, between two angles. Only
    /// the slopes facing the centre are drawn: nothing is ever seen from behind.
    /// </summary>
    public static void Ridges(WorldPiece piece, Material material, Vector2 centre, float radius, float depth,
        float fromDegrees, float toDegrees, float stepDegrees, RidgeStyle style, Random rng, float baseY = -3f)
    {
        // The step is rounded to fit the arc exactly: 90 degrees at 7 gives 13 steps of about 6.9.
        // At least one step avoids a division by zero below.
        var steps = Math.Max(1, (int)MathF.Round((toDegrees - fromDegrees) / stepDegrees));
        var phase1 = (float)rng.NextDouble() * MathF.Tau;
        var phase2 = (float)rng.NextDouble() * MathF.Tau;
        var profile = new (Vector3 Foot, Vector3 Shoulder, Vector3 Crest)[steps + 1];
        for (var k = 0; k <= steps; k++)
        {
            var a = (fromDegrees + k * (toDegrees - fromDegrees) / steps) * MathUtil.Deg2Rad;
            var wave = 0.5f + 0.3f * MathF.Sin(a * 3f + phase1) + 0.2f * MathF.Sin(a * 7f + phase2);
            // The wave stays within 0 to 1 and the jitter adds up to 0.125 either way, hence the
            // clamp. With heights 40 to 100, a wave of 0.5 and no jitter give 70.
            var h = style.MinHeight + (style.MaxHeight - style.MinHeight) * Math.Clamp(wave + 0.25f * (float)(rng.NextDouble() - 0.5), 0f, 1f);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var c = new Vector3(centre.X, baseY, centre.Y);
            var shoulderAt = radius + depth * (0.2f + 0.15f * (float)rng.NextDouble());
            // Crests lie at 45 to 65% of the depth and shoulders at 20 to 35%, so a crest is
            // always behind its shoulder and the slope can't fold over.
            var crestAt = radius + depth * (0.45f + 0.2f * (float)rng.NextDouble());
            profile[k] = (c + dir * radius, c + dir * shoulderAt + new Vector3(0, h * (0.45f + 0.2f * (float)rng.NextDouble()), 0), c + dir * crestAt + new Vector3(0, h, 0));
        }

        for (var k = 0; k < steps; k++)
        {
            var b = piece[material];
            var (f0, s0, c0) = profile[k];
            var (f1, s1, c1) = profile[k + 1];
            var inward = new Vector3(centre.X, 0, centre.Y) - (f0 + f1) * 0.5f;
            inward.Y = 0;
            // Facet turns each triangle towards this direction, inward and up, so the point order
            // below doesn't matter. The foot midpoint must not fall on the centre, or Normalize
            // yields NaN.
            var facing = Vector3.Normalize(inward) + Vector3.UnitY;
            // Two triangles join foot to shoulder and two join shoulder to crest. The lower pair
            // is shaded by about half the shoulder height, which keeps it below the snow line when
            // baseY is not above zero.
            b.Facet(f0, s0, s1, Shade(style, s0.Y * 0.5f, rng), facing, style.Haze);
            b.Facet(f0, s1, f1, Shade(style, s1.Y * 0.4f, rng), facing, style.Haze);
            b.Facet(s0, c0, c1, Shade(style, (s0.Y + c0.Y + c1.Y) / 3f, rng), facing, style.Haze);
            b.Facet(s0, c1, s1, Shade(style, (s0.Y + c1.Y + s1.Y) / 3f, rng), facing, style.Haze);
        }
    }

    /// <summary>A far-off city: towers of hazy blue-grey standing between two angles at about <paramref name="radius"/>.</summary>
    public static void Skyline(WorldPiece piece, Material material, Vector2 centre, float radius, float fromDegrees, float toDegrees, int towers, Random rng)
    {
        for (var i = 0; i < towers; i++)
        {
            var b = piece[material];
            var a = (fromDegrees + (toDegrees - fromDegrees) * (float)rng.NextDouble()) * MathUtil.Deg2Rad;
            var r = radius + (float)(rng.NextDouble() - 0.5) * 80f;
            var p = new Vector2(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
            var w = 16f + (float)rng.NextDouble() * 22f;
            var d = 16f + (float)rng.NextDouble() * 22f;
            // The power favours low towers: a draw of 0.5 gives about 43, not the midpoint 60.
            var h = 20f + (float)Math.Pow(rng.NextDouble(), 1.8) * 80f;
            var tone = (byte)(168 + rng.Next(30));
            var color = new Color((byte)(tone - 14), (byte)(tone - 6), (byte)Math.Min(255, tone + 10));
            HazyTower(b, new Vector3(p.X - w / 2, -1f, p.Y - d / 2), new Vector3(p.X + w / 2, h, p.Y + d / 2), color);
            if (rng.NextDouble() < 0.3)
            {
                HazyTower(b, new Vector3(p.X - w / 4, h, p.Y - d / 4), new Vector3(p.X + w / 4, h + 8f, p.Y + d / 4), color.Scaled(0.96f));
            }
        }
    }

    /// <summary>A box whose faces light as if lifted towards the sky, so it stays pale in the distance.</summary>
    private static void HazyTower(MeshBuilder b, Vector3 lo, Vector3 hi, Color color)
    {
        // Side normals become, for example, (0, 0.67, -0.74) instead of (0, 0, -1). Only lighting
        // changes; the walls stay upright.
        const float lift = 0.9f;
        Vector3 N(float x, float z) => Vector3.Normalize(new Vector3(x, lift, z));
        b.AddQuad(new Vector3(lo.X, lo.Y, lo.Z), new Vector3(lo.X, hi.Y, lo.Z), new Vector3(hi.X, hi.Y, lo.Z), new Vector3(hi.X, lo.Y, lo.Z), N(0, -1), color);
        b.AddQuad(new Vector3(hi.X, lo.Y, hi.Z), new Vector3(hi.X, hi.Y, hi.Z), new Vector3(lo.X, hi.Y, hi.Z), new Vector3(lo.X, lo.Y, hi.Z), N(0, 1), color);
        b.AddQuad(new Vector3(lo.X, lo.Y, hi.Z), new Vector3(lo.X, hi.Y, hi.Z), new Vector3(lo.X, hi.Y, lo.Z), new Vector3(lo.X, lo.Y, lo.Z), N(-1, 0), color);
        b.AddQuad(new Vector3(hi.X, lo.Y, lo.Z), new Vector3(hi.X, hi.Y, lo.Z), new Vector3(hi.X, hi.Y, hi.Z), new Vector3(hi.X, lo.Y, hi.Z), N(1, 0), color);
        b.Tile(lo.X, lo.Z, hi.X, hi.Z, hi.Y, color);
    }

    private static Color Shade(RidgeStyle style, float height, Random rng)
    {
        // Blending starts at 30% of MinHeight: for heights 40 to 100 it runs from 12 to 100, so 56
        // gives 0.5. The floor of 1 prevents division by zero.
        var t = Math.Clamp((height - style.MinHeight * 0.3f) / MathF.Max(1f, style.MaxHeight - style.MinHeight * 0.3f), 0f, 1f);
        var c = Color.Lerp(style.Low, style.High, t);
        // Snow replaces the blend outright, giving a hard edge at 72% of MaxHeight.
        if (style.Snow is { } snow && height > style.MaxHeight * 0.72f)
        {
            c = snow;
        }

        return c.Scaled(0.92f + 0.12f * (float)rng.NextDouble());
    }
}
