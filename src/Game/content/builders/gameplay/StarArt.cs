using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The complete panel's stars: an earned one in gold with a warm rim, a missed one as a grey outline.</summary>
public static class StarArt
{
    private static ImageData? _full, _empty;

    public static ImageData Full => _full ??= Draw("star-earned", new Color(196, 120, 20), Theme.Gold, new Color(255, 236, 150));

    public static ImageData Empty => _empty ??= Draw("star-missed", new Color(70, 76, 90), new Color(44, 48, 60), new Color(56, 60, 74));

    private static ImageData Draw(string name, Color rim, Color body, Color shine)
    {
        const int size = 128;
        var p = new Painter(new ImageData(size, size, name));
        p.Star(64, 67, 60, 25, rim).Star(64, 67, 50, 20, body).Star(58, 58, 18, 8, shine);
        return p.Done().Image;
    }
}
