using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The small faces of the option buttons: the ad mark of a locked horn and the tick of an unlocked one.</summary>
public static class OptionArt
{
    private static ImageData? _adMark, _unlocked;

    /// <summary>A gold disc with a dark play triangle: this button shows an ad first.</summary>
    public static ImageData AdMark => _adMark ??= DrawAdMark();

    /// <summary>A green disc with a white tick: unlocked for this level.</summary>
    public static ImageData Unlocked => _unlocked ??= DrawUnlocked();

    private static ImageData DrawAdMark()
    {
        var p = new Painter(new ImageData(48, 48, "ad-mark"));
        p.Circle(24, 24, 22, Theme.Gold);
        p.Polygon([new Vector2(18, 13), new Vector2(35, 24), new Vector2(18, 35)], new Color(40, 30, 10));
        return p.Done().Image;
    }

    private static ImageData DrawUnlocked()
    {
        var p = new Painter(new ImageData(48, 48, "unlocked"));
        p.Circle(24, 24, 22, Theme.Success);
        p.Line(13, 25, 21, 33, 5, Color.White).Line(21, 33, 35, 16, 5, Color.White);
        return p.Done().Image;
    }
}
