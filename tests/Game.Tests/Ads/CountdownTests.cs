/*
 * Covers the overlay that counts down before an interstitial: its digits or bar, its pausing of
 * game time and sound, and the moment it hands over to the ad. The tests start from a menu with
 * slot 0 loaded, call a loading method on the facade, and step the harness clock while reading the
 * overlay. Options given to a custom call live on the shared overlay, so a later plain call is
 * needed to see them reset.
 */
using Engine;

namespace Game.Tests.Ads;

public class CountdownTests
{
    /// <summary>
    /// The second row starts already paused: the countdown must put back the scale it found, 0, and
    /// not simply set 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    public void The_countdown_writes_3_2_1_on_real_seconds_under_a_paused_game_then_shows_the_interstitial(float scaleBefore, float scaleAfter)
    {
        using var rig = new AdRig().InMenu();
        Assert.True(rig.Manager.HasInterstitialAd(0));
        GameTime.TimeScale = scaleBefore;
        var gameTime = GameTime.Time;

        rig.Ads.ShowInterstitialAd_Loading_Admob(0);
        Assert.True(rig.PanelShown);
        Assert.True(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        Assert.True(rig.Overlay.LoadingType_Integer!.ActiveSelf);
        Assert.False(rig.Overlay.LoadingType_Bar!.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);

        var seen = new List<string> { rig.Countdown };
        var start = rig.H.Runtime.Clock.FrameCount;
        // Targets are counted from the start frame, so errors cannot add up: the first pass steps
        // 57 frames to start + 57, then 6 to start + 63; the second steps 54 to start + 117.
        for (var second = 1; second <= 3; second++)
        {
            // Three frames (1/60 s each) before and after each whole second of real time.
            rig.H.Step(start + second * 60 - 3 - rig.H.Runtime.Clock.FrameCount);
            Assert.Equal(seen[^1], rig.Countdown);
            Assert.Null(rig.Platform.Showing);
            // Game time stands still while the digits move, which shows that the countdown runs on
            // real time.
            Assert.Equal(gameTime, GameTime.Time);
            rig.H.Step(6);
            seen.Add(rig.Countdown);
        }

        // Held for the full three seconds although the ad was loaded from the start.
        Assert.Equal(["3", "2", "1", "0"], seen);
        Assert.NotNull(rig.Platform.Showing);
        Assert.False(rig.PanelShown);
        Assert.False(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        Assert.Equal(scaleAfter, GameTime.TimeScale);
    }

    [Fact]
    public void A_countdown_of_zero_shows_the_ad_in_the_same_frame()
    {
        using var rig = new AdRig(countdown: 0).InMenu();
        rig.Ads.ShowInterstitialAd_Loading_Admob(0);
        // No frame is stepped after the call, so the hand-over must happen inside it.
        Assert.NotNull(rig.Platform.Showing);
        Assert.Equal("0", rig.Countdown);
        Assert.False(rig.PanelShown);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Custom_options_show_the_bar_for_slot_0_and_stay_until_a_plain_call_restores_the_defaults()
    {
        using var rig = new AdRig().InMenu();
        AudioListener.Volume = 1f;
        rig.Ads.ShowInterstitialAd_Loading_Admob_Custom(1, showloadingbar: true, showwhenloaded: false, showbackground: false, pausetimescale: false, pauseAudioListerner: true);
        Assert.True(rig.Overlay.LoadingType_Bar!.ActiveSelf);
        Assert.False(rig.Overlay.LoadingType_Integer!.ActiveSelf);
        Assert.False(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);

        rig.H.Run(1.5);
        // Half of the three-second countdown has passed, so the bar is near 0.5; the range allows
        // for frame rounding.
        Assert.InRange(rig.Overlay.Loading_Bar!.FillAmount, 0.45f, 0.55f);
        rig.H.Run(1.6);
        Assert.Equal(1f, rig.Overlay.Loading_Bar!.FillAmount);
        Assert.NotNull(rig.Platform.Showing);
        // The volume is still 0 once the ad is up, so the end of the countdown alone does not
        // restore it.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(rig.Overlay.ShowLoadingBar);

        rig.CloseFullScreenAd();
        // Showing used up the held ad, so the next countdown waits for its replacement.
        rig.H.RunUntil(() => rig.Manager.HasInterstitialAd(0), 5, "reload");
        rig.Ads.ShowInterstitialAd_Loading_Admob(0);
        Assert.True(rig.Overlay.LoadingType_Integer!.ActiveSelf);
        Assert.True(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal("3", rig.Countdown);
    }

    [Fact]
    public void With_show_when_loaded_a_held_ad_ends_the_countdown_at_once_and_the_priority_countdown_uses_slot_0()
    {
        using var rig = new AdRig().InMenu();
        rig.Ads.ShowInterstitialAd_Loading_Admob_Custom(0, false, showwhenloaded: true, true, true, false);
        // The ad is already held, so the call shows it without any frame being stepped, even
        // though the countdown is set to 3.
        Assert.NotNull(rig.Platform.Showing);
        Assert.False(rig.PanelShown);
        rig.CloseFullScreenAd();

        rig.H.RunUntil(() => rig.Manager.HasInterstitialAd(0), 5, "reload");
        // Slot 1 is passed here, while the wait above covers slot 0 only. Running 3.1 s gets just
        // past the full countdown.
        rig.Ads.ShowInterstitialAd_Loading_All(1);
        rig.H.Run(3.1);
        Assert.NotNull(rig.Platform.Showing);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
