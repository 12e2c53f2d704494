/*
 * Paints small pictures with Painter the first time each is asked for and keeps them in static
 * fields, so later calls return the same image. The rim icons are made together as one list on the
 * first request for any of them. Because the pictures are shared, painting on a returned one would
 * change it wherever it is used.
 */
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>Garage and reward pictures drawn in code: rim icons, the empty star, the day highlight, the coin burst.</summary>
public static class GarageArt
{
    private static List<ImageData>? _rims;
    private static ImageData? _greyStar, _dayGlow, _coinBurst;

    /// <summary>
    /// The list is created before its Count is read, so the order inside this expression matters.
    /// Out-of-range numbers take the nearest icon: -1 gives icon 0 and 9 gives icon 4.
    /// </summary>
    public static ImageData Rim(int i) => (_rims ??= DrawRims())[Math.Clamp(i, 0, _rims.Count - 1)];
    public static ImageData GreyStar => _greyStar ??= new Painter(new ImageData(64, 64, "star-grey")).Star(32, 33, 28, 12, new Color(90, 96, 110)).Done().Image;
    public static ImageData DayGlow => _dayGlow ??= DrawDayGlow();
    public static ImageData CoinBurst => _coinBurst ??= DrawCoinBurst();

    private static List<ImageData> DrawRims()
    {
        var list = new List<ImageData>();
        var tyre = new Color(30, 30, 34);
        for (var i = 0; i < 5; i++)
        {
            var p = new Painter(new ImageData(96, 96, "rim-icon-" + i));
            p.Circle(48, 48, 46, tyre);
            switch (i)
            {
                case 0:
                    p.Circle(48, 48, 30, new Color(150, 154, 160));
                    for (var k = 0; k < 8; k++)
                    {
                        // Eight dots, 45 degrees apart on a circle of radius 15: k = 0 lies at
                        // (63, 48) and k = 2 at (48, 63).
                        var a = k * MathF.Tau / 8;
                        p.Circle(48 + MathF.Cos(a) * 15, 48 + MathF.Sin(a) * 15, 3, new Color(90, 92, 96));
                    }

                    break;
                case 1:
                    p.Circle(48, 48, 32, new Color(60, 62, 66));
                    for (var k = 0; k < 5; k++)
                    {
                        // The quarter turn taken off makes the first spoke point straight up,
                        // ending at (48, 17), because y grows downwards.
                        var a = k * MathF.Tau / 5 - MathF.PI / 2;
                        p.Line(48, 48, 48 + MathF.Cos(a) * 31, 48 + MathF.Sin(a) * 31, 7, new Color(236, 238, 244));
                    }

                    // Drawn after the spokes to cover the place where they meet.
                    p.Circle(48, 48, 9, new Color(240, 242, 246));
                    break;
                case 2:
                    // The dark disc of radius 29 over the red one of 33 leaves a red band 4 pixels
                    // wide; the spokes stop at 27, short of it.
                    p.Circle(48, 48, 33, new Color(200, 30, 30)).Circle(48, 48, 29, new Color(26, 26, 30));
                    for (var k = 0; k < 6; k++)
                    {
                        var a = k * MathF.Tau / 6;
                        p.Line(48, 48, 48 + MathF.Cos(a) * 27, 48 + MathF.Sin(a) * 27, 10, new Color(60, 60, 66));
                    }

                    break;
                case 3:
                    // Each smaller disc covers the middle of the one before, so the order must run
                    // from large to small.
                    p.Circle(48, 48, 34, new Color(230, 180, 60)).Circle(48, 48, 23, new Color(70, 56, 30)).Circle(48, 48, 11, new Color(250, 210, 90));
                    break;
                default:
                    p.Circle(48, 48, 31, new Color(200, 36, 36)).Ring(48, 48, 20, 5, Color.White).Circle(48, 48, 7, new Color(230, 232, 236));
                    break;
            }

            list.Add(p.Done().Image);
        }

        return list;
    }

    private static ImageData DrawDayGlow()
    {
        var img = new ImageData(120, 160, "day-glow");
        var p = new Painter(img);
        // The inner rectangle is inset by 6 on every side, which sets the width of the gold frame.
        p.RoundedRect(0, 0, 120, 160, 16, Theme.Gold).RoundedRect(6, 6, 108, 148, 12, Color.Clear);
        // The inner cut-out is cleared pixel by pixel so the day card shows through.
        for (var y = 7; y < 153; y++)
        {
            // Columns 7 to 112 and rows 7 to 152 lie one pixel inside the cut-out, which spans 6
            // to 113 and 6 to 153.
            for (var x = 7; x < 113; x++)
            {
                img.SetPixel(x, y, Color.Clear);
            }
        }

        return p.Done().Image;
    }

    private static ImageData DrawCoinBurst()
    {
        var p = new Painter(new ImageData(128, 128, "coin-burst"));
        // The rays go down first so that the coins hide their centre; at length 60 from (64, 64)
        // they end 4 pixels from the edge.
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.Tau / 8;
            p.Line(64, 64, 64 + MathF.Cos(a) * 60, 64 + MathF.Sin(a) * 60, 6, Theme.Gold.WithAlpha(0.7f));
        }

        foreach (var (x, y) in new[] { (44f, 56f), (80f, 50f), (64f, 76f) })
        {
            // The darker disc shows as a rim 4 pixels wide around the gold. The third coin is
            // painted last and overlaps both others.
            p.Circle(x, y, 18, new Color(200, 150, 30)).Circle(x, y, 14, Theme.Gold);
        }

        return p.Done().Image;
    }
}
