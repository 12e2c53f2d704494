/*
 * Lays out the main menu page with its driver card, coin box, button column and links, and also
 * the quit and privacy dialogs, the loading backdrop and the toast. Objects are created once,
 * while the scene is put together, and the ones needed later are stored in fields of the shared
 * menu object, whose methods serve as button actions. Build runs first and finishes with the quit
 * dialog. BuildOverlays must run after the profile editor exists, because the privacy dialog finds
 * that editor through menu.PlayerPrfl.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>The main menu panel, the exit and privacy panels, and the overlays (notice, loading, number pad).</summary>
public static class MainPanel
{
    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, panel) = UiKitWidgets.Page(b.Canvas, "MenuPanel", "");
        // The menu's corners keep clear of each other down to this canvas: a larger interface size grows it up to that.
        root.GetComponent<FitInside>()!.MinimumSize = new Vector2(1000, 620);
        menu.menuPanel = root;

        // Driver card: avatar, flag, name and age.
        var card = UiKit.Panel(root, "ProfileCard", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(400, 120), Theme.Card).Owner;
        // The first avatar and flag, the name "Driver" and the age 0 are starting values. The
        // pictures and labels go into menu fields so the menu can change them later.
        menu.mainAvatarPimg = UiKit.Picture(card, "Avatar", MenuArt.Avatars[0], UiKit.Left, new Vector2(12, 0), new Vector2(96, 96));
        menu.mainFlagimg = UiKit.Picture(card, "Flag", MenuArt.Flags[0], UiKit.TopRight, new Vector2(-14, 14), new Vector2(54, 36));
        menu.Nametxt = UiKit.Text(card, "Name", "Driver", UiKit.TopLeft, new Vector2(122, 18), new Vector2(200, 34), Theme.BodySize, TextAlign.Left, bold: true);
        UiKit.Text(card, "AgeCaption", "Age", UiKit.TopLeft, new Vector2(122, 56), new Vector2(50, 26), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        menu.agetxt = UiKit.Text(card, "Age", "0", UiKit.TopLeft, new Vector2(170, 54), new Vector2(80, 28), Theme.BodySize, TextAlign.Left);
        // The two load calls run before the editor is shown. PlayerPrfl is still null while this
        // button is built, since ProfilePanel sets it later; the lambda reads the field at click
        // time, so the build order does not matter here.
        UiKit.Button(card, "EditProfileButton", "EDIT", UiKit.BottomRight, new Vector2(-12, -12), new Vector2(96, 38), () =>
        {
            menu.LoadProfiles();
            menu.loadDatas();
            menu.menuPanel?.SetActive(false);
            menu.PlayerPrfl?.SetActive(true);
        }, Theme.CardLight, Theme.CaptionSize);

        // Coins: balance and the coin buttons behind an ad.
        var coins = UiKit.Panel(root, "CoinBox", UiKit.TopLeft, new Vector2(Theme.Margin, 156), new Vector2(400, 64), Theme.Card).Owner;
        UiKit.Picture(coins, "CoinIcon", Artwork.Coin, UiKit.Left, new Vector2(12, 0), new Vector2(42, 42));
        menu.mainMenuText = UiKit.Text(coins, "Balance", "0", UiKit.Left, new Vector2(64, 0), new Vector2(130, 40), 28, TextAlign.Left, bold: true, color: Theme.Gold);
        menu.mainMenuText.Owner.AddComponent<BalanceLabel>();
        // Offsets count from the right edge: the next button covers 12 to 112, so starting this
        // one at 118 leaves a gap of 6. Widening that button means moving this one too.
        UiKit.Button(coins, "Coins500Button", "+" + GameCatalogue.AdCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Right, new Vector2(-118, 0), new Vector2(90, 44), menu.RewardLoad, Theme.Gold.Scaled(0.85f), Theme.CaptionSize);
        UiKit.Button(coins, "Coins2000Button", "+" + GameCatalogue.BigAdCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Right, new Vector2(-12, 0), new Vector2(100, 44), menu.RewardLoadtwothousand, Theme.Gold.Scaled(0.85f), Theme.CaptionSize);
        // The coin box ends at 156 + 64 = 220, so 232 leaves a gap of 12 below it.
        var gift = UiKit.Button(root, "FreeCoinsButton", "FREE " + GameCatalogue.AdCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.TopLeft, new Vector2(Theme.Margin, 232), new Vector2(160, 48), menu.adCoins, Theme.Success, Theme.CaptionSize);
        UiKitWidgets.Pulse(gift.Owner, "freeCoins", autoPlay: true);
        menu.collectBtn = gift.Owner;

        // The main column.
        var column = UiKit.Panel(root, "MenuCard", UiKit.Right, new Vector2(-Theme.Margin, 0), new Vector2(340, 460), Theme.Card).Owner;
        UiKit.Text(column, "Title", "TRUCK MISSIONS", UiKit.Top, new Vector2(0, 22), new Vector2(320, 50), 32, bold: true);
        UiKit.Text(column, "Hint", "Drive, deliver, earn.", UiKit.Top, new Vector2(0, 70), new Vector2(320, 28), Theme.CaptionSize, color: Theme.Muted);
        // One lambda joins both calls, so BtnPlayGame has returned before MainMenuNextAds starts.
        var play = UiKit.Button(column, "PlayButton", "PLAY", UiKit.Top, new Vector2(0, 116), new Vector2(280, 72), () =>
        {
            menu.BtnPlayGame();
            menu.MainMenuNextAds();
        }, fontSize: 30, click: false);
        // Replaces the end scale of the returned pulse: 4 percent larger in width and height, with
        // depth unchanged.
        UiKitWidgets.Pulse(play.Owner, "play", autoPlay: true).EndValue = new Vector3(1.04f, 1.04f, 1f);
        // This button and the two below step by height plus gap: 204 + 56 + 14 = 274, then 344.
        // The last ends at 400, inside the 460 high card.
        UiKit.Button(column, "GarageButton", "GARAGE", UiKit.Top, new Vector2(0, 204), new Vector2(280, 56), menu.GarageBtn, Theme.CardLight, click: false);
        UiKit.Button(column, "SettingsButton", "SETTINGS", UiKit.Top, new Vector2(0, 274), new Vector2(280, 56), menu.BtnSettings, Theme.CardLight, click: false);
        var exit = UiKit.Button(column, "ExitButton", "EXIT", UiKit.Top, new Vector2(0, 344), new Vector2(280, 56), menu.BtnExit, Theme.CardLight, click: false);
        // Going back from this page does the same as pressing EXIT.
        panel.BackButton = exit;

        // Links along the bottom.
        var links = new (string Name, string Caption, Action Act)[]
        {
            ("RateUsButton", "RATE US", menu.BtnRateUs),
            ("MoreGamesButton", "MORE GAMES", menu.BtnMoreGames),
            ("PrivacyButton", "PRIVACY", menu.BtnPrivacyPolicy),
            ("NewGameButton", "NEW GAME", menu.Btn_AdsLink),
        };
        // The step of 168 is the button width of 156 plus a gap of 12, so the fourth link starts
        // 504 to the right of the first. Adding an entry to the array extends the row to the
        // right.
        for (var i = 0; i < links.Length; i++)
        {
            UiKit.Button(root, links[i].Name, links[i].Caption, UiKit.BottomLeft, new Vector2(Theme.Margin + i * 168, -Theme.Margin), new Vector2(156, 48), links[i].Act, Theme.Card, Theme.CaptionSize, click: false);
        }

        BuildExit(b);
    }

    /// <summary>
    /// Called at the end of Build. The dialog is left inactive and handed over through
    /// menu.exitPanel, so it stays out of sight until something activates it.
    /// </summary>
    private static void BuildExit(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, card, panel) = UiKitWidgets.Modal(b.Canvas, "ExitPanel", new Vector2(520, 260), "Quit the game?");
        UiKit.Text(card, "Question", "Your trucks and coins are kept for next time.", UiKit.Top, new Vector2(0, 78), new Vector2(480, 40), Theme.CaptionSize, color: Theme.Muted);
        UiKit.Button(card, "ExitYesButton", "QUIT", UiKit.Bottom, new Vector2(-120, -28), new Vector2(200, 60), menu.BtnExit_Yes, Theme.Danger, click: false);
        // STAY is the dialog's back button, so backing out keeps the player in the game. The panel
        // is closed by BtnExit_No before the ad call runs.
        UiKit.Button(card, "ExitNoButton", "STAY", UiKit.Bottom, new Vector2(120, -28), new Vector2(200, 60), () =>
        {
            menu.BtnExit_No();
            menu.BtnExitAds();
        }, click: false).AsBack(panel);
        root.SetActive(false);
        menu.exitPanel = root;
    }

    /// <summary>
    /// Relies on menu.PlayerPrfl being set already: if it is null, the dialog is still built but
    /// does not cover the profile card.
    /// </summary>
    private static void BuildPrivacy(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, card, panel) = UiKitWidgets.Modal(b.Canvas, "PrivacyPanel", new Vector2(640, 340), "Privacy");
        var text = UiKit.Text(card, "Body", "We show ads to keep the game free. Read how we handle your data in our privacy policy, then accept to start driving.", UiKit.Top, new Vector2(0, 80), new Vector2(560, 120), Theme.BodySize);
        // The sentence is far wider than the 560 box, so it has to break over several lines.
        text.Wrap = true;
        UiKit.Button(card, "ReadPolicyButton", "READ POLICY", UiKit.Bottom, new Vector2(-150, -28), new Vector2(240, 60), menu.BtnPrivacyPolicy, Theme.CardLight, click: false);
        // Accepting hides the notice before the ad call. The same button is the back button, so
        // going back counts as accepting.
        UiKit.Button(card, "AcceptPrivacyButton", "ACCEPT", UiKit.Bottom, new Vector2(150, -28), new Vector2(240, 60), () =>
        {
            menu.privacy_Policy?.SetActive(false);
            menu.PrivacyPolicyAds();
        }).AsBack(panel);
        // Over the first-run profile editor, whose card steps aside while the notice is up.
        if (menu.PlayerPrfl?.Transform.Children.FirstOrDefault(c => c.Owner.Name == "Card") is { } profileCard)
        {
            // The card is found by its object name "Card" among the editor's direct children.
            // Renaming that object would make the lookup return null and skip this step without an
            // error.
            root.AddComponent<StackedDialog>().covers.Add(profileCard.Owner);
        }

        root.SetActive(false);
        menu.privacy_Policy = root;
    }

    /// <summary>Drawn above every panel: the privacy notice, the ads-not-available notice and the loading backdrop of free ride.</summary>
    public static void BuildOverlays(MenuBuild b)
    {
        var menu = b.Menu;
        // The privacy notice opens over the profile editor on the first run.
        BuildPrivacy(b);
        var loading = UiKit.Group(b.Canvas, "LoadingPanel");
        // An alpha of 235 out of 255 is about 92 percent opaque, so the menu behind shows through
        // faintly.
        loading.AddComponent<Image>().Color = new Color(10, 12, 18, 235);
        UiKit.Text(loading, "Caption", "Loading…", UiKit.Center, Vector2.Zero, new Vector2(600, 60), 36, bold: true);
        loading.SetActive(false);
        menu.loadingPanel = loading;

        // One line of answers from the menu: locked levels, links, coins added.
        var toast = UiKit.Panel(b.Canvas, "MenuToast", UiKit.Bottom, new Vector2(-100, -96), new Vector2(720, 60), Theme.Card.WithAlpha(0.96f)).Owner;
        // The toast lies over the menu, so its background must let presses through to the buttons
        // beneath.
        toast.GetComponent<Image>()!.RaycastTarget = false;
        // The controller is an object of its own, not a child of the toast, so it stays active
        // while the toast is hidden and can still show it.
        var say = new SceneObject("MenuToastController").AddComponent<MenuToast>();
        say.panel = toast;
        say.text = UiKit.Text(toast, "Text", "", UiKit.Center, Vector2.Zero, new Vector2(700, 52), Theme.CaptionSize + 2, bold: true);
        // A long address goes to a second line.
        say.text.Wrap = true;
        toast.SetActive(false);
    }
}
