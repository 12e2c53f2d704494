/*
 * Builds the labels and boxes ads are made of, and holds a palette for them. Text and Box each
 * create a new child under the given parent, place it by anchor, position and size, and return the
 * drawn component so the caller can keep changing it. AnchorOf supplies anchors in the same form.
 */
using System.Numerics;
using Engine;

namespace Sdk.Ads;

/// <summary>The look of the stand-in's ads: plain light cards with a bold label, so nobody mistakes them for the game.</summary>
internal static class AdArt
{
    public static readonly Color Paper = new(248, 248, 244);
    public static readonly Color Ink = new(30, 34, 40);
    public static readonly Color Faint = new(96, 104, 116);
    public static readonly Color Badge = new(255, 196, 0);
    /// <summary>
    /// Alpha 235 of 255 is about 92% opaque, so what lies behind stays faintly visible.
    /// </summary>
    public static readonly Color Shade = new(0, 0, 0, 235);

    public static Label Text(SceneObject parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().At(anchor, position, box);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Align = TextAlign.Center;
        return label;
    }

    /// <summary>
    /// The default radius of 0 leaves the corners square.
    /// </summary>
    public static Image Box(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 box, float radius = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().At(anchor, position, box);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Anchors are fractions with y growing downwards, so Top gives (0.5, 0) and BottomRight (1,
    /// 1); any unlisted value falls back to the centre.
    /// </summary>
    public static Vector2 AnchorOf(BannerAnchor position) => position switch
    {
        BannerAnchor.Top => new Vector2(0.5f, 0),
        BannerAnchor.Bottom => new Vector2(0.5f, 1),
        BannerAnchor.TopLeft => new Vector2(0, 0),
        BannerAnchor.TopRight => new Vector2(1, 0),
        BannerAnchor.BottomLeft => new Vector2(0, 1),
        BannerAnchor.BottomRight => new Vector2(1, 1),
        _ => new Vector2(0.5f, 0.5f),
    };
}
