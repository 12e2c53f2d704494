/*
 * Walks the garage's skin, paint, rim, flag and plate tabs by pressing named buttons, then checks
 * the truck art, the wallet and the stored preferences against each other. Those three are reached
 * through static members, so starting values go in through the coins argument or the before
 * callback, and results are read while the harness is still open. Paint, rims and flags are
 * previewed on the truck as soon as they are picked, and a buy or save press is what makes them
 * stay. Skins go on only when bought or applied.
 */
using Engine;
using Engine.Storage;
using Game.Tests.Ads;
using static Game.Tests.Garage.GarageFixture;

namespace Game.Tests.Garage;

public class CustomizationTests
{
    // ---------------------------------------------------------------- skins

    [Fact]
    public void A_bought_skin_is_applied_and_shows_as_owned_the_next_time()
    {
        // Both sessions below share this directory, which is how the second one can find what the
        // first one saved.
        var dir = TempDir();
        try
        {
            // The inner block disposes the first garage before the second opens on the same
            // directory, so the two never run together.
            using (var h = OpenGarage(coins: 1200, dataDir: dir))
            {
                Assert.True(Shown(h, "Skin0_2"));
                Assert.Equal("1200", h.Find("Skin0_2").Transform.Find("Price")!.Owner.GetComponent<Label>()!.Text);
                h.Press("Skin0_2");
                Assert.Equal("1200", h.LabelText("SkinPrice"));
                Assert.True(Shown(h, "SkinBuyButton"));
                Assert.False(Shown(h, "SkinApplyButton"));
                h.Press("SkinBuyButton");
                // The balance equals the price, 1200 - 1200 = 0, so this also covers the boundary
                // where the last coin is spent.
                Assert.Equal(0, Wallet.Balance);
                Assert.Same(TruckArt.Skin(2), TruckArt.Body(0).Texture);
                Assert.False(Shown(h, "SkinBuyPanel"));
                Assert.Equal(1.1f, h.Find("Skin0_2").Transform.LocalScale.X, 3);
                // The key ends in the skin's number alone, while the button name Skin0_2 also
                // carries a 0 in front of it.
                Assert.Equal(1, Prefs.GetInt("UnlockedTexture2"));
            }

            // With no coins, the skin cannot be bought again, so ownership has to come from the
            // saved data. Being declared inside the try, this garage is disposed before the
            // finally block deletes its directory.
            using var again = OpenGarage(coins: 0, dataDir: dir);
            var skin = again.Find("Skin0_2").Transform;
            Assert.False(skin.Find("Lock")!.Owner.ActiveSelf);
            // An owned skin's price is a single space, not an empty string, so the comparison must
            // keep the space.
            Assert.Equal(" ", skin.Find("Price")!.Owner.GetComponent<Label>()!.Text);
            // The neighbouring skin is still locked, which shows that the purchase unlocked one
            // skin and not the whole row.
            Assert.True(skin.Parent!.Find("Skin0_3")!.Find("Lock")!.Owner.ActiveSelf);
            // The skin the truck wore is back on it after the restart.
            Assert.Same(TruckArt.Skin(2), TruckArt.Body(0).Texture);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_owned_skin_is_applied_free_and_a_short_balance_only_shows_the_notice()
    {
        // Ownership is seeded before the garage opens, so the skin counts as bought although no
        // coins were spent in this test.
        using var h = OpenGarage(coins: 100, before: () => Prefs.SetInt("UnlockedTexture1", 1));
        h.Press("Skin0_1");
        Assert.Equal("CAMO", h.Find("SkinBuyPanel").Transform.Find("Card")!.Find("Title")!.Owner.GetComponent<Label>()!.Text);
        Assert.Equal("PURCHASED", h.LabelText("SkinPrice"));
        Assert.True(Shown(h, "SkinApplyButton"));
        Assert.False(Shown(h, "SkinBuyButton"));
        h.Press("SkinApplyButton");
        Assert.Equal(100, Wallet.Balance);
        Assert.Same(TruckArt.Skin(1), TruckArt.Body(0).Texture);

        // Skin 4 costs 1500 against a balance of 100. The refused purchase must leave the coins
        // and the unlock key alone, and keep the buy panel open behind the notice.
        h.Press("Skin0_4");
        h.Press("SkinBuyButton");
        Assert.Equal(100, Wallet.Balance);
        Assert.Equal(0, Prefs.GetInt("UnlockedTexture4"));
        Assert.True(Shown(h, "SkinNoCoins"));
        Assert.Equal("Not enough coins: this skin costs 1500, you have 100", h.Find("SkinNoCoins").GetComponentInChildren<Label>()!.Text);
        Assert.True(Shown(h, "SkinBuyPanel"));
        // The extra 0.05 s carries the run past the end of the notice's time, so the check does
        // not land right on the boundary.
        h.Run(ownCustomization.NoticeSeconds + 0.05);
        Assert.False(Shown(h, "SkinNoCoins"));
    }

    [Fact]
    public void Saving_the_paint_says_so()
    {
        using var h = OpenGarage(coins: 0);
        h.Press("TabPaint");
        h.Press("Paint3");
        h.Press("PaintSaveButton");
        Assert.Equal(Car_Color_Customizer.SavedLine, MenuToast.instance!.Shown);
    }

    [Fact]
    public void Offline_the_ad_button_says_no_ad_and_unlocks_nothing()
    {
        using var h = OpenGarage(coins: 0);
        h.Press("Skin0_5");
        h.Press("SkinAdButton");
        Assert.True(Shown(h, "AdsNotAvailable"));
        Assert.Equal(0, Prefs.GetInt("UnlockedTexture5"));
        // No texture on the body means that picking a skin, unlike picking a paint or rim, does
        // not preview it on the truck.
        Assert.Null(TruckArt.Body(0).Texture);
        Assert.True(Shown(h, "SkinBuyPanel"));
    }

    [Fact]
    public void Online_the_ad_button_also_requests_the_interstitial()
    {
        using var rig = new AdRig().InMenu();
        var skins = Part<ownCustomization>(rig.H);
        // Sets the chosen skin directly instead of pressing its button; the unlock key checked
        // below, UnlockedTexture3, takes its number from here.
        skins.getNo = 3;
        skins.SkinRewadAds();
        Assert.True(rig.PanelShown);
        Assert.Equal(1, Prefs.GetInt("UnlockedTexture3"));
    }

    [Fact]
    public void Leaving_the_skins_sets_the_garage_camera_going_at_13()
    {
        using var h = OpenGarage(coins: 0);
        var camera = CMMainMenuUI.instance!.smoothCamScript!;
        // Input is switched off first, so finding it on afterwards proves that the back button
        // turned it on.
        camera.AllowInput = false;
        h.Press("GarageBackButton");
        Assert.True(camera.AllowInput);
        // With the minimum and maximum both at 13, the range leaves no other distance for the
        // camera.
        Assert.Equal((13f, 13f, 13f), (camera.Distance, camera.MinDistance, camera.MaxDistance));
    }

    // ---------------------------------------------------------------- paint

    [Fact]
    public void Paint_previews_until_undone_and_is_stored_as_upper_case_hex()
    {
        using var h = OpenGarage(coins: 0);
        var body = TruckArt.Body(0);
        var factory = body.Color;
        h.Press("TabPaint");
        // By the time the tab is open the body's colour is already stored, although no paint has
        // been picked or saved.
        Assert.Equal(factory.ToHtmlRgb(), Prefs.GetString("CurrentColor0"));
        h.Press("Paint4");
        Assert.Equal("#2E7DDB", body.Color.ToHtmlRgb());
        h.Press("PaintBackButton");
        Assert.Equal(factory, body.Color);

        // Lower-case hex goes in and upper-case must come out of the store.
        Part<Car_Color_Customizer>(h).SetPaint("#ff0000");
        h.Press("PaintSaveButton");
        Assert.Equal("#FF0000", Prefs.GetString("CurrentColor0"));
        // After a save, undo returns to the saved red and no longer to the factory paint.
        h.Press("Paint1");
        h.Press("PaintBackButton");
        Assert.Equal(new Color(255, 0, 0), body.Color);
    }

    [Fact]
    public void Paint_goes_on_the_truck_on_show()
    {
        using var h = OpenGarage(coins: 0);
        h.Press("NextTruckButton");
        h.Press("TabPaint");
        h.Press("Paint6");
        // Truck 1 is on show after one press of next, so it takes the paint, and the check on
        // truck 0 catches a colour applied to the wrong truck.
        Assert.Equal("#F2F2F2", TruckArt.Body(1).Color.ToHtmlRgb());
        Assert.Equal(TruckArt.FactoryPaint[0], TruckArt.Body(0).Color);
    }

    // ---------------------------------------------------------------- rims and flags

    [Fact]
    public void Rim_3_bought_is_saved_at_once_and_fitted()
    {
        using var h = OpenGarage(coins: 2000);
        h.Press("TabRims");
        h.Press("Rim3");
        Assert.Equal("1500", h.LabelText("RimPrice"));
        Assert.True(Shown(h, "RimBuyButton"));
        var wheels = VehicleController.Player!.Wheels;
        Assert.Equal(10, wheels.Count);
        // Assert.Same compares mesh references: a preview must put the shared rim 3 mesh on all
        // ten wheels, before anything is paid.
        Assert.All(wheels, w => Assert.Same(TruckArt.Rims[3].Mesh, w.Visual!.FindDeep("Rim")!.Owner.GetComponent<MeshRenderer>()!.Mesh));

        h.Press("RimBuyButton");
        Assert.Equal(500, Wallet.Balance);
        // Buying writes the unlock and the current rim together, with no press of the save button.
        Assert.Equal(1, Prefs.GetInt("UnlockedWheel3"));
        Assert.Equal(3, Prefs.GetInt("CurrentWheel"));
        Assert.Equal("Rim Bought", h.LabelText("RimPrice"));
        Assert.True(Shown(h, "RimSaveButton"));
        Assert.False(Shown(h, "RimCongratsPanel"));
        // The congratulations panel is delayed: hidden right after the purchase, shown by 1.05 s
        // later.
        h.Run(1.05);
        Assert.True(Shown(h, "RimCongratsPanel"));

        // Previewing another rim and leaving the tab puts the saved one back.
        h.Press("RimCongratsPanelClose");
        h.Press("Rim1");
        h.Press("TabFlag");
        Assert.All(wheels, w => Assert.Same(TruckArt.Rims[3].Mesh, w.Visual!.FindDeep("Rim")!.Owner.GetComponent<MeshRenderer>()!.Mesh));
    }

    [Fact]
    public void A_rim_too_dear_opens_the_notice_until_closed_and_changes_nothing()
    {
        using var h = OpenGarage(coins: 100);
        h.Press("TabRims");
        h.Press("Rim2");
        h.Press("RimBuyButton");
        Assert.Equal(100, Wallet.Balance);
        Assert.Equal(0, Prefs.GetInt("UnlockedWheel2"));
        Assert.Equal(0, Prefs.GetInt("CurrentWheel"));
        // Three seconds pass to show that this panel has no timeout within that time, unlike the
        // skin notice, which goes away by itself.
        h.Run(3);
        Assert.True(Shown(h, "RimNoCoinsPanel"));
        h.Press("RimNoCoinsPanelClose");
        Assert.False(Shown(h, "RimNoCoinsPanel"));
    }

    [Fact]
    public void Flag_3_bought_goes_up_at_once_and_stays_when_the_tab_changes()
    {
        using var h = OpenGarage(coins: 1000);
        // The flag is one material whose texture is swapped, so this reference can be kept through
        // the previews and tab changes.
        var flag = TruckArt.FlagMaterial;
        h.Press("TabFlag");
        h.Press("TruckFlag3");
        Assert.Same(TruckArt.Flags[3], flag.Texture);
        h.Press("FlagBuyButton");
        // The flag costs 800: 1000 - 800 = 200.
        Assert.Equal(200, Wallet.Balance);
        Assert.Equal(1, Prefs.GetInt("UnlockedFlag3"));
        Assert.Equal(3, Prefs.GetInt("CurrentFlag"));
        Assert.Equal("Flag Bought", h.LabelText("FlagPrice"));

        // Switching tabs puts back the saved flag, which is now the bought one.
        h.Press("TabPaint");
        Assert.Same(TruckArt.Flags[3], flag.Texture);

        // A flag only previewed still goes back.
        h.Press("TabFlag");
        h.Press("TruckFlag1");
        h.Press("TabPaint");
        Assert.Same(TruckArt.Flags[3], flag.Texture);
    }

    [Fact]
    public void The_first_rim_and_flag_can_be_saved_without_buying()
    {
        // Flag 1 is picked first so that the buy button is showing; going back to flag 0 then has
        // to swap it for the save button. Number 0 counts as owned with no unlock key seeded here.
        using var h = OpenGarage(coins: 0);
        h.Press("TabFlag");
        h.Press("TruckFlag1");
        Assert.True(Shown(h, "FlagBuyButton"));
        Assert.Equal("400", h.LabelText("FlagPrice"));
        h.Press("TruckFlag0");
        Assert.Equal("Flag Bought", h.LabelText("FlagPrice"));
        Assert.True(Shown(h, "FlagSaveButton"));
        Assert.False(Shown(h, "FlagBuyButton"));
        h.Press("TabRims");
        h.Press("Rim0");
        Assert.Equal("Rim Bought", h.LabelText("RimPrice"));
        Assert.True(Shown(h, "RimSaveButton"));
    }

    // ---------------------------------------------------------------- plate

    [Fact]
    public void The_plate_stores_what_is_typed_and_an_empty_plate_shows_nothing()
    {
        using var h = OpenGarage(coins: 0, before: () => Prefs.SetString("Plate_Number", "OLD 1"));
        h.Press("TabPlate");
        Assert.Equal("OLD 1", h.LabelText("PlateText"));
        var field = h.Component<InputField>("PlateInput");
        Assert.Equal("OLD 1", field.Text);

        // Emptied first so that the typed text does not join the old plate; the tap then puts the
        // focus on the field for the typing.
        field.SetTextWithoutNotify("");
        h.TapAt("PlateInput");
        h.TypeText("TRK 42");
        h.Press("PlateSaveButton");
        Assert.Equal("TRK 42", Prefs.GetString("Plate_Number"));
        Assert.Equal("TRK 42", h.LabelText("PlateText"));
        var onTruck = TruckSelection.instance!.AllTruck[0].Transform.Find("NumberPlate")!.Owner.GetComponent<MeshRenderer>()!.Material!;
        h.Step();
        // Pixels are compared by content, as the plate is drawn afresh here. The next check rules
        // out a match between two blank plates.
        Assert.Equal(PlateFont.Draw("TRK 42").Pixels, onTruck.Texture!.Pixels);
        Assert.NotEqual(PlateFont.Draw("").Pixels, onTruck.Texture.Pixels);

        field.SetTextWithoutNotify("");
        h.Press("PlateSaveButton");
        // The key must still exist, so clearing the plate is stored as a choice and not handled by
        // removing the entry.
        Assert.True(Prefs.HasKey("Plate_Number"));
        Assert.Equal("", Prefs.GetString("Plate_Number"));
        Assert.Equal("", h.LabelText("PlateText"));
    }
}
