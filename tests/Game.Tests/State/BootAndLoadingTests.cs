/*
 * Boots the game in a GameHarness and checks how scenes follow one another: the timed loading
 * screen, repeated gameplay loads, and the road by buttons from the start-up scene into a level
 * and back. Each test creates its own harness and moves it on by simulated time or single frames
 * before it reads state. Much of that state hangs on static fields such as
 * RefrenceManager.instance and CMMainMenuUI.instance, so a reference taken before a load has to be
 * compared with the one read after it.
 */
using Engine;
using Game;

namespace Game.Tests.State;

public class BootAndLoadingTests
{
    [Fact]
    public void The_start_up_scene_fills_the_bar_by_elapsed_time_and_shows_the_menu_after_three_seconds()
    {
        using var h = new GameHarness().Boot();
        var loader = h.Component<LoadingScreen>("LoadingScreen");
        Assert.Equal(SceneIndex.MainMenu, loader.SceneName);
        Assert.Equal(3f, loader.loadingTime);
        var fill = loader.fillImage!;

        // Half of the three seconds gives a fill of 1.5 / 3 = 0.5; the margin allows for time
        // advancing in whole frames.
        h.Run(1.5);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Assert.Equal(SceneIndex.Startup, h.ActiveScene);

        // 1.5 + 1.4 = 2.9 s is still short of the limit, and the 0.2 s after it reaches 3.1 s, so
        // the change is pinned between those two points.
        h.Run(1.4);
        Assert.Equal(SceneIndex.Startup, h.ActiveScene);
        h.Run(0.2);
        Assert.Equal(SceneIndex.MainMenu, h.ActiveScene);
        Assert.False(fill.IsAlive());

        // The plug-in root and the click under it outlive the start-up scene.
        Assert.True(ClickManager.instance.IsAlive());
        Assert.True(h.Find(PluginManager.PluginCanvasName).IsAlive());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_loading_time_of_zero_or_less_activates_at_once_and_never_moves_the_bar(float seconds)
    {
        using var h = new GameHarness();
        h.Runtime.Scenes.Register(5, "ZeroLoader", _ =>
        {
            var fill = new SceneObject("Fill").AddComponent<Image>();
            // The bar starts at a value that is neither empty nor full, so a write of 0 or 1 by
            // the loader would show up in the last assertion.
            fill.FillAmount = 0.25f;
            var loader = new SceneObject("Loader").AddComponent<LoadingScreen>();
            loader.loadingTime = seconds;
            loader.SceneName = SceneIndex.GamePlay;
            loader.fillImage = fill;
        });
        h.Boot(5);
        // Taken before the steps, because the scene that holds the bar is replaced during them;
        // the held reference still gives its last fill.
        var fillImage = h.Component<Image>("Fill");
        h.Step(2);
        Assert.Equal(SceneIndex.GamePlay, h.ActiveScene);
        Assert.Equal(0.25f, fillImage.FillAmount);
    }

    [Fact]
    public void Two_gameplay_loads_in_a_row_each_register_a_fresh_registry()
    {
        using var h = new GameHarness().Boot(SceneIndex.GamePlay);
        h.Step();
        var first = RefrenceManager.instance;
        Assert.True(first.IsAlive());
        Assert.NotNull(first!.gm);

        Scenes.LoadAsync(SceneIndex.GamePlay);
        h.Step(3);
        var second = RefrenceManager.instance;
        Assert.True(second.IsAlive());
        Assert.NotSame(first, second);
        // The registry belongs to its scene and dies with it, so the static field must already
        // point at the replacement here.
        Assert.False(first.IsAlive());

        Scenes.Load(SceneIndex.GamePlay);
        h.Step(2);
        Assert.True(RefrenceManager.instance.IsAlive());
        Assert.NotSame(second, RefrenceManager.instance);
    }

    [Fact]
    public void A_second_live_registry_removes_itself()
    {
        using var h = new GameHarness().Boot(SceneIndex.GamePlay);
        h.Step();
        var first = RefrenceManager.instance;
        // The duplicate joins a running scene whose registry is alive; the steps after it give the
        // newcomer time to withdraw while the first stays registered.
        var extra = new SceneObject("ExtraRegistry").AddComponent<RefrenceManager>();
        h.Step(2);
        Assert.Same(first, RefrenceManager.instance);
        Assert.False(extra.IsAlive());
    }

    [Fact]
    public void The_road_from_the_start_up_scene_to_a_level_and_back_plays_the_click_at_every_button()
    {
        using var h = new GameHarness();
        Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
        h.Boot();
        h.RunUntil(() => h.ActiveScene == SceneIndex.MainMenu, 5, "main menu");
        h.Step();
        var click = ClickManager.instance!.btnClick!;
        foreach (var button in new[] { "PlayButton", "SelectTruckButton", "NightButton", "CareerButton", "CareerLevel1" })
        {
            // Read again before each press, so that a missing or doubled click is blamed on the
            // button that caused it.
            var before = click.PlayCount;
            h.Press(button);
            Assert.True(click.PlayCount == before + 1, $"{button} clicked {click.PlayCount - before} times");
        }

        h.RunUntil(() => h.ActiveScene == SceneIndex.GamePlay, 2, "gameplay");
        // The menu instance can still be reached from gameplay and carries the choices made on the
        // way, which is why 1 is expected here and 0 from the new instance after the return.
        Assert.Equal(1, CMMainMenuUI.instance!.whethers);
        Assert.True(CMMainMenuUI.instance.simpleMode);

        h.RunUntil(() => CMGameManager.instance is not null, 1, "the gameplay manager");
        CMGameManager.instance!.skipFun();
        h.RunUntil(() => SceneObject.Find("PauseButton") is not null, 2, "the driving screen");
        var back = click.PlayCount;
        h.Press("PauseButton");
        Assert.Equal(back + 1, click.PlayCount);
        h.Press("PauseMenuButton");
        Assert.Equal(back + 2, click.PlayCount);
        h.Run(1.1);
        Assert.Equal(SceneIndex.MainMenu, h.ActiveScene);
        // A fresh menu instance brings fresh play choices.
        h.Step();
        Assert.Equal(0, CMMainMenuUI.instance!.whethers);
    }

    [Fact]
    public void The_menu_shows_the_stored_balance()
    {
        using var h = new GameHarness();
        // With the gift key already stored, the label has to equal the stored coins exactly, with
        // nothing added at the first visit.
        Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
        Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
        Prefs.SetInt(PrefKeys.Coins, 12500);
        h.Boot(SceneIndex.MainMenu);
        h.Step(2);
        Assert.Equal("12500", h.LabelText("Balance"));
    }
}
