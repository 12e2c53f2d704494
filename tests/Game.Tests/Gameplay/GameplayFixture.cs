using Engine;
using Game;

namespace Game.Tests.Gameplay;

/// <summary>Opens the gameplay scene as the menu would leave it: a mode, a level and a weather chosen.</summary>
public static class GameplayFixture
{
    public enum Mode
    {
        Career,
        Offroad,
        FreeRide,
    }

    /// <summary>The menu's play choices, as the menu leaves them when it loads the gameplay scene.</summary>
    internal static CMMainMenuUI Choose(Mode mode, int weather = 0)
    {
        var menu = new CMMainMenuUI
        {
            simpleMode = mode == Mode.Career,
            OffRoad_Mod = mode == Mode.Offroad,
            second_Mod = mode == Mode.FreeRide,
            whethers = weather,
        };
        CMMainMenuUI.instance = menu;
        return menu;
    }

    /// <summary>Stores the level as the level list does.</summary>
    internal static void StoreLevel(int level, int levelTwo = 0)
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, level);
        Prefs.SetInt(PrefKeys.CurrentLevelTwo, levelTwo);
        GlobalValues.Level = level;
        GlobalValues.LevelTwo = levelTwo;
    }

    /// <summary>The gameplay scene in its intro (or, in free mode, with the level loading).</summary>
    internal static GameHarness Open(Mode mode = Mode.Career, int level = 0, int levelTwo = 0, int weather = 0, Action? before = null, GameHarness? harness = null)
    {
        var h = harness ?? new GameHarness();
        Choose(mode, weather);
        StoreLevel(level, levelTwo);
        before?.Invoke();
        h.Boot(SceneIndex.GamePlay);
        h.Step(2);
        return h;
    }

    /// <summary>Ends the intro (as its own end does) and waits for the truck.</summary>
    internal static GameHarness Drive(this GameHarness h)
    {
        if (!CMGameManager.FreeRideMode)
        {
            Manager.skipFun();
        }

        h.RunUntil(() => VehicleController.Player is not null, 5, "the truck");
        if (CMGameManager.FreeRideMode && Manager.levelNo != LevelProgress.FreeMode)
        {
            // A mission taken in free mode plays its intro once the truck stands at the start.
            Manager.skipFun();
        }

        h.Run(1);
        return h;
    }

    internal static CMGameManager Manager => CMGameManager.instance ?? throw new Xunit.Sdk.XunitException("No gameplay manager.");

    /// <summary>The collision manager of the truck being driven.</summary>
    internal static CMCollisionManager Cm => CMCollisionManager.Instance ?? throw new Xunit.Sdk.XunitException("No collision manager.");

    internal static bool Shown(SceneObject? obj) => obj is { ActiveInHierarchy: true };
}
