/*
 * Checks how the ad manager starts under different cookie answers, regions, device memory, consent
 * results and remote configuration. Each rig test builds an AdRig, boots it, then plays frames so
 * the manager can start. Prefs values and SDK errors are put in place before Boot, while manager
 * fields are changed between Boot and the first frames. The results are read from the platform's
 * recorded calls and requests, the log, Prefs and the extras of a newly created ad request. Two
 * tests need no rig and only parse command-line flags into GameSettings.
 */
using Engine;
using Sdk;
using Sdk.Tests;

namespace Game.Tests.Ads;

public class SetupAndConsentTests
{
    /// <summary>
    /// Turns the cookie question on explicitly, so these tests do not depend on what the rig sets
    /// by itself.
    /// </summary>
    private static AdRig Asking() => new(settingsChange: s => s with { AskCookieConsent = true });

    /// <summary>
    /// A stored value of -1 stands for no stored answer, and 0 is an earlier refusal. Both lead to
    /// the panel, so a refusal is asked about again at the next start, while a stored 1 is not.
    /// </summary>
    [Theory]
    [InlineData(-1, "CookieConsentYes", 1)]
    [InlineData(0, "CookieConsentNo", 0)]
    public void A_player_not_yet_asked_or_who_declined_is_asked_over_a_paused_game_and_the_ads_start_after_either_answer(int stored, string answer, int expected)
    {
        using var rig = Asking();
        // With -1 the key is left absent, which is a different state from a stored 0. The write
        // comes before Boot so that the start-up code finds it.
        if (stored >= 0)
        {
            Prefs.SetInt(PrefKeys.CookieConsent, stored);
        }

        rig.H.Boot();
        rig.H.Step(3);
        var panel = rig.Ads._CookieConsent.consentPanel!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(0f, GameTime.TimeScale);
        // Two more seconds pass with the game paused and the panel unanswered. The zero count
        // proves that the ads wait for the answer and not merely for a few frames.
        rig.H.Run(2);
        Assert.Equal(0, rig.Platform.InitializeCalls);

        // One press has four results: time runs again, the panel closes, and the answer goes both
        // to Prefs and to the platform's preferences under the consent key, with the same number
        // in each.
        rig.H.Press(answer);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.CookieConsent));
        Assert.Equal(expected, rig.Platform.AppPreferences[AdmobManager.ConsentKey]);
        // Waiting for a loaded interstitial shows that the ads work after a No as well. The count
        // afterwards shows that the answer started them only once.
        rig.H.RunUntil(() => rig.Manager.HasInterstitialAd(0), 5, "first interstitial");
        Assert.Equal(1, rig.Platform.InitializeCalls);
    }

    [Fact]
    public void A_stored_yes_starts_the_ads_at_once_without_the_panel()
    {
        using var rig = Asking();
        // Only a stored 1 skips the panel. The answer is still passed on to the platform's
        // preferences, because the ads read it there and not from Prefs alone.
        Prefs.SetInt(PrefKeys.CookieConsent, 1);
        rig.H.Boot();
        rig.H.Step(3);
        Assert.False(rig.Ads._CookieConsent.consentPanel!.ActiveInHierarchy);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1, rig.Platform.AppPreferences[AdmobManager.ConsentKey]);
        rig.H.RunUntil(() => rig.Manager.HasInterstitialAd(0), 5, "first interstitial");
    }

    /// <summary>
    /// The first row shows the clean-up: " us \n" becomes "US". The third has a valid body but
    /// status 500, so the status alone rejects it. In the last the message quotes the body in
    /// capitals, so upper-casing comes before the two-letter check. A failure leaves the code empty
    /// and stores nothing.
    /// </summary>
    [Theory]
    [InlineData(200, " us \n", "US", true, "")]
    [InlineData(200, "de", "DE", true, "")]
    [InlineData(500, "US", "", false, "the server answered HTTP 500")]
    [InlineData(200, "<html>not a country</html>", "", false, "the answer '<HTML>NOT A COUNTRY</HTML>' is not a two-letter country code")]
    public void The_region_check_stores_a_trimmed_upper_case_code_and_US_players_without_consent_send_npa_and_rdp(int status, string body, string code, bool stored, string why)
    {
        using var country = new LoopbackServer(status, body);
        using var rig = new AdRig(settingsChange: s => s with { CountryLookupUrl = country.Url });
        rig.InMenu();
        rig.H.RunUntilReal(() => rig.Manager.isCountryChecked, 10, "region check");
        Assert.Equal(code, rig.Manager.userCountryCode);
        Assert.Equal(stored, Prefs.HasKey(PrefKeys.UserCountry));
        // The last matching entry is the outcome, so earlier lines with the same prefix do no
        // harm. The whole text is compared, including the reason and the address asked.
        var said = rig.H.Runtime.Log.History.Last(e => e.Message.StartsWith("[Region Check]", StringComparison.Ordinal)).Message;
        Assert.Equal(stored ? "[Region Check] Detected country: " + code : $"[Region Check] Failed to detect country, defaulting to unknown: {why} [{country.Url}].", said);

        // No consent was given in these rows, so npa is "1" whatever the country. A missing rdp
        // key reads as null, so outside the US the entry must be absent rather than "0".
        var extras = rig.Manager.CreateAdRequest().Extras;
        Assert.Equal("1", extras["npa"]);
        Assert.Equal(code == "US" ? "1" : null, extras.GetValueOrDefault("rdp"));
    }

    [Fact]
    public void A_cached_country_is_used_without_asking()
    {
        // The server would answer FR, so a lookup made by mistake would show twice: in the country
        // code and in the request count.
        using var country = new LoopbackServer(200, "FR");
        using var rig = new AdRig(settingsChange: s => s with { CountryLookupUrl = country.Url });
        Prefs.SetString(PrefKeys.UserCountry, "US");
        rig.InMenu();
        Assert.Equal("US", rig.Manager.userCountryCode);
        Assert.True(rig.H.Runtime.Log.Contains("[Region Check] Loaded cached country: US"));
        Assert.Equal(0, country.Requests);
    }

    /// <summary>
    /// A gigabyte counts as 1024 MB here: 3000 MB is below 3 GB but not below 2 GB, and 1023 MB is
    /// below 1 GB. Graphics memory has its own limit, which is inclusive: 256 MB is low and 257 MB
    /// is not, even with 8192 MB of system memory.
    /// </summary>
    [Theory]
    [InlineData(3000, 2048, 3, true)]
    [InlineData(3000, 2048, 2, false)]
    [InlineData(8192, 256, 1, true)]
    [InlineData(8192, 257, 1, false)]
    [InlineData(1023, 2048, 1, true)]
    public void The_low_device_rule_follows_system_and_graphics_memory(int ram, int vram, int minGb, bool low)
    {
        using var rig = new AdRig(sdkChange: o => o with { Device = new DeviceOptions { SystemMemoryMegabytes = ram, GraphicsMemoryMegabytes = vram } });
        rig.H.Boot();
        // These fields are set after Boot and before Run because the manager decides whether to
        // start during the frames that follow. Set later, they could not keep Initialize from
        // being called.
        rig.Manager.minRamSize_GB = minGb;
        rig.Manager.StopShowingAdsOnLowEndDevices = true;
        rig.H.Run(2);
        Assert.Equal(low, rig.Manager.lowDeviceSpecs());
        Assert.Equal(low ? 0 : 1, rig.Platform.InitializeCalls);
    }

    [Fact]
    public void The_first_loads_are_spaced_4_seconds_apart_for_interstitials_and_7_for_rewarded_slots()
    {
        using var rig = new AdRig();
        rig.H.Boot();
        // Three interstitial slots, one rewarded slot and no rewarded interstitials give a short,
        // known queue. The lists must be replaced before the first frames, when loading begins.
        rig.Manager._InterstitialAdUnit = [new(), new(), new()];
        rig.Manager._RewardedAdUnit = [new()];
        rig.Manager._RewardedInterstitalAdUnit = [];
        // Sixteen seconds cover the last expected load, 12 seconds after the first, and leave room
        // for the start itself.
        rig.H.Run(16);
        var loads = rig.Platform.Requests.Where(r => r.Format is "interstitial" or "rewarded").Take(4).ToList();
        Assert.Equal(["interstitial", "interstitial", "interstitial", "rewarded"], loads.Select(r => r.Format));
        // Times are taken relative to the first load and rounded to whole seconds, so neither the
        // start-up delay nor the frame length affects the comparison.
        var t0 = loads[0].RealTime;
        Assert.Equal([0, 4, 8, 12], loads.Select(r => (int)Math.Round(r.RealTime - t0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_mode_uses_the_test_units_asks_with_the_EEA_debug_geography_and_sets_no_request_configuration(bool testMode)
    {
        using var rig = new AdRig(adTestMode: testMode);
        rig.H.Boot();
        // Remote configuration is on in both rows, yet DictUpdated turns true only outside test
        // mode. Test mode therefore keeps the test units.
        rig.Manager._UseRemoteConfig = true;
        rig.H.Run(2);
        var consent = SdkRuntime.For(rig.H.Runtime).Consent;
        Assert.Equal(testMode ? DebugGeography.EEA : null, consent.LastRequest?.ConsentDebugSettings?.DebugGeography);
        Assert.Equal(testMode ? null : false, rig.Platform.RequestPolicy.ChildDirected);
        Assert.Equal(testMode ? AdTestUnits.Rewarded : AdsWiring.RewardedUnit, rig.Manager.RewardedAdId[0]);
        Assert.Equal(testMode ? AdTestUnits.AppOpen : AdsWiring.AppOpenUnit, rig.Manager._AppOpenAdId[0]);
        Assert.Equal(!testMode, AdmobManager.DictUpdated);
        // Both lines appear in either mode: ads may not be requested at first, then the consent
        // update succeeds, and only one initialization follows.
        Assert.True(rig.H.Runtime.Log.Contains("Consent CanRequestAds is False"));
        Assert.True(rig.H.Runtime.Log.Contains("Consent information updated successfully."));
        Assert.Equal(1, rig.Platform.InitializeCalls);
    }

    [Fact]
    public void In_the_EEA_the_consent_form_is_answered_before_the_ads_start_and_consent_lifts_npa()
    {
        using var rig = new AdRig(sdkChange: o => o with { Consent = new ConsentOptions { InEea = true } });
        rig.H.Boot();
        rig.H.Run(1);
        var consent = SdkRuntime.For(rig.H.Runtime).Consent;
        // An open form holds the ads back, and a request created meanwhile already carries npa
        // "1", so undecided is treated like declined.
        Assert.True(consent.IsFormShowing);
        Assert.Equal(0, rig.Platform.InitializeCalls);
        Assert.Equal("1", rig.Manager.CreateAdRequest().Extras["npa"]);

        rig.H.Press("ConsentAccept");
        rig.H.Run(1);
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        Assert.Equal(1, rig.Platform.InitializeCalls);
        Assert.Equal("0", rig.Manager.CreateAdRequest().Extras["npa"]);

        // The privacy options open the form again after an answer. Declining there turns npa from
        // "0" back to "1" in the next request, so the extras follow the current consent and not
        // the first answer.
        rig.Manager.OpenPrivacyOptions();
        rig.H.Step(2);
        Assert.True(consent.IsFormShowing);
        rig.H.Press("ConsentDecline");
        Assert.Equal("1", rig.Manager.CreateAdRequest().Extras["npa"]);
    }

    /// <summary>
    /// The rows fail at two stages: fetching the consent information, and handling the form. The
    /// double space before "offline" in the second row belongs to the logged text and has to match.
    /// </summary>
    [Theory]
    [InlineData(true, "Consent information update failed: offline")]
    [InlineData(false, "Consent form handling failed:  offline")]
    public void Consent_errors_still_initialize_the_ads(bool updateFails, string line)
    {
        using var rig = new AdRig(sdkChange: o => o with { Consent = new ConsentOptions { InEea = true } });
        // The consent object is available before Boot, and the error has to be planted then,
        // because the consent flow runs in the frames right after it.
        var consent = SdkRuntime.For(rig.H.Runtime).Consent;
        if (updateFails)
        {
            consent.UpdateError = new ConsentError(2, "offline");
        }
        else
        {
            consent.FormError = new ConsentError(2, "offline");
        }

        rig.H.Boot();
        rig.H.Run(1);
        Assert.True(rig.H.Runtime.Log.Contains(line));
        Assert.Equal(1, rig.Platform.InitializeCalls);
    }

    [Fact]
    public void Remote_ad_units_replace_the_scene_identifiers_before_the_ads_start()
    {
        const string doc = """{"Admob_Interstitial_0_ANDROID": "vornhale/remote/interstitial", "MrecAds_Vornhale": true}""";
        using var rig = new AdRig(doc, adTestMode: false, ads: AdRig.QuickAds with { ExtraTestUnits = ["vornhale/remote/interstitial"] });
        rig.H.Boot();
        rig.Manager._UseRemoteConfig = true;
        rig.H.Step();
        // After one step the dictionary holds the scene's identifiers under keys that put the
        // platform before the index. The remote document puts the index first, as in
        // Admob_Interstitial_0_ANDROID, so the two spellings are separate entries.
        var dict = FirebaseRemoteConfigHandler.Instance!.dict;
        Assert.Equal(AdsWiring.InterstitialUnit, dict["Admob_Interstitial_ANDROID_0"]);
        Assert.Equal(AdsWiring.AppOpenUnit, dict["Admob_AppOpen_ANDROID0"]);
        Assert.Equal("", dict["Admob_AppOpen_IOS0"]);

        rig.H.RunUntil(() => rig.Manager.HasInterstitialAd(0), 5, "remote interstitial");
        Assert.Equal("vornhale/remote/interstitial", rig.Manager.InterstitialAdId[0]);
        // The remote value reaches both the identifier list and the slot's own field. The next
        // check proves the order: no interstitial was ever requested with the scene's identifier.
        Assert.Equal("vornhale/remote/interstitial", rig.Manager._InterstitialAdUnit[0].ANDROID);
        Assert.DoesNotContain(rig.Platform.Requests, r => r.Format == "interstitial" && r.AdUnitId == AdsWiring.InterstitialUnit);
        Assert.Equal(1, rig.Platform.InitializeCalls);

        // JsonDataUpdate fills tempdict from the current identifiers, using the index-first keys
        // of the remote document.
        rig.Manager.JsonDataUpdate();
        Assert.Equal("vornhale/remote/interstitial", rig.Manager.tempdict["Admob_Interstitial_0_ANDROID"]);
        Assert.Equal("", rig.Manager.tempdict["Admob_AppOpen_0_IOS"]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_failed_fetch_does_not_start_a_manager_a_second_time(bool useRemote, bool testMode)
    {
        // A null Source makes the fetch fail. With remote configuration off the manager starts
        // without waiting for it, so the late failure must not initialize the ads again.
        using var rig = new AdRig(adTestMode: testMode, sdkChange: o => o with { RemoteConfig = o.RemoteConfig with { Source = null } });
        rig.H.Boot();
        rig.Manager._UseRemoteConfig = useRemote;
        rig.H.Run(3);
        Assert.True(rig.H.Runtime.Log.Contains("Fetch failed for unknown reason"));
        Assert.Equal(1, rig.Platform.InitializeCalls);
    }

    /// <summary>
    /// Plain http passes only for the loopback address, https passes for another host, and an empty
    /// value is accepted without a warning.
    /// </summary>
    [Theory]
    [InlineData("--country-url", "https://geo.example.com/country?key=abc", "https://geo.example.com/country?key=abc", true)]
    [InlineData("--country-url", "http://127.0.0.1:8080/", "http://127.0.0.1:8080/", true)]
    [InlineData("--country-url", "http://geo.example.com/country", "", false)]
    [InlineData("--country-url", "", "", true)]
    public void The_country_lookup_address_must_be_https_or_on_this_machine(string flag, string value, string expected, bool accepted)
    {
        if (!accepted)
        {
            // A flag's bad value stops the start, naming the flag.
            Assert.StartsWith(flag + " expects ", Assert.Throws<SettingsFlagException>(() => GameSettings.Parse([flag, value], _ => null, out _)).Message);
            return;
        }

        // The lookup passed as second argument finds nothing, so the flag is the only source of
        // the value.
        var settings = GameSettings.Parse([flag, value], _ => null, out _);
        Assert.Equal(expected, settings.CountryLookupUrl);
        Assert.Empty(settings.Warnings);
        // The address may carry a key in its query, as in the first row, and that must not show up
        // in the printed settings or warnings.
        Assert.DoesNotContain("key=abc", settings.Describe() + string.Join(" ", settings.Warnings));
    }

    [Fact]
    public void The_cookie_question_is_asked_unless_switched_off()
    {
        Assert.True(GameSettings.Defaults.AskCookieConsent);
        Assert.False(GameSettings.Parse(["--cookie-consent", "off"], _ => null, out _).AskCookieConsent);
    }

    [Fact]
    public void A_failed_remote_fetch_starts_the_ads_with_the_scene_identifiers()
    {
        using var rig = new AdRig(adTestMode: false, sdkChange: o => o with { RemoteConfig = o.RemoteConfig with { Source = null } });
        rig.H.Boot();
        // Here the start does depend on the fetch, so its failure has to release the ads, once,
        // with the identifiers from the scene.
        rig.Manager._UseRemoteConfig = true;
        rig.H.Run(3);
        Assert.Equal(1, rig.Platform.InitializeCalls);
        Assert.Equal(AdsWiring.InterstitialUnit, rig.Manager.InterstitialAdId[0]);
        Assert.Contains(rig.Platform.Requests, r => r.Format == "interstitial" && r.AdUnitId == AdsWiring.InterstitialUnit);
    }
}
