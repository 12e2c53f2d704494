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

        h.Run(1.5);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Assert.Equal(SceneIndex.Startup, h.ActiveScene);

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
            fill.FillAmount = 0.25f;
            var loader = new SceneObject("Loader").AddComponent<LoadingScreen>();
            loader.loadingTime = seconds;
            loader.SceneName = SceneIndex.GamePlay;
            loader.fillImage = fill;
        });
        h.Boot(5);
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
        var extra = new SceneObject("ExtraRegistry").AddComponent<RefrenceManager>();
        h.Step(2);
        Assert.Same(first, RefrenceManager.instance);
        Assert.False(extra.IsAlive());
    }

    [Fact]
    public void Menu_buttons_reach_gameplay_and_back_and_every_button_clicks()
    {
        using var h = new GameHarness().Boot();
        h.RunUntil(() => h.ActiveScene == SceneIndex.MainMenu, 5, "main menu");
        h.Step();
        var click = ClickManager.instance!.btnClick!;
        var before = click.PlayCount;
        h.Press("PlayButton");
        Assert.Equal(SceneIndex.GamePlay, h.ActiveScene);
        Assert.Equal(before + 1, click.PlayCount);

        h.Press("MenuButton");
        Assert.Equal(SceneIndex.MainMenu, h.ActiveScene);
        Assert.Equal(before + 2, click.PlayCount);
    }

    [Fact]
    public void The_menu_shows_the_stored_balance()
    {
        using var h = new GameHarness().Boot(SceneIndex.MainMenu);
        Prefs.SetInt(PrefKeys.Coins, 12500);
        h.Step(2);
        Assert.Equal("12,500", h.LabelText("Balance"));
    }
}
