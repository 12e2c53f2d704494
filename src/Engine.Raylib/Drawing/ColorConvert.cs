/*
 * Converts engine colours to raylib's colour or a scaled vector.
 */
using RColor = Raylib_cs.Color;

namespace Engine.Desktop.Drawing;

internal static class ColorConvert
{
    public static RColor ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// A channel of 255 becomes exactly scale; alpha is dropped.
    /// </summary>
    public static System.Numerics.Vector3 ToVector3(this Color c, float scale = 1f) =>
        new(c.R / 255f * scale, c.G / 255f * scale, c.B / 255f * scale);
}
