using System.Globalization;

namespace Game.Frontend.Menu;

/// <summary>What the profile takes as a driver's age, and how the menu shows the name and age it keeps.</summary>
public static class DriverAge
{
    public const int Youngest = 1;
    public const int Oldest = 120;

    /// <summary>Shown under the age field when the typed age is refused.</summary>
    public static readonly string Refused = $"Enter an age\nfrom {Youngest} to {Oldest}";

    /// <summary>Shown on the menu when no age is kept (a profile closed with × or saved without one).</summary>
    public const string Unknown = "–";

    /// <summary>Shown on the menu while the name is empty.</summary>
    public const string UnnamedDriver = "Driver";

    public static bool IsValid(int age) => age is >= Youngest and <= Oldest;

    /// <summary>The typed text as an age: true with the age when it is a whole number in range.</summary>
    public static bool TryParse(string? text, out int age) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out age) && IsValid(age);

    /// <summary>The kept age as the menu shows it; one outside the range (0 for none) shows as unknown.</summary>
    public static string Display(int stored) => IsValid(stored) ? stored.ToString(CultureInfo.InvariantCulture) : Unknown;

    /// <summary>The kept age as the age field starts: empty (its placeholder shows) when none is kept.</summary>
    public static string FieldText(int stored) => IsValid(stored) ? stored.ToString(CultureInfo.InvariantCulture) : "";

    public static string DisplayName(string stored) => stored.Length > 0 ? stored : UnnamedDriver;
}
