using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

public class FreeRideTests
{
    [Fact]
    public void Free_roaming_starts_at_a_free_roam_point_and_the_phone_offers_missions_1_2_3_4_0_every_15_seconds()
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var spawner = Spawner.spwanScript!;
        Assert.Contains(spawner.all_Position, p => System.Numerics.Vector3.Distance(p.Position, spawner.GObj!.Transform.Position) < 2f);
        var offers = Manager.off_PanelScript!;
        Assert.False(Shown(offers.freeModePanel));

        var seen = new List<int>();
        h.RunUntil(() => Shown(offers.freeModePanel), 6, "first offer");
        seen.Add(offers.index);
        for (var i = 0; i < 5; i++)
        {
            offers.False_Panel();
            h.Run(14.5);
            Assert.False(Shown(offers.freeModePanel));
            h.Run(0.6);
            Assert.True(Shown(offers.freeModePanel));
            seen.Add(offers.index);
        }

        Assert.Equal([1, 2, 3, 4, 0, 1], seen);
        Assert.Equal(6, offers.phone_Ringing!.PlayCount);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(7, false)]
    public void Accepting_an_offer_stores_its_mission_and_reloads_only_for_a_real_mission(int index, bool reloads)
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var before = CMGameManager.instance;
        var offers = Manager.off_PanelScript!;
        offers.index = index;
        Manager.freemode = true;
        offers.Misson_Play();
        Assert.False(before!.freemode);
        Assert.Equal(reloads ? index : 5, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(reloads ? index : 5, GlobalValues.Level);
        h.Step(2);
        Assert.Equal(reloads, CMGameManager.instance != before);
    }

    [Fact]
    public void Two_mission_points_entered_before_yes_both_run_in_the_order_they_were_entered()
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var points = CMLevelManager.instance!.all_Points!;
        var yes = Manager.panels.yesPlay!;
        var handlers = yes.ListenerCount;

        DriveInto(h, points.Transform.GetChild(2).Owner);
        Assert.True(Shown(Manager.panels.verify_FreePanel));
        Assert.False(Shown(points));
        Assert.StartsWith(LevelNames.Career[2].Name, Manager.panels.panel_Txt!.Text);
        h.Press("NoButton");
        Assert.False(Shown(Manager.panels.verify_FreePanel));
        Assert.True(Shown(points));

        DriveInto(h, points.Transform.GetChild(4).Owner);
        Assert.StartsWith("BUS RESCUE", Manager.panels.panel_Txt.Text);
        Assert.Equal(handlers + 2, yes.ListenerCount);
        var stored = new List<int>();
        yes.AddListener(() => stored.Add(Prefs.GetInt(PrefKeys.CurrentLevel)));
        h.Press("YesButton");
        // Both handlers ran; the second ran last, so its mission is the one the reload uses.
        Assert.Equal([4], stored);
        h.Step(2);
        h.Drive();
        Assert.Equal("levels/4", CMLevelManager.instance!.levelPath);
        Assert.Equal("Free Mode", h.LabelText("LevelText"));
        Assert.False(Shown(CMLevelManager.instance.all_Points));
        Assert.True(Manager.panels.Complete_bothpanel[1]!.ActiveSelf);
        Assert.False(Manager.panels.Complete_bothpanel[0]!.ActiveSelf);
    }

    private static void DriveInto(GameHarness h, SceneObject point)
    {
        var body = Spawner.spwanScript!.RbTruck!;
        body.Position = point.Transform.Position + new System.Numerics.Vector3(0, 0.3f, 0);
        body.Velocity = System.Numerics.Vector3.Zero;
        h.Run(0.3);
    }
}
