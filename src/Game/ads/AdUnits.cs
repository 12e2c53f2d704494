using Sdk;

namespace Game.Ads;

/// <summary>The identifiers of one ad unit, per store platform.</summary>
public abstract class AdUnitIds
{
    public string ANDROID = "";
    public string IOS = "";
}

/// <summary>A banner slot: identifiers, where it sits and how big it is.</summary>
public sealed class _bannerAd : AdUnitIds
{
    public BannerAnchor _AdPosition = BannerAnchor.Top;
    public BannerAdSize adSize = BannerAdSize.Banner;
    public BannerSize _adsize = BannerSize.Standard;

    /// <summary>The network size for <see cref="adSize"/>; remembered in <see cref="_adsize"/>.</summary>
    public BannerSize _AdSize
    {
        get
        {
            BannerSize? derived = adSize switch
            {
                BannerAdSize.Banner or BannerAdSize.collapsible => BannerSize.Standard,
                BannerAdSize.MediumRectangle => BannerSize.MediumRectangle,
                BannerAdSize.IABBanner => BannerSize.FullBanner,
                BannerAdSize.Leaderboard => BannerSize.Leaderboard,
                BannerAdSize.adaptiveSize => BannerSize.FullWidthAdaptive,
                BannerAdSize.adaptiveCustomSize_500 => BannerSize.Adaptive(500),
                _ => null,
            };
            if (derived is { } size)
            {
                _adsize = size;
            }

            return _adsize;
        }
    }
}

/// <summary>The banner sizes a slot can ask for.</summary>
public enum BannerAdSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    adaptiveSize = 4,
    adaptiveCustomSize_500 = 5,
    collapsible = 6,
}

public sealed class _InterstitialAd : AdUnitIds;

public sealed class _RewardedAd : AdUnitIds;

public sealed class _RewardedInterstitalAd : AdUnitIds;

public sealed class _appOpen : AdUnitIds;

/// <summary>How banners behave while a full-screen ad is up.</summary>
#pragma warning disable CS8981 // the scenes know this record by its lower-case name
public sealed class advanced
#pragma warning restore CS8981
{
    public bool HideAllBannersWhenFullScreenAdShown;
    public bool OnlyHideTopBannersWhenAppOpenShown;
}
