/*
 * Builds the reward panel, its collect step, the menu button that opens it and the rating prompt,
 * then wires them to one DailyRewardsSystem and one RateScript. The flow runs from the menu button
 * to the reward panel, then to the collect step, whose button closes that step and raises the
 * rating prompt. The rating prompt is built first because the collect button captures it, and the
 * menu button last because it resets the coin effect and the collect step. The panels start
 * hidden, while the two controllers are separate scene objects that hiding a panel does not switch
 * off.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>
/// The daily-reward panel (seven days, timer, claim and collect, coin burst), its button and hand hint on the main
/// menu, and the star-rating prompt offered after a collect.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// Needs menu.menuPanel to be set already: the closer copies it here and the menu button is
    /// attached to it.
    /// </summary>
    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var rate = BuildRating(b);

        var controller = new SceneObject("DailyRewardController");
        var rewards = controller.AddComponent<DailyRewardsSystem>();
        rewards.hours = GameCatalogue.RewardHours;

        var (root, card, panel) = UiKitWidgets.Modal(b.Canvas, "DailyRewardPanel", new Vector2(1040, 520), "DAILY REWARD");
        menu.DailyReward = root;
        var closer = root.AddComponent<DailyRewards_Manager>();
        closer.menuPanel = menu.menuPanel;
        closer.dailyRewards_Panel = root;

        var row = new SceneObject("DayRow", card);
        UiKit.Place(row, UiKit.Top, new Vector2(0, 88), new Vector2(980, 170));
        for (var d = 0; d < GameCatalogue.RewardDays; d++)
        {
            // Each cell is 124 wide on a step of 140, leaving a gap of 16. With seven days the
            // last one starts at 848 and ends at 972, inside the row's 980.
            var day = UiKit.Button(row, "DayReward" + (d + 1), "", UiKit.TopLeft, new Vector2(8 + d * 140, 4), new Vector2(124, 160), null, Theme.CardLight, click: false);
            // Children by position: 0 unclaimed mark, 1 claimable highlight, 2 claimed mark.
            var unclaimed = UiKit.Group(day.Owner, "Unclaimed");
            UiKit.Picture(unclaimed, "Coin", Artwork.Coin, UiKit.Center, new Vector2(0, -4), new Vector2(56, 56));
            UiKit.Text(unclaimed, "Amount", GameCatalogue.DailyRewardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Bottom, new Vector2(0, -12), new Vector2(110, 30), Theme.BodySize, bold: true, color: Theme.Gold);
            var glow = UiKit.Picture(day.Owner, "Highlight", GarageArt.DayGlow, UiKit.Center, Vector2.Zero, new Vector2(124, 160));
            // The picture is 120 by 160 and the cell 124 by 160, so it must stretch slightly for
            // the frame to reach the cell's edges.
            glow.PreserveAspect = false;
            glow.Owner.SetActive(false);
            var claimed = UiKit.Panel(day.Owner, "Claimed", UiKit.Center, Vector2.Zero, new Vector2(124, 160), new Color(14, 40, 24, 220), Theme.ButtonRadius, shadow: false);
            // The claimed mark covers the whole cell, so it is kept from catching the pointer in
            // place of the day button beneath.
            claimed.RaycastTarget = false;
            UiKit.Picture(claimed.Owner, "Tick", MenuArt.Tick, UiKit.Center, Vector2.Zero, new Vector2(64, 64));
            claimed.Owner.SetActive(false);
            // Created after the three marks, so that their child positions stay as listed above.
            UiKit.Text(day.Owner, "DayLabel", "DAY " + (d + 1), UiKit.Top, new Vector2(0, 8), new Vector2(110, 26), Theme.CaptionSize, bold: true);
            // Days start disabled, and the white disabled tint keeps them from looking greyed out
            // while they are.
            day.Interactable = false;
            day.DisabledTint = Color.White;
            UiKitWidgets.Pulse(day.Owner, "day" + (d + 1));
            // Added in day order, so list entry 0 is DAY 1 and entry 6 is DAY 7.
            rewards.dailyRewardsButtons.Add(day);
        }

        // One burst serves the whole row: it has the size of a day cell and starts at the row's
        // top left corner, hidden until it is needed.
        var effect = UiKit.Picture(row, "CoinEffect", GarageArt.CoinBurst, UiKit.TopLeft, Vector2.Zero, new Vector2(124, 160));
        var spin = UiKitWidgets.Pulse(effect.Owner, "coinBurst", autoPlay: true);
        spin.EndValue = new Vector3(1.25f, 1.25f, 1f);
        effect.Owner.SetActive(false);
        rewards.coinEffect = effect.Owner;

        rewards.timerText = UiKit.Text(card, "RewardTimer", DailyRewardsSystem.TimerLabel(TimeSpan.Zero), UiKit.Top, new Vector2(0, 278), new Vector2(600, 40), Theme.BodySize, bold: true, color: Theme.Muted);
        // No click action is given here; the button is only handed to the rewards component
        // through claimBtn.
        rewards.claimBtn = UiKit.Button(card, "ClaimRewardButton", "CLAIM 500", UiKit.Bottom, new Vector2(-130, -32), new Vector2(230, 64), null, Theme.Gold.Scaled(0.9f), click: false);
        UiKit.Button(card, "RewardBackButton", "BACK", UiKit.Bottom, new Vector2(130, -32), new Vector2(230, 64), closer.Back, Theme.CardLight).AsBack(panel);

        // The collect step over the row.
        var (collect, collectCard, _) = UiKitWidgets.Modal(root, "CollectPanel", new Vector2(440, 320), "Reward");
        UiKit.Picture(collectCard, "Coins", GarageArt.CoinBurst, UiKit.Top, new Vector2(0, 70), new Vector2(110, 110));
        UiKit.Text(collectCard, "Amount", "+" + GameCatalogue.DailyRewardCoins, UiKit.Top, new Vector2(0, 180), new Vector2(300, 40), 32, bold: true, color: Theme.Gold);
        // The claim is made before the step closes, and the rating prompt is raised last, after
        // the ad call, so it is not opened until the collect dialog is gone.
        rewards.ClaimButton = UiKit.Button(collectCard, "CollectRewardButton", "COLLECT", UiKit.Bottom, new Vector2(0, -24), new Vector2(220, 60), () =>
        {
            rewards.ClaimButtonPressed();
            collect.SetActive(false);
            menu.DailyRewardAdsCollect();
            rate.ShowRatePanel();
        }, Theme.Success, click: false);
        collect.AddComponent<StackedDialog>().covers.Add(card);
        collect.SetActive(false);
        rewards.colectPanel = collect;
        root.SetActive(false);

        BuildMenuButton(b, rewards, effect.Owner, collect);
    }

    /// <summary>
    /// Attaches the opening button, badge and hand to the main menu instead of the reward panel, so
    /// they show and hide with the menu.
    /// </summary>
    private static void BuildMenuButton(MenuBuild b, DailyRewardsSystem rewards, SceneObject effect, SceneObject collect)
    {
        var menu = b.Menu;
        var menuRoot = menu.menuPanel!;
        var open = UiKit.Button(menuRoot, "DailyRewardButton", "DAILY REWARD", UiKit.TopLeft, new Vector2(Theme.Margin, 296), new Vector2(220, 56), () =>
        {
            // The rewards component is called before the panel appears. The coin effect and
            // collect step are then hidden, so that one left open from an earlier visit does not
            // show up again.
            rewards.prefSet();
            effect.SetActive(false);
            collect.SetActive(false);
            menu.menuPanel?.SetActive(false);
            menu.DailyReward?.SetActive(true);
            menu.DailyRewardAds();
        }, Theme.Gold.Scaled(0.85f), Theme.CaptionSize);
        var badge = UiKit.Button(open.Owner, "RewardBadge", "!", UiKit.TopRight, new Vector2(10, -10), new Vector2(34, 34), null, Theme.Danger, 20, click: false);
        // The badge is built as a button but only decorates; with its raycast off, a click on it
        // reaches the reward button below.
        badge.Owner.GetComponent<Image>()!.RaycastTarget = false;
        UiKitWidgets.Pulse(badge.Owner, "rewardBadge", autoPlay: true);
        rewards.BtnAnim = badge;
        // Placed off the button's lower right corner: 232 is its width of 220 plus 12, and 364 is
        // 12 below its bottom edge at 296 + 56 = 352.
        rewards.handGesture = UiKitWidgets.Hand(menuRoot, "RewardHand", UiKit.TopLeft, new Vector2(Theme.Margin + 232, 364), 90f);
        rewards.handGesture.GetComponent<Image>()!.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the component so that the collect button can open the prompt; the page itself stays
    /// hidden until then.
    /// </summary>
    private static RateScript BuildRating(MenuBuild b)
    {
        var controller = new SceneObject("RateController");
        var rate = controller.AddComponent<RateScript>();
        rate.rateUrl = b.Settings.RatingPageUrl;
        rate.goldSprite = MenuArt.Star;
        var (root, card, panel) = UiKitWidgets.Modal(b.Canvas, "RatePanel", new Vector2(600, 300), "Enjoying the drive?");
        UiKit.Text(card, "Question", "Tap a star to rate us", UiKit.Top, new Vector2(0, 72), new Vector2(540, 34), Theme.BodySize, color: Theme.Muted);
        for (var i = 0; i < 5; i++)
        {
            // A copy for the click handler, since i has reached 5 by the time a star is tapped. It
            // counts from zero, so the third star passes 2.
            var stars = i;
            var star = UiKit.Button(card, "RateStar" + (i + 1), "", UiKit.Top, new Vector2(-200 + i * 100, 124), new Vector2(84, 84), () =>
            {
                // The fourth and fifth stars (3 and 4) count as a good rating, the first three (0
                // to 2) as a bad one.
                if (stars >= 3)
                {
                    rate.GoodRating(stars);
                }
                else
                {
                    rate.BadRating(stars);
                }
            }, Color.White);
            // The button's own image becomes the star, so the panel look is removed: no shadow,
            // and the picture's proportions kept. The white button colour leaves the grey of the
            // picture unchanged.
            var image = star.Owner.GetComponent<Image>()!;
            image.Sprite = GarageArt.GreyStar;
            image.Shadow = false;
            image.PreserveAspect = true;
            // Kept in star order, so a list position equals the number passed to the rating calls.
            rate.rateBtns.Add(star);
        }

        UiKit.Button(card, "RateLaterButton", "LATER", UiKit.Bottom, new Vector2(0, -20), new Vector2(180, 52), () => root.SetActive(false), Theme.CardLight).AsBack(panel);
        root.SetActive(false);
        rate.ratePanel = root;
        return rate;
    }
}
