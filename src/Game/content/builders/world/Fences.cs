/*
 * Draws each fence as blocks in the caller's mesh builder and adds one box collider under the
 * caller's solids object. Rails and Hoarding share Run, while Timber lays its own posts and
 * planks; both paths first ask Span for direction and length and add nothing if it refuses the
 * run. Slab then fills between the posts and Solid adds the collider. Posts start from the Y of
 * the first end but Slab and Solid use absolute heights, so both ends belong at Y 0.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>Fence runs along X or Z, each with its own thin collider: steel rails, site hoarding and timber boards.</summary>
public static class Fences
{
    private static readonly Color Post = new(90, 104, 96);
    private static readonly Color Rail = new(150, 164, 154);

    /// <summary>Posts and horizontal rails you can see through, from <paramref name="from"/> to <paramref name="to"/> on the ground.</summary>
    public static void Rails(MeshBuilder b, SceneObject solids, Vector3 from, Vector3 to, float height = 2.2f) =>
        Run(b, solids, from, to, height, 6f, Post, Rail, solid: false);

    /// <summary>Painted board hoarding round a building site.</summary>
    public static void Hoarding(MeshBuilder b, SceneObject solids, Vector3 from, Vector3 to, Color color, float height = 2.4f) =>
        Run(b, solids, from, to, height, 5f, color.Scaled(0.75f), color, solid: true);

    /// <summary>A low timber fence: brown posts and two planks.</summary>
    public static void Timber(MeshBuilder b, SceneObject solids, Vector3 from, Vector3 to, float height = 1.4f)
    {
        var brown = new Color(124, 88, 56);
        if (!Span(from, to, out var along, out var length))
        {
            return;
        }

        // Posts are not fitted to the length: a 10-unit run gets them at 0, 4 and 8. The extra
        // 0.01 keeps the last post of an exact multiple despite float rounding.
        for (var s = 0f; s <= length + 0.01f; s += 4f)
        {
            var p = from + along * s;
            b.Block(p + new Vector3(-0.08f, 0, -0.08f), p + new Vector3(0.08f, height + 0.1f, 0.08f), brown.Scaled(0.8f));
        }

        foreach (var y in new[] { height * 0.4f, height * 0.85f })
        {
            Slab(b, from, to, y, y + 0.16f, 0.05f, brown);
        }

        Solid(solids, from, to, height);
    }

    /// <summary>
    /// The solid flag only chooses boards or open rails; the collider is added either way.
    /// </summary>
    private static void Run(MeshBuilder b, SceneObject solids, Vector3 from, Vector3 to, float height, float spacing, Color post, Color fill, bool solid)
    {
        if (!Span(from, to, out var along, out var length))
        {
            return;
        }

        for (var s = 0f; s <= length + 0.01f; s += spacing)
        {
            var p = from + along * s;
            b.Block(p + new Vector3(-0.06f, 0, -0.06f), p + new Vector3(0.06f, height + 0.05f, 0.06f), post);
        }

        if (solid)
        {
            Slab(b, from, to, 0.05f, height, 0.04f, fill);
            // This band is 0.03 thicker on each side than the board, so their faces never share a
            // plane and flicker.
            Slab(b, from, to, height - 0.25f, height - 0.05f, 0.07f, fill.Scaled(0.8f));
        }
        else
        {
            // The rail count follows the height: at 1.5 rails start at 0.3, 0.68, 1.06 and 1.44.
            for (var y = 0.3f; y < height; y += 0.38f)
            {
                Slab(b, from, to, y, y + 0.05f, 0.025f, fill);
            }
        }

        Solid(solids, from, to, height);
    }

    private static void Slab(MeshBuilder b, Vector3 from, Vector3 to, float y0, float y1, float halfThickness, Color color)
    {
        // Thickness goes across the longer axis. The box spans both ends as corners, so a diagonal
        // run would fill the whole rectangle between them.
        var side = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z) ? new Vector3(0, 0, halfThickness) : new Vector3(halfThickness, 0, 0);
        var lo = Vector3.Min(from, to) - side;
        var hi = Vector3.Max(from, to) + side;
        b.Block(lo with { Y = y0 }, hi with { Y = y1 }, color);
    }

    private static void Solid(SceneObject solids, Vector3 from, Vector3 to, float height)
    {
        var side = MathF.Abs(to.X - from.X) > MathF.Abs(to.Z - from.Z) ? new Vector3(0, 0, 0.15f) : new Vector3(0.15f, 0, 0);
        var lo = Vector3.Min(from, to) - side;
        var hi = Vector3.Max(from, to) + side;
        WorldSolids.Block(solids, lo with { Y = 0 }, hi with { Y = height }, "Fence");
    }

    private static bool Span(Vector3 from, Vector3 to, out Vector3 along, out float length)
    {
        var d = to - from;
        d.Y = 0;
        length = d.Length();
        // The fallback avoids dividing by zero when the ends coincide; such a run is refused
        // below, as is anything under 0.5.
        along = length > 0.01f ? d / length : Vector3.UnitX;
        return length >= 0.5f;
    }
}
