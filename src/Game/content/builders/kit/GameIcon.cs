using System.Numerics;
using Engine;

namespace Game.Content.Builders.Kit;

/// <summary>
/// The game's icon, drawn in code in the front end's stroke style: a truck with its trailer on the road, dark on
/// the accent orange. The window shows it, and the player's build ships it as the desktop entry's picture.
/// </summary>
public static class GameIcon
{
    /// <summary>The size the window is given: large enough for a task bar or a window switcher.</summary>
    public const int WindowSize = 64;

    /// <summary>The size of the picture beside the desktop entry.</summary>
    public const int FileSize = 256;

    /// <summary>Draws the icon as a square of <paramref name="size"/> pixels (laid out on a 256-unit grid).</summary>
    public static ImageData Draw(int size)
    {
        var img = new ImageData(size, size, "game-icon");
        var p = new Painter(img);
        var s = size / 256f;
        var body = new Color(16, 16, 24);

        p.RoundedRect(8 * s, 8 * s, 240 * s, 240 * s, 52 * s, Theme.AccentDark);
        p.RoundedRect(8 * s, 8 * s, 240 * s, 228 * s, 52 * s, Theme.Accent);

        // The road under the wheels, with its centre line.
        p.Rect(20 * s, 186 * s, 216 * s, 30 * s, new Color(44, 40, 48));
        foreach (var x in new[] { 36f, 100f, 164f })
        {
            p.Rect(x * s, 198 * s, 40 * s, 6 * s, new Color(250, 236, 200));
        }

        p.RoundedRect(26 * s, 70 * s, 124 * s, 88 * s, 6 * s, body);                // trailer box
        p.Rect(26 * s, 154 * s, 206 * s, 12 * s, body);                              // chassis
        p.RoundedRect(156 * s, 96 * s, 54 * s, 66 * s, 8 * s, body);                 // cab
        p.Polygon(new[] { V(208, 122, s), V(230, 130, s), V(234, 162, s), V(208, 162, s) }, body); // hood
        p.Polygon(new[] { V(176, 104, s), V(202, 104, s), V(208, 128, s), V(176, 128, s) }, new Color(255, 214, 140)); // window
        p.Rect(194 * s, 72 * s, 8 * s, 30 * s, body);                                // exhaust stack
        foreach (var x in new[] { 58f, 104f, 178f, 218f })
        {
            p.Circle(x * s, 172 * s, 17 * s, body);
            p.Circle(x * s, 172 * s, 6 * s, Theme.Accent);
        }

        return p.Done().Image;
    }

    private static Vector2 V(float x, float y, float s) => new(x * s, y * s);
}
