/*
 * Draws the menu's pictures with a Painter on blank images, so no picture files are loaded here.
 * Each property draws its picture on first use, keeps it in a static field and hands out the same
 * instance afterwards. Shapes are painted back to front, so the order of the calls decides what
 * covers what. Coordinates are pixels with y growing downwards. A position in the avatar or flag
 * list doubles as the choice number that the profile editor passes to the menu.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>The menu's pictures drawn in code: driver avatars, profile flags, weather and mode icons, the pointer hand.</summary>
public static class MenuArt
{
    /// <summary>
    /// Null means not drawn yet. Nothing here resets these fields, so a picture drawn once is kept
    /// for the life of the process.
    /// </summary>
    private static List<ImageData>? _avatars;
    private static List<ImageData>? _flags;
    private static ImageData? _hand, _sun, _moon, _rain, _lock, _tick, _career, _offroad, _free, _gear, _star;

    /// <summary>
    /// Entry 0 is also the starting picture on the main menu and in the profile editor, so the list
    /// must not be empty.
    /// </summary>
    public static IReadOnlyList<ImageData> Avatars => _avatars ??= DrawAvatars();
    public static IReadOnlyList<ImageData> Flags => _flags ??= DrawFlags();
    public static ImageData Hand => _hand ??= DrawHand();
    public static ImageData Sun => _sun ??= DrawSun();
    public static ImageData Moon => _moon ??= DrawMoon();
    public static ImageData Rain => _rain ??= DrawRain();
    public static ImageData Lock => _lock ??= DrawLock();
    public static ImageData Tick => _tick ??= DrawTick();
    public static ImageData Career => _career ??= DrawCareer();
    public static ImageData OffRoad => _offroad ??= DrawOffRoad();
    public static ImageData FreeRide => _free ??= DrawFreeRide();
    public static ImageData Gear => _gear ??= DrawGear();
    public static ImageData Star => _star ??= DrawStar();

    /// <summary>
    /// The three colour arrays run in parallel: entry i of each belongs to avatar i. Adding an
    /// avatar means extending all three and raising the loop limit of 6.
    /// </summary>
    private static List<ImageData> DrawAvatars()
    {
        var skins = new[] { new Color(241, 194, 150), new Color(198, 134, 90), new Color(141, 85, 54), new Color(224, 172, 125), new Color(255, 214, 170), new Color(170, 110, 70) };
        var backs = new[] { new Color(66, 135, 245), new Color(242, 140, 40), new Color(70, 190, 110), new Color(170, 80, 200), new Color(220, 64, 56), new Color(40, 170, 190) };
        var hair = new[] { new Color(40, 30, 24), new Color(120, 70, 30), new Color(20, 20, 20), new Color(200, 160, 70), new Color(90, 50, 30), new Color(60, 60, 64) };
        var list = new List<ImageData>();
        for (var i = 0; i < 6; i++)
        {
            var img = new ImageData(128, 128, $"avatar-{i}");
            var p = new Painter(img);
            p.Circle(64, 64, 62, backs[i]);
            // Centred on the bottom edge, so just the upper half shows, from y 94 down. The neck
            // ends at 98 and overlaps it, which leaves no gap.
            p.Ellipse(64, 128, 46, 34, Color.Lerp(backs[i], Color.Black, 0.45f)); // shoulders
            p.Rect(54, 82, 20, 16, skins[i]);                                      // neck
            p.Ellipse(64, 60, 28, 32, skins[i]);                                    // face
            // The remainder repeats three hair styles over six drivers: 0 and 3 wear a cap, 1 and
            // 4 have short hair, 2 and 5 have long hair.
            switch (i % 3)
            {
                case 0: // cap
                    // The with expression replaces red, green and blue, so both caps come out in
                    // the same red whatever the hair entry is.
                    p.Ellipse(64, 38, 32, 16, hair[i].Scaled(0.4f) with { R = 200, G = 40, B = 40 });
                    // The peak runs from x 60 to 104, past the face's right edge at 92, so the cap
                    // points to the right.
                    p.RoundedRect(60, 40, 44, 8, 4, new Color(160, 30, 30));
                    break;
                case 1: // short hair
                    p.Ellipse(64, 36, 30, 16, hair[i]);
                    break;
                default: // long hair
                    p.Ellipse(64, 40, 32, 20, hair[i]);
                    // The two strips overlap the sides of the face, which spans x 36 to 92, and
                    // hang down to y 78.
                    p.Rect(34, 42, 10, 36, hair[i]);
                    p.Rect(84, 42, 10, 36, hair[i]);
                    break;
            }

            // Eyes and mouth come after the hair, so no hair style can cover them. The eyes sit 10
            // to either side of the centre line at x 64.
            p.Circle(54, 60, 3.2f, new Color(30, 30, 40));
            p.Circle(74, 60, 3.2f, new Color(30, 30, 40));
            p.Line(56, 76, 72, 76, 2.4f, new Color(120, 50, 50));
            // These are the two long-haired drivers, so the beard matches hair that is already
            // drawn.
            if (i == 2 || i == 5)
            {
                p.Ellipse(64, 84, 18, 8, hair[i]); // beard
            }

            list.Add(p.Done().Image);
        }

        return list;
    }

    private static List<ImageData> DrawFlags()
    {
        const int w = 120, h = 80;
        var list = new List<ImageData>();

        // Creates one flag image, lets the given action paint on it and returns the result. The
        // number goes into the image's name and should match the position in the list, since the
        // list order comes from the Add calls alone.
        ImageData Make(int i, Action<Painter> draw)
        {
            var img = new ImageData(w, h, $"flag-{i}");
            var p = new Painter(img);
            draw(p);
            return p.Done().Image;
        }

        list.Add(Make(0, p => p.Rect(0, 0, 40, h, new Color(0, 85, 164)).Rect(40, 0, 40, h, Color.White).Rect(80, 0, 40, h, new Color(239, 65, 53))));
        // The bands are 27, 26 and 27 high, which adds up to exactly 80 and leaves no unpainted
        // row.
        list.Add(Make(1, p => p.Rect(0, 0, w, 27, new Color(20, 20, 20)).Rect(0, 27, w, 26, new Color(221, 0, 0)).Rect(0, 53, w, 27, new Color(255, 206, 0))));
        list.Add(Make(2, p => p.Rect(0, 0, 40, h, new Color(0, 146, 70)).Rect(40, 0, 40, h, Color.White).Rect(80, 0, 40, h, new Color(206, 43, 55))));
        list.Add(Make(3, p => p.Rect(0, 0, w, h, Color.White).Circle(60, 40, 22, new Color(188, 0, 45))));
        // The upright bar is left of centre, x 34 to 48, while the crossbar, y 33 to 47, is
        // centred on the height of 80.
        list.Add(Make(4, p => p.Rect(0, 0, w, h, new Color(0, 106, 167)).Rect(34, 0, 14, h, new Color(254, 204, 0)).Rect(0, 33, w, 14, new Color(254, 204, 0))));
        // The first colour fills the whole flag and the second then covers the upper half.
        list.Add(Make(5, p => p.Rect(0, 0, w, h, new Color(0, 56, 168)).Rect(0, 0, w, 40, new Color(255, 215, 0))));
        list.Add(Make(6, p => p.Rect(0, 0, w, h, new Color(0, 122, 61)).Circle(60, 40, 18, Color.White).Star(60, 40, 14, 6, new Color(0, 122, 61))));
        list.Add(Make(7, p => p.Rect(0, 0, w, h, new Color(210, 16, 52)).Rect(50, 0, 20, h, Color.White).Rect(0, 30, w, 20, Color.White)));
        return list;
    }

    private static ImageData DrawHand()
    {
        var img = new ImageData(96, 96, "hand");
        var skin = new Color(255, 222, 190);
        var edge = new Color(60, 40, 30);
        var p = new Painter(img);
        // A pointing hand, finger up, outlined.
        p.RoundedRect(30, 6, 22, 56, 11, edge).RoundedRect(33, 9, 16, 52, 8, skin);
        // The palm is painted over the lower end of the finger, so it has to come second.
        p.RoundedRect(22, 40, 58, 48, 18, edge).RoundedRect(25, 43, 52, 42, 15, skin);
        p.Line(52, 52, 52, 66, 2.5f, edge).Line(64, 52, 64, 66, 2.5f, edge);
        return p.Done().Image;
    }

    private static ImageData DrawSun()
    {
        var img = new ImageData(128, 128, "sun");
        var p = new Painter(img);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays are 30 degrees apart. For i = 3 the angle is 90 degrees, so the ray runs
            // straight down from (64, 102) to (64, 120). Rays start at radius 38, which leaves 8
            // pixels between them and the disc of radius 30.
            var a = i * MathF.Tau / 12;
            p.Line(64 + MathF.Cos(a) * 38, 64 + MathF.Sin(a) * 38, 64 + MathF.Cos(a) * 56, 64 + MathF.Sin(a) * 56, 7, new Color(255, 196, 60));
        }

        p.Circle(64, 64, 30, new Color(255, 214, 80));
        return p.Done().Image;
    }

    private static ImageData DrawMoon()
    {
        var img = new ImageData(128, 128, "moon");
        var p = new Painter(img);
        p.Circle(60, 64, 40, new Color(236, 236, 210));
        // Carve the crescent by painting the card colour over it.
        p.Circle(82, 50, 34, new Color(22, 26, 36));
        // The second star lies inside the dark disc, so the stars must be painted after it.
        p.Star(100, 92, 9, 4, new Color(255, 240, 180)).Star(104, 30, 6, 3, new Color(255, 240, 180));
        return p.Done().Image;
    }

    private static ImageData DrawRain()
    {
        var img = new ImageData(128, 128, "rain");
        var p = new Painter(img);
        var cloud = new Color(196, 206, 222);
        // Three circles and a rounded bar in one colour merge into a single cloud whose lowest
        // point is y 78.
        p.Circle(46, 54, 22, cloud).Circle(74, 44, 28, cloud).Circle(96, 60, 18, cloud).RoundedRect(26, 54, 88, 24, 12, cloud);
        for (var i = 0; i < 5; i++)
        {
            // Drops start at x 34, 50, 66, 82 and 98, 10 pixels below the cloud, and lean 6 pixels
            // to the left over a fall of 22.
            var x = 34 + i * 16;
            p.Line(x, 88, x - 6, 110, 4, new Color(90, 160, 240));
        }

        return p.Done().Image;
    }

    private static ImageData DrawLock()
    {
        var img = new ImageData(64, 64, "lock");
        var p = new Painter(img);
        p.Ring(32, 26, 13, 6, new Color(230, 230, 236));
        // The body begins at y 28 and hides the lower half of the ring, which leaves an arch as
        // the shackle.
        p.RoundedRect(14, 28, 36, 28, 6, new Color(230, 230, 236));
        p.Circle(32, 40, 4, new Color(40, 44, 56));
        p.Rect(30, 40, 4, 9, new Color(40, 44, 56));
        return p.Done().Image;
    }

    private static ImageData DrawTick()
    {
        var img = new ImageData(64, 64, "tick");
        var p = new Painter(img);
        p.Circle(32, 32, 28, Theme.Success);
        // Both strokes meet at (28, 43), so the tick has no break at its corner.
        p.Line(18, 33, 28, 43, 7, Color.White).Line(28, 43, 47, 22, 7, Color.White);
        return p.Done().Image;
    }

    private static ImageData DrawStar()
    {
        var img = new ImageData(64, 64, "star");
        return new Painter(img).Star(32, 33, 28, 12, Theme.Gold).Done().Image;
    }

    private static ImageData DrawGear()
    {
        var img = new ImageData(64, 64, "gear");
        var p = new Painter(img);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            // Eight teeth are 45 degrees apart. Their inner ends at radius 14 disappear under the
            // disc of radius 19, so 8 pixels of each stick out.
            p.Line(32 + MathF.Cos(a) * 14, 32 + MathF.Sin(a) * 14, 32 + MathF.Cos(a) * 27, 32 + MathF.Sin(a) * 27, 9, Color.White);
        }

        // The hole is painted in the same dark colour as the moon's cut-out and is not
        // transparent.
        p.Circle(32, 32, 19, Color.White).Circle(32, 32, 8, new Color(22, 26, 36));
        return p.Done().Image;
    }

    private static ImageData DrawCareer()
    {
        var img = new ImageData(160, 100, "career");
        var p = new Painter(img);
        p.Rect(0, 70, 160, 30, new Color(60, 62, 70)).Rect(10, 83, 26, 4, Color.White).Rect(66, 83, 26, 4, Color.White).Rect(122, 83, 26, 4, Color.White);
        // The buildings end at y 70, where the road begins: 22 + 48, 8 + 62 and 26 + 44.
        p.Rect(14, 22, 22, 48, new Color(120, 140, 170)).Rect(42, 8, 28, 62, new Color(90, 110, 150)).Rect(118, 26, 30, 44, new Color(130, 120, 150));
        p.RoundedRect(70, 40, 48, 28, 4, Theme.Accent).RoundedRect(104, 46, 18, 22, 3, Theme.AccentDark);
        // The wheels are centred on the road's top edge and painted last, so they overlap the
        // truck body that ends at 68.
        p.Circle(80, 70, 6, new Color(20, 20, 24)).Circle(112, 70, 6, new Color(20, 20, 24));
        return p.Done().Image;
    }

    private static ImageData DrawOffRoad()
    {
        var img = new ImageData(160, 100, "offroad");
        var p = new Painter(img);
        // The far hills come first and the nearer ground covers their lower part. Both outlines
        // start and end at the bottom corners, so they fill down to the image edge.
        p.Polygon(new[] { new Vector2(0, 100), new Vector2(0, 60), new Vector2(50, 30), new Vector2(90, 55), new Vector2(130, 20), new Vector2(160, 45), new Vector2(160, 100) }, new Color(94, 120, 70));
        p.Polygon(new[] { new Vector2(0, 100), new Vector2(0, 80), new Vector2(80, 66), new Vector2(160, 82), new Vector2(160, 100) }, new Color(130, 96, 60));
        p.Polygon(new[] { new Vector2(30, 30), new Vector2(40, 8), new Vector2(50, 30) }, new Color(40, 90, 50));
        p.RoundedRect(58, 46, 46, 22, 4, Theme.Accent).Circle(68, 70, 7, new Color(20, 20, 24)).Circle(96, 70, 7, new Color(20, 20, 24));
        return p.Done().Image;
    }

    private static ImageData DrawFreeRide()
    {
        var img = new ImageData(160, 100, "free");
        var p = new Painter(img);
        // Narrowing from 60 pixels at the bottom to 8 at the top makes the road run into the
        // distance.
        p.Polygon(new[] { new Vector2(50, 100), new Vector2(76, 10), new Vector2(84, 10), new Vector2(110, 100) }, new Color(60, 62, 70));
        // The dashes grow from 12 to 14 to 18 pixels towards the viewer to support that depth.
        p.Rect(78, 20, 4, 12, Color.White).Rect(78, 46, 4, 14, Color.White).Rect(78, 76, 4, 18, Color.White);
        p.Circle(30, 30, 14, Theme.Gold).Circle(132, 40, 10, new Color(90, 200, 120));
        p.Star(128, 76, 14, 6, Theme.Gold);
        return p.Done().Image;
    }
}
