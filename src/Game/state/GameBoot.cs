using Engine;

namespace Game;

/// <summary>Puts the game into a runtime: the build list of scenes and the templates.</summary>
public static class GameBoot
{
    public static void Install(GameRuntime runtime)
    {
        runtime.Scenes.Register(SceneIndex.Startup, "Startup", StartupScene.Build);
        runtime.Scenes.Register(SceneIndex.MainMenu, SceneIndex.MainMenuName, MainMenuScene.Build);
        runtime.Scenes.Register(SceneIndex.GamePlay, SceneIndex.GamePlayName, GameplayScene.Build);
    }
}
