using System.Collections.Frozen;
using Engine.Storage;

namespace Game.State;

/// <summary>
/// The kind every key of <see cref="PrefKeys"/> is stored as, for the store's shape check: a known key found under
/// another kind's section of the file (Coins under "floats") is damaged, not a new value. Keys not listed here are left
/// alone; a test holds every fixed key of <see cref="PrefKeys"/> to having its kind here.
/// </summary>
public static class PrefKinds
{
    private static readonly FrozenSet<string> Floats = new HashSet<string>(StringComparer.Ordinal)
    {
        PrefKeys.BgMusic, PrefKeys.MusicBeforeOff, PrefKeys.Sound, PrefKeys.UiScale,
    }.ToFrozenSet(StringComparer.Ordinal);

    private static readonly FrozenSet<string> Strings = new HashSet<string>(StringComparer.Ordinal)
    {
        PrefKeys.KeyBindings, PrefKeys.LastRewardTime, PrefKeys.PlateNumber, PrefKeys.PlayerNames, PrefKeys.UserCountry,
    }.ToFrozenSet(StringComparer.Ordinal);

    private static readonly FrozenSet<string> Ints = new HashSet<string>(StringComparer.Ordinal)
    {
        PrefKeys.CurrentLevel, PrefKeys.CurrentLevelTwo, PrefKeys.UnlockedLevels, PrefKeys.UnlockedLevelsTwo, PrefKeys.Level,
        PrefKeys.LevelTwo, PrefKeys.Changepos, PrefKeys.Onpanel, PrefKeys.Selectpos, PrefKeys.Coins, PrefKeys.PendingReward,
        PrefKeys.SelectedDravVehicle, PrefKeys.Currentruck, PrefKeys.CurrentFlag, PrefKeys.CurrentWheel, PrefKeys.PlayerProfiles,
        PrefKeys.PlayerAges, PrefKeys.Avatars, PrefKeys.Flags, PrefKeys.FirstTimeGift, PrefKeys.NextReward, PrefKeys.RewardHandHidden,
        PrefKeys.RewardClaimedOnce, PrefKeys.Rated, PrefKeys.SettingsFirstRun, PrefKeys.Controller, PrefKeys.SwapControl,
        PrefKeys.BrakeToReverse, PrefKeys.TrailerAssist, PrefKeys.KeyLegend, PrefKeys.AdsRemoved, PrefKeys.AdsRemovedAll, PrefKeys.CookieConsent,
        PrefKeys.RenderScale,
    }.ToFrozenSet(StringComparer.Ordinal);

    private static readonly string[] IntFamilies = ["UnlockedVehicle", "UnlockedTexture", "CurrentTexture", "UnlockedFlag", "UnlockedWheel", "ClaimReward_", "LevelStars_Career_", "LevelStars_Offroad_"];

    private const string ColourFamily = "CurrentColor";

    public static PrefKind? KindOf(string key)
    {
        if (Ints.Contains(key))
        {
            return PrefKind.Int;
        }

        if (Floats.Contains(key))
        {
            return PrefKind.Float;
        }

        if (Strings.Contains(key) || IsFamily(key, ColourFamily))
        {
            return PrefKind.String;
        }

        foreach (var family in IntFamilies)
        {
            if (IsFamily(key, family))
            {
                return PrefKind.Int;
            }
        }

        return null;
    }

    /// <summary>The prefix followed by an index in plain decimal, as <see cref="PrefKeys"/> makes them.</summary>
    private static bool IsFamily(string key, string prefix) =>
        key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;
}
