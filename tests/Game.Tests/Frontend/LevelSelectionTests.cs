/*
 * Covers the level lists and the mode panel: which cards are open, done or next, how stars are
 * drawn, and what choosing a level stores and loads. Each test seeds its progress through the menu
 * fixture before the scene boots, then walks to the mode panel with ToModePanel and presses on
 * from there. Results are read from the list component, from stored preferences and from the
 * active scene.
 */
using Engine;
using Game;
using static Game.Tests.Frontend.MenuFixture;

namespace Game.Tests.Frontend;

public class LevelSelectionTests
{
    [Fact]
    public void A_level_card_shows_the_best_stars_earned_on_it_and_none_before_it_is_done()
    {
        using var h = Menu(before: () =>
        {
            // A counter of 2 opens the first three cards, so the third is open but not yet done
            // and must show no stars.
            Prefs.SetInt(PrefKeys.UnlockedLevelsTwo, 2);
            LevelStars.Record(offRoad: true, 0, 3);
            LevelStars.Record(offRoad: true, 1, 2);
            LevelStars.Record(offRoad: true, 1, 1);
        });
        ToModePanel(h);
        h.Press("OffRoadButton");
        // Turns a card's three stars into text: "-" for a hidden star, "*" for the full sprite,
        // "o" for a visible star with another sprite.
        string Stars(int card) => string.Concat(Enumerable.Range(1, 3).Select(s =>
            h.Find($"OffRoadLevel{card}").Transform.Find("Stars")!.Find("Star" + s)!.Owner is var star && !star.ActiveInHierarchy ? "-"
            : star.GetComponent<Image>()!.Sprite == Content.Builders.Gameplay.StarArt.Full ? "*" : "o"));
        // The second level was recorded with 2 stars and then with 1, and still shows "**o": a
        // worse result does not lower the best one.
        Assert.Equal(["***", "**o", "---"], new[] { Stars(1), Stars(2), Stars(3) });
    }

    // unlocked counter, stored level, playable buttons, done marks, button with the next marker (-1 none)
    [Theory]
    [InlineData(0, 0, 1, new[] { false, false, false, false, false }, 1)]
    [InlineData(1, 0, 2, new[] { true, false, false, false, false }, 1)]
    [InlineData(4, 4, 5, new[] { true, true, true, true, true }, -1)]
    public void The_career_list_shows_open_done_and_next_levels(int unlocked, int level, int playable, bool[] done, int next)
    {
        using var h = Menu(before: () =>
        {
            // The counter is the index of the last open level, so 0 gives one playable button and
            // 4 gives all five. The next marker does not follow it: the first two rows differ in
            // the counter but both store level 0, and both expect the marker on button 1, which is
            // still locked in the first row.
            Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
            GlobalValues.Level = level;
        });
        ToModePanel(h);
        h.Press("CareerButton");
        var list = h.Component<CMLevelSelection>("CareerLevelsPanel");
        Assert.True(CMMainMenuUI.instance!.simpleMode);
        Assert.False(CMMainMenuUI.instance.OffRoad_Mod);

        for (var i = 0; i < 5; i++)
        {
            var button = list.levelBtns[i];
            Assert.Equal(i < playable, button.Interactable);
            Assert.Equal(i >= playable, ChildShown(button, CMLevelSelection.LockChild));
            Assert.Equal(done[i], ChildShown(button, CMLevelSelection.DoneChild));
            Assert.Equal(i == next, ChildShown(button, CMLevelSelection.NextChild));
            // The highlight belongs to the newest open level alone, not to each playable one.
            Assert.Equal(i == unlocked, list.ModeAnim[i].ActiveSelf);
            // The first level is playable in each row and so has no unlock button to check.
            if (i > 0)
            {
                Assert.Equal(i >= playable, list.ads_Button[i].ActiveSelf);
            }
        }

        Assert.Equal(unlocked, list.getUnlocked);
        Assert.True(list.tweenObjects[unlocked].GetComponent<TweenAnimation>()!.IsPlaying);
    }

    [Fact]
    public void Choosing_a_level_stores_it_and_loads_the_driving_scene_a_second_later()
    {
        // A counter of 2 makes the third off-road level, index 2, the last one that can be chosen.
        using var h = Menu(before: () => Prefs.SetInt(PrefKeys.UnlockedLevelsTwo, 2));
        ToModePanel(h);
        h.Press("OffRoadButton");
        Assert.True(CMMainMenuUI.instance!.OffRoad_Mod);
        h.Press("OffRoadLevel3");
        // The choice is kept twice, as a stored preference and as a static value, and the two must
        // agree.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.CurrentLevelTwo));
        Assert.Equal(2, GlobalValues.LevelTwo);
        Assert.True(Shown(h, "LevelLoadingBackdrop"));
        // The two runs bracket the one-second delay: at 0.9 seconds the menu is still active, at
        // 1.1 the driving scene has replaced it.
        h.Run(0.9);
        Assert.Equal(SceneIndex.MainMenu, h.ActiveScene);
        h.Run(0.2);
        Assert.Equal(SceneIndex.GamePlay, h.ActiveScene);
        // The play choices outlive the menu scene.
        Assert.True(CMMainMenuUI.instance!.OffRoad_Mod);
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen_and_an_offline_ad_unlock_only_shows_the_notice()
    {
        using var h = Menu();
        ToModePanel(h);
        h.Press("CareerButton");
        var list = h.Component<CMLevelSelection>("CareerLevelsPanel");
        Assert.False(list.levelBtns[1].Interactable);
        // This is the unlock button on the second level. Without an ad to show, the counter must
        // stay at 0 and the button stay dead.
        h.Press("CareerUnlockAd2");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.False(list.levelBtns[1].Interactable);
        Assert.True(Shown(h, "AdsNotAvailable"));
        h.Run(2.1);
        Assert.False(Shown(h, "AdsNotAvailable"));
    }

    [Fact]
    public void Free_ride_stores_level_5_and_loads_at_once()
    {
        using var h = Menu();
        ToModePanel(h);
        h.Press("FreeRideButton");
        Assert.Equal(LevelProgress.FreeMode, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.True(CMMainMenuUI.instance!.second_Mod);
        // No time is run between the press and this check, unlike a numbered level with its
        // one-second loading screen.
        Assert.Equal(SceneIndex.GamePlay, h.ActiveScene);
    }

    [Fact]
    public void Showing_the_mode_panel_clears_the_position_keys()
    {
        // Starting from 1 makes the later 0 meaningful, since a key that was never set would read
        // as 0 as well.
        using var h = Menu(before: () => Prefs.SetInt(PrefKeys.Onpanel, 1));
        ToModePanel(h);
        // Only the key's presence is checked here: showing the panel must have written it, as
        // nothing in this test's setup did.
        Assert.True(Prefs.HasKey(PrefKeys.Selectpos));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Onpanel));
        h.Press("ModeBackButton");
        Assert.True(Shown(h, "MenuPanel"));
    }
}
