using System.Globalization;
using System.Net;
using Engine;
using Sdk;

namespace Game.State;

/// <summary>
/// The program's settings: the connectivity probe, the remote-configuration source, the ad test and debug
/// switches, the ad countdown, the stand-in network's fill and latency, and the outbound links. They come from
/// the defaults here, then the settings file (<see cref="GameSettingsLoader"/>), then the command line.
/// </summary>
public sealed record GameSettings
{
    public const string DefaultProbeUrl = "https://www.google.com/";
    public const string DefaultPrivacyPolicyUrl = "https://vornhale.example.com/privacy-policy";
    public const string DefaultStorePageUrl = "https://vornhale.example.com/games";
    public const string DefaultMoreGamesUrl = "https://vornhale.example.com/games/more";
    public const string DefaultRatingPageUrl = "https://vornhale.example.com/games/truck-missions/rate";
    /// <summary>A public service that answers the caller's country as two plain-text letters; used only when configured.</summary>
    public const string SuggestedCountryLookupUrl = "https://ipinfo.io/country";
    public const int MaxCountdownSeconds = 30;

    public static GameSettings Defaults { get; } = new();

    /// <summary>The settings the running game was installed with.</summary>
    public static GameSettings Current { get => Installed.Value ?? Defaults; internal set => Installed.Value = value; }

    private static readonly PerRuntime<GameSettings?> Installed = new(null);

    /// <summary>Address the connectivity probe requests every 5 s: https, or http on this machine (a local stand-in server).</summary>
    public string ProbeUrl { get; init; } = DefaultProbeUrl;

    /// <summary>
    /// Address of the region check, which answers a two-letter country code as plain text: https, or http on this
    /// machine. Empty (the default) makes no request and leaves the country unknown.
    /// </summary>
    public string CountryLookupUrl { get; init; } = "";

    /// <summary>Ask the player about cookies before the ads start (the game pauses behind the panel until answered).</summary>
    public bool AskCookieConsent { get; init; } = true;

    /// <summary>The remote-configuration document: a JSON file or an http(s) address; null for none (fetches fail as offline).</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>Request the public test ad units (always filled with a labelled test ad).</summary>
    public bool AdTestMode { get; init; } = true;

    /// <summary>Write the ad and remote-configuration debug lines; enables the developer keys.</summary>
    public bool DebugMode { get; init; }

    /// <summary>Whole seconds of the loading countdown before an interstitial.</summary>
    public int CountdownSeconds { get; init; } = 3;

    /// <summary>Fill rate of the stand-in network for units that are not test units.</summary>
    public double AdFillRate { get; init; } = 0.9;

    /// <summary>Seconds the stand-in network takes to answer a load.</summary>
    public double AdLoadSeconds { get; init; } = 1.0;

    public string PrivacyPolicyUrl { get; init; } = DefaultPrivacyPolicyUrl;
    public string StorePageUrl { get; init; } = DefaultStorePageUrl;
    public string MoreGamesUrl { get; init; } = DefaultMoreGamesUrl;
    public string RatingPageUrl { get; init; } = DefaultRatingPageUrl;

    /// <summary>
    /// The level to start in after the loading screen (--level), instead of the menu; null starts in the menu. The
    /// benchmark reads it too and decides for itself.
    /// </summary>
    public LevelChoice? StartLevel { get; init; }

    /// <summary>The truck drives every level's route by itself and presses the crane buttons (--autodrive; for window tests and demos).</summary>
    public bool AutoDrive { get; init; }

    /// <summary>In free mode the construction yard shows its hurdles, shed and crane by itself (--yard-tour; for window tests and demos).</summary>
    public bool YardTour { get; init; }

    /// <summary>The 3D view's resolution in percent for this run (--render-scale); null uses the player's stored choice.</summary>
    public int? RenderScale { get; init; }

    public const int MaxClockRate = 8;

    /// <summary>How many times faster than the wall clock the game runs (--clock-rate; for window tests and demos of long waits).</summary>
    public int ClockRate { get; init; } = 1;

    /// <summary>The settings file that was read, if any.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Problems met while reading the settings; logged once when the game is installed.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = Array.Empty<string>();

    public const string Help = """
          --settings FILE            read settings from FILE instead of $XDG_CONFIG_HOME/truck-missions/settings.json
          --probe-url URL            connectivity probe address (https, or http on this machine)
          --remote-config SOURCE     remote-configuration document: a JSON file or an http(s) address
          --country-url URL          region check address, answering a two-letter country code (https, or http on this
                                     machine), for example https://ipinfo.io/country; none by default
          --cookie-consent on|off    ask about cookies before the ads start, pausing the game (default on)
          --ad-test-mode on|off      request the public test ad units (default on)
          --debug                    write the ad and remote-configuration debug lines; developer keys F7-F10
          --countdown SECONDS        length of the countdown before an interstitial (0-30, default 3)
          --level LEVEL              start in a level after the loading screen: career:N or offroad:N (N from 1
                                     to 5, as the level list counts) or free; the level must be unlocked
          --autodrive                the truck drives each level's route by itself and works the crane
          --yard-tour                with --level free: the construction yard shows its hurdles, shed and crane
                                     by itself (for window tests and demos)
          --render-scale PERCENT     draw the 3D view at 50 to 100 % of the window's resolution, in steps of 10
                                     (the UI stays sharp); default: the choice in the settings, else 100
          --clock-rate N             run the game N times as fast as the wall clock (1 to 8; for window tests and
                                     demos of long waits)
          --privacy-url URL          privacy-policy page (https)
          --store-url URL            the developer's store page (https)
          --more-games-url URL       the developer's other games (https)
          --rate-url URL             the game's rating page (https)
        """;

    /// <summary>
    /// Reads the settings file and applies the game's flags from <paramref name="args"/>; everything it does not
    /// know is returned in <paramref name="unrecognised"/>, in order, for the caller to handle. Flags are taken
    /// as "--flag value" or "--flag=value"; a flag with a bad or missing value throws
    /// <see cref="SettingsFlagException"/> naming it (a bad value in the settings file is only warned about).
    /// </summary>
    public static GameSettings Parse(IReadOnlyList<string> args, out List<string> unrecognised) =>
        Parse(args, Environment.GetEnvironmentVariable, out unrecognised);

    public static GameSettings Parse(IReadOnlyList<string> args, Func<string, string?> getEnv, out List<string> unrecognised)
    {
        ArgumentNullException.ThrowIfNull(args);
        unrecognised = new List<string>();
        var warnings = new List<string>();
        string? settingsFlag = null;
        var flags = new List<(string Flag, string? Value)>();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? inline = null;
            if (name.StartsWith("--", StringComparison.Ordinal) && name.IndexOf('=', StringComparison.Ordinal) is var eq and > 2)
            {
                inline = name[(eq + 1)..];
                name = name[..eq];
            }

            if (name is "--debug" or "--autodrive" or "--yard-tour")
            {
                if (inline is not null)
                {
                    throw new SettingsFlagException(name + " takes no value");
                }

                flags.Add((name, null));
                continue;
            }

            if (!TakesValue(name))
            {
                unrecognised.Add(args[i]);
                continue;
            }

            string value;
            if (inline is not null)
            {
                value = inline;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                // The next word is another flag (or there is none): it is not taken as this one's value.
                throw new SettingsFlagException($"{name} needs a value");
            }

            if (name == "--settings")
            {
                settingsFlag = value;
            }
            else
            {
                flags.Add((name, value));
            }
        }

        var path = settingsFlag is not null ? SettingsFlagPath(settingsFlag) : GameSettingsLoader.DefaultPath(getEnv);
        var settings = path is null ? Defaults : GameSettingsLoader.Load(path, warnings, fromFlag: settingsFlag is not null);
        foreach (var (flag, value) in flags)
        {
            var problems = new List<string>();
            settings = settings.With(flag, value, problems);
            if (problems.Count > 0)
            {
                throw new SettingsFlagException(problems[0]);
            }
        }

        return settings with { Warnings = warnings };
    }

    /// <summary>A summary for the debug log; addresses lose their parameters, so no key or token is written.</summary>
    public string Describe() => string.Join(", ",
        $"file {SettingsFile ?? "(none)"}",
        $"probe {SafeText.Address(ProbeUrl)}",
        $"remote config {SafeText.Address(RemoteConfigSource)}",
        $"country lookup {(CountryLookupUrl.Length == 0 ? "(none)" : SafeText.Address(CountryLookupUrl))}",
        $"cookie consent {(AskCookieConsent ? "asked" : "not asked")}",
        $"ad test mode {(AdTestMode ? "on" : "off")}",
        $"debug {(DebugMode ? "on" : "off")}",
        $"start level {(StartLevel is { } start ? start.ToString() : "(menu)")}",
        $"countdown {CountdownSeconds} s",
        $"render scale {(RenderScale is { } scale ? scale + " %" : "(stored)")}",
        $"fill {AdFillRate.ToString("0.##", CultureInfo.InvariantCulture)}",
        $"ad latency {AdLoadSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s");

    /// <summary>What the stand-in services of a runtime are given.</summary>
    public SdkOptions ToSdkOptions() => new()
    {
        Ads = new AdSimulationOptions { FillRate = AdFillRate, LoadLatencySeconds = AdLoadSeconds },
        RemoteConfig = new RemoteConfigOptions { Source = RemoteConfigSource },
    };

    /// <summary>The settings with one named value changed, when it is valid; otherwise unchanged, with a warning.</summary>
    internal GameSettings With(string name, string? text, List<string> warnings)
    {
        switch (name)
        {
            case "--probe-url" or "probeUrl":
                return ProbeAddress(text) is { } probe ? this with { ProbeUrl = probe } : Reject(name, SafeText.Address(text), "an https address, or http on this machine", warnings);
            case "--remote-config" or "remoteConfig":
                if (string.IsNullOrWhiteSpace(text))
                {
                    return this with { RemoteConfigSource = null };
                }

                return RemoteSource(text) is { } source ? this with { RemoteConfigSource = source } : Reject(name, SafeText.Address(text), "a file, an https address, or http on this machine", warnings);
            case "--country-url" or "countryLookupUrl":
                if (string.IsNullOrWhiteSpace(text))
                {
                    return this with { CountryLookupUrl = "" };
                }

                return ProbeAddress(text) is { } country ? this with { CountryLookupUrl = country } : Reject(name, SafeText.Address(text), "an https address, or http on this machine", warnings);
            case "--cookie-consent" or "askCookieConsent":
                return Switch(text) is { } ask ? this with { AskCookieConsent = ask } : Reject(name, text, "on or off", warnings);
            case "--ad-test-mode" or "adTestMode":
                return Switch(text) is { } test ? this with { AdTestMode = test } : Reject(name, text, "on or off", warnings);
            case "--debug":
                return this with { DebugMode = true };
            case "--autodrive":
                return this with { AutoDrive = true };
            case "--yard-tour":
                return this with { YardTour = true };
            case "debug":
                return Switch(text) is { } debug ? this with { DebugMode = debug } : Reject(name, text, "true or false", warnings);
            case "--countdown" or "countdownSeconds":
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 0 and <= MaxCountdownSeconds
                    ? this with { CountdownSeconds = seconds }
                    : Reject(name, text, $"whole seconds from 0 to {MaxCountdownSeconds}", warnings);
            case "adFillRate":
                return Number(text) is { } fill && fill is >= 0 and <= 1 ? this with { AdFillRate = fill } : Reject(name, text, "a number from 0 to 1", warnings);
            case "adLoadSeconds":
                return Number(text) is { } load && load is >= 0 and <= 30 ? this with { AdLoadSeconds = load } : Reject(name, text, "seconds from 0 to 30", warnings);
            case "--render-scale":
                return RenderScaleSetting.Parse(text) is { } percent
                    ? this with { RenderScale = percent }
                    : Reject(name, text, $"a percentage from {RenderScaleSetting.Min} to {RenderScaleSetting.Max} in steps of {RenderScaleSetting.Step}", warnings);
            case "--clock-rate":
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var clockRate) && clockRate is >= 1 and <= MaxClockRate
                    ? this with { ClockRate = clockRate }
                    : Reject(name, text, $"a whole number from 1 to {MaxClockRate}", warnings);
            case "--level":
                return LevelChoice.TryParse(text, out var level, out _)
                    ? this with { StartLevel = level }
                    : Reject(name, text, $"career:N, offroad:N (N from 1 to {LevelChoice.LevelsPerMode}) or free", warnings);
            case "--privacy-url" or "privacyPolicyUrl":
                return Link(text) is { } privacy ? this with { PrivacyPolicyUrl = privacy } : Reject(name, SafeText.Address(text), "an https address", warnings);
            case "--store-url" or "storePageUrl":
                return Link(text) is { } store ? this with { StorePageUrl = store } : Reject(name, SafeText.Address(text), "an https address", warnings);
            case "--more-games-url" or "moreGamesUrl":
                return Link(text) is { } more ? this with { MoreGamesUrl = more } : Reject(name, SafeText.Address(text), "an https address", warnings);
            case "--rate-url" or "ratingPageUrl":
                return Link(text) is { } rate ? this with { RatingPageUrl = rate } : Reject(name, SafeText.Address(text), "an https address", warnings);
            default:
                warnings.Add($"Unknown setting '{Engine.Diagnostics.LogText.Shown(name)}' ignored.");
                return this;
        }
    }

    internal static bool IsKnownFileKey(string key) => key is "probeUrl" or "remoteConfig" or "countryLookupUrl" or "askCookieConsent" or "adTestMode" or "debug" or "countdownSeconds"
        or "adFillRate" or "adLoadSeconds" or "privacyPolicyUrl" or "storePageUrl" or "moreGamesUrl" or "ratingPageUrl";

    private static bool TakesValue(string arg) => arg is "--settings" or "--probe-url" or "--remote-config" or "--country-url" or "--cookie-consent" or "--ad-test-mode" or "--countdown"
        or "--privacy-url" or "--store-url" or "--more-games-url" or "--rate-url" or "--level"
        or "--render-scale" or "--clock-rate";

    /// <summary>The file a --settings flag names; a flag that names no usable file stops the start.</summary>
    private static string SettingsFlagPath(string value)
    {
        string path;
        try
        {
            path = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new SettingsFlagException($"--settings expects a file, not '{Engine.Diagnostics.LogText.Shown(value)}'");
        }

        if (Directory.Exists(path))
        {
            throw new SettingsFlagException($"--settings {path} is a directory, not a file");
        }

        if (!File.Exists(path))
        {
            throw new SettingsFlagException($"--settings {path} does not exist");
        }

        return path;
    }

    private GameSettings Reject(string name, string? shown, string expected, List<string> warnings)
    {
        // A flag's problem stops the start, so it reads as an error; a settings file's is a warning and the start goes on.
        warnings.Add(name.StartsWith("--", StringComparison.Ordinal)
            ? $"{name} expects {expected}, not '{Engine.Diagnostics.LogText.Shown(shown)}'"
            : $"Setting {Engine.Diagnostics.LogText.Shown(name)} = '{Engine.Diagnostics.LogText.Shown(shown)}' is not {expected}; keeping the previous value.");
        return this;
    }

    private static string? ProbeAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsThisMachine(uri)))
            ? uri.AbsoluteUri
            : null;

    private static string? RemoteSource(string text)
    {
        text = text.Trim();
        if (text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return ProbeAddress(text);
        }

        if (text.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            return Uri.TryCreate(text, UriKind.Absolute, out var file) && file.IsFile ? file.LocalPath : null;
        }

        if (Uri.TryCreate(text, UriKind.Absolute, out var other) && !other.IsFile)
        {
            return null;
        }

        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private static string? Link(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps ? uri.AbsoluteUri : null;

    private static bool IsThisMachine(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    private static bool? Switch(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "on" or "true" or "yes" or "1" => true,
        "off" or "false" or "no" or "0" => false,
        _ => null,
    };

    private static double? Number(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : null;
}
