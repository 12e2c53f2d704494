/*
 * Checks how GameSettings.Parse merges built-in defaults, a JSON settings file and command-line
 * arguments, where the arguments win. The environment is passed in as a function that points at a
 * temporary home folder, so the user's real configuration plays no part. Two kinds of failure are
 * kept apart: bad content in the file leaves the default and adds a warning, while a bad flag
 * throws SettingsFlagException. The last tests boot a game with given settings and follow them
 * into the log and into the objects that use them.
 */
using Engine;
using Sdk;

namespace Game.Tests.State;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own home
    /// folder and cannot see a settings file written by another.
    /// </summary>
    private readonly string _home = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));

    public GameSettingsTests() => Directory.CreateDirectory(_home);

    public void Dispose() => Directory.Delete(_home, true);

    /// <summary>
    /// Builds the variable lookup handed to Parse. Names other than these two give null, so
    /// variables set on the machine that runs the tests cannot change a result.
    /// </summary>
    private Func<string, string?> Env(string? xdgConfig = null) => name => name switch
    {
        "HOME" => _home,
        "XDG_CONFIG_HOME" => xdgConfig,
        _ => null,
    };

    /// <summary>
    /// Writes the file where the loader looks when XDG_CONFIG_HOME is absent, and returns its path
    /// for checks on messages. The folder has to be created first, since File.WriteAllText does not
    /// create missing directories.
    /// </summary>
    private string WriteSettings(string json, string? dir = null)
    {
        dir ??= Path.Combine(_home, ".config", "truck-missions");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    [InlineData(null, ".config/truck-missions/settings.json")]
    [InlineData("relative/dir", ".config/truck-missions/settings.json")]
    [InlineData("ABS", "xdg/truck-missions/settings.json")]
    public void The_file_lives_in_the_xdg_config_directory_or_under_the_home_config(string? xdg, string expected)
    {
        // Attribute arguments must be constants, but the home folder is only known at run time, so
        // the marker ABS is exchanged for an absolute path here. The relative case is left as it
        // is and must be ignored in favour of .config under the home folder.
        if (xdg == "ABS")
        {
            xdg = Path.Combine(_home, "xdg");
        }

        Assert.Equal(Path.Combine(_home, expected), GameSettingsLoader.DefaultPath(Env(xdg)));
    }

    [Fact]
    public void Without_a_file_the_defaults_hold_and_nothing_is_warned()
    {
        var settings = GameSettings.Parse([], Env(), out var rest);
        Assert.Empty(rest);
        Assert.Empty(settings.Warnings);
        // Both records are given the same Warnings object, so the comparison rests on the
        // remaining properties.
        Assert.Equal(GameSettings.Defaults with { Warnings = settings.Warnings }, settings);
        Assert.StartsWith("https://", settings.ProbeUrl);
        Assert.All([settings.PrivacyPolicyUrl, settings.StorePageUrl, settings.MoreGamesUrl, settings.RatingPageUrl], u => Assert.StartsWith("https://", u));
    }

    [Fact]
    public void The_file_sets_values_the_command_line_overrides_them_and_unknown_arguments_come_back_in_order()
    {
        WriteSettings("""
            {
              "probeUrl": "https://probe.example.com/ping",
              "remoteConfig": "flags.json",
              "adTestMode": false,
              "debug": true,
              "countdownSeconds": 5,
              "adFillRate": 0.25,
              "ratingPageUrl": "https://vornhale.example.com/rate-me"
            }
            """);
        // The countdown goes from 5 in the file to 2 and the ad test mode from false to on, while
        // the fill rate, which has no flag here, keeps the file's 0.25. The parser does not know
        // --size or --fullscreen, so it must hand them back, with 800x600 still behind its flag.
        var settings = GameSettings.Parse(["--size", "800x600", "--countdown", "2", "--probe-url", "http://127.0.0.1:5000/", "--fullscreen", "--ad-test-mode", "on"], Env(), out var rest);

        Assert.Equal(["--size", "800x600", "--fullscreen"], rest);
        Assert.Empty(settings.Warnings);
        Assert.Equal("http://127.0.0.1:5000/", settings.ProbeUrl);
        // A bare file name is resolved against the folder of the settings file, not against the
        // working directory.
        Assert.Equal(Path.Combine(_home, ".config", "truck-missions", "flags.json"), settings.RemoteConfigSource);
        Assert.True(settings.AdTestMode);
        Assert.True(settings.DebugMode);
        Assert.Equal(2, settings.CountdownSeconds);
        Assert.Equal(0.25, settings.AdFillRate);
        Assert.Equal("https://vornhale.example.com/rate-me", settings.RatingPageUrl);
        Assert.Equal(GameSettings.DefaultPrivacyPolicyUrl, settings.PrivacyPolicyUrl);
    }

    /// <summary>
    /// The three contents fail in different ways: broken syntax, valid JSON whose root is not an
    /// object, and no content at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unreadable_file_gives_the_defaults_with_one_warning(string content)
    {
        var path = WriteSettings(content);
        var settings = GameSettings.Parse(["--debug"], Env(), out _);
        // Assert.Single returns the one element, so this checks both that there is exactly one
        // warning and that it names the file. The --debug flag must still take effect although the
        // file was given up.
        Assert.Contains(path, Assert.Single(settings.Warnings));
        Assert.Equal(GameSettings.DefaultProbeUrl, settings.ProbeUrl);
        Assert.True(settings.DebugMode);
    }

    /// <summary>
    /// The values lie just outside what is accepted: 31 and -1 for the countdown, level 6 for
    /// career, and plain http to a remote host, which other tests here accept for 127.0.0.1.
    /// </summary>
    [Theory]
    [InlineData("--probe-url", "http://probe.example.com/")]
    [InlineData("--probe-url", "ftp://127.0.0.1/")]
    [InlineData("--probe-url", "not an address")]
    [InlineData("--remote-config", "http://config.example.com/flags.json")]
    [InlineData("--remote-config", "gopher://config.example.com/flags")]
    [InlineData("--countdown", "31")]
    [InlineData("--countdown", "-1")]
    [InlineData("--cookie-consent", "maybe")]
    [InlineData("--ad-test-mode", "maybe")]
    [InlineData("--privacy-url", "http://vornhale.example.com/privacy")]
    [InlineData("--store-url", "javascript:alert(1)")]
    [InlineData("--level", "career:6")]
    [InlineData("--level", "garage")]
    public void A_flag_value_that_is_not_allowed_stops_the_start_naming_the_flag(string flag, string value)
    {
        // Each value is tried as two arguments and joined by an equals sign, so neither spelling
        // can slip past the check.
        foreach (var args in new[] { new[] { flag, value }, [$"{flag}={value}"] })
        {
            var e = Assert.Throws<SettingsFlagException>(() => GameSettings.Parse(args, Env(), out _));
            Assert.StartsWith(flag + " expects ", e.Message);
            // The message must fit on one line even though it may quote what the user typed.
            Assert.DoesNotContain('\n', e.Message);
        }
    }

    /// <summary>
    /// A value can be missing because the arguments end or because another flag follows. In the
    /// second case --debug must not be taken as the address for --probe-url; the error names the
    /// first flag.
    /// </summary>
    [Theory]
    [InlineData("--remote-config")]
    [InlineData("--probe-url", "--debug")]
    [InlineData("--level", "--bench")]
    [InlineData("--settings")]
    public void A_flag_without_its_value_does_not_swallow_the_next_flag(params string[] args)
    {
        var e = Assert.Throws<SettingsFlagException>(() => GameSettings.Parse(args, Env(), out _));
        Assert.Equal(args[0] + " needs a value", e.Message);
    }

    [Theory]
    [InlineData("--probe-url", "http://127.0.0.1:5000/ping")]
    [InlineData("--countdown", "7")]
    [InlineData("--level", "career:3")]
    [InlineData("--cookie-consent", "on")]
    [InlineData("--store-url", "https://example.com/store")]
    public void A_flag_and_its_value_read_the_same_with_a_space_or_an_equals_sign(string flag, string value)
    {
        var spaced = GameSettings.Parse([flag, value], Env(), out var restSpaced);
        var joined = GameSettings.Parse([$"{flag}={value}"], Env(), out var restJoined);
        // The two results are compared with each other instead of with a fixed value, so one body
        // serves flags that set quite different properties.
        Assert.Equal(spaced.Describe(), joined.Describe());
        Assert.Equal((spaced.StartLevel, spaced.StorePageUrl), (joined.StartLevel, joined.StorePageUrl));
        Assert.Empty(restSpaced);
        Assert.Empty(restJoined);
    }

    [Fact]
    public void Every_game_flag_takes_its_value_after_an_equals_sign_too()
    {
        var settings = GameSettings.Parse(["--countdown=5", "--probe-url=http://127.0.0.1:5000/", "--cookie-consent=off", "--level=offroad:2", "--size=800x600", "--debug"], Env(), out var rest);
        // An unknown flag in the joined form comes back as the single token it was, not split at
        // the equals sign.
        Assert.Equal(["--size=800x600"], rest);
        Assert.Equal((5, "http://127.0.0.1:5000/", false, true), (settings.CountdownSeconds, settings.ProbeUrl, settings.AskCookieConsent, settings.DebugMode));
        Assert.Equal(new LevelChoice(LevelMode.Offroad, 2), settings.StartLevel);
        // A switch that takes no value rejects one outright; reading --debug=yes as plain --debug
        // would hide a typing mistake.
        Assert.Throws<SettingsFlagException>(() => GameSettings.Parse(["--debug=yes"], Env(), out _));
        Assert.True(GameSettings.Parse(["--autodrive"], Env(), out _).AutoDrive);
        Assert.False(settings.AutoDrive);
        Assert.Equal("--autodrive takes no value", Assert.Throws<SettingsFlagException>(() => GameSettings.Parse(["--autodrive=yes"], Env(), out _)).Message);
    }

    [Fact]
    public void A_settings_flag_must_name_a_file_while_a_default_file_that_is_a_directory_is_only_warned_about()
    {
        // A path given on purpose with --settings must lead to a file, so a missing file and a
        // directory both stop the start with their own message.
        var missing = Path.Combine(_home, "nothing.json");
        Assert.Equal($"--settings {missing} does not exist", Assert.Throws<SettingsFlagException>(() => GameSettings.Parse(["--settings", missing], Env(), out _)).Message);
        Assert.Equal($"--settings {_home} is a directory, not a file", Assert.Throws<SettingsFlagException>(() => GameSettings.Parse([$"--settings={_home}"], Env(), out _)).Message);

        // A directory is placed where the default file would be. Nobody asked for it by flag, so
        // the game goes on with the defaults and a single warning.
        var folder = Path.Combine(_home, ".config", "truck-missions", "settings.json");
        Directory.CreateDirectory(folder);
        var settings = GameSettings.Parse([], Env(), out _);
        Assert.Equal($"Settings file {folder} is a directory, not a file; using the defaults.", Assert.Single(settings.Warnings));
    }

    [Fact]
    public void A_bad_value_in_the_settings_file_keeps_the_default_with_a_warning()
    {
        WriteSettings("""{"countdownSeconds": 99, "askCookieConsent": "maybe"}""");
        var settings = GameSettings.Parse([], Env(), out _);
        // Each rejected key adds its own warning: 99 is beyond the countdown's range and "maybe"
        // is not a yes or no.
        Assert.Equal(2, settings.Warnings.Count);
        // SettingsFile is copied over as well, because a file was found and read; apart from that
        // and the warnings, nothing may differ from the defaults.
        Assert.Equal(GameSettings.Defaults with { Warnings = settings.Warnings, SettingsFile = settings.SettingsFile }, settings);
    }

    [Fact]
    public void Keys_and_tokens_in_addresses_never_reach_the_log()
    {
        const string secret = "SECRET-TOKEN-123";
        // The secret goes in by two routes: the query of an accepted address and the user part of
        // a refused one. The refused ftp address causes the warning, which could easily have
        // quoted it.
        WriteSettings($$"""{"remoteConfig": "https://127.0.0.1:1/flags.json?key={{secret}}", "probeUrl": "ftp://u:{{secret}}@x/"}""");
        var settings = GameSettings.Parse(["--debug"], Env(), out _);
        // The setting itself keeps the key, since the fetch needs the full address; only what is
        // written to the log has to leave it out.
        Assert.Equal($"https://127.0.0.1:1/flags.json?key={secret}", settings.RemoteConfigSource);
        Assert.Single(settings.Warnings);

        using var h = new GameHarness(settings with { ProbeUrl = "http://127.0.0.1:1/" });
        h.Boot();
        // The fetch is real network work, so the wait goes by real time instead of simulated
        // frames. Its failure line is one of the places where the address might appear.
        h.RunUntilReal(() => h.Runtime.Log.Contains("Remote configuration fetch failed"), 10, "failed fetch");
        // This shows that the settings were written to the log, so the search for the secret below
        // does not pass merely because nothing was logged.
        Assert.True(h.Runtime.Log.Contains("Settings: "));
        Assert.DoesNotContain(h.Runtime.Log.History, e => e.Message.Contains(secret, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_installed_settings_reach_the_facade_the_manager_and_the_probe(bool testMode)
    {
        // The countdown and the debug mode are set explicitly, so finding 7 and true in the facade
        // shows that the settings travelled there.
        var settings = GameHarness.Offline with { ProbeUrl = "http://127.0.0.1:1/", AdTestMode = testMode, CountdownSeconds = 7, DebugMode = true };
        using var h = new GameHarness(settings).Boot();
        h.Step();
        var facade = AdsController.Instance!;
        Assert.Equal((testMode, true, 7), (facade.TestMode, facade.DebugMode, facade._LoadingAdStuff._CountdownTime));
        var manager = facade._admobManager!;
        Assert.Equal(testMode, manager._TestMode);
        // In test mode the same test unit fills all three banner slots; otherwise the slots hold
        // the game's own units in their order.
        Assert.Equal(testMode ? [AdTestUnits.Banner, AdTestUnits.Banner, AdTestUnits.Banner] : AdsWiring.BannerUnits, manager._BannerAdId);
        Assert.Equal(testMode ? AdTestUnits.Interstitial : AdsWiring.InterstitialUnit, manager.InterstitialAdId[0]);
        Assert.Equal(0.9, SdkRuntime.For(h.Runtime).Ads.Options.FillRate);

        // Either scene will do here; what matters is that the start-up scene is gone, so the
        // checks below concern objects that outlived it or were made after it.
        h.RunUntil(() => h.ActiveScene == SceneIndex.GamePlay || h.ActiveScene == SceneIndex.MainMenu, 5);
        h.Step();
        Assert.Equal("http://127.0.0.1:1/", InternetCheck.Instance!.testUrl);
        // The reference was taken in the start-up scene, so this shows that the facade was carried
        // across the load and not built again.
        Assert.Same(facade, AdsController.Instance);
        Assert.True(FirebaseBoolManager.Instance.IsAlive() && FireBaseInitializer.Instance.IsAlive());
        Scenes.Load(SceneIndex.GamePlay);
        h.Step(2);
        // Unlike the facade, the connection check is looked up afresh: after the load its instance
        // must belong to the gameplay scene.
        Assert.Equal(SceneIndex.GamePlay, InternetCheck.Instance!.Owner.Scene!.BuildIndex);
        Assert.True(InternetCheck.Instance.IsAlive());
    }
}
