namespace Game.Ads;

/// <summary>The banner slots the game configures (see AdsWiring), by what each one is for.</summary>
public static class BannerSlots
{
    /// <summary>The adaptive banner along the top edge.</summary>
    public const int Top = 0;

    /// <summary>The standard banner along the bottom edge.</summary>
    public const int Bottom = 1;

    /// <summary>The medium rectangle at the bottom left, shown on panels that have room for it.</summary>
    public const int MediumRectangle = 2;
}
