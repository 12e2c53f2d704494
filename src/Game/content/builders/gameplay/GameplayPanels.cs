/*
 * Builds the gameplay pop-ups as children of the canvas and stores what the manager needs later
 * (roots, labels and buttons) in gm.panels. Build calls one method per pop-up; each lays out its
 * parts, ties any buttons to CMGameManager methods and leaves its root hidden, so nothing shows
 * until other code switches it on. gm.panels must exist beforehand, with its arrays long enough
 * for the slots written here. The driving controls have to be set on gm first as well, because the
 * pause panel looks them up.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The gameplay scene's pop-ups: pause, level complete with its counters, level failed, the loading backdrops and the two notices.</summary>
public static class GameplayPanels
{
    /// <summary>
    /// Size of the two reward buttons. Centred at x -130 and 130, they reach in to -10 and 10,
    /// which leaves a gap of 20; a width above 260 would make them overlap.
    /// </summary>
    private static readonly Vector2 Wide = new(240, 64);

    public static void Build(SceneObject canvas, CMGameManager gm)
    {
        BuildPause(canvas, gm);
        BuildComplete(canvas, gm);
        BuildFail(canvas, gm);

        gm.panels.LoadingadBg = Backdrop(canvas, "LoadingadBg", "LOADING...");
        gm.panels.demoLoading = Backdrop(canvas, "DemoLoading", "PLEASE WAIT...");
        gm.panels.NoiNternet = Notice(canvas, "NoInternet", "No internet connection");
    }

    private static void BuildPause(SceneObject canvas, CMGameManager gm)
    {
        var (root, card, _) = UiKitWidgets.Modal(canvas, "PausePanel", PauseOptions.CardSize, "PAUSED");
        var resume = UiKit.Button(card, "ResumeButton", "RESUME", UiKit.TopLeft, PauseOptions.LeftColumn(0), PauseOptions.LeftButton, gm.Resume, click: false);
        // Links the pause keys to the RESUME button when the driving controls, or a parent of
        // theirs, carry a PauseKeys. Without controls or keys the pattern does not match and the
        // panel is built without the link, so the controls have to be in place before this runs.
        if (gm.drivingControls?.Owner.GetComponentInParent<PauseKeys>() is { } keys)
        {
            keys.resumeButton = resume;
        }

        UiKit.Button(card, "PauseReplayButton", "RESTART", UiKit.TopLeft, PauseOptions.LeftColumn(1), PauseOptions.LeftButton, gm.Replay, Theme.CardLight, click: false);
        UiKit.Button(card, "PauseMenuButton", "MENU", UiKit.TopLeft, PauseOptions.LeftColumn(2), PauseOptions.LeftButton, gm.Menu, Theme.CardLight, click: false);
        PauseOptions.Build(card, gm);
        PauseControlsCard.Build(canvas, root, card, gm);
        gm.panels.pausePanel = root;
        root.SetActive(false);
    }

    private static void BuildComplete(SceneObject canvas, CMGameManager gm)
    {
        var (root, card, _) = UiKitWidgets.Modal(canvas, "CompletePanel", new Vector2(640, 620), "LEVEL COMPLETE");
        gm.panels.levelNameTxt = UiKit.Text(card, "LevelName", "", UiKit.Top, new Vector2(0, 66), new Vector2(560, 30), Theme.CaptionSize + 2, bold: true, color: Theme.Accent);

        // Three stars, earned by finishing, by the time and by taking no hits; grey until the counting shows them.
        for (var i = 0; i < gm.panels.starImages.Length; i++)
        {
            // The factor i - 1 gives x -92, 0 and 92. The middle star is 84 wide and starts at
            // 100; the outer ones are 70 wide and start 10 lower. The row is centred only while
            // the array holds three.
            var star = UiKit.Picture(card, "Star" + (i + 1), StarArt.Empty, UiKit.Top, new Vector2((i - 1) * 92, 100 + (i == 1 ? 0 : 10)), new Vector2(i == 1 ? 84 : 70, i == 1 ? 84 : 70));
            gm.panels.starImages[i] = star;
        }

        gm.panels.timeTxt = Row(card, "Time", "TIME", 200, coin: false);
        // Shares the TIME row: it spans x from -80 to 120 and so ends just before the value, whose
        // box starts at 130.
        gm.panels.parTxt = UiKit.Text(card, "ParText", "", UiKit.Top, new Vector2(20, 210), new Vector2(200, 30), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        gm.panels.hitsTxt = Row(card, "Hits", "HITS", 256, coin: false);
        gm.panels.coinTxt = Row(card, "Coins", "LEVEL REWARD", 312);
        gm.panels.totalTxt = Row(card, "Total", "TOTAL", 368, Theme.Gold);

        // Shown once the counting is done: take the coins, or watch an ad to take them twice over.
        var collect = UiKit.Button(card, "CollectButton", "COLLECT", UiKit.Top, new Vector2(-130, 430), Wide, gm.CollectReward, Theme.Success, click: false);
        gm.panels.collectbtn[0] = collect.Owner;
        var twice = UiKit.Button(card, "DoubleButton", "x2 COINS (AD)", UiKit.Top, new Vector2(130, 430), Wide, gm.twoxRewadAds, Theme.Gold, click: false);
        gm.panels.butonCollect = twice.Owner;
        // Starts empty and lies in the same band as the two buttons above, so its text and the
        // buttons would cover each other if shown together.
        gm.panels.collectedTxt = UiKit.Text(card, "CollectedText", "", UiKit.Top, new Vector2(0, 440), new Vector2(560, 44), Theme.BodySize, bold: true, color: Theme.Success);
        collect.Owner.SetActive(false);
        twice.Owner.SetActive(false);

        var career = UiKit.Group(card, "CareerButtons");
        UiKit.Button(career, "CompleteMenuButton", "MENU", UiKit.Bottom, new Vector2(-205, -24), new Vector2(180, 56), gm.Menu, Theme.CardLight, click: false);
        UiKit.Button(career, "CompleteReplayButton", "REPLAY", UiKit.Bottom, new Vector2(0, -24), new Vector2(180, 56), gm.Replay, Theme.CardLight, click: false);
        UiKit.Button(career, "NextButton", "NEXT", UiKit.Bottom, new Vector2(205, -24), new Vector2(180, 56), gm.Next);
        var free = UiKit.Group(card, "FreeModeButtons");
        UiKit.Button(free, "FreeMenuButton", "MENU", UiKit.Bottom, new Vector2(-150, -24), new Vector2(220, 56), gm.Menu, Theme.CardLight, click: false);
        UiKit.Button(free, "FreeRideButton", "FREE RIDE", UiKit.Bottom, new Vector2(150, -24), new Vector2(220, 56), gm.Next_freemode);
        // Slot 0 is the career row and slot 1 the free-mode row. Both sit in the same place at the
        // bottom of the card, so one has to be off; career is the one left on here.
        gm.panels.Complete_bothpanel[0] = career;
        gm.panels.Complete_bothpanel[1] = free;
        free.SetActive(false);
        gm.panels.completedPanel = root;
        root.SetActive(false);

        // Put on an object of its own, outside the panel just hidden, so that switching the panel
        // off does not switch the score off with it.
        gm.score = new SceneObject("LevelScore").AddComponent<LevelScore>();
    }

    private static void BuildFail(SceneObject canvas, CMGameManager gm)
    {
        var (root, card, _) = UiKitWidgets.Modal(canvas, "FailPanel", new Vector2(600, 360), "LEVEL FAILED");
        UiKit.Text(card, "FailText", "The load did not make it. Try again?", UiKit.Top, new Vector2(0, 100), new Vector2(540, 40), Theme.BodySize, color: Theme.Muted);
        UiKit.Button(card, "FailMenuButton", "MENU", UiKit.Bottom, new Vector2(-190, -40), new Vector2(170, 64), gm.Menu, Theme.CardLight, click: false);
        UiKit.Button(card, "FailReplayButton", "REPLAY", UiKit.Bottom, new Vector2(0, -40), new Vector2(170, 64), gm.Replay, click: false);
        UiKit.Button(card, "SkipLevelButton", "SKIP (AD)", UiKit.Bottom, new Vector2(190, -40), new Vector2(170, 64), gm.SkipLevel, Theme.Gold);
        gm.panels.failPanel = root;
        root.SetActive(false);
    }

    /// <summary>
    /// One line of the score table. It returns the right-hand label, which starts at "0" and which
    /// the caller keeps to write the value. The bar is 50 high from y: texts start 5 lower and are
    /// 40 high, the coin 7 lower and 36 high, so both are centred in it. Callers step y by 56,
    /// which leaves 6 between bars.
    /// </summary>
    private static Label Row(SceneObject card, string name, string caption, float y, Color? color = null, bool coin = true)
    {
        UiKit.Panel(card, name + "Row", UiKit.Top, new Vector2(0, y), new Vector2(520, 50), Theme.CardLight, 12, shadow: false);
        UiKit.Text(card, name + "Caption", caption, UiKit.Top, new Vector2(-120, y + 5), new Vector2(260, 40), Theme.BodySize, TextAlign.Left, color: Theme.Muted);
        if (coin)
        {
            UiKit.Picture(card, name + "Coin", Artwork.Coin, UiKit.Top, new Vector2(110, y + 7), new Vector2(36, 36));
        }

        return UiKit.Text(card, name + "Text", "0", UiKit.Top, new Vector2(190, y + 5), new Vector2(120, 40), Theme.BodySize, TextAlign.Right, bold: true, color: color);
    }

    private static SceneObject Backdrop(SceneObject canvas, string name, string caption)
    {
        var root = UiKit.Group(canvas, name);
        // Alpha 235 of 255 lets about 8 percent of the scene show through.
        root.AddComponent<Image>().Color = new Color(8, 10, 16, 235);
        UiKit.Text(root, "Caption", caption, UiKit.Center, Vector2.Zero, new Vector2(600, 60), Theme.TitleSize, bold: true);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The notice is hidden when returned; the caller keeps the object and switches it on. The 500
    /// by 56 text box leaves a margin of 10 at the sides and 4 above and below within the panel.
    /// </summary>
    public static SceneObject Notice(SceneObject canvas, string name, string text)
    {
        var panel = UiKit.Panel(canvas, name, UiKit.Center, new Vector2(0, 180), new Vector2(520, 64), Theme.Danger.WithAlpha((byte)235));
        UiKit.Text(panel.Owner, "Text", text, UiKit.Center, Vector2.Zero, new Vector2(500, 56), Theme.BodySize, bold: true);
        panel.Owner.AddComponent<NoticeSpot>();
        panel.Owner.SetActive(false);
        return panel.Owner;
    }
}
