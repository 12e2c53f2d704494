using Engine;
using Sdk;

namespace Game.State;

/// <summary>Puts the game into a runtime: the settings, the stand-in services, the build list of scenes and the templates.</summary>
public static class GameBoot
{
    public static void Install(GameRuntime runtime) => Install(runtime, GameSettings.Defaults);

    public static void Install(GameRuntime runtime, GameSettings settings) => Install(runtime, settings, enterStartLevel: true);

    /// <summary>
    /// <paramref name="enterStartLevel"/> false leaves <see cref="GameSettings.StartLevel"/> to someone else (the
    /// benchmark's script): the loading screen then leads into the menu as usual.
    /// </summary>
    public static void Install(GameRuntime runtime, GameSettings settings, bool enterStartLevel)
    {
        ArgumentNullException.ThrowIfNull(settings);
        GameSettings.Current = settings;
        LevelStart.Pending = enterStartLevel ? settings.StartLevel : null;
        runtime.Log.DebugEnabled = settings.DebugMode;
        SdkRuntime.Install(runtime, settings.ToSdkOptions());
        foreach (var warning in settings.Warnings)
        {
            runtime.Log.Write(LogLevel.Warning, warning);
        }

        if (settings.DebugMode)
        {
            runtime.Log.Write(LogLevel.Info, "Settings: " + settings.Describe());
        }

        SoundLevels.ApplyStored(runtime.Audio, runtime.Prefs);
        runtime.Scenes.SceneActivated += _ => SoundLevels.ApplyStored(runtime.Audio, runtime.Prefs);
        SoundBank.WarmUpInBackground();
        RenderScaleSetting.Apply(runtime.Graphics, settings.RenderScale ?? RenderScaleSetting.Stored(runtime.Prefs));
        runtime.Scenes.Register(SceneIndex.Startup, "Startup", StartupScene.Build);
        runtime.Scenes.Register(SceneIndex.MainMenu, SceneIndex.MainMenuName, MainMenuScene.Build);
        runtime.Scenes.Register(SceneIndex.GamePlay, SceneIndex.GamePlayName, GameplayScene.Build);
        TruckTemplates.Register(runtime.Templates);
        LevelTemplates.Register(runtime.Templates);
    }
}
