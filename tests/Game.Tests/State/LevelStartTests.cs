/*
 * Checks that a start level in the settings sends the loading screen straight into gameplay, with
 * the mode flags and stored indices that gameplay reads already in place. The unlock counters are
 * written to the harness's store before LevelStart.Refusal is asked, since its answer depends on
 * them; null means the level may be started. The redirect is used up once, and without it the
 * loading screen leads to the menu.
 */
using Engine;

namespace Game.Tests.State;

/// <summary>Starting in a level with --level: after the loading screen, as a returning player who picked it would.</summary>
public sealed class LevelStartTests
{
    /// <summary>
    /// A counter of n opens levels 1 to n + 1, so career:3 is given 2 and offroad:2 is given 1, the
    /// smallest counters that let them start.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, bool> Levels => new()
    {
        // level, unlocked career, unlocked off-road, then the menu's mode flags gameplay reads
        { "career:1", 0, 0, true, false, false },
        { "career:3", 2, 0, true, false, false },
        { "offroad:2", 0, 1, false, true, false },
        { "free", 0, 0, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_loading_screen_leads_into_the_chosen_level_with_what_the_menu_would_have_set(string text, int careerOpen, int offroadOpen, bool career, bool offroad, bool free)
    {
        Assert.True(LevelChoice.TryParse(text, out var level, out _));
        using var h = new GameHarness(GameHarness.Offline with { StartLevel = level });
        h.Store.SetInt(PrefKeys.UnlockedLevels, careerOpen);
        h.Store.SetInt(PrefKeys.UnlockedLevelsTwo, offroadOpen);
        h.Store.SetInt(PrefKeys.FirstTimeGift, 1);
        Assert.Null(LevelStart.Refusal(level));

        h.Boot();
        // 2.5 s is less than the loading screen's three seconds, so the start level changes where
        // it leads but does not cut it short.
        h.Run(2.5);
        Assert.Equal(SceneIndex.Startup, h.ActiveScene);
        h.RunUntil(() => h.ActiveScene == SceneIndex.GamePlay, 3, "the level");

        Assert.Equal((career, offroad, free), (CMGameManager.SimpleMode, CMGameManager.OffRoadMode, CMGameManager.FreeRideMode));
        Assert.Equal(0, CMMainMenuUI.instance!.whethers);
        if (level.IsOffroad)
        {
            // Off-road has its own pair of keys; both the current level and the index behind
            // GlobalValues must hold the choice.
            Assert.Equal((level.Index, level.Index), (Prefs.GetInt(PrefKeys.CurrentLevelTwo), GlobalValues.LevelTwo));
        }
        else
        {
            Assert.Equal(level.Index, Prefs.GetInt(PrefKeys.CurrentLevel));
            // Free ride stores its own index as the current level but leaves GlobalValues.Level at
            // 0.
            Assert.Equal(free ? 0 : level.Index, GlobalValues.Level);
        }

        // Only the first way out of the loading screen is redirected: a later start goes to the menu.
        Assert.Null(LevelStart.Pending);
    }

    /// <summary>
    /// The counters of the two modes differ on purpose: career:5 stays locked with a career counter
    /// of 2 although the off-road one is 4, so reading the wrong counter would change the outcome
    /// or the text.
    /// </summary>
    [Theory]
    [InlineData("career:2", 0, 0, "--level career:2 is still locked (open so far: career level 1)")]
    [InlineData("career:5", 2, 4, "--level career:5 is still locked (open so far: career levels 1 to 3)")]
    [InlineData("offroad:3", 4, 1, "--level offroad:3 is still locked (open so far: off-road levels 1 to 2)")]
    public void A_level_that_is_still_locked_is_refused(string text, int careerOpen, int offroadOpen, string refusal)
    {
        Assert.True(LevelChoice.TryParse(text, out var level, out _));
        using var h = new GameHarness(GameHarness.Offline with { StartLevel = level });
        h.Store.SetInt(PrefKeys.UnlockedLevels, careerOpen);
        h.Store.SetInt(PrefKeys.UnlockedLevelsTwo, offroadOpen);
        Assert.Equal(refusal, LevelStart.Refusal(level));
    }

    [Fact]
    public void Without_a_start_level_or_when_another_script_takes_it_the_loading_screen_leads_into_the_menu()
    {
        using var h = new GameHarness(GameHarness.Offline);
        // Installs the settings again with a start level but with entering it switched off, as
        // when another script takes over.
        GameBoot.Install(h.Runtime, GameHarness.Offline with { StartLevel = new LevelChoice(LevelMode.Career, 1) }, enterStartLevel: false);
        // Makes sure the level really is in the current settings, so that arriving in the menu is
        // due to enterStartLevel and not to a missing level.
        Assert.NotNull(GameSettings.Current.StartLevel);
        h.Boot();
        h.RunUntil(() => h.ActiveScene == SceneIndex.MainMenu, 5, "the menu");
    }
}
