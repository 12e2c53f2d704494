/*
 * Builds the garage page, puts the display trucks on the turntable and connects buttons, labels
 * and notices to a TruckSelection component. A private Customization object adds the card with
 * five tabs and keeps the paint, rim and flag components, so that changing tab, selecting a truck
 * or going back can undo unsaved previews. Index order holds it together: trucks, prices, skin
 * rows and tabs are matched by position in their lists. TruckNameLabel polls the selection each
 * frame to keep the name current. The page starts hidden.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>
/// The garage over the turntable: the four trucks one at a time with arrows, price box, buy and select, the
/// purchase notices, and the customization card (skins, paint, rims, flag, number plate).
/// </summary>
public static class GaragePanel
{
    /// <summary>
    /// The order is fixed by the card's Build, which fills page 0 with skins, 1 with paint, 2 with
    /// rims, 3 with flags and 4 with the plate.
    /// </summary>
    private static readonly string[] Tabs = ["SKINS", "PAINT", "RIMS", "FLAG", "PLATE"];

    /// <summary>
    /// Reads the menu's main panel, orbit camera and forklift list while building, so these must be
    /// set before the call.
    /// </summary>
    public static void Build(MenuBuild b, Transform turntable)
    {
        var menu = b.Menu;
        var (root, panel) = UiKitWidgets.Page(b.Canvas, "TruckSelectionPanel", "GARAGE");
        menu.carSelectionPanel = root;

        // A scene object of its own, outside the page, so hiding the garage does not switch off
        // the selection or the name label.
        var controller = new SceneObject("GarageController");
        var selection = controller.AddComponent<TruckSelection>();
        selection.carPrices.AddRange(GameCatalogue.Trucks.Select(t => t.Price));
        selection.carSelection = root;
        // Despite the field's name, this receives the main menu panel, not the mode page.
        selection.modeSelection = menu.menuPanel;
        selection.spawnPosition = turntable;

        // The display trucks, the same templates the road uses.
        for (var i = 0; i < TruckRoster.Count; i++)
        {
            var truck = SceneObject.Instantiate(Templates.Load(TruckRoster.PathOf(i)), turntable);
            if (truck is null)
            {
                continue;
            }

            // Local to the turntable, so the truck turns with it, raised slightly above its
            // origin.
            truck.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
            TruckTemplates.MakeDisplay(truck);
            // Every truck is loaded at once and only the selected one is active; stepping through
            // them needs no further loading.
            truck.SetActive(i == selection.selectedIndex);
            // Only the truck on show at build time is marked as the player's, and only if it has a
            // vehicle controller.
            if (i == selection.selectedIndex && truck.GetComponent<VehicleController>() is { } vehicle)
            {
                vehicle.IsPlayer = true;
            }

            selection.AllTruck.Add(truck);
        }

        // Balance.
        var coins = UiKit.Panel(root, "GarageCoinBox", UiKit.TopRight, new Vector2(-Theme.Margin, Theme.Margin), new Vector2(200, 64), Theme.Card).Owner;
        UiKit.Picture(coins, "CoinIcon", Artwork.Coin, UiKit.Left, new Vector2(12, 0), new Vector2(40, 40));
        selection.coinsText = UiKit.Text(coins, "GarageCoins", "0", UiKit.Left, new Vector2(62, 0), new Vector2(130, 40), 28, TextAlign.Left, bold: true, color: Theme.Gold);
        selection.coinsText.Owner.AddComponent<BalanceLabel>();

        // Arrows either side of the bottom bar, clear of the truck: entry 0 steps forward, entry 1 back.
        var next = UiKit.Button(root, "NextTruckButton", ">", UiKit.Bottom, new Vector2(380 + 16 + 36, -Theme.Margin), new Vector2(72, 96), selection.NextVehicle, Theme.Card, 40, click: false);
        // Mirrors the other arrow: 380 is half the bar's width of 760, 16 the gap and 36 half the
        // arrow's own width of 72.
        var prev = UiKit.Button(root, "PrevTruckButton", "<", UiKit.Bottom, new Vector2(-380 - 16 - 36, -Theme.Margin), new Vector2(72, 96), selection.PreviousVehicle, Theme.Card, 40, click: false);
        selection.LeftRightbtn.Add(next.Owner);
        selection.LeftRightbtn.Add(prev.Owner);

        // The bottom bar: name, price box, buy or select.
        var bar = UiKit.Panel(root, "TruckBar", UiKit.Bottom, new Vector2(0, -Theme.Margin), new Vector2(760, 96), Theme.Card).Owner;
        var name = UiKit.Text(bar, "TruckName", GameCatalogue.Trucks[0].Name, UiKit.Left, new Vector2(24, -14), new Vector2(280, 40), 28, TextAlign.Left, bold: true);
        UiKit.Text(bar, "TruckHint", "Drag to look around", UiKit.Left, new Vector2(24, 20), new Vector2(280, 28), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        var priceBox = UiKit.Panel(bar, "TruckPriceBox", UiKit.Center, new Vector2(40, 0), new Vector2(180, 56), Theme.Track, 12, shadow: false).Owner;
        UiKit.Picture(priceBox, "CoinIcon", Artwork.Coin, UiKit.Left, new Vector2(10, 0), new Vector2(34, 34));
        selection.PriceObj = priceBox;
        // A child of the bar, not of the price box, so switching PriceObj off does not hide this
        // text. It sits 10 right of the box's centre to leave room for the coin.
        selection.priceText = UiKit.Text(bar, "TruckPrice", "", UiKit.Center, new Vector2(50, 0), new Vector2(160, 40), 24, bold: true, color: Theme.Gold);
        // Created before its controls exist because the SELECT and BACK handlers capture it; its
        // fields are filled by the Build call further down.
        var customization = new Customization();
        var select = UiKit.Button(bar, "SelectTruckButton", "SELECT", UiKit.Right, new Vector2(-24, 0), new Vector2(200, 60), () =>
        {
            // Previews are undone before the selection is made, so the truck is taken with its
            // saved paint, rims and flag and not with something merely tried on.
            customization.RestorePreviews();
            selection.SelectVehicle();
            menu.BtnSelectCar();
            menu.TruckSelectionAds();
        }, click: false);
        // Buy and select have the same place and size, so only one of them can be usefully
        // visible; both are handed to the selection component for that.
        var buy = UiKit.Button(bar, "BuyTruckButton", "BUY", UiKit.Right, new Vector2(-24, 0), new Vector2(200, 60), selection.BuyCar, Theme.Gold.Scaled(0.9f), click: false);
        selection.selectBtn = select.Owner;
        selection.buyBtn = buy.Owner;

        // The name follows the truck on show.
        var nameSync = controller.AddComponent<TruckNameLabel>();
        nameSync.label = name;

        selection.congratulatiosPanel = Notice(root, "TruckCongratsPanel", "Congratulations! The truck is yours.", Theme.Success);
        selection.notEnoughCoinsPanel = Notice(root, "TruckNoCoinsPanel", "Not enough coins", Theme.Danger);

        // Comes after the selection component is set up, because the skin rows are shown or hidden
        // by its selectedIndex.
        customization.Build(b, root, selection);

        UiKit.Button(root, "GarageBackButton", "BACK", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(140, 56), () =>
        {
            // Leaving undoes previews as SELECT does, and also tells the skins component, but
            // never calls SelectVehicle: looking through the trucks is not a choice. The pages are
            // swapped last.
            customization.RestorePreviews();
            customization.Skins?.backbtn();
            selection.ShowSelected();
            menu.carSelectionPanel?.SetActive(false);
            menu.menuPanel?.SetActive(true);
        }, Theme.Card).AsBack(panel);
        root.SetActive(false);
    }

    /// <summary>A short notice over the garage; it does not catch the pointer.</summary>
    internal static SceneObject Notice(SceneObject parent, string name, string text, Color color)
    {
        var notice = UiKit.Panel(parent, name, UiKit.Top, new Vector2(0, 104), new Vector2(520, 64), color.WithAlpha(0.94f)).Owner;
        // Without this the notice would block clicks and drags over its area while it is visible.
        notice.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Text(notice, "Text", text, UiKit.Center, Vector2.Zero, new Vector2(500, 56), Theme.BodySize, bold: true);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>The customization card and the components behind its tabs.</summary>
    private sealed class Customization
    {
        /// <summary>
        /// Null until BuildSkins has run; public because the garage's BACK button calls it
        /// directly.
        /// </summary>
        public ownCustomization? Skins;
        /// <summary>
        /// This and the next two fields stay null until their tab is built, which is why
        /// RestorePreviews uses null-conditional calls.
        /// </summary>
        private Car_Color_Customizer? _paint;
        private Car_Rim_Customizer? _rims;
        private Car_Flag_Customizer? _flags;

        /// <summary>Unsaved paint, rim and flag previews go back to the saved choice.</summary>
        public void RestorePreviews()
        {
            _paint?.Back();
            _rims?.Back();
            _flags?.Back();
        }

        /// <summary>
        /// Works in three passes: empty pages, then tab buttons, then page contents. Paint must be
        /// built before the plate, which uses the paint component.
        /// </summary>
        public void Build(MenuBuild b, SceneObject root, TruckSelection selection)
        {
            var card = UiKit.Panel(root, "CustomizeCard", UiKit.TopLeft, new Vector2(Theme.Margin, 104), new Vector2(360, 480), Theme.Card).Owner;
            var pages = new List<SceneObject>();
            for (var i = 0; i < Tabs.Length; i++)
            {
                // Keeps the first letter and lowers the rest, so SKINS becomes SkinsPage. The
                // tab's name is made the same way, giving TabSkins.
                var page = new SceneObject(Tabs[i][0] + Tabs[i][1..].ToLowerInvariant() + "Page", card);
                UiKit.Place(page, UiKit.TopLeft, new Vector2(0, 64), new Vector2(360, 416));
                // Only the first page starts open, matching the first tab, which starts in the
                // accent colour.
                page.SetActive(i == 0);
                pages.Add(page);
            }

            // The open page's tab is lit.
            var tabs = new List<Image>();
            for (var i = 0; i < Tabs.Length; i++)
            {
                // A copy for the click handler; i itself ends at 5, which would match no page and
                // close them all.
                var tab = i;
                var button = UiKit.Button(card, "Tab" + Tabs[i][0] + Tabs[i][1..].ToLowerInvariant(), Tabs[i], UiKit.TopLeft, new Vector2(8 + i * 70, 10), new Vector2(64, 44), () =>
                {
                    // Changing tab drops unsaved previews, so paint tried but not saved is undone
                    // on moving to the rims. The loop below may read both lists because the
                    // handler runs on a click, after they have been filled.
                    RestorePreviews();
                    for (var p = 0; p < pages.Count; p++)
                    {
                        pages[p].SetActive(p == tab);
                        tabs[p].Color = p == tab ? Theme.Accent : Theme.CardLight;
                    }
                }, i == 0 ? Theme.Accent : Theme.CardLight, 13);
                tabs.Add(button.Owner.GetComponent<Image>()!);
            }

            BuildSkins(b, pages[0], root, selection);
            BuildPaint(card, pages[1]);
            BuildRims(pages[2], root);
            BuildFlags(pages[3], root);
            BuildPlate(pages[4]);
        }

        /// <summary>
        /// Fills several parallel lists in the skins component (prices, price labels, locks,
        /// materials, textures, buttons). Each gets exactly one entry per skin, so the position in
        /// any of them equals the index given to OpenPanel; an entry left out would shift all later
        /// skins.
        /// </summary>
        private void BuildSkins(MenuBuild b, SceneObject page, SceneObject root, TruckSelection selection)
        {
            var skins = page.AddComponent<ownCustomization>();
            Skins = skins;
            skins.orbitCamera = b.Menu.smoothCamScript;
            // An empty forklift list gives null here instead of an index error.
            skins.forklift = b.Menu.forklifter.Count > 0 ? b.Menu.forklifter[0] : null;
            for (var t = 0; t < TruckRoster.Count; t++)
            {
                var row = new SceneObject("SkinRow" + t, page);
                UiKit.Place(row, UiKit.TopLeft, Vector2.Zero, new Vector2(360, 416));
                // The buttons have their own group inside the row, so a truck not yet owned can
                // lose its buttons while the row and its hint remain.
                var buttons = new SceneObject("SkinButtons" + t, row);
                UiKit.Place(buttons, UiKit.TopLeft, Vector2.Zero, new Vector2(360, 416));
                if (t == 1)
                {
                    // The second truck's skins open once it is owned.
                    UiKit.Text(row, "SkinLockedHint", "Buy this truck to paint it with skins", UiKit.Top, new Vector2(0, 150), new Vector2(320, 60), Theme.CaptionSize, color: Theme.Muted).Wrap = true;
                    selection.AllSecondTextureBtn.Add(buttons);
                    // The stored unlock value decides the state at build time; the group is also
                    // given to the selection component, which can open it later.
                    buttons.SetActive(Prefs.GetInt(PrefKeys.UnlockedVehicle(1)) == 1);
                }

                for (var n = 0; n < GameCatalogue.SkinsPerTruck; n++)
                {
                    // Numbers the skins truck by truck: skin 2 of truck 1 is SkinsPerTruck + 2.
                    // Declared inside the loop, so each click handler keeps its own value.
                    var index = t * GameCatalogue.SkinsPerTruck + n;
                    // Three columns, filled row by row: n = 4 falls in column 1 of row 1, at x =
                    // 128 and y = 158.
                    var x = 14 + n % 3 * 114;
                    var y = 8 + n / 3 * 150;
                    var button = UiKit.Button(buttons, $"Skin{t}_{n}", "", UiKit.TopLeft, new Vector2(x, y), new Vector2(104, 138), () => skins.OpenPanel(index), Theme.CardLight, click: false);
                    UiKit.Picture(button.Owner, "Swatch", TruckArt.Skin(index), UiKit.Top, new Vector2(0, 8), new Vector2(88, 88));
                    UiKit.Text(button.Owner, "Name", GameCatalogue.SkinNames[n], UiKit.Top, new Vector2(0, 98), new Vector2(100, 18), 12, color: Theme.Muted);
                    var price = UiKit.Text(button.Owner, "Price", GameCatalogue.SkinPrices[n], UiKit.Bottom, new Vector2(0, -4), new Vector2(100, 20), Theme.CaptionSize, bold: true, color: Theme.Gold);
                    var lockMark = UiKit.Picture(button.Owner, "Lock", MenuArt.Lock, UiKit.TopRight, new Vector2(-4, 4), new Vector2(30, 30));
                    skins.texturePrice.Add(GameCatalogue.SkinPrices[n]);
                    skins.PriceShow.Add(price);
                    skins.lockimg.Add(lockMark.Owner);
                    // The same body material is repeated for all skins of a truck, so that a skin
                    // index finds its material without a division.
                    skins.GetMaterial.Add(TruckArt.Body(t));
                    skins.ApplyTexture.Add(TruckArt.Skin(index));
                    skins.butnScale.Add(button.Owner);
                }

                selection.allTextures.Add(row);
                // Only the row of the selected truck is visible.
                row.SetActive(t == selection.selectedIndex);
            }

            var (buyRoot, buyCard, buyPanel) = UiKitWidgets.Modal(root, "SkinBuyPanel", new Vector2(460, 280), "Skin");
            // Reuses the dialog's own heading as the skin name, found by the child name Title; if
            // there is no such child the field stays null.
            skins.skinNameTxt = buyCard.Transform.Find("Title")?.Owner.GetComponent<Label>();
            skins.getPricetxt = UiKit.Text(buyCard, "SkinPrice", "", UiKit.Top, new Vector2(0, 80), new Vector2(400, 44), 30, bold: true, color: Theme.Gold);
            var buy = UiKit.Button(buyCard, "SkinBuyButton", "BUY", UiKit.Bottom, new Vector2(-110, -28), new Vector2(190, 60), skins.SetOnButnTexture, Theme.Gold.Scaled(0.9f), click: false);
            var ad = UiKit.Button(buyCard, "SkinAdButton", "FREE (AD)", UiKit.Bottom, new Vector2(110, -28), new Vector2(190, 60), skins.SkinRewadAds, Theme.Success);
            // Shares its action with BUY, so SetOnButnTexture handles both cases. It is centred
            // across the other two buttons, so it has to be shown without them.
            var apply = UiKit.Button(buyCard, "SkinApplyButton", "APPLY", UiKit.Bottom, new Vector2(0, -28), new Vector2(220, 60), skins.SetOnButnTexture, click: false);
            UiKit.Button(buyCard, "SkinCloseButton", "X", UiKit.TopRight, new Vector2(-12, 12), new Vector2(48, 48), () => buyRoot.SetActive(false), Theme.CardLight).AsBack(buyPanel);
            // The order is read by position: 0 buy, 1 ad, 2 apply.
            skins.allThreeButton.AddRange([buy.Owner, ad.Owner, apply.Owner]);
            skins.pricePanel = buyRoot;
            buyRoot.SetActive(false);
            skins.NoCoin = Notice(root, "SkinNoCoins", "Not enough coins for this skin", Theme.Danger);
        }

        private void BuildPaint(SceneObject card, SceneObject page)
        {
            // On the card, so the stored paint and plate are read as soon as the garage opens.
            var paint = card.AddComponent<Car_Color_Customizer>();
            _paint = paint;
            paint.carMaterials.AddRange(TruckArt.Bodies);
            UiKit.Text(page, "PaintTitle", "Pick a colour", UiKit.Top, new Vector2(0, 8), new Vector2(320, 30), Theme.BodySize, bold: true);
            for (var i = 0; i < GameCatalogue.PaintCodes.Count; i++)
            {
                var code = GameCatalogue.PaintCodes[i];
                // The parsed colour only tints the swatch; the click passes the code text itself
                // to SetPaint.
                Color.TryParseHtml(code, out var color);
                // Five columns: i = 7 falls in column 2 of row 1, at x = 150 and y = 126.
                UiKit.Button(page, "Paint" + i, "", UiKit.TopLeft, new Vector2(22 + i % 5 * 64, 56 + i / 5 * 70), new Vector2(56, 56), () => paint.SetPaint(code), color);
            }

            UiKit.Button(page, "PaintSaveButton", "SAVE", UiKit.Bottom, new Vector2(-86, -24), new Vector2(150, 56), paint.Save);
            // UNDO runs the same Back call that RestorePreviews makes for the paint.
            UiKit.Button(page, "PaintBackButton", "UNDO", UiKit.Bottom, new Vector2(86, -24), new Vector2(150, 56), paint.Back, Theme.CardLight);
        }

        private void BuildRims(SceneObject page, SceneObject root)
        {
            var rims = page.AddComponent<Car_Rim_Customizer>();
            _rims = rims;
            rims.changeableWheels.AddRange(TruckArt.Rims);
            // Taken in catalogue order, the order in which the buttons are numbered, so
            // SelectWheel(n) and the price at n concern the same rim.
            rims.prices.AddRange(GameCatalogue.Rims.Select(r => r.Price));
            for (var i = 0; i < GameCatalogue.Rims.Count; i++)
            {
                var n = i;
                var button = UiKit.Button(page, "Rim" + i, "", UiKit.TopLeft, new Vector2(14 + i % 3 * 114, 8 + i / 3 * 124), new Vector2(104, 114), () => rims.SelectWheel(n), Theme.CardLight);
                // Rim clamps its index, so a catalogue with more than five rims would show the
                // last picture again.
                UiKit.Picture(button.Owner, "Icon", GarageArt.Rim(i), UiKit.Top, new Vector2(0, 6), new Vector2(76, 76));
                UiKit.Text(button.Owner, "Name", GameCatalogue.Rims[i].Name, UiKit.Bottom, new Vector2(0, -6), new Vector2(100, 20), 12, color: Theme.Muted);
            }

            rims.priceText = UiKit.Text(page, "RimPrice", "", UiKit.Bottom, new Vector2(0, -90), new Vector2(320, 36), 26, bold: true, color: Theme.Gold);
            rims.buyBtn = UiKit.Button(page, "RimBuyButton", "BUY RIM", UiKit.Bottom, new Vector2(0, -24), new Vector2(200, 56), rims.BuyWheel, Theme.Gold.Scaled(0.9f)).Owner;
            // Lies exactly over the buy button; both are passed to the rim component so that it
            // can show one at a time.
            rims.saveBtn = UiKit.Button(page, "RimSaveButton", "SAVE RIM", UiKit.Bottom, new Vector2(0, -24), new Vector2(200, 56), rims.SaveWheel).Owner;
            // Attached to the garage root instead of the rim page, so the notice is not confined
            // to the page or hidden with its tab.
            rims.congratulatiosPanel = ClosableNotice(root, "RimCongratsPanel", "New rims fitted!", Theme.Success);
            rims.notEnoughCoinsPanel = ClosableNotice(root, "RimNoCoinsPanel", "Not enough coins for these rims", Theme.Danger);
        }

        /// <summary>
        /// Follows the same pattern as the rims: buttons, prices and pictures share one index, and
        /// buy and save occupy one spot. The choice is shown through a single flag material.
        /// </summary>
        private void BuildFlags(SceneObject page, SceneObject root)
        {
            var flags = page.AddComponent<Car_Flag_Customizer>();
            _flags = flags;
            flags.flagMaterial = TruckArt.FlagMaterial;
            flags.flagTextures.AddRange(TruckArt.Flags);
            flags.prices.AddRange(GameCatalogue.TruckFlags.Select(f => f.Price));
            for (var i = 0; i < GameCatalogue.TruckFlags.Count; i++)
            {
                var n = i;
                var button = UiKit.Button(page, "TruckFlag" + i, "", UiKit.TopLeft, new Vector2(14 + i % 3 * 114, 8 + i / 3 * 124), new Vector2(104, 114), () => flags.SelectFlag(n), Theme.CardLight);
                // Indexed directly, so TruckArt.Flags needs at least as many pictures as the
                // catalogue has flags; a shorter list would throw here.
                UiKit.Picture(button.Owner, "Icon", TruckArt.Flags[i], UiKit.Top, new Vector2(0, 10), new Vector2(84, 56));
                UiKit.Text(button.Owner, "Name", GameCatalogue.TruckFlags[i].Name, UiKit.Bottom, new Vector2(0, -6), new Vector2(100, 20), 12, color: Theme.Muted);
            }

            flags.priceText = UiKit.Text(page, "FlagPrice", "", UiKit.Bottom, new Vector2(0, -90), new Vector2(320, 36), 26, bold: true, color: Theme.Gold);
            flags.buyBtn = UiKit.Button(page, "FlagBuyButton", "BUY FLAG", UiKit.Bottom, new Vector2(0, -24), new Vector2(200, 56), flags.BuyFlag, Theme.Gold.Scaled(0.9f)).Owner;
            flags.saveBtn = UiKit.Button(page, "FlagSaveButton", "SAVE FLAG", UiKit.Bottom, new Vector2(0, -24), new Vector2(200, 56), flags.SaveFlag).Owner;
            flags.congratulatiosPanel = ClosableNotice(root, "FlagCongratsPanel", "New flag on the mast!", Theme.Success);
            flags.notEnoughCoinsPanel = ClosableNotice(root, "FlagNoCoinsPanel", "Not enough coins for this flag", Theme.Danger);
        }

        private void BuildPlate(SceneObject page)
        {
            // Set by BuildPaint; called before it, this would be null and the input field
            // assignment below would fail.
            var paint = _paint!;
            UiKit.Text(page, "PlateTitle", "Number plate", UiKit.Top, new Vector2(0, 8), new Vector2(320, 30), Theme.BodySize, bold: true);
            var plate = UiKit.Panel(page, "PlatePreview", UiKit.Top, new Vector2(0, 56), new Vector2(280, 80), new Color(250, 214, 40), 8).Owner;
            var plateText = UiKit.Text(plate, "PlateText", "", UiKit.Center, Vector2.Zero, new Vector2(260, 64), 40, bold: true, color: new Color(20, 20, 24));
            // The preview has its own component for the label, while typing and saving go through
            // the paint component's inputField and Change_Number_Plate.
            var shown = plate.AddComponent<Number_Plate>();
            shown.plate_Text = plateText;
            paint.inputField = UiKitWidgets.TextField(page, "PlateInput", "Type your plate", UiKit.Top, new Vector2(0, 160), new Vector2(300, 56), limit: 10);
            UiKit.Button(page, "PlateSaveButton", "SAVE PLATE", UiKit.Bottom, new Vector2(0, -24), new Vector2(220, 56), paint.Change_Number_Plate);
        }

        /// <summary>A purchase notice that stays until the player closes it.</summary>
        private static SceneObject ClosableNotice(SceneObject root, string name, string text, Color color)
        {
            // A modal dialog with an empty heading, since the message is a label of its own. OK
            // and the back action both go through the panelclose component.
            var (notice, card, panel) = UiKitWidgets.Modal(root, name, new Vector2(460, 200), "");
            // The alpha is given as a byte, 248 of 255, so the card is almost opaque.
            card.GetComponent<Image>()!.Color = color.WithAlpha((byte)248);
            UiKit.Text(card, "Text", text, UiKit.Top, new Vector2(0, 36), new Vector2(420, 50), Theme.BodySize, bold: true);
            var closer = notice.AddComponent<panelclose>();
            closer.panel_Cloase = notice;
            UiKit.Button(card, name + "Close", "OK", UiKit.Bottom, new Vector2(0, -24), new Vector2(160, 56), closer.off_Panel, Theme.Card).AsBack(panel);
            notice.SetActive(false);
            return notice;
        }
    }
}

/// <summary>Keeps the garage's truck name in step with the truck on show.</summary>
public sealed class TruckNameLabel : Component
{
    /// <summary>
    /// Assigned by the garage after the component is added, so it can still be null when Update is
    /// called.
    /// </summary>
    public Label? label;

    protected override void Update()
    {
        // Covers a label or selection that is not set yet or has already been destroyed; the name
        // is then left as it is.
        if (label.IsAlive() && TruckSelection.instance.IsAlive())
        {
            var index = TruckSelection.instance!.selectedIndex;
            // The cast turns a negative index into a very large number, so one comparison rejects
            // both ends: -1 becomes 4294967295 and gives an empty name.
            var text = (uint)index < (uint)GameCatalogue.Trucks.Count ? GameCatalogue.Trucks[index].Name : "";
            // The text is written only when it differs, so the label is not touched every frame.
            if (label!.Text != text)
            {
                label.Text = text;
            }
        }
    }
}
