/*
 * Runs a simulated free ride through its two routes to a mission and checks the panels, the truck
 * and the loaded level through the game's shared static state. Both tests first wait for the
 * phone's card, then part ways: one puts the truck inside a mission point and answers NO, the
 * other declines the first card, accepts the second and follows the new level through its intro to
 * driving. Accepting replaces the game manager, so objects of the new level are looked up again
 * after the reload.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>Free mode's two ways into a mission, as a player meets them: the phone's offer and a mission point's question.</summary>
public class FreeRideOfferTests
{
    [Fact]
    public void A_mission_points_question_stops_the_truck_and_puts_the_phones_offer_away_until_it_is_answered()
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var offers = Manager.off_PanelScript!;
        h.RunUntil(() => Shown(offers.freeModePanel), offpanel.FirstOffer + 1, "the phone's first offer");
        var offered = offers.index;

        // Full gas into the timber haul's point.
        h.Runtime.Input.SetKey(Key.Up, true);
        var body = Spawner.spwanScript!.RbTruck!;
        var point = CMLevelManager.instance!.all_Points!.Transform.GetChild(2).Owner;
        // The truck is set 0.3 above the point and moving at 8 units a second, so left alone it
        // would cover about 2.4 units in the next 0.3 s. That makes the stop visible.
        body.Position = point.Transform.Position + new Vector3(0, 0.3f, 0);
        body.Velocity = new Vector3(0, 0, 8);
        h.Run(0.3);
        Assert.True(Shown(Manager.panels.verify_FreePanel));
        Assert.StartsWith(LevelNames.Career[2].Name, Manager.panels.panel_Txt!.Text);
        Assert.False(Shown(offers.freeModePanel));
        Assert.False(Shown(Manager.controls));

        var held = body.Position;
        // The gas key is still down for these 16 s, so only the question's hold can keep the truck
        // within 0.2 units.
        h.Run(16);
        Assert.True(Vector3.Distance(held, body.Position) < 0.2f, "the truck drove on while the question was up");
        Assert.False(Shown(offers.freeModePanel));
        Assert.Equal(offered, offers.index);

        h.Press("NoButton");
        Assert.False(Shown(Manager.panels.verify_FreePanel));
        Assert.True(Shown(Manager.controls));

        // Still inside the point: it does not ask again until the truck has left it.
        h.Run(1);
        Assert.False(Shown(Manager.panels.verify_FreePanel));
        Assert.True(Vector3.Distance(held, body.Position) > 0.5f, "the truck stayed held after NO");
        h.Runtime.Input.SetKey(Key.Up, false);
    }

    [Fact]
    public void The_phones_offer_stays_what_it_names_and_accepting_starts_that_mission_behind_its_own_intro()
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var offers = Manager.off_PanelScript!;
        h.RunUntil(() => Shown(offers.freeModePanel), offpanel.FirstOffer + 1, "the phone's first offer");
        h.Press("DeclineButton");
        // A due call may ring up to RingCheck seconds late, so the limit allows for both waits.
        h.RunUntil(() => Shown(offers.freeModePanel), offpanel.OfferEvery + offpanel.RingCheck, "the second offer");
        var text = offers.offerText!.Text;
        Assert.StartsWith(LevelNames.Career[2].Name, text);

        // The player takes a while to answer: the phone does not move on under the cursor.
        h.Run(offpanel.ShownFor - 5);
        Assert.Equal(text, offers.offerText.Text);
        Assert.Equal(2, offers.phone_Ringing!.PlayCount);
        h.Press("AcceptButton");
        // Both conditions matter: the new manager can carry the level number before the truck
        // object exists.
        h.RunUntil(() => CMGameManager.instance is { levelNo: 2 } && Spawner.spwanScript is { GObj: not null }, 3, "the mission's level");
        h.Run(1.5);

        var gm = Manager;
        Assert.Same(gm.intro.startCutseen[2], gm.intro.getCutseenNo);
        Assert.True(Shown(gm.intro.getCutseenNo));
        Assert.StartsWith(LevelPlans.Career[2].Title, text);
        // Headed as the mission it is, not as a career level.
        Assert.Equal(MissionIntro.Heading(2), gm.intro.getCutseenNo!.Transform.FindDeep("Heading")!.Owner.GetComponent<Label>()!.Text);
        Assert.Equal("levels/2", CMLevelManager.instance!.levelPath);
        Assert.False(Shown(SceneObject.Find("DrivingCanvas")), "the driving screen is up over the intro");

        h.RunUntil(() => !Shown(gm.intro.getCutseenNo), Cutscenes.IntroSeconds + 1, "the end of the intro");
        h.Run(0.2);
        Assert.True(Shown(SceneObject.Find("DrivingCanvas")));
        Assert.False(Shown(gm.intro.Parent_cUTSEEN));
    }
}
