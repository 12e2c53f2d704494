using Engine;
using Game;

namespace App;

/// <summary>
/// The benchmark's script: the start-up screen, the menu, then career level 1 with the intro skipped and the
/// truck driving laps of the centre blocks by itself, with the real physics. The driving frames are the
/// measured phase.
/// </summary>
internal sealed class BenchScript
{
    /// <summary>Seconds of game time after which the menu hands over to the level.</summary>
    public const double GameplayAt = 5.0;

    public const double Duration = 40.0;

    private bool _gameplayLoaded;
    private bool _introSkipped;
    private bool _driving;

    public void BeforeFrame(GameRuntime runtime)
    {
        if (!_gameplayLoaded && runtime.Clock.RealTime >= GameplayAt)
        {
            _gameplayLoaded = true;
            if (CMMainMenuUI.instance is { } menu)
            {
                menu.simpleMode = true;
                menu.OffRoad_Mod = false;
                menu.second_Mod = false;
                menu.whethers = 0;
            }

            Prefs.SetInt(PrefKeys.CurrentLevel, 0);
            GlobalValues.Level = 0;
            runtime.Scenes.Load(SceneIndex.GamePlay);
            return;
        }

        if (_gameplayLoaded && !_introSkipped && CMGameManager.instance is { } gm && gm.IsAlive())
        {
            _introSkipped = true;
            gm.skipFun();
        }

        if (_introSkipped && !_driving && Spawner.spwanScript?.GObj is { } truck && RouteGuide.Active is { } route)
        {
            _driving = true;
            route.points = LevelPlans.BenchLap;
            truck.AddComponent<Autopilot>().loop = true;
        }
    }

    /// <summary>Driving frames, after a couple of seconds for the level to settle.</summary>
    public bool IsMeasured(GameRuntime runtime) => _driving && VehicleController.Player is { Speed: > 5f };
}
