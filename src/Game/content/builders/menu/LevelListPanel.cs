/*
 * Builds the level selection page for either career or off-road mode, chosen by one flag. Build
 * creates the page, its controller and its ad-unlock component, then makes five cards and files
 * their buttons, highlights, locks and ad buttons into the lists those components hold. List
 * positions carry meaning: entry i belongs to level i. No progress is read here, so cards start
 * disabled with their tick, ribbon and highlight hidden, and the page itself is returned inactive
 * for other code to show.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>
/// A level list of five cards. Each card's children keep a fixed order the list controller relies on:
/// 0 lock, 1 number, 2 done tick, 3 name, 4 next-level ribbon.
/// </summary>
public static class LevelListPanel
{
    public static SceneObject Build(MenuBuild b, bool offRoad)
    {
        var menu = b.Menu;
        var (root, panel) = UiKitWidgets.Page(b.Canvas, offRoad ? "OffRoadLevelsPanel" : "CareerLevelsPanel", offRoad ? "OFF-ROAD LEVELS" : "CAREER LEVELS");
        var list = root.AddComponent<CMLevelSelection>();
        list.levelSelectionPanel = root;
        list.ModeSelectionPanel = menu.modeSelectionPanel;
        // Built from root's parent, so root must already be attached to the canvas at this point.
        list.LoadingadBg = BuildLoadingBackdrop(root);

        // The flag fixes the concrete type here, and UnlockByAd casts back by the same flag, so
        // the two must agree. The cast gives both branches a common type.
        var skip = offRoad ? (LevelUnlockByAd)root.AddComponent<LevelSkipTwo>() : root.AddComponent<LevelSkip>();
        // The controller has a separate set of lists for each mode; only the chosen set is filled
        // on this page.
        var buttons = offRoad ? list.levelBtnsOffroad : list.levelBtns;
        var adButtons = offRoad ? list.ads_Buttontwo : list.ads_Button;
        var highlights = offRoad ? list.ModeAnimtwo : list.ModeAnim;
        var tweens = offRoad ? list.tweenObjectsOffroad : list.tweenObjects;
        var prefix = offRoad ? "OffRoad" : "Career";

        for (var i = 0; i < 5; i++)
        {
            // A for loop has one variable shared by all its passes, and the click handlers run
            // after the loop has ended. Without this copy every card would report level 5.
            var level = i;
            // Centres the row on the third card: -456, -228, 0, 228, 456. Cards are 200 wide, so
            // the gap is 28.
            var x = (i - 2) * 228f;
            var glow = UiKit.Panel(root, $"{prefix}Highlight{i + 1}", UiKit.Center, new Vector2(x, 10), new Vector2(214, 284), Theme.Gold.WithAlpha(0.85f), 22, shadow: false);
            // The glow is 7 units larger than the card on each side and would otherwise catch taps
            // around its rim.
            glow.RaycastTarget = false;
            glow.Owner.SetActive(false);
            highlights.Add(glow.Owner);

            var button = UiKit.Button(root, $"{prefix}Level{i + 1}", "", UiKit.Center, new Vector2(x, 10), new Vector2(200, 270), offRoad
                ? MenuBuild.Then(() => list.BtnSelectLeveltwo(level), menu.LevelSelectAds)
                : MenuBuild.Then(() => list.BtnSelectLevel(level), menu.LevelSelectAds), Theme.Card.WithAlpha((byte)255), click: false);
            button.Interactable = false;
            // Locked cards stay solid: the lock's shade darkens them, so the garage behind never shows through.
            button.DisabledTint = Color.White;
            var card = button.Owner;
            // The lock answers a tap with why the level is shut and how to open it.
            var lockMark = UiKit.Panel(card, "Lock", UiKit.Center, Vector2.Zero, new Vector2(200, 270), new Color(8, 10, 16, 170), Theme.ButtonRadius, shadow: false).Owner;
            // Replaces the plain name given at creation with one that is unique by mode and
            // number, such as CareerLock3.
            lockMark.Name = $"{prefix}Lock{i + 1}";
            // The lock covers the whole card and carries its own button, because the card's button
            // is disabled while the level is shut. The level passed here counts from 0.
            lockMark.AddComponent<Button>().AddListener(() => list.LockedLevel(offRoad, level));
            // The padlock sits between the number and the name.
            UiKit.Picture(lockMark, "LockIcon", MenuArt.Lock, UiKit.Center, new Vector2(0, -9), new Vector2(60, 60));
            UiKit.Text(card, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Top, new Vector2(0, 16), new Vector2(180, 80), 64, bold: true);
            var done = UiKit.Picture(card, "Done", MenuArt.Tick, UiKit.TopRight, new Vector2(-10, 10), new Vector2(48, 48)).Owner;
            done.SetActive(false);
            UiKit.Text(card, "Name", LevelNames.Of(offRoad, i), UiKit.Bottom, new Vector2(0, -56), new Vector2(184, 60), Theme.BodySize).Wrap = true;
            var next = UiKit.Panel(card, "Next", UiKit.Bottom, new Vector2(0, -16), new Vector2(120, 34), Theme.Accent, 10, shadow: false).Owner;
            UiKit.Text(next, "Text", "NEXT", UiKit.Center, Vector2.Zero, new Vector2(110, 30), Theme.CaptionSize, bold: true);
            next.SetActive(false);
            // Must stay after the five fixed children: a row inserted earlier would shift the
            // later indexes, for example moving the ribbon from 4 to 5.
            CardStars(card, offRoad, level);
            buttons.Add(button);
            // The same button goes into both lists, in level order, so both components act on the
            // same cards.
            skip.all_Buttons.Add(button);

            var pulse = UiKitWidgets.Pulse(card, CMLevelSelection.HighlightTweenId);
            // At 1.05 the card grows to 210 by 283.5, which still fits inside the 214 by 284 glow.
            pulse.EndValue = new Vector3(1.05f, 1.05f, 1f);
            tweens.Add(card);

            // Unlock by ad: under every locked card but the first.
            SceneObject adButton;
            if (i == 0)
            {
                // Level 1 has no ad unlock, but an inactive, empty object takes its slot so that
                // adButtons[i] still matches level i.
                adButton = new SceneObject($"{prefix}NoAdUnlock1", root);
                adButton.SetActive(false);
            }
            else
            {
                // Counts from 1, unlike level: the unlock methods are chosen by 2 to 5, while the
                // select and lock handlers take 0 to 4.
                var levelNumber = i + 1;
                adButton = UiKit.Button(root, $"{prefix}UnlockAd{levelNumber}", "▶ UNLOCK", UiKit.Center, new Vector2(x, 184), new Vector2(170, 46), () => UnlockByAd(skip, offRoad, levelNumber), Theme.Gold.Scaled(0.85f), Theme.CaptionSize).Owner;
                var locks = levelNumber switch
                {
                    2 => skip.lockimg,
                    3 => skip.lockimgthrd,
                    4 => skip.lockimgfor,
                    _ => skip.lockimgfive,
                };
                // The order within the list is lock, ad button, then the OPEN label. Levels 2 to 4
                // get three entries and level 5 only two, so code that walks these lists cannot
                // count on a third.
                locks.Add(lockMark);
                locks.Add(adButton);
                if (levelNumber < 5)
                {
                    // Takes the same spot as the ad button and starts hidden, so only one of the
                    // two should be active at a time.
                    var open = UiKit.Text(root, $"{prefix}Opened{levelNumber}", "OPEN", UiKit.Center, new Vector2(x, 184), new Vector2(170, 40), Theme.CaptionSize, bold: true, color: Theme.Success);
                    open.Owner.SetActive(false);
                    locks.Add(open.Owner);
                }
            }

            adButtons.Add(adButton);
        }

        UiKit.Button(root, $"{prefix}LevelsBackButton", "BACK", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(140, 56), list.BtnBack, Theme.Card, click: false).AsBack(panel);
        root.SetActive(false);
        return root;
    }

    /// <summary>Under the level's number, the best stars earned on it (after the card's fixed children).</summary>
    private static void CardStars(SceneObject card, bool offRoad, int level)
    {
        var row = UiKit.Group(card, "Stars");
        var stars = row.AddComponent<LevelCardStars>();
        stars.offRoad = offRoad;
        stars.level = level;
        for (var s = 0; s < LevelStars.Most; s++)
        {
            // Positions run -34, 0, 34 for the first three stars, which is centred for a row of
            // three. The row starts at 98, just under the number's box, which ends at 96.
            var star = UiKit.Picture(row, "Star" + (s + 1), Gameplay.StarArt.Empty, UiKit.Top, new Vector2((s - 1) * 34, 98), new Vector2(30, 30));
            // Added from left to right, so images[s] is star s + 1.
            stars.images.Add(star);
        }

        stars.full = Gameplay.StarArt.Full;
        stars.empty = Gameplay.StarArt.Empty;
    }

    /// <summary>The unlock button of a level, by the one rule for ad rewards.</summary>
    private static void UnlockByAd(LevelUnlockByAd skip, bool offRoad, int levelNumber)
    {
        // Build passes only 2 to 5, so the last case of each mode stands for level 5, though any
        // other number would land there too. A flag that does not match the component's type
        // throws an InvalidCastException.
        switch ((offRoad, levelNumber))
        {
            case (false, 2): ((LevelSkip)skip).RewardLoadtwoADS(); break;
            case (false, 3): ((LevelSkip)skip).RewardLoadthreeADS(); break;
            case (false, 4): ((LevelSkip)skip).RewardLoadForADS(); break;
            case (false, _): ((LevelSkip)skip).RewardLoadFiveADS(); break;
            case (true, 2): ((LevelSkipTwo)skip).offroadRewardLoadtwoADS(); break;
            case (true, 3): ((LevelSkipTwo)skip).offroadRewardLoadthreeADS(); break;
            case (true, 4): ((LevelSkipTwo)skip).offroadRewardLoadForADS(); break;
            default: ((LevelSkipTwo)skip).offroadRewardLoadFiveADS(); break;
        }
    }

    private static SceneObject BuildLoadingBackdrop(SceneObject canvasChild)
    {
        var canvas = canvasChild.Parent!;
        // Attached beside the page rather than inside it, so hiding the page does not hide the
        // backdrop as well. Each mode's page makes its own, under the same name.
        var backdrop = UiKit.Group(canvas, "LevelLoadingBackdrop");
        backdrop.AddComponent<Image>().Color = new Color(10, 12, 18, 240);
        UiKit.Text(backdrop, "Caption", "Loading level…", UiKit.Center, new Vector2(0, -20), new Vector2(600, 60), 36, bold: true);
        var wheel = UiKit.Picture(backdrop, "Spinner", MenuArt.Gear, UiKit.Center, new Vector2(0, 60), new Vector2(64, 64));
        var spin = wheel.Owner.AddComponent<TweenAnimation>();
        spin.Kind = TweenKind.LocalRotate;
        // One whole turn every 1.2 seconds at an even pace, ending where it began so the repeat
        // shows no jump.
        spin.EndValue = new Vector3(0, 0, -360);
        spin.Duration = 1.2f;
        spin.Loops = -1;
        spin.Ease = Eases.Linear;
        spin.RealTime = true;
        backdrop.SetActive(false);
        return backdrop;
    }
}
