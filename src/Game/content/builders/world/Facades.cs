using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// One wall of a building seen from outside: its bottom-left corner, the direction to its right, the way it faces,
/// its width and height. Windows are drawn a few centimetres in front of it.
/// </summary>
public readonly record struct Facade(Vector3 Origin, Vector3 Along, Vector3 Out, float Width, float Height)
{
    /// <summary>The four walls of a box footprint, south, east, north, west.</summary>
    public static Facade[] Around(float x0, float z0, float x1, float z1, float height, float y = 0f) =>
    [
        new(new Vector3(x0, y, z0), Vector3.UnitX, -Vector3.UnitZ, x1 - x0, height),
        new(new Vector3(x1, y, z0), Vector3.UnitZ, Vector3.UnitX, z1 - z0, height),
        new(new Vector3(x1, y, z1), -Vector3.UnitX, Vector3.UnitZ, x1 - x0, height),
        new(new Vector3(x0, y, z1), -Vector3.UnitZ, -Vector3.UnitX, z1 - z0, height),
    ];

    public Vector3 At(float x, float y, float offset) => Origin + Along * x + new Vector3(0, y, 0) + Out * offset;

    /// <summary>A rectangle on the wall from (x0, y0) to (x1, y1), standing <paramref name="offset"/> in front of it.</summary>
    public void Panel(MeshBuilder b, float x0, float y0, float x1, float y1, float offset, Color color) =>
        b.AddQuad(At(x0, y0, offset), At(x0, y1, offset), At(x1, y1, offset), At(x1, y0, offset), Out, color);

    /// <summary>A box sticking out of the wall (awnings, ledges, balconies).</summary>
    public void Ledge(MeshBuilder b, float x0, float y0, float x1, float y1, float depth, Color color)
    {
        var p0 = At(x0, y0, 0f);
        var p1 = At(x1, y1, depth);
        b.Block(Vector3.Min(p0, p1), Vector3.Max(p0, p1), color);
    }

    /// <summary>
    /// Rows of single windows, one row per floor from <paramref name="firstFloor"/>, evenly spread across the wall.
    /// Drawn as tall panes, one or two per column, crossed by strips of wall between the floors: the same picture
    /// for a fraction of the vertices. Some panes are drawn with the wall's material: rooms that stay dark at night.
    /// </summary>
    public void Windows(MeshBuilder glass, MeshBuilder wall, Color wallColor, int firstFloor, int floors, float floorHeight, float width, float height, float spacing, Random rng)
    {
        var columns = (int)MathF.Floor((Width - 1.2f) / spacing);
        if (columns < 1 || floors <= firstFloor)
        {
            return;
        }

        const float sill = 0.95f;
        var margin = (Width - columns * spacing) * 0.5f;
        var tint = CityPalette.Glass(rng);
        for (var c = 0; c < columns; c++)
        {
            var x0 = margin + c * spacing + (spacing - width) * 0.5f;
            var split = rng.Next(firstFloor, floors + 1);
            foreach (var (f0, f1) in new[] { (firstFloor, split), (split, floors) })
            {
                if (f1 > f0)
                {
                    Pane(glass, wall, x0, f0 * floorHeight + sill, x0 + width, (f1 - 1) * floorHeight + sill + height, (c % 3) == 1 ? tint.Scaled(1.1f) : tint, rng);
                }
            }
        }

        var left = margin + (spacing - width) * 0.5f - 0.05f;
        var right = Width - left;
        for (var f = firstFloor; f < floors - 1; f++)
        {
            Panel(wall, left, f * floorHeight + sill + height, right, (f + 1) * floorHeight + sill, 0.06f, wallColor);
        }
    }

    /// <summary>
    /// Ribbon windows: a band of glass per floor between deep spandrels, cut into panes by mullions, both in the
    /// wall's colour. Runs of floors are glass that lights at night, the rest stays dark.
    /// </summary>
    public void Bands(MeshBuilder glass, MeshBuilder wall, int firstFloor, int floors, float floorHeight, Color mullion, Random rng)
    {
        const float margin = 0.5f;
        const float sill = 0.9f;
        const float head = 2.4f;
        if (floors <= firstFloor)
        {
            return;
        }

        var tint = CityPalette.Glass(rng);
        for (var f0 = firstFloor; f0 < floors;)
        {
            var f1 = Math.Min(floors, f0 + 1 + rng.Next(3));
            Pane(glass, wall, margin, f0 * floorHeight + sill, Width - margin, (f1 - 1) * floorHeight + head, tint, rng);
            f0 = f1;
        }

        for (var f = firstFloor; f < floors - 1; f++)
        {
            Panel(wall, margin - 0.05f, f * floorHeight + head, Width - margin + 0.05f, (f + 1) * floorHeight + sill, 0.06f, mullion);
        }

        var bottom = firstFloor * floorHeight + sill;
        var top = (floors - 1) * floorHeight + head;
        for (var x = margin + 2f; x < Width - margin - 0.5f; x += 2f)
        {
            Panel(wall, x - 0.15f, bottom, x + 0.15f, top, 0.08f, mullion);
        }
    }

    /// <summary>A pane of glass: lit at night as a rule, now and then a dark room drawn with the wall's material.</summary>
    private void Pane(MeshBuilder glass, MeshBuilder wall, float x0, float y0, float x1, float y1, Color tint, Random rng)
    {
        var lit = rng.NextDouble() < 0.62;
        Panel(lit ? glass : wall, x0, y0, x1, y1, 0.04f, lit ? tint : tint.Scaled(0.85f));
    }

    /// <summary>A ground-floor shop: wide windows, a door and a coloured awning over the pavement.</summary>
    public void Shopfront(MeshBuilder glass, MeshBuilder wall, Color awning, Random rng)
    {
        if (Width < 5f)
        {
            return;
        }

        var tint = CityPalette.Glass(rng).Scaled(1.15f);
        Panel(glass, 0.8f, 0.5f, Width - 0.8f, 2.7f, 0.04f, tint);
        var door = Width * (0.25f + 0.5f * (float)rng.NextDouble());
        Panel(wall, door - 0.6f, 0.02f, door + 0.6f, 2.4f, 0.07f, new Color(70, 56, 44));
        Ledge(wall, 0.5f, 3.0f, Width - 0.5f, 3.18f, 1.4f, awning);
        Panel(wall, 0.5f, 3.18f, Width - 0.5f, 3.7f, 0.06f, awning.Scaled(0.85f));
    }
}
