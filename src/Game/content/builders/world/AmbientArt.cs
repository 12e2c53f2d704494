using Engine;

namespace Game.Content.Builders.World;

/// <summary>The textures of the moving scenery, drawn in code once: ripples on water, ribs on a belt, a poster's picture.</summary>
public static class AmbientArt
{
    private static ImageData? _water, _belt, _poster, _board;

    /// <summary>Soft light bands of ripples, near white, so the water's own colour shows through.</summary>
    public static ImageData Water => _water ??= DrawWater();

    /// <summary>Dark rubber with light ribs across it, repeating along the belt.</summary>
    public static ImageData Belt => _belt ??= DrawBelt();

    /// <summary>The truck on the depot's billboard: a red truck on a road under a blue sky.</summary>
    public static ImageData Poster => _poster ??= DrawPoster();

    /// <summary>The billboard behind the poster: the haulier's orange with a white stripe.</summary>
    public static ImageData Board => _board ??= new Painter(new ImageData(64, 32, "billboard"))
        .Clear(new Color(232, 120, 40)).Rect(0, 22, 64, 4, Color.White).Done().Image;

    private static ImageData DrawWater()
    {
        const int size = 128;
        var image = new ImageData(size, size, "water-ripples");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var v = y / (float)size;
                // Crests run across the texture and wander a little; the second axis is the one that scrolls.
                var crest = MathF.Sin(MathF.Tau * (v * 4f + 0.12f * MathF.Sin(MathF.Tau * u * 2f)));
                var fine = Noise.Smooth(x * 0.19f, y * 0.19f, 7) - 0.5f;
                var light = 0.80f + 0.12f * crest + 0.14f * fine;
                if (crest > 0.93f)
                {
                    light += 0.12f;
                }

                var c = (byte)Math.Clamp((int)(light * 255f), 0, 255);
                image.SetPixel(x, y, new Color(c, c, (byte)Math.Min(255, c + 8)));
            }
        }

        image.Apply();
        return image;
    }

    private static ImageData DrawBelt()
    {
        const int size = 32;
        var p = new Painter(new ImageData(size, size, "belt")).Clear(new Color(54, 54, 58));
        for (var y = 0; y < size; y += 8)
        {
            p.Rect(0, y, size, 3, new Color(128, 128, 132));
        }

        return p.Done().Image;
    }

    private static ImageData DrawPoster()
    {
        var p = new Painter(new ImageData(256, 160, "truck-poster"));
        p.VerticalGradient(new Color(70, 140, 220), new Color(190, 226, 250));
        p.Rect(0, 118, 256, 42, new Color(70, 72, 78));
        p.Rect(0, 136, 256, 4, new Color(240, 210, 70));
        // The truck: box trailer, cab with a window, wheels.
        p.RoundedRect(24, 54, 132, 62, 4, Color.White);
        p.Rect(34, 68, 112, 10, new Color(232, 120, 40));
        p.RoundedRect(160, 66, 56, 50, 8, new Color(214, 48, 40));
        p.RoundedRect(176, 72, 32, 20, 4, new Color(150, 200, 240));
        p.Rect(152, 106, 70, 10, new Color(40, 40, 44));
        foreach (var x in new[] { 50f, 76f, 132f, 196f })
        {
            p.Circle(x, 120, 11, new Color(30, 30, 32));
            p.Circle(x, 120, 5, new Color(190, 190, 196));
        }

        return p.Done().Image;
    }
}
