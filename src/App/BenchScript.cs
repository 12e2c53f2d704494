using System.Globalization;
using System.Numerics;
using Engine;
using Game;

namespace App;

/// <summary>
/// The benchmark's script: the start-up screen, the menu, then a level with the intro skipped and the truck
/// driving by itself with the real physics. Without a start level it is career level 1 driving laps of the
/// centre blocks; with one (<see cref="GameSettings.StartLevel"/>) it plays that level from its start to the
/// complete panel on the autopilot, through every story stop (pressing the crane buttons as they show), and
/// reports how it went. With the keyboard driver (<see cref="BenchDriver.Keys"/>) the level is driven through
/// the keyboard's keys instead (<see cref="KeyDriver"/>), and the line also tells the hits, the resets and the time
/// against the level's par. The driving frames are the measured phase.
/// </summary>
internal sealed class BenchScript
{
    /// <summary>Seconds of game time after which the menu hands over to the level.</summary>
    public const double GameplayAt = 5.0;

    public const double Duration = 40.0;

    /// <summary>Seconds of game time from which the menu's frames are measured.</summary>
    public const double MenuFrom = 2.0;

    /// <summary>The longest a played level may take before the benchmark gives up on it.</summary>
    public const double LevelDuration = 300.0;

    /// <summary>Seconds the complete (or fail) panel stays before the benchmark ends.</summary>
    public const double PanelSeconds = 1.0;

    /// <summary>Seconds the complete panel may take to count its reward before the benchmark ends anyway.</summary>
    public const double MaxPanelSeconds = 10.0;

    private readonly LevelChoice? _level;
    private bool _gameplayLoaded;
    private bool _introSkipped;
    private bool _driving;
    private int _coinsAtStart;
    private double _panelAt = -1;
    private bool? _complete;
    private bool _collected;
    private List<string> _stops = new();

    private readonly StoryTour? _tour;
    private readonly BenchDriver _driver;
    private KeyDriver? _keys;
    private int _hits;
    private int _resets;
    private float _seconds;
    private float _par;

    /// <summary>Seconds after a scene's start (or its level's) that still count as that start.</summary>
    public const double SceneStartSeconds = 1.0;

    private double _lastLoadingFrameAt = -1;
    private double _menuInputAt = -1;
    private double _menuShownAt = -1;
    private double _levelMadeAt = -1;

    public BenchScript(LevelChoice? level = null, bool storyTour = false, BenchDriver driver = BenchDriver.Autopilot)
    {
        _level = level;
        _driver = driver;
        _tour = storyTour ? new StoryTour() : null;
    }

    /// <summary>Free roam has no finish: it drives the laps for as long as the plain benchmark and reports no completion.</summary>
    public double DurationSeconds => _tour is not null ? StoryTour.Duration : _level is null || _level.Value.Mode == LevelMode.Free ? Duration : LevelDuration;

    public void BeforeFrame(GameRuntime runtime)
    {
        TimeStartUp(runtime);
        if (_tour is not null)
        {
            _tour.BeforeFrame(runtime);
            return;
        }

        if (!_gameplayLoaded && runtime.Clock.RealTime >= GameplayAt)
        {
            _gameplayLoaded = true;
            LoadLevel(runtime);
            return;
        }

        if (_gameplayLoaded && !_introSkipped && CMGameManager.instance is { } gm && gm.IsAlive())
        {
            _introSkipped = true;
            if (!CMGameManager.FreeRideMode)
            {
                gm.skipFun();
            }
        }

        if (_introSkipped && !_driving && Spawner.spwanScript?.GObj is { } truck)
        {
            StartDriving(truck);
        }

        if (_level is not null && _driving)
        {
            Follow(runtime);
        }
    }

    /// <summary>The keyboard driver's keys, which the window reads as if they were held on its keyboard.</summary>
    public bool HeldKeys(Key key) => _keys is not null && _keys.IsAlive() && _keys.IsHeld(key);

    /// <summary>Driving frames, after a couple of seconds for the level to settle.</summary>
    public bool IsMeasured(GameRuntime runtime) => _tour is not null ? VehicleController.Player is not null : _driving && VehicleController.Player is { Speed: > 5f };

    /// <summary>Menu frames: the main menu on screen after its first second (the start-up and the load are not the menu's cost).</summary>
    public bool IsMenu(GameRuntime runtime) =>
        !_gameplayLoaded && runtime.Clock.RealTime >= MenuFrom && runtime.Scenes.Active?.BuildIndex == SceneIndex.MainMenu;

    /// <summary>
    /// The start-up's two moments: the loading screen's last frame (its timer runs out in it) and the first frame
    /// in which the menu, laid out the frame before, takes the pointer.
    /// </summary>
    private void TimeStartUp(GameRuntime runtime)
    {
        if (_menuInputAt >= 0)
        {
            return;
        }

        var active = runtime.Scenes.Active?.BuildIndex;
        if (active == SceneIndex.Startup)
        {
            _lastLoadingFrameAt = Engine.Desktop.Drawing.ProcessClock.SinceStartMilliseconds;
        }
        else if (active == SceneIndex.MainMenu && _lastLoadingFrameAt >= 0)
        {
            _menuInputAt = Engine.Desktop.Drawing.ProcessClock.SinceStartMilliseconds;
        }
    }

    /// <summary>Which scene start a frame belongs to: the loading screen, the menu's first second, or the gameplay scene until its level's first second is over.</summary>
    public Engine.Desktop.Drawing.SceneStart SceneStartOf(GameRuntime runtime)
    {
        var now = runtime.Clock.RealTime;
        if (runtime.Scenes.IsHoldingForLoad)
        {
            // The benchmark's one synchronous load is the level's: its frames held for the build are the level's start.
            return Engine.Desktop.Drawing.SceneStart.Level;
        }

        switch (runtime.Scenes.Active?.BuildIndex)
        {
            case SceneIndex.Startup:
                return Engine.Desktop.Drawing.SceneStart.Loading;
            case SceneIndex.MainMenu:
                _levelMadeAt = -1;
                _menuShownAt = _menuShownAt < 0 ? now : _menuShownAt;
                return now - _menuShownAt < SceneStartSeconds ? Engine.Desktop.Drawing.SceneStart.Menu : Engine.Desktop.Drawing.SceneStart.None;
            case SceneIndex.GamePlay:
                _menuShownAt = -1;
                if (_levelMadeAt < 0 && CMLevelManager.instance is { level: { } made } && made.IsAlive())
                {
                    _levelMadeAt = now;
                }

                return _levelMadeAt < 0 || now - _levelMadeAt < SceneStartSeconds ? Engine.Desktop.Drawing.SceneStart.Level : Engine.Desktop.Drawing.SceneStart.None;
            default:
                return Engine.Desktop.Drawing.SceneStart.None;
        }
    }

    /// <summary>The line after the frame figures: whether the level was completed, the coins it paid, the stops passed.</summary>
    public void PrintResult(TextWriter output)
    {
        if (_menuInputAt >= 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench menu taking input: {_menuInputAt:F0} ms after the start, {_menuInputAt - _lastLoadingFrameAt:F0} ms after the loading timer ran out"));
        }

        _tour?.PrintResult(output);
        if (_level is not { } level)
        {
            return;
        }

        // The level's pay waits on the complete panel for the player to collect it: it counts as paid.
        var coins = Wallet.Balance + LevelReward.Pending - _coinsAtStart;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"level {level} complete: {(_complete == true ? "yes" : "no")}, coins {(coins >= 0 ? "+" : "")}{coins}, stops: {(_stops.Count == 0 ? "none" : string.Join(", ", _stops))}");
        if (_driver == BenchDriver.Keys)
        {
            line += string.Create(CultureInfo.InvariantCulture, $", hits: {_hits}, resets: {_resets}, time: {_seconds:F0} s, par: {_par:F0} s");
        }

        output.WriteLine(line);
    }

    private void LoadLevel(GameRuntime runtime)
    {
        var level = _level ?? new LevelChoice(LevelMode.Career, 1);
        if (CMMainMenuUI.instance is { } menu)
        {
            menu.simpleMode = level.Mode == LevelMode.Career;
            menu.OffRoad_Mod = level.Mode == LevelMode.Offroad;
            menu.second_Mod = level.Mode == LevelMode.Free;
            menu.whethers = 0;
        }

        var career = level.IsOffroad ? 0 : level.Index;
        var offroad = level.IsOffroad ? level.Index : 0;
        Prefs.SetInt(PrefKeys.CurrentLevel, career);
        Prefs.SetInt(PrefKeys.CurrentLevelTwo, offroad);
        GlobalValues.Level = career;
        GlobalValues.LevelTwo = offroad;
        _coinsAtStart = Wallet.Balance + LevelReward.Pending;
        runtime.Scenes.Load(SceneIndex.GamePlay);
    }

    private void StartDriving(SceneObject truck)
    {
        if (_level is null || _level.Value.Mode == LevelMode.Free)
        {
            // Laps of the centre blocks (free roam has no route of its own).
            var route = RouteGuide.Active ?? new SceneObject("BenchRoute").AddComponent<RouteGuide>();
            if (RouteGuide.Active is null)
            {
                return;
            }

            _driving = true;
            route.points = LevelPlans.BenchLap;
            if (_level is not null && truck.GetComponent<VehicleController>() is { } vehicle)
            {
                // Free roam spawns at a random place, often facing a wall: the laps start on their own west leg.
                var (position, heading) = LevelPlans.FreeRoamSpawns[0];
                vehicle.Teleport(position + Vector3.UnitY * LevelTemplates.SpawnHeight, Heading.Facing(heading));
            }

            truck.AddComponent<Autopilot>().loop = true;
            if (_level is null)
            {
                // The laps measure driving alone: the level's trailer pick-up is taken off the road.
                SceneObject.FindWithTag(CMCollisionManager.AttachTrailorTag)?.SetActive(false);
                Spawner.spwanScript?.lvl1DemoTruck?.SetActive(false);
                if (Spawner.spwanScript?.woodPiece is { Length: > 7 } props)
                {
                    props[7]?.SetActive(false);
                }
            }

            return;
        }

        if (RouteGuide.Active is null)
        {
            return;
        }

        _driving = true;
        if (_driver == BenchDriver.Keys)
        {
            // On an object of its own: the truck it drives may be put away or swapped by the story.
            _keys = new SceneObject("KeyDriver").AddComponent<KeyDriver>();
        }
        else
        {
            truck.AddComponent<Autopilot>();
        }

        new SceneObject("CraneHands").AddComponent<CraneHands>();
        new SceneObject("LoadHands").AddComponent<LoadHands>();
    }

    private void Follow(GameRuntime runtime)
    {
        var gm = CMGameManager.instance;

        // Free roam measures driving: a mission offer that rings is declined, as a player set on driving would.
        if (_level is { Mode: LevelMode.Free } && gm is not null && gm.IsAlive() && gm.off_PanelScript is { freeModePanel.ActiveInHierarchy: true } offers)
        {
            offers.Decline_Mison();
        }

        if (CMCollisionManager.Instance is { } cm && cm.IsAlive() && cm.PassedStops.Count != _stops.Count)
        {
            _stops = new List<string>(cm.PassedStops);
        }

        if (_panelAt < 0 && gm is not null && gm.IsAlive())
        {
            _resets = gm.ResetCount;
            _par = gm.ParSeconds;
            if (LevelScore.Instance is { } score && score.IsAlive())
            {
                _hits = score.hits;
                _seconds = score.seconds;
            }

            if (gm.panels.completedPanel is { ActiveInHierarchy: true })
            {
                _complete = true;
                _panelAt = runtime.Clock.RealTime;
            }
            else if (gm.panels.failPanel is { ActiveInHierarchy: true })
            {
                _complete = false;
                _panelAt = runtime.Clock.RealTime;
            }
        }

        // As a player would: once the panel has counted the reward, COLLECT puts it on the balance.
        if (_complete == true && !_collected && gm is not null && gm.IsAlive() && gm.panels.butonCollect is { ActiveInHierarchy: true })
        {
            gm.CollectReward();
            _collected = true;
            _panelAt = runtime.Clock.RealTime;
        }

        // Free-ride missions pay when the counting ends and offer no COLLECT; a panel that never counts is left in time.
        var onPanel = _panelAt >= 0 ? runtime.Clock.RealTime - _panelAt : -1;
        if (onPanel >= PanelSeconds && (_collected || _complete == false || onPanel >= MaxPanelSeconds))
        {
            runtime.Platform.Quit();
        }
    }
}
