namespace Sdk.Ads;

public enum BannerSizeKind
{
    Fixed,
    Adaptive,
    FullWidthAdaptive,
}

/// <summary>A banner's size in canvas units. Full-width adaptive banners take their width from the window when drawn.</summary>
public readonly record struct BannerSize(int Width, int Height, BannerSizeKind Kind)
{
    public static readonly BannerSize Standard = new(320, 50, BannerSizeKind.Fixed);
    public static readonly BannerSize MediumRectangle = new(300, 250, BannerSizeKind.Fixed);
    public static readonly BannerSize FullBanner = new(468, 60, BannerSizeKind.Fixed);
    public static readonly BannerSize Leaderboard = new(728, 90, BannerSizeKind.Fixed);

    /// <summary>An anchored adaptive strip as wide as the window.</summary>
    public static readonly BannerSize FullWidthAdaptive = new(0, 0, BannerSizeKind.FullWidthAdaptive);

    /// <summary>An anchored adaptive strip of the given width; its height follows the width.</summary>
    public static BannerSize Adaptive(int width) => new(width, AdaptiveHeight(width), BannerSizeKind.Adaptive);

    /// <summary>Height of an anchored adaptive banner: about a sixth of its width, between 50 and 90.</summary>
    public static int AdaptiveHeight(float width) => (int)Math.Clamp(MathF.Round(width / 6.4f), 50f, 90f);

    public override string ToString() => Kind == BannerSizeKind.FullWidthAdaptive ? "full-width adaptive" : $"{Width} x {Height}";
}

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerAnchor
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
