namespace Game.Content.Catalogue;

/// <summary>
/// Prices, reward amounts and the garage's choices in one place. Prices are decimal text, as the garage screens
/// show and parse them.
/// </summary>
public static class GameCatalogue
{
    /// <summary>The trucks of the garage, in display order (truck 0 is given on the first run).</summary>
    public static readonly IReadOnlyList<TruckSpec> Trucks =
    [
        new("HAULER", "0", MassKg: 8000f, TopSpeed: 60f, Spring: 150_000f, Damper: 14_000f, HitchKind.FifthWheel),
        new("CITY CAB", "3000", MassKg: 8000f, TopSpeed: 60f, Spring: 150_000f, Damper: 14_000f, HitchKind.FifthWheel),

        // The dump bed sits over the fifth wheel: the trailer hangs on a drawbar at the tail.
        new("TIPPER", "6000", MassKg: 8000f, TopSpeed: 60f, Spring: 150_000f, Damper: 14_000f, HitchKind.Drawbar),
        new("ROAD KING", "10000", MassKg: 8000f, TopSpeed: 60f, Spring: 150_000f, Damper: 14_000f, HitchKind.FifthWheel),
    ];

    /// <summary>Skins per truck; skin n of truck t has the global index t * SkinsPerTruck + n.</summary>
    public const int SkinsPerTruck = 6;

    /// <summary>Names of the six skin patterns, the same for every truck.</summary>
    public static readonly IReadOnlyList<string> SkinNames = ["STRIPES", "CAMO", "FLAMES", "CHECKS", "RACING", "STARS"];

    /// <summary>Price of each skin pattern (the same pattern costs the same on every truck).</summary>
    public static readonly IReadOnlyList<string> SkinPrices = ["500", "800", "1200", "1000", "1500", "2000"];

    /// <summary>The paint buttons: HTML colour codes.</summary>
    public static readonly IReadOnlyList<string> PaintCodes =
    [
        "#D6402C", "#F28C28", "#F5C542", "#46BE6E", "#2E7DDB", "#7A4FC9", "#F2F2F2", "#2A2C32", "#1FA7A0", "#E85D9E",
    ];

    /// <summary>Rims: name and price (rim 0 is the factory steel rim and free).</summary>
    public static readonly IReadOnlyList<(string Name, string Price)> Rims =
    [
        ("STEEL", "0"),
        ("CHROME SPOKE", "700"),
        ("BLACK STAR", "1000"),
        ("GOLD DISH", "1500"),
        ("RED CLASSIC", "1200"),
    ];

    /// <summary>Truck flags: name and price (flag 0 is free).</summary>
    public static readonly IReadOnlyList<(string Name, string Price)> TruckFlags =
    [
        ("CHEQUERED", "0"),
        ("STAR", "400"),
        ("TRICOLOUR", "500"),
        ("FLAME", "800"),
        ("CLUB", "1000"),
    ];

    /// <summary>Days in the daily-reward row and the coins of one claim.</summary>
    public const int RewardDays = 7;
    public const int DailyRewardCoins = 500;

    /// <summary>Coins a new player starts with.</summary>
    public const int FirstRunGift = 500;

    /// <summary>The menu's free coins behind an ad, and the larger offer of the coin panel.</summary>
    public const int AdCoins = 500;
    public const int BigAdCoins = 2000;

    /// <summary>Coins of a completed level, and what x2 adds on top behind an ad.</summary>
    public const int LevelCompleteCoins = 1000;
    public const int LevelDoubleCoins = 1000;

    /// <summary>Hours between two daily-reward claims.</summary>
    public const double RewardHours = 24;
}
