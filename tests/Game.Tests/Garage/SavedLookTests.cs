/*
 * Checks that purchases and choices made in the garage survive being saved and loaded again. The
 * first test runs three launches over one data directory, buying in the first, looking at the menu
 * and garage in the second and driving a level in the third. The others seed the stored truck
 * choice and check which truck the garage falls back to. Since TruckArt, TruckSelection and Prefs
 * are reached statically, each launch is closed before the next one opens.
 */
using Engine;
using Game.Tests.Gameplay;
using static Game.Tests.Garage.GarageFixture;

namespace Game.Tests.Garage;

/// <summary>What the garage sells and saves is what the player finds after a restart: in the menu, in the garage and on the road.</summary>
public class SavedLookTests
{
    [Fact]
    public void A_bought_skin_a_saved_paint_and_a_bought_flag_are_on_the_truck_after_a_restart_and_in_the_level()
    {
        var dir = TempDir();
        try
        {
            using (var h = OpenGarage(coins: 5000, dataDir: dir))
            {
                h.Press("Skin0_3");
                h.Press("SkinBuyButton");
                h.Press("TabPaint");
                h.Press("Paint4");
                h.Press("PaintSaveButton");
                h.Press("TabFlag");
                h.Press("TruckFlag2");
                h.Press("FlagBuyButton");
                h.Press("TabRims");
                h.Press("Rim1");
                h.Press("RimBuyButton");
                h.Press("GarageBackButton");
                // Pushes the purchases to disk before the harness closes, since the next launch
                // shares nothing with this one but the directory.
                h.Store.Flush();
            }

            // The expected colour comes from the catalogue, not from the first launch, so a paint
            // saved wrongly cannot match itself.
            Assert.True(Color.TryParseHtml(GameCatalogue.PaintCodes[4], out var paint));

            // A new launch: the menu's truck wears it all before the garage is opened.
            using (var menu = Frontend.MenuFixture.Menu(dataDir: dir))
            {
                Assert.Same(TruckArt.Skin(3), TruckArt.Body(0).Texture);
                Assert.Equal(paint, TruckArt.Body(0).Color);
                Assert.Same(TruckArt.Flags[2], TruckArt.FlagMaterial.Texture);
                var shown = TruckSelection.instance!.AllTruck[0].GetComponent<VehicleController>()!;
                Assert.Same(TruckArt.Rims[1].Mesh, shown.Wheels[0].Visual!.FindDeep("Rim")!.Owner.GetComponent<MeshRenderer>()!.Mesh);

                // Opening the garage keeps it (the paint screen no longer overwrites the saved paint).
                menu.Press("PlayButton");
                menu.Press("TabPaint");
                Assert.Equal(paint, TruckArt.Body(0).Color);
                // Saves again after the visit to the paint tab, so a paint overwritten there would
                // also show up in the level below.
                menu.Store.Flush();
            }

            // Straight into a level: the road truck wears the same.
            using var level = GameplayFixture.Open(GameplayFixture.Mode.Career, harness: new GameHarness(dir)).Drive();
            Assert.Same(TruckArt.Skin(3), TruckArt.Body(0).Texture);
            Assert.Equal(paint, TruckArt.Body(0).Color);
            Assert.Same(TruckArt.Flags[2], TruckArt.FlagMaterial.Texture);
            Assert.Same(TruckArt.Rims[1].Mesh, VehicleController.Player!.Wheels[0].Visual!.FindDeep("Rim")!.Owner.GetComponent<MeshRenderer>()!.Mesh);
        }
        finally
        {
            // The level is disposed on leaving the try block, so this delete runs after the last
            // harness has closed.
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    public void Leaving_the_garage_puts_the_truck_chosen_for_play_back_and_PLAY_opens_on_it(int chosen, int browsed)
    {
        // Truck 1 is unlocked in both cases, which makes either choice an owned truck, while the
        // browsed trucks 2 and 3 are not owned and show the buy button.
        using var h = OpenGarage(coins: 0, before: () =>
        {
            Prefs.SetInt(PrefKeys.UnlockedVehicle(1), 1);
            Prefs.SetInt(PrefKeys.SelectedDravVehicle, chosen);
        });
        var garage = TruckSelection.instance!;
        Assert.Equal(chosen, garage.selectedIndex);
        // The browsed index lies above the chosen one, so stepping forward reaches it without
        // wrapping.
        while (garage.selectedIndex != browsed)
        {
            h.Press("NextTruckButton");
        }

        Assert.True(Shown(h, "BuyTruckButton"));
        h.Press("GarageBackButton");
        Assert.True(Shown(h, "MenuPanel"));
        // Builds the expected row of flags: for choice 1 it is false, true, false, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == chosen), garage.AllTruck.Select(t => t.ActiveSelf));

        h.Press("PlayButton");
        Assert.Equal(chosen, garage.selectedIndex);
        Assert.True(Shown(h, "SelectTruckButton"));
        Assert.False(Shown(h, "BuyTruckButton"));
        // Browsing alone must not write the stored choice; it still names the truck chosen before.
        Assert.Equal(chosen, Prefs.GetInt(PrefKeys.SelectedDravVehicle));
    }

    [Fact]
    public void A_stored_choice_of_a_truck_not_owned_opens_on_the_given_truck_and_gives_nothing_away()
    {
        using var h = OpenGarage(coins: 0, before: () => Prefs.SetInt(PrefKeys.SelectedDravVehicle, 3));
        // Truck 3 was never unlocked, so the garage opens on truck 0, and the next check makes
        // sure the fallback did not unlock truck 3 along the way.
        Assert.Equal(0, TruckSelection.instance!.selectedIndex);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.UnlockedVehicle(3)));
    }
}
