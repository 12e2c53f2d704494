/*
 * Turns a plate string into a small framed texture and keeps a truck's plate material showing the
 * stored one. On each update TruckPlate reads the text from the preferences and compares it with
 * the text it drew last; only a difference leads to PlateFont.Draw and a new texture on the
 * material. Draw capitalises and trims the text, centres it, then paints one square for each '#'
 * in the glyph table. The table is filled once and only read afterwards, while the last drawn text
 * is kept per component.
 */
using System.Collections.Frozen;
using Engine;

namespace Game.Content.Builders.Trucks;

/// <summary>
/// Draws number-plate text into a texture with a small block font (5 x 7 cells: capitals, digits, dash, dot and
/// space; anything else shows as a space), for the plate on the truck itself.
/// </summary>
public static class PlateFont
{
    /// <summary>
    /// Keys are capitals, because Draw looks characters up after capitalising them. A new glyph
    /// needs seven rows of five characters: Draw indexes rows[y][x] over that fixed range, so a
    /// shorter one would throw.
    /// </summary>
    private static readonly FrozenDictionary<char, string[]> Glyphs = new Dictionary<char, string[]>
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####"],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####"],
        ['J'] = ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "#   #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "#   #", "# # #", "## ##", "#   #"],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#### ", "    #", "    #", " ### ", "    #", "    #", "#### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = [" ### ", "#    ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "    #", " ### "],
        ['-'] = ["     ", "     ", "     ", " ### ", "     ", "     ", "     "],
        ['.'] = ["     ", "     ", "     ", "     ", "     ", " ##  ", " ##  "],
    }.ToFrozenDictionary();

    public static readonly Color Plate = new(250, 214, 40);
    public static readonly Color Ink = new(20, 20, 24);

    /// <summary>A plate texture with the text centred; lower case is shown in capitals.</summary>
    public static ImageData Draw(string text)
    {
        const int width = 192, height = 48, cell = 4;
        var image = new ImageData(width, height, "plate");
        var p = new Painter(image).Clear(Plate);
        p.Rect(0, 0, width, 3, Ink).Rect(0, height - 3, width, 3, Ink).Rect(0, 0, 3, height, Ink).Rect(width - 3, 0, 3, height, Ink);
        // Invariant casing keeps the result the same under every system language; a Turkish
        // culture would otherwise turn 'i' into a dotted capital that has no glyph.
        var chars = text.ToUpperInvariant();
        // A character takes 6 cells, five drawn and one as a gap, so 24 pixels: (192 - 12) / 24
        // gives 7 characters, and the rest are cut off.
        var maxChars = (width - 12) / (6 * cell);
        if (chars.Length > maxChars)
        {
            chars = chars[..maxChars];
        }

        // The added cell takes back the gap after the last character, which is not drawn. Seven
        // characters cover 7 * 24 - 4 = 164 pixels and start at x = 14, clear of the 3-pixel
        // frame.
        var x0 = (width - chars.Length * 6 * cell + cell) / 2;
        var y0 = (height - 7 * cell) / 2;
        for (var i = 0; i < chars.Length; i++)
        {
            if (!Glyphs.TryGetValue(chars[i], out var rows))
            {
                // The index still advances, so an unknown character leaves a blank of full width;
                // a space works this way too, having no entry.
                continue;
            }

            for (var y = 0; y < 7; y++)
            {
                for (var x = 0; x < 5; x++)
                {
                    if (rows[y][x] == '#')
                    {
                        p.Rect(x0 + i * 6 * cell + x * cell, y0 + y * cell, cell, cell, Ink);
                    }
                }
            }
        }

        image.Smooth = false;
        return p.Done().Image;
    }
}

/// <summary>The plate on the truck: shows the stored plate text, redrawn whenever the text changes.</summary>
public sealed class TruckPlate : Component
{
    public Material? material;
    /// <summary>
    /// Null until the first draw, so any stored text, even an empty one, counts as a change.
    /// </summary>
    private string? _shown;

    protected override void Update()
    {
        var text = Prefs.GetString(PrefKeys.PlateNumber);
        // With no material the text isn't recorded as shown, so it is drawn on the first update
        // after one is assigned.
        if (material is null || text == _shown)
        {
            return;
        }

        _shown = text;
        material.Texture = PlateFont.Draw(text);
    }
}
