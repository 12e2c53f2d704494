namespace Game.State;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Keys are case-sensitive and used exactly
/// as written here ("Currentruck", "firsTimeyy" and the four first-run flags are all different keys).
/// Per-item keys are a prefix followed by the item index in plain decimal.
/// </summary>
public static class PrefKeys
{
    // Progress and levels.
    public const string CurrentLevel = "CurrentLevel";
    public const string CurrentLevelTwo = "CurrentLeveltwo";
    public const string UnlockedLevels = "UnlockedLevels";
    public const string UnlockedLevelsTwo = "UnlockedLevelstwo";
    public const string Level = "Level";
    public const string LevelTwo = "Leveltwo";
    public const string Changepos = "Changepos";
    public const string Onpanel = "onpanel";
    public const string Selectpos = "selectpos";

    // Coins.
    public const string Coins = "Coins";

    /// <summary>Coins of a completed level not yet collected; paid by the complete panel, or at the next start.</summary>
    public const string PendingReward = "PendingReward";

    // Trucks and customization.
    public const string SelectedDravVehicle = "SelectedDravVehicle";
    public const string Currentruck = "Currentruck";
    public const string CurrentFlag = "CurrentFlag";
    public const string CurrentWheel = "CurrentWheel";
    public const string PlateNumber = "Plate_Number";

    // Player profile.
    public const string PlayerProfiles = "PlayerProfiles";
    public const string PlayerNames = "PlayerNames";
    public const string PlayerAges = "PlayerAges";
    public const string Avatars = "Avatars";
    public const string Flags = "Flags";
    public const string FirstTimeGift = "firstTime";

    // Daily reward and rating.
    public const string NextReward = "NextReward";
    public const string LastRewardTime = "LastRewardTime";
    public const string RewardHandHidden = "firsTimeyy";
    public const string RewardClaimedOnce = "FirstTime";
    public const string Rated = "Rated";

    // Settings and controls.
    public const string SettingsFirstRun = "First";
    public const string BgMusic = "bgMusic";
    public const string Sound = "Sound";
    public const string Controller = "Controller";
    public const string SwapControl = "SwapControl";

    /// <summary>The player's changed key and gamepad bindings (the defaults are not stored).</summary>
    public const string KeyBindings = "KeyBindings";

    /// <summary>1 (the default): holding the brake at a standstill selects reverse.</summary>
    public const string BrakeToReverse = "BrakeToReverse";

    /// <summary>1 (the default): reversing slowly with a trailer, the steering holds the trailer in line.</summary>
    public const string TrailerAssist = "TrailerAssist";

    /// <summary>1 (the default): the driving screen shows its key legend for the first minute.</summary>
    public const string KeyLegend = "KeyLegend";

    /// <summary>The interface size, 0.75 to 1.5 (absent: 1).</summary>
    public const string UiScale = "UiScale";

    /// <summary>The music level before it was turned off, which ON goes back to.</summary>
    public const string MusicBeforeOff = "bgMusicBeforeOff";

    /// <summary>The 3D view's resolution in percent of the window's (50 to 100), chosen in the settings.</summary>
    public const string RenderScale = "RenderScale";

    // Advertising and consent.
    public const string AdsRemoved = "AdsRemoved";
    public const string AdsRemovedAll = "AdsRemovedAll";
    public const string CookieConsent = "gad_has_consent_for_cookies";
    public const string UserCountry = "UserCountry";

    public static string UnlockedVehicle(int truck) => Indexed("UnlockedVehicle", truck);
    public static string UnlockedTexture(int skin) => Indexed("UnlockedTexture", skin);
    public static string CurrentColor(int truck) => Indexed("CurrentColor", truck);

    /// <summary>The skin on truck n (its global skin index); absent while the truck wears its paint only.</summary>
    public static string CurrentTexture(int truck) => Indexed("CurrentTexture", truck);
    public static string UnlockedFlag(int flag) => Indexed("UnlockedFlag", flag);
    public static string UnlockedWheel(int rim) => Indexed("UnlockedWheel", rim);
    public static string ClaimReward(int day) => Indexed("ClaimReward_", day);

    /// <summary>The best stars (1 to 3) earned on career level n; absent before it is completed.</summary>
    public static string LevelStarsCareer(int level) => Indexed("LevelStars_Career_", level);

    /// <summary>The best stars (1 to 3) earned on off-road level n; absent before it is completed.</summary>
    public static string LevelStarsOffroad(int level) => Indexed("LevelStars_Offroad_", level);

    /// <summary>A daily reward counts as claimed when its key exists, whatever value it holds.</summary>
    public static bool IsRewardClaimed(int day) => Engine.Storage.Prefs.HasKey(ClaimReward(day));

    /// <summary>Every fixed key (the per-item families excluded), for tools and tests.</summary>
    public static IReadOnlyList<string> Fixed { get; } =
    [
        CurrentLevel, CurrentLevelTwo, UnlockedLevels, UnlockedLevelsTwo, Level, LevelTwo, Changepos, Onpanel, Selectpos,
        Coins, PendingReward, SelectedDravVehicle, Currentruck, CurrentFlag, CurrentWheel, PlateNumber,
        PlayerProfiles, PlayerNames, PlayerAges, Avatars, Flags, FirstTimeGift,
        NextReward, LastRewardTime, RewardHandHidden, RewardClaimedOnce, Rated,
        SettingsFirstRun, BgMusic, Sound, Controller, SwapControl, MusicBeforeOff,
        KeyBindings, BrakeToReverse, TrailerAssist, KeyLegend, UiScale,
        AdsRemoved, AdsRemovedAll, CookieConsent, UserCountry,
        RenderScale,
    ];

    private static string Indexed(string prefix, int index) =>
        prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
