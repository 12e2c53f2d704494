/*
 * Draws a complete tower crane into two mesh builders, one for the structure and one for the cab's
 * glass, and adds a single solid round its foot. Build works upwards and then outwards, each part
 * starting from a point set by the one before: bottom, top, root, then tip, peak and back.
 * Everything above the mast is laid out with dir and side, so yaw turns it as a whole while the
 * mast and base stay aligned with the axes.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A lattice tower crane: mast, slewing head, cab, jib with trolley and hook, counter-jib with weights.</summary>
public static class TowerCrane
{
    private static readonly Color Yellow = new(240, 184, 36);
    private static readonly Color Steel = new(60, 62, 66);

    /// <summary>Builds a crane standing at <paramref name="foot"/>; the jib points along <paramref name="yaw"/> (radians from +X towards +Z).</summary>
    public static void Build(MeshBuilder b, MeshBuilder glass, SceneObject solids, Vector3 foot, float height, float jibLength, float yaw)
    {
        b.Block(foot + new Vector3(-3, 0, -3), foot + new Vector3(3, 1.2f, 3), new Color(170, 168, 160));
        WorldSolids.Block(solids, foot + new Vector3(-3, 0, -3), foot + new Vector3(3, 4f, 3), "CraneBase");
        const float half = 1f;
        // Listed in order round the square, so each corner and the next one, wrapping at the end,
        // bound one face of the mast.
        var corners = new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) };
        var bottom = foot + new Vector3(0, 1.2f, 0);
        foreach (var c in corners)
        {
            b.Block(bottom + c - new Vector3(0.13f, 0, 0.13f), bottom + c + new Vector3(0.13f, height, 0.13f), Yellow);
        }

        // Zigzag bracing on each face of the mast.
        const float step = 2.4f;
        for (var face = 0; face < 4; face++)
        {
            var c0 = corners[face];
            var c1 = corners[(face + 1) % 4];
            // Only whole 2.4 m steps are braced: a height of 10 gets four, up to 9.6 m. Every
            // other step swaps its corners, so each beam starts where the last one ended.
            for (var y = 0f; y + step <= height; y += step)
            {
                var up = ((int)(y / step) & 1) == 0;
                b.Beam(bottom + (up ? c0 : c1) + new Vector3(0, y, 0), bottom + (up ? c1 : c0) + new Vector3(0, y + step, 0), 0.09f, Yellow);
            }
        }

        var top = bottom + new Vector3(0, height, 0);
        b.Block(top + new Vector3(-1.4f, 0, -1.4f), top + new Vector3(1.4f, 1.2f, 1.4f), Steel);
        var dir = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw));
        // Horizontal and at right angles to dir: at yaw 0 dir is +X and side is +Z.
        var side = new Vector3(-dir.Z, 0, dir.X);

        // Cab beside the head, facing along the jib.
        var cab = top + dir * 1.6f + side * 1.6f + new Vector3(0, 0.1f, 0);
        b.TurnedBlock(cab + new Vector3(0, 1.1f, 0), new Vector3(2f, 2f, 1.8f), -yaw, new Color(236, 236, 230));
        // Slightly larger than the cab at the front and the sides, by 5 cm and 2.5 cm, so the
        // panes show outside its walls.
        glass.TurnedBlock(cab + new Vector3(0, 1.35f, 0) + dir * 0.55f, new Vector3(1.0f, 1.1f, 1.85f), -yaw, new Color(70, 100, 130));

        // Jib: a triangular lattice out to the tip, its trolley and hook.
        var root = top + new Vector3(0, 1.2f, 0);
        var tip = root + dir * jibLength;
        var left = side * 0.7f;
        var apexUp = new Vector3(0, 1.5f, 0);
        b.Beam(root + left, tip + left, 0.16f, Yellow);
        b.Beam(root - left, tip - left, 0.16f, Yellow);
        b.Beam(root + apexUp, tip + apexUp * 0.4f, 0.16f, Yellow);
        for (var s = 0f; s + 3f <= jibLength; s += 3f)
        {
            var a = root + dir * s;
            var c = root + dir * (s + 3f);
            // Follows the top chord, which sinks from 1.5 m at the root to 0.6 m at the tip, taken
            // at the middle of the segment. On a 30 m jib the first joint is at 1.455 m and the
            // last at 0.645 m.
            var rise = apexUp * (1f - 0.6f * (s + 1.5f) / jibLength);
            b.Beam(a + left, a + dir * 1.5f + rise, 0.08f, Yellow);
            b.Beam(a - left, a + dir * 1.5f + rise, 0.08f, Yellow);
            b.Beam(a + dir * 1.5f + rise, c + left, 0.08f, Yellow);
            b.Beam(a + dir * 1.5f + rise, c - left, 0.08f, Yellow);
        }

        // Tower head with pendants to both ends.
        var peak = root + new Vector3(0, 7f, 0);
        b.Beam(root + left, peak, 0.2f, Yellow);
        b.Beam(root - left, peak, 0.2f, Yellow);
        b.Beam(peak, root + dir * jibLength * 0.55f + apexUp * 0.7f, 0.07f, Steel);
        var back = root - dir * 14f;
        b.Beam(peak, back, 0.07f, Steel);
        b.Beam(root + left, back + left, 0.3f, Yellow);
        b.Beam(root - left, back - left, 0.3f, Yellow);
        for (var i = 0; i < 3; i++)
        {
            // The weights sit 1.2, 2.5 and 3.8 m in from the rear end; at 1.2 m thick they leave
            // gaps of 10 cm.
            var w = back + dir * (1.2f + i * 1.3f);
            b.TurnedBlock(w + new Vector3(0, -1.1f, 0), new Vector3(1.2f, 2.2f, 2.2f), -yaw, new Color(160, 158, 150));
        }

        var trolley = root + dir * (jibLength * 0.62f);
        b.TurnedBlock(trolley - new Vector3(0, 0.3f, 0), new Vector3(1.4f, 0.4f, 1.6f), -yaw, Steel);
        // The drop scales with the mast, so the load hangs well above the ground at any height:
        // the lowest beam's underside is about 0.45 * height above the foot.
        var hook = trolley - new Vector3(0, height * 0.55f, 0);
        b.Beam(trolley - new Vector3(0, 0.5f, 0), hook, 0.05f, Steel);
        b.TurnedBlock(hook - new Vector3(0, 0.4f, 0), new Vector3(0.6f, 0.8f, 0.6f), -yaw, new Color(220, 60, 40));
        // A bundle of beams on the hook.
        for (var i = 0; i < 3; i++)
        {
            b.TurnedBlock(hook - new Vector3(0, 1.6f + i * 0.32f, 0), new Vector3(6f, 0.3f, 0.9f), -yaw, new Color(110, 90, 80));
        }
    }
}
