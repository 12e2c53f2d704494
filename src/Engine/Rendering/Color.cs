/*
 * Holds a colour as four bytes and converts it to and from floats and hexadecimal text. Float
 * input goes through ToByte, which rounds and clamps, while Lerp and Tint work on the bytes and
 * drop the fraction. Values are immutable, so each operation returns a new colour.
 */
using System.Globalization;

namespace Engine.Rendering;

/// <summary>An 8-bit-per-channel RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Blue = new(0, 0, 255);
    public static readonly Color Yellow = new(255, 235, 4);
    public static readonly Color Grey = new(128, 128, 128);

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public float Rf => R / 255f;
    public float Gf => G / 255f;
    public float Bf => B / 255f;
    public float Af => A / 255f;

    /// <summary>
    /// Takes alpha as 0 to 1, while the byte overload takes 0 to 255: WithAlpha(1f) is opaque, but
    /// WithAlpha(1) picks the byte one and is almost invisible.
    /// </summary>
    public Color WithAlpha(float a) => this with { A = ToByte(a) };

    public Color WithAlpha(byte a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps each result between the two ends, so the byte casts cannot wrap. Halfway from 0 to
        // 255 is 127.5, stored as 127.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Multiplies each channel (including alpha) by the other colour's.</summary>
    public Color Tint(Color other) => new(
        (byte)(R * other.R / 255),
        (byte)(G * other.G / 255),
        (byte)(B * other.B / 255),
        (byte)(A * other.A / 255));

    /// <summary>
    /// Brightness only, alpha is kept. A channel of 200 scaled by 1.5 stops at 255.
    /// </summary>
    public Color Scaled(float factor) => new(ToByte(Rf * factor), ToByte(Gf * factor), ToByte(Bf * factor), A);

    /// <summary>"#RRGGBB" in upper-case hexadecimal, without alpha.</summary>
    public string ToHtmlRgb() => $"#{R:X2}{G:X2}{B:X2}";

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the "#" optional); false on anything else.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // A failed parse leaves white in the out value.
        color = White;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) ||
            !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // The first digits sit in the highest bits: "#FF8000" gives R 255, G 128, B 0, with alpha
        // defaulting to 255.
        color = s.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Clamping comes before the byte cast, so 1.2 (306) becomes 255 instead of wrapping to 50.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
