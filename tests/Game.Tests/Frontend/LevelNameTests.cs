/*
 * Compares the name that LevelNames gives a level with the text shown in the menu's list, on the
 * intro card, on the complete panel and in the free-ride offers. The theory first reads the menu
 * card through CardName, whose harness is closed again before Open starts the driving scene,
 * because both rely on static state. IntroTitle waits for the title card and serves both tests.
 */
using Engine;
using Game;
using Game.Tests.Gameplay;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Frontend;

/// <summary>A level has one name: the level list, the intro's title card, the free-ride offer and the complete panel say the same.</summary>
public class LevelNameTests
{
    /// <summary>
    /// Five levels in two modes give ten rows, with levels counted from 0.
    /// </summary>
    public static TheoryData<Mode, int> Levels()
    {
        var data = new TheoryData<Mode, int>();
        for (var i = 0; i < 5; i++)
        {
            data.Add(Mode.Career, i);
            data.Add(Mode.Offroad, i);
        }

        return data;
    }

    /// <summary>
    /// Builds the card's object name from the zero-based level, so level 0 off-road reads
    /// OffRoadLevel1. The menu harness is disposed on return, which leaves the caller free to open
    /// its own.
    /// </summary>
    private static string CardName(Mode mode, int level)
    {
        using var h = MenuFixture.Menu();
        MenuFixture.ToModePanel(h);
        var offRoad = mode == Mode.Offroad;
        h.Press(offRoad ? "OffRoadButton" : "CareerButton");
        var card = h.Find((offRoad ? "OffRoadLevel" : "CareerLevel") + (level + 1));
        return card.Transform.Find("Name")!.Owner.GetComponent<Label>()!.Text;
    }

    /// <summary>The title on the intro's card once it shows.</summary>
    private static string IntroTitle(GameHarness h, int level, bool offRoad)
    {
        // Career and off-road intros are kept in separate arrays with the same level index.
        var intro = offRoad ? Manager.intro.startCutseenOffroad[level]! : Manager.intro.startCutseen[level]!;
        // The card appears some time into the intro, so this waits up to 3 seconds, and it asks
        // for activity in the whole hierarchy because a hidden parent would hide the card too.
        h.RunUntil(() => intro.Transform.FindDeep("TitleCard") is { Owner.ActiveInHierarchy: true }, 3, "the intro's title card");
        return intro.Transform.FindDeep("TitleCard")!.Find("Title")!.Owner.GetComponent<Label>()!.Text;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_list_the_intro_and_the_complete_panel_name_a_level_alike(Mode mode, int level)
    {
        var offRoad = mode == Mode.Offroad;
        var name = LevelNames.Of(offRoad, level);
        Assert.Equal(name, CardName(mode, level));

        // Open takes the career and off-road levels as separate arguments; the one that does not
        // apply stays 0.
        using var h = Open(mode, offRoad ? 0 : level, offRoad ? level : 0);
        Assert.Equal(name, IntroTitle(h, level, offRoad));
        // The level is completed by a direct call instead of driving it, after the intro title has
        // been read.
        Manager.levelComplete();
        Assert.Equal(name, h.LabelText("LevelName"));
    }

    [Fact]
    public void Each_free_ride_offer_names_the_mission_it_starts()
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var offers = Manager.off_PanelScript!;
        // Waits one second longer than the first offer's due time, so a slightly late ring still
        // passes.
        h.RunUntil(() => Shown(offers.freeModePanel), offpanel.FirstOffer + 1, "the first offer");
        // Keyed by the mission index, so the offers may come in any order.
        var named = new Dictionary<int, string>();
        for (var i = 0; i < LevelNames.Career.Count; i++)
        {
            // The player puts the phone away; its next ring, as its next call makes it, offers the next mission.
            if (i > 0)
            {
                offers.False_Panel();
                offers.Free_Mode();
            }

            // The mission's name is the first line of the offer text; what follows the line break
            // is ignored.
            named[offers.index] = offers.offerText!.Text.Split('\n')[0];
        }

        // Reads the names back in mission order. A mission that was never offered has no key, so
        // the lookup throws and the test fails.
        Assert.Equal(LevelNames.Career.Select(n => n.Name), Enumerable.Range(0, LevelNames.Career.Count).Select(i => named[i]));

        // Taking the offer starts the mission it names.
        var offered = named[offers.index];
        // The index is copied before accepting, because accepting starts another mission and the
        // offer panel may no longer be there to ask.
        var mission = offers.index;
        h.Press("AcceptButton");
        // Waits for a manager that carries the offered level and has its cutscene active, so the
        // title is not read from the free ride that is being left.
        h.RunUntil(() => CMGameManager.instance is { } gm && gm.levelNo == mission && gm.intro.getCutseenNo is { ActiveInHierarchy: true }, 3, "the offered mission");
        Assert.Equal(offered, IntroTitle(h, mission, offRoad: false));
    }
}
