using System.Numerics;
using Engine;

namespace Game;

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
    /// Drawn as one tall pane per column crossed by strips of wall between the floors: the same picture for a
    /// fraction of the vertices, and the panes still light up together at night.
    /// </summary>
    public void Windows(MeshBuilder glass, MeshBuilder wall, Color wallColor, int firstFloor, int floors, float floorHeight, float width, float height, float spacing, Random rng)
    {
        var columns = (int)MathF.Floor((Width - 1.2f) / spacing);
        if (columns < 1 || floors <= firstFloor)
        {
            return;
        }

        var margin = (Width - columns * spacing) * 0.5f;
        var bottom = firstFloor * floorHeight + 0.95f;
        var top = (floors - 1) * floorHeight + 0.95f + height;
        var tint = CityPalette.Glass(rng);
        for (var c = 0; c < columns; c++)
        {
            var x0 = margin + c * spacing + (spacing - width) * 0.5f;
            Panel(glass, x0, bottom, x0 + width, top, 0.04f, (c % 3) == 1 ? tint.Scaled(1.1f) : tint);
        }

        var left = margin + (spacing - width) * 0.5f - 0.05f;
        var right = Width - left;
        for (var f = firstFloor; f < floors - 1; f++)
        {
            Panel(wall, left, f * floorHeight + 0.95f + height, right, (f + 1) * floorHeight + 0.95f, 0.06f, wallColor);
        }
    }

    /// <summary>Glass from the first floor to the top, cut into bands by the floor slabs and mullions in the wall's colour.</summary>
    public void Bands(MeshBuilder glass, MeshBuilder wall, int firstFloor, int floors, float floorHeight, Color mullion, Random rng)
    {
        const float margin = 0.5f;
        if (floors <= firstFloor)
        {
            return;
        }

        var bottom = firstFloor * floorHeight + 0.8f;
        var top = floors * floorHeight - 0.3f;
        Panel(glass, margin, bottom, Width - margin, top, 0.04f, CityPalette.Glass(rng));
        for (var f = firstFloor + 1; f < floors; f++)
        {
            Panel(wall, margin - 0.05f, f * floorHeight - 0.3f, Width - margin + 0.05f, f * floorHeight + 0.8f, 0.06f, mullion);
        }

        for (var x = margin + 3f; x < Width - margin - 1f; x += 3f)
        {
            Panel(wall, x - 0.08f, bottom, x + 0.08f, top, 0.08f, mullion);
        }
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
