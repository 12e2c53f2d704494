using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

public class FreeRideTests
{
    /// <summary>
    /// Five minutes of roaming, the player answering nothing: the first call 20 s in, then one a minute, never
    /// sooner, each naming the next mission (2, 3, 4, 5, then 1 again); an unanswered card goes after 20 s; a call
    /// that falls while the map holds the truck waits and rings once the player drives again.
    /// </summary>
    [Fact]
    public void Free_roaming_starts_at_a_free_roam_point_and_the_phone_rings_at_most_once_a_minute()
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var spawner = Spawner.spwanScript!;
        Assert.Contains(spawner.all_Position, p => System.Numerics.Vector3.Distance(p.Position, spawner.GObj!.Transform.Position) < 2f);
        var offers = Manager.off_PanelScript!;
        var start = GameTime.Time;
        var shownAt = new List<float>();
        var seen = new List<int>();
        var wasShown = false;
        var longestShown = 0f;
        var since = 0f;
        while (GameTime.Time - start < 300f)
        {
            h.Step();
            var shown = Shown(offers.freeModePanel);
            if (shown && !wasShown)
            {
                shownAt.Add(GameTime.Time - start);
                seen.Add(offers.index);
                since = GameTime.Time;
            }

            if (shown)
            {
                longestShown = MathF.Max(longestShown, GameTime.Time - since);
            }

            wasShown = shown;
        }

        Assert.Equal([1, 2, 3, 4, 0], seen);
        // The ride began a moment before the clock here started.
        Assert.InRange(shownAt[0], offpanel.FirstOffer - 2f, offpanel.FirstOffer + offpanel.RingCheck);
        for (var i = 1; i < shownAt.Count; i++)
        {
            Assert.InRange(shownAt[i] - shownAt[i - 1], offpanel.OfferEvery - 0.1f, offpanel.OfferEvery + offpanel.RingCheck + 0.1f);
        }

        Assert.InRange(longestShown, offpanel.ShownFor - 0.5f, offpanel.ShownFor + 0.5f);
        Assert.Equal(5, offers.phone_Ringing!.PlayCount);

        // The next call falls due while the map is open: it waits for the map to close.
        var map = h.Find("FreeRideMap").GetComponent<FreeRideMap>()!;
        h.RunUntil(() => GameTime.Time - offers.lastOfferAt > offpanel.OfferEvery - 2f, 70, "the next call nearly due");
        map.Open();
        h.Run(20);
        Assert.False(Shown(offers.freeModePanel), "the phone rang over the map");
        map.Close();
        h.RunUntil(() => Shown(offers.freeModePanel), offpanel.RingCheck + 0.5f, "the call after the map");
    }

    /// <summary>The card's keys: Y takes the offered mission, N puts the card away (and the next call is a minute later).</summary>
    [Fact]
    public void The_offer_cards_keys_take_or_dismiss_the_offer()
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var offers = Manager.off_PanelScript!;
        h.RunUntil(() => Shown(offers.freeModePanel), offpanel.FirstOffer + 1, "the first offer");
        h.PressKey(Key.N);
        Assert.False(Shown(offers.freeModePanel));
        h.Run(offpanel.OfferEvery - 5);
        Assert.False(Shown(offers.freeModePanel));
        h.RunUntil(() => Shown(offers.freeModePanel), offpanel.RingCheck + 1, "the second offer");
        var before = CMGameManager.instance;
        h.PressKey(Key.Y);
        h.Step(2);
        Assert.NotSame(before, CMGameManager.instance);
        Assert.Equal(2, GlobalValues.Level);
    }

    /// <summary>
    /// M opens the full-screen map while roaming: the truck stands and its controls go, the yard, its crane, the
    /// timber yard and the five mission points are marked in their colours where they are, and the truck's arrow
    /// sits on the truck along its heading; M again (or Esc) gives the truck back.
    /// </summary>
    [Fact]
    public void M_opens_the_free_ride_map_with_the_places_marked_and_closes_it_again()
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var map = h.Find("FreeRideMap").GetComponent<FreeRideMap>()!;
        var truck = Spawner.spwanScript!.RbTruck!;
        h.PressKey(Key.M);
        Assert.True(map.IsOpen);
        Assert.False(Shown(Manager.controls));
        var held = truck.Position;
        h.Run(1);
        Assert.True(System.Numerics.Vector3.Distance(held, truck.Position) < 0.2f, "the truck drove on under the map");

        var sprite = map.picture!.Sprite!;
        Assert.Equal(5 + 3, map.places.Length);
        Assert.Contains(map.places, p => p.Name == "CONSTRUCTION YARD");
        Assert.Contains(map.places, p => p.Name == "TIMBER YARD");
        foreach (var place in map.places)
        {
            var at = map.ToMap(place.Position);
            Assert.Equal(place.Color.WithAlpha(255), sprite.GetPixel((int)at.X, (int)at.Y).WithAlpha(255));
            Assert.NotNull(h.Find("Place " + place.Name));
        }

        var arrow = h.Find("MapTruck");
        var onMap = map.ToMap(truck.Position);
        Assert.True(System.Numerics.Vector2.Distance(onMap, arrow.GetComponent<UiRect>()!.Position) < 1f, "the arrow is not on the truck");
        var heading = MathF.Atan2(truck.Transform.Forward.X, truck.Transform.Forward.Z) * MathUtil.Rad2Deg;
        Assert.Equal(0f, ((heading + arrow.Transform.LocalEulerAngles.Z) % 360f + 540f) % 360f - 180f, 1f);

        h.PressKey(Key.M);
        Assert.False(map.IsOpen);
        Assert.True(Shown(Manager.controls));
        h.PressKey(Key.M);
        h.PressKey(Key.Escape);
        Assert.False(map.IsOpen);
        Assert.False(Manager.paused, "Esc on the map paused the level");
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(7, false)]
    public void Accepting_an_offer_stores_its_mission_and_reloads_only_for_a_real_mission(int index, bool reloads)
    {
        using var h = Open(Mode.FreeRide, level: 5).Drive();
        var before = CMGameManager.instance;
        var offers = Manager.off_PanelScript!;
        // An index of 7 names no mission, so the stored level stays 5 and the scene is kept; the
        // freemode flag is cleared in both cases.
        offers.index = index;
        Manager.freemode = true;
        offers.Misson_Play();
        Assert.False(before!.freemode);
        Assert.Equal(reloads ? index : 5, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(reloads ? index : 5, GlobalValues.Level);
        h.Step(2);
        // A reload shows as a different manager instance, once two steps have let the load take
        // place.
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

    /// <summary>
    /// Sets the body down at rest just above the point, then runs long enough for the physics to
    /// report the contact.
    /// </summary>
    private static void DriveInto(GameHarness h, SceneObject point)
    {
        var body = Spawner.spwanScript!.RbTruck!;
        body.Position = point.Transform.Position + new System.Numerics.Vector3(0, 0.3f, 0);
        body.Velocity = System.Numerics.Vector3.Zero;
        h.Run(0.3);
    }
}
