/*
 * Exercises the garage's truck browser: buying, stepping, selecting and the trucks on display.
 * Tests open the garage with a chosen balance, press its buttons or call TruckSelection directly,
 * and compare the labels and panels with the wallet and the saved unlock keys. Prices are held as
 * text in carPrices, so a test can swap one while the garage is running. The last test loads the
 * truck templates themselves and checks the layout that other code relies on.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using static Game.Tests.Garage.GarageFixture;

namespace Game.Tests.Garage;

public class TruckSelectionTests
{
    [Fact]
    public void On_the_first_run_truck_0_is_owned_and_shown_alone_with_its_select_button()
    {
        using var h = OpenGarage(coins: 0);
        var garage = TruckSelection.instance!;
        // Keys are written out as plain text here, so renaming one in the game, which would lose
        // players' purchases, fails the test.
        Assert.Equal(1, Prefs.GetInt("UnlockedVehicle0"));
        Assert.Equal("PURCHASED", h.LabelText("TruckPrice"));
        Assert.True(Shown(h, "SelectTruckButton"));
        Assert.False(Shown(h, "BuyTruckButton"));
        Assert.False(Shown(h, "TruckPriceBox"));
        Assert.Equal([true, false, false, false], garage.AllTruck.Select(t => t.ActiveSelf));
        Assert.False(Shown(h, "PrevTruckButton"));
        Assert.True(Shown(h, "NextTruckButton"));
    }

    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    public void Buying_truck_1_needs_its_whole_price(int coins, bool bought)
    {
        // The two cases sit on either side of the price: 2999 is one coin short and stays
        // untouched, while 3000 is just enough and leaves 0.
        using var h = OpenGarage(coins);
        h.Press("NextTruckButton");
        Assert.Equal("3000", h.LabelText("TruckPrice"));
        Assert.True(Shown(h, "BuyTruckButton"));

        h.Press("BuyTruckButton");
        Assert.Equal(bought ? 0 : coins, Wallet.Balance);
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("UnlockedVehicle1"));
        Assert.Equal(bought, Shown(h, "TruckCongratsPanel"));
        Assert.Equal(!bought, Shown(h, "TruckNoCoinsPanel"));
        Assert.Equal(bought, Shown(h, "SelectTruckButton"));
        Assert.Equal(bought ? "PURCHASED" : "3000", h.LabelText("TruckPrice"));
        Assert.Equal(bought, Shown(h, "SkinButtons1"));
        // The coin label is read only after two steps, which gives it time to follow the balance.
        h.Step(2);
        Assert.Equal(Wallet.Balance.ToString(), h.LabelText("GarageCoins"));

        h.Run(2.1);
        Assert.False(Shown(h, "TruckCongratsPanel"));
        Assert.False(Shown(h, "TruckNoCoinsPanel"));
    }

    [Fact]
    public void A_price_that_is_not_a_number_sells_nothing_and_the_garage_carries_on()
    {
        using var h = OpenGarage(coins: 5000);
        var garage = TruckSelection.instance!;
        // The separator makes this text no valid price. Pressing buy must then take no coins,
        // unlock nothing and show no congratulations.
        garage.carPrices[1] = "3,000";
        h.Press("NextTruckButton");
        h.Press("BuyTruckButton");
        Assert.Equal(5000, Wallet.Balance);
        Assert.Equal(0, Prefs.GetInt("UnlockedVehicle1"));
        Assert.False(Shown(h, "TruckCongratsPanel"));
        // Restoring the price in the same running garage shows that the failed attempt left it
        // usable: 5000 less 3000 leaves 2000.
        garage.carPrices[1] = "3000";
        h.Press("BuyTruckButton");
        Assert.Equal(2000, Wallet.Balance);
        Assert.Equal(1, Prefs.GetInt("UnlockedVehicle1"));
    }

    [Fact]
    public void A_second_refused_purchase_restarts_the_notice_timer()
    {
        using var h = OpenGarage(coins: 10);
        h.Press("NextTruckButton");
        h.Press("BuyTruckButton");
        // The second refusal comes at 1.5 seconds. At 3.0 the notice is still up, though a timer
        // running from the first refusal would have closed it; at 3.6, 2.1 seconds after the
        // second, it is gone.
        h.Run(1.5);
        h.Press("BuyTruckButton");
        h.Run(1.5);
        Assert.True(Shown(h, "TruckNoCoinsPanel"));
        h.Run(0.6);
        Assert.False(Shown(h, "TruckNoCoinsPanel"));
    }

    [Fact]
    public void Stepping_wraps_at_both_ends_and_the_arrows_hide_at_the_ends()
    {
        using var h = OpenGarage(coins: 0);
        var garage = TruckSelection.instance!;
        for (var i = 0; i < 3; i++)
        {
            h.Press("NextTruckButton");
        }

        Assert.Equal(3, garage.selectedIndex);
        Assert.False(Shown(h, "NextTruckButton"));
        Assert.True(Shown(h, "PrevTruckButton"));
        Assert.Equal("ROAD KING", h.LabelText("TruckName"));

        // The arrow is hidden at this end, so the wrap can only be reached by calling the method:
        // 3 goes to 0, and stepping back goes to 3 again.
        garage.NextVehicle();
        Assert.Equal(0, garage.selectedIndex);
        garage.PreviousVehicle();
        Assert.Equal(3, garage.selectedIndex);
        Assert.Equal([false, false, false, true], garage.AllTruck.Select(t => t.ActiveSelf));
        // The shown truck also has to be the current player vehicle, because other code reaches it
        // through VehicleController.Player.
        Assert.Same(garage.AllTruck[3].GetComponent<VehicleController>(), VehicleController.Player);
    }

    [Fact]
    public void Selecting_truck_2_stores_it_and_a_new_menu_opens_on_truck_2()
    {
        var dir = TempDir();
        try
        {
            // Only truck 2 is unlocked here; truck 1 is stepped over without being owned.
            using (var h = OpenGarage(coins: 0, before: () => Prefs.SetInt("UnlockedVehicle2", 1), dataDir: dir))
            {
                h.Press("NextTruckButton");
                h.Press("NextTruckButton");
                h.Press("SelectTruckButton");
                Assert.Equal(2, Prefs.GetInt("SelectedDravVehicle"));
                Assert.True(Shown(h, "WeatherPanel"));
            }

            // Opening again seeds only the gift and the coins, so both the choice and the unlock
            // have to come from the saved directory.
            using var again = OpenGarage(coins: 0, dataDir: dir);
            Assert.Equal(2, TruckSelection.instance!.selectedIndex);
            Assert.Equal([false, false, true, false], TruckSelection.instance.AllTruck.Select(t => t.ActiveSelf));
            Assert.True(Shown(again, "SelectTruckButton"));
            Assert.Equal(2, Prefs.GetInt("SelectedDravVehicle"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_display_trucks_stand_still_on_the_turntable()
    {
        using var h = OpenGarage(coins: 0);
        var truck = TruckSelection.instance!.AllTruck[0];
        // A local position is measured against the parent, so a turning parent would not count as
        // movement; only the truck rolling or sinking would.
        var before = truck.Transform.LocalPosition;
        h.Run(2);
        Assert.True(Vector3.Distance(before, truck.Transform.LocalPosition) < 1e-4f);
        Assert.False(truck.GetComponent<VehicleController>()!.ControlEnabled);
    }

    [Fact]
    public void Every_truck_template_has_its_parts_where_the_game_looks_for_them()
    {
        using var h = OpenGarage(coins: 0);
        // Collects each truck's body material. Four entries at the end mean that no two trucks
        // share one, as otherwise paint on one would show on another.
        var bodies = new HashSet<Material>();
        for (var i = 0; i < 4; i++)
        {
            var truck = SceneObject.Instantiate(Templates.Load($"Trucks/{i}"))!;
            h.Step();
            // Children are found by position here: 5 is the lights and 0 the body. Reordering a
            // template's children breaks such lookups even if the names stay the same.
            Assert.Equal("Lights", truck.Transform.GetChild(5).Owner.Name);
            var vehicle = truck.GetComponent<VehicleController>()!;
            Assert.Contains(vehicle.Wheels.Count, new[] { 6, 10 });
            // Rim purchases swap the mesh under this name, so a wheel without it could not show a
            // bought rim.
            Assert.All(vehicle.Wheels, w => Assert.NotNull(w.Visual?.FindDeep("Rim")));
            Assert.NotNull(truck.GetComponent<Rigidbody>());
            var body = truck.Transform.GetChild(0).Owner.GetComponent<MeshRenderer>()!.Material!;
            Assert.Same(TruckArt.Body(i), body);
            bodies.Add(body);
        }

        Assert.Equal(4, bodies.Count);
    }
}
