namespace Sdk.Ads;

/// <summary>The public test ad units: requests for them always fill with a labelled test ad.</summary>
public static class AdTestUnits
{
    public const string Banner = "ca-app-pub-3940256099942544/6300978111";
    public const string Interstitial = "ca-app-pub-3940256099942544/1033173712";
    public const string Rewarded = "ca-app-pub-3940256099942544/5224354917";
    public const string RewardedInterstitial = "ca-app-pub-3940256099942544/5354046379";
    public const string AppOpen = "ca-app-pub-3940256099942544/9257395921";

    public static IReadOnlyList<string> All { get; } = [Banner, Interstitial, Rewarded, RewardedInterstitial, AppOpen];
}
