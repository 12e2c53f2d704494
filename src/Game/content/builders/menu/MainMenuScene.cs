using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>Scene 1: the garage with the main menu and every screen on the way to a level.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var settings = GameSettings.Current;
        var garage = GarageRoom.Build(scene);

        var music = new SceneObject("MenuMusic").AddComponent<AudioSource>();
        music.Clip = Sounds.MenuMusic;
        music.Loop = true;
        music.Bus = AudioBus.Music;
        music.PlayOnAwake = true;

        var canvas = UiKit.Canvas("MenuCanvas");
        canvas.AddComponent<MenuNavigator>();
        var menu = new SceneObject("MainMenuController").AddComponent<CMMainMenuUI>();
        menu.privacyPolicyUrl = settings.PrivacyPolicyUrl;
        menu.moreGamesUrl = settings.MoreGamesUrl;
        menu.storePageUrl = settings.StorePageUrl;
        menu.rateUsUrl = settings.RatingPageUrl;
        menu.smoothCamScript = garage.Camera;
        menu.forklifter.Add(garage.Forklift);
        menu.AvatarImg.AddRange(MenuArt.Avatars);
        menu.FlagImg.AddRange(MenuArt.Flags);

        var build = new MenuBuild(canvas, menu, settings);
        MainPanel.Build(build);
        GaragePanel.Build(build, garage.Turntable);
        ChoicePanels.BuildWeather(build);
        var mode = ChoicePanels.BuildMode(build);
        mode.levelsClassic = LevelListPanel.Build(build, offRoad: false);
        mode.levelOffroad = LevelListPanel.Build(build, offRoad: true);
        SettingsPanel.Build(build, music);
        ProfilePanel.Build(build);
        DailyRewardPanel.Build(build);
        MainPanel.BuildOverlays(build);

        // The menu says "no ads" with the same notice as every other scene.
        var probe = AdsWiring.AddInternetCheck();
        menu.adsnotavail = probe.adsnotavail;
    }
}

/// <summary>What the menu's panel builders share while the scene is put together.</summary>
public sealed record MenuBuild(SceneObject Canvas, CMMainMenuUI Menu, GameSettings Settings)
{
    /// <summary>Wires a button to a primary action and then, when given, the placement moment that goes with it.</summary>
    public static Action Then(Action action, Action? placement) => placement is null ? action : () =>
    {
        action();
        placement();
    };
}
