/*
 * Builds two hidden menu pages, each with three picture cards in a row and a BACK button, and
 * stores their roots on the menu object so that it can show them later. Both pages get their cards
 * from one shared helper, which differs only in picture, caption, column and click action. The
 * menu's main panel has to exist before the mode page is built, because its reference is copied at
 * that moment.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>The weather and mode screens: three big picture cards each.</summary>
public static class ChoicePanels
{
    public static void BuildWeather(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, panel) = UiKitWidgets.Page(b.Canvas, "WeatherPanel", "CHOOSE THE WEATHER");
        // The array position sets the card's column, while Value is what whetherSelect receives: 0
        // for day, 1 for night, 2 for rain.
        var cards = new (string Name, string Caption, ImageData Icon, int Value)[]
        {
            ("DayButton", "DAY", MenuArt.Sun, 0),
            ("NightButton", "NIGHT", MenuArt.Moon, 1),
            ("RainButton", "RAIN", MenuArt.Rain, 2),
        };
        for (var i = 0; i < cards.Length; i++)
        {
            // Copied inside the loop because the click runs later; reading cards[i] then would use
            // i = 3, past the end of the array.
            var value = cards[i].Value;
            Card(root, cards[i].Name, cards[i].Caption, cards[i].Icon, i, MenuBuild.Then(() => menu.whetherSelect(value), menu.WhetherSelectAds));
        }

        UiKit.Button(root, "WeatherBackButton", "BACK", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(140, 56), menu.BackFromWhether, Theme.Card).AsBack(panel);
        root.SetActive(false);
        menu.WhetherSelection = root;
    }

    public static CMModeSelection BuildMode(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, panel) = UiKitWidgets.Page(b.Canvas, "ModePanel", "CHOOSE A MODE");
        var mode = root.AddComponent<CMModeSelection>();
        mode.modePanel = root;
        mode.mainMenuPanel = menu.menuPanel;
        mode.crossPromotionUrl = b.Settings.MoreGamesUrl;
        Card(root, "CareerButton", "CAREER", MenuArt.Career, 0, MenuBuild.Then(mode.SelectMode, menu.ModeSelectAds));
        Card(root, "OffRoadButton", "OFF-ROAD", MenuArt.OffRoad, 1, MenuBuild.Then(mode.OffroadMod, menu.ModeSelectAds));
        // This card calls secondMod alone, while the other two chain ModeSelectAds after their
        // choice.
        Card(root, "FreeRideButton", "FREE RIDE", MenuArt.FreeRide, 2, mode.secondMod);
        UiKit.Button(root, "ModeBackButton", "BACK", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(140, 56), mode.BackBtn, Theme.Card, click: false).AsBack(panel);
        UiKit.Button(root, "ModeMoreGamesButton", "MORE GAMES", UiKit.BottomRight, new Vector2(-Theme.Margin, -Theme.Margin), new Vector2(200, 52), mode.Ad, Theme.Card, Theme.CaptionSize, click: false);
        root.SetActive(false);
        menu.modeSelectionPanel = root;
        return mode;
    }

    /// <summary>
    /// Index 1 lands in the middle and 0 and 2 lie 340 to either side, so cards 300 wide keep a gap
    /// of 40. The button's own text is empty because the caption is a separate label under the
    /// picture.
    /// </summary>
    private static void Card(SceneObject parent, string name, string caption, ImageData icon, int index, Action onClick)
    {
        var button = UiKit.Button(parent, name, "", UiKit.Center, new Vector2((index - 1) * 340, 30), new Vector2(300, 340), onClick, Theme.Card, click: false);
        UiKit.Picture(button.Owner, "Icon", icon, UiKit.Top, new Vector2(0, 40), new Vector2(200, 170));
        UiKit.Text(button.Owner, "Caption", caption, UiKit.Bottom, new Vector2(0, -40), new Vector2(280, 50), 32, bold: true);
    }
}
