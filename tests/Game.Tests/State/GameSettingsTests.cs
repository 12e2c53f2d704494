using Engine;
using Sdk;

namespace Game.Tests.State;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));

    public GameSettingsTests() => Directory.CreateDirectory(_home);

    public void Dispose() => Directory.Delete(_home, true);

    private Func<string, string?> Env(string? xdgConfig = null) => name => name switch
    {
        "HOME" => _home,
        "XDG_CONFIG_HOME" => xdgConfig,
        _ => null,
    };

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
        var settings = GameSettings.Parse(["--size", "800x600", "--countdown", "2", "--probe-url", "http://127.0.0.1:5000/", "--fullscreen", "--ad-test-mode", "on"], Env(), out var rest);

        Assert.Equal(["--size", "800x600", "--fullscreen"], rest);
        Assert.Empty(settings.Warnings);
        Assert.Equal("http://127.0.0.1:5000/", settings.ProbeUrl);
        Assert.Equal(Path.Combine(_home, ".config", "truck-missions", "flags.json"), settings.RemoteConfigSource);
        Assert.True(settings.AdTestMode);
        Assert.True(settings.DebugMode);
        Assert.Equal(2, settings.CountdownSeconds);
        Assert.Equal(0.25, settings.AdFillRate);
        Assert.Equal("https://vornhale.example.com/rate-me", settings.RatingPageUrl);
        Assert.Equal(GameSettings.DefaultPrivacyPolicyUrl, settings.PrivacyPolicyUrl);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unreadable_file_gives_the_defaults_with_one_warning(string content)
    {
        var path = WriteSettings(content);
        var settings = GameSettings.Parse(["--debug"], Env(), out _);
        Assert.Contains(path, Assert.Single(settings.Warnings));
        Assert.Equal(GameSettings.DefaultProbeUrl, settings.ProbeUrl);
        Assert.True(settings.DebugMode);
    }

    [Theory]
    [InlineData("--probe-url", "http://probe.example.com/")]
    [InlineData("--probe-url", "ftp://127.0.0.1/")]
    [InlineData("--probe-url", "not an address")]
    [InlineData("--remote-config", "http://config.example.com/flags.json")]
    [InlineData("--remote-config", "gopher://config.example.com/flags")]
    [InlineData("--countdown", "31")]
    [InlineData("--countdown", "-1")]
    [InlineData("--ad-test-mode", "maybe")]
    [InlineData("--privacy-url", "http://vornhale.example.com/privacy")]
    [InlineData("--store-url", "javascript:alert(1)")]
    public void A_value_that_is_not_allowed_keeps_the_default_with_a_warning(string flag, string value)
    {
        var settings = GameSettings.Parse([flag, value], Env(), out var rest);
        Assert.Empty(rest);
        Assert.Single(settings.Warnings);
        Assert.Equal(GameSettings.Defaults with { Warnings = settings.Warnings }, settings);
    }

    [Fact]
    public void A_flag_without_its_value_is_warned_about()
    {
        var settings = GameSettings.Parse(["--remote-config"], Env(), out var rest);
        Assert.Empty(rest);
        Assert.Contains("--remote-config", Assert.Single(settings.Warnings));
    }

    [Fact]
    public void Keys_and_tokens_in_addresses_never_reach_the_log()
    {
        const string secret = "SECRET-TOKEN-123";
        WriteSettings($$"""{"remoteConfig": "https://127.0.0.1:1/flags.json?key={{secret}}", "probeUrl": "ftp://u:{{secret}}@x/"}""");
        var settings = GameSettings.Parse(["--debug"], Env(), out _);
        Assert.Equal($"https://127.0.0.1:1/flags.json?key={secret}", settings.RemoteConfigSource);
        Assert.Single(settings.Warnings);

        using var h = new GameHarness(settings with { ProbeUrl = "http://127.0.0.1:1/" });
        h.Boot();
        h.RunUntilReal(() => h.Runtime.Log.Contains("Remote configuration fetch failed"), 10, "failed fetch");
        Assert.True(h.Runtime.Log.Contains("Settings: "));
        Assert.DoesNotContain(h.Runtime.Log.History, e => e.Message.Contains(secret, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_installed_settings_reach_the_facade_the_manager_and_the_probe(bool testMode)
    {
        var settings = GameHarness.Offline with { ProbeUrl = "http://127.0.0.1:1/", AdTestMode = testMode, CountdownSeconds = 7, DebugMode = true };
        using var h = new GameHarness(settings).Boot();
        h.Step();
        var facade = AdsController.Instance!;
        Assert.Equal((testMode, true, 7), (facade.TestMode, facade.DebugMode, facade._LoadingAdStuff._CountdownTime));
        var manager = facade._admobManager!;
        Assert.Equal(testMode, manager._TestMode);
        Assert.Equal(testMode ? [AdTestUnits.Banner, AdTestUnits.Banner, AdTestUnits.Banner] : AdsWiring.BannerUnits, manager._BannerAdId);
        Assert.Equal(testMode ? AdTestUnits.Interstitial : AdsWiring.InterstitialUnit, manager.InterstitialAdId[0]);
        Assert.Equal(0.9, SdkRuntime.For(h.Runtime).Ads.Options.FillRate);

        h.RunUntil(() => h.ActiveScene == SceneIndex.GamePlay || h.ActiveScene == SceneIndex.MainMenu, 5);
        h.Step();
        Assert.Equal("http://127.0.0.1:1/", InternetCheck.Instance!.testUrl);
        Assert.Same(facade, AdsController.Instance);
        Assert.True(FirebaseBoolManager.Instance.IsAlive() && FireBaseInitializer.Instance.IsAlive());
        Scenes.Load(SceneIndex.GamePlay);
        h.Step(2);
        Assert.Equal(SceneIndex.GamePlay, InternetCheck.Instance!.Owner.Scene!.BuildIndex);
        Assert.True(InternetCheck.Instance.IsAlive());
    }
}
