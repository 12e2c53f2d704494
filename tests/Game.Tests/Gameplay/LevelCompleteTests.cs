using System.Globalization;
using Engine;
using Game;
using Game.Tests.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>
/// The complete panel as a player meets it: drive to the finish, watch the counting and the stars, then COLLECT,
/// x2 or leave. What the panel counts is what the balance gains, and only when the player takes it.
/// </summary>
public class LevelCompleteTests
{
    /// <summary>Seconds from the finish volume to the end of the counting, stars included.</summary>
    private const double Counting = Cutscenes.FinalSeconds + 1 + 2 + 2 + 1.5;

    /// <summary>Puts the truck on the finish, as the end of the drive does, and waits for the counting to end.</summary>
    private static void ReachFinish(GameHarness h)
    {
        var finish = h.Find("FinishPoint").Transform.Position;
        var body = Spawner.spwanScript!.RbTruck!;
        body.Position = finish + new System.Numerics.Vector3(0, 0.6f, 0);
        body.Velocity = System.Numerics.Vector3.Zero;
        h.RunUntil(() => Shown(Manager.panels.completedPanel), Cutscenes.FinalSeconds + 2, "the complete panel");
        h.Run(Counting - Cutscenes.FinalSeconds);
    }

    private static bool[] StarsLit(CMGameManager gm) => gm.panels.starImages.Select(s => s!.Sprite == StarArt.Full).ToArray();

    [Theory]
    [InlineData(false, 0, 3)]
    [InlineData(true, 0, 2)]
    [InlineData(false, 2, 2)]
    [InlineData(true, 1, 1)]
    public void Stars_come_from_the_time_and_the_hits_and_COLLECT_pays_what_the_panel_counts(bool overPar, int hits, int stars)
    {
        using var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.Coins, 300)).Drive();
        var gm = Manager;
        var par = gm.ParSeconds;
        Assert.InRange(par, 30f, 300f);

        // The drive stands in for its length: the clock itself is tested below.
        gm.score!.seconds = overPar ? par + 5 : par - 5;
        for (var i = 0; i < hits; i++)
        {
            LevelScore.AddHit();
        }

        ReachFinish(h);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars).ToArray(), StarsLit(gm));
        Assert.Equal(LevelScore.Clock(gm.score.seconds), h.LabelText("TimeText"));
        Assert.Equal("PAR " + LevelScore.Clock(par), h.LabelText("ParText"));
        Assert.Equal(hits.ToString(CultureInfo.InvariantCulture), h.LabelText("HitsText"));
        Assert.Equal(LevelNames.Career[0].Name, h.LabelText("LevelName"));
        Assert.Equal("1,000", h.LabelText("TotalText"));

        // Nothing is paid before the player takes it.
        Assert.Equal(300, Wallet.Balance);
        h.Press("CollectButton");
        Assert.Equal(1300, Wallet.Balance);
        Assert.False(Shown(gm.panels.collectbtn[0]));
        Assert.False(Shown(gm.panels.butonCollect));
        Assert.Equal("+1,000 COINS COLLECTED", h.LabelText("CollectedText"));

        // Leaving pays nothing more.
        h.Press("NextButton");
        Assert.Equal(1300, Wallet.Balance);
    }

    [Fact]
    public void The_clock_runs_only_while_the_player_has_the_truck()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var score = Manager.score!;
        var start = score.seconds;
        h.Run(2);
        h.Press("PauseButton");
        h.Run(3);
        h.Press("ResumeButton");
        h.Run(1);
        Assert.InRange(score.seconds - start, 2.9f, 3.2f);

        ReachFinish(h);
        var atFinish = score.seconds;
        h.Run(2);
        Assert.Equal(atFinish, score.seconds);
        Assert.InRange(atFinish - start, 2.9f, 3.4f);
    }

    public static TheoryData<string, bool, int, bool> Doubling() => new()
    {
        // where, ads switched off, balance gained, the no-ads notice shown
        { "offline", false, 0, true },
        { "offline", true, 2000, false },
        { "online", false, 2000, false },
    };

    [Theory]
    [MemberData(nameof(Doubling))]
    public void x2_pays_the_level_twice_over_once_or_says_no_ad_and_keeps_COLLECT(string where, bool adsOff, int gained, bool notice)
    {
        using var rig = where == "online" ? new AdRig() : null;
        using var offline = rig is null ? Open(Mode.Career, level: 0, before: () =>
        {
            Prefs.SetInt(PrefKeys.Coins, 0);
            Prefs.SetInt(PrefKeys.AdsRemoved, adsOff ? 1 : 0);
        }) : null;
        var h = offline ?? InGuardedLevel(rig!);
        Manager.levelComplete();
        h.Run(6.5);
        rig?.CloseFullScreenAd();
        Prefs.SetInt(PrefKeys.Coins, 0);

        h.Press("DoubleButton");
        Assert.Equal(gained, Wallet.Balance);
        Assert.Equal(notice, Shown(SceneObject.Find("AdsNotAvailable")));
        Assert.Equal(gained == 0, Shown(Manager.panels.collectbtn[0]));
        Assert.Equal(gained == 0, Shown(Manager.panels.butonCollect));
        if (gained == 0)
        {
            h.Press("CollectButton");
            Assert.Equal(1000, Wallet.Balance);
        }
        else
        {
            Assert.Equal("2,000", h.LabelText("TotalText"));
            Assert.Equal(0, LevelReward.Pending);
        }
    }

    [Fact]
    public void Coins_left_on_the_panel_are_paid_on_leaving_or_at_the_next_start()
    {
        using (var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.Coins, 0)))
        {
            Manager.levelComplete();
            h.Run(6.5);
            h.Press("CompleteMenuButton");
            Assert.Equal(1000, Wallet.Balance);
        }

        var dir = Path.Combine(Path.GetTempPath(), "complete-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = Open(Mode.Career, level: 0, harness: new GameHarness(dir), before: () =>
            {
                Prefs.SetInt(PrefKeys.Coins, 0);
                Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
            }))
            {
                Manager.levelComplete();
                h.Run(2);
                h.Store.Flush();
            }

            // The game ended on the panel: the next menu pays the level's coins once.
            using var again = Frontend.MenuFixture.Menu(dataDir: dir);
            Assert.Equal(1000, Wallet.Balance);
            Assert.Equal("1000", again.LabelText("Balance"));
            Assert.False(Prefs.HasKey(PrefKeys.PendingReward));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static GameHarness InGuardedLevel(AdRig rig)
    {
        rig.InMenu();
        var menu = CMMainMenuUI.instance!;
        menu.simpleMode = true;
        menu.OffRoad_Mod = false;
        menu.second_Mod = false;
        StoreLevel(0);
        Scenes.Load(SceneIndex.GamePlay);
        rig.H.RunUntil(() => CMGameManager.instance.IsAlive() && InternetCheck.Instance.IsAlive(), 5, "the gameplay scene");
        rig.H.Step(); // the shared instances register on waking; their set-up runs before the next frame's updates
        InternetCheck.Instance!.isNetAvailable = true;
        return rig.H;
    }
}
