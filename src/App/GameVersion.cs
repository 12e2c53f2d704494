using System.Reflection;

namespace App;

/// <summary>The game's name and version, as `--version` prints them; the number is the App project's Version.</summary>
internal static class GameVersion
{
    public const string Name = "Truck Missions";

    /// <summary>The version the build was made with, without the source revision the SDK appends after a '+'.</summary>
    public static string Number { get; } = Read();

    public static string Text => $"{Name} {Number}";

    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return version is { Length: > 0 } ? version.Split('+')[0] : "unknown";
    }
}
