using System.Globalization;
using Engine;
using Game;

namespace App;

/// <summary>
/// The benchmark's tour of the five off-road stories, for the window test that keeps a picture of each: every
/// <see cref="Slot"/> seconds the next off-road level is loaded, its intro skipped, the truck (its trailer
/// coupled where the story has it by then) put into the level's mid-level volume, and the load buttons pressed
/// as they show. The story moment of level N falls at <see cref="MomentAt"/>(N), the same in every run, since
/// the benchmark steps a fixed time per frame.
/// </summary>
internal sealed class StoryTour
{
    public const double FirstLevelAt = BenchScript.GameplayAt;
    public const double Slot = 6.0;
    public const double StageAt = 1.5;
    public const int Levels = 5;

    /// <summary>Seconds after the staging when each story is at its moment: loads in the air, the bridge, the tower turning, the helicopter coming down.</summary>
    private static readonly double[] Moment = [1.0, 1.1, 3.0, 3.0, 4.0];

    public static double Duration => FirstLevelAt + Slot * Levels + 1.5;

    /// <summary>When off-road level <paramref name="level"/> (1 to 5) is at its story moment, in seconds of the run.</summary>
    public static double MomentAt(int level) => FirstLevelAt + Slot * (level - 1) + StageAt + Moment[level - 1];

    private int _loaded = -1;
    private int _staged = -1;
    private bool _skipped;
    private readonly List<string> _lines = new();

    public void BeforeFrame(GameRuntime runtime)
    {
        var now = runtime.Clock.RealTime;
        var level = (int)((now - FirstLevelAt) / Slot);
        if (now < FirstLevelAt || level >= Levels)
        {
            return;
        }

        if (level != _loaded)
        {
            _loaded = level;
            _skipped = false;
            Load(runtime, level);
            return;
        }

        if (!_skipped && CMGameManager.instance is { } gm && gm.IsAlive() && gm.Offroadlevels == level)
        {
            _skipped = true;
            gm.skipFun();
        }

        var slotTime = now - FirstLevelAt - Slot * level;
        if (_staged != level && slotTime >= StageAt && _skipped && Spawner.spwanScript?.GObj is { } truck && CMCollisionManager.Instance is { } cm)
        {
            _staged = level;
            Stage(runtime, level, truck, cm, now);
        }
    }

    public void PrintResult(TextWriter output)
    {
        foreach (var line in _lines)
        {
            output.WriteLine(line);
        }
    }

    private static void Load(GameRuntime runtime, int level)
    {
        if (CMMainMenuUI.instance is { } menu)
        {
            menu.simpleMode = false;
            menu.OffRoad_Mod = true;
            menu.second_Mod = false;
            menu.whethers = 0;
        }

        Prefs.SetInt(PrefKeys.CurrentLevel, 0);
        Prefs.SetInt(PrefKeys.CurrentLevelTwo, level);
        GlobalValues.Level = 0;
        GlobalValues.LevelTwo = level;
        runtime.Scenes.Load(SceneIndex.GamePlay);
    }

    private void Stage(GameRuntime runtime, int level, SceneObject truck, CMCollisionManager cm, double now)
    {
        // The trailer is coupled by the time the story comes, except on level 5, where the helicopter comes first.
        if (level != 4)
        {
            cm.ShowTrailer();
            Spawner.spwanScript?.lvl1DemoTruck?.SetActive(false);
        }

        // The dispatcher's briefing has had its say: the pictures show the story.
        Spawner.spwanScript?.first_DialogAnim?.Owner.SetActive(false);
        var volume = SceneObject.Find("OffroadMidCutseen");
        if (volume is null || cm.Truck is not { } vehicle)
        {
            _lines.Add(string.Create(CultureInfo.InvariantCulture, $"story offroad:{level + 1}: no mid-level volume"));
            return;
        }

        vehicle.Teleport(volume.Transform.Position + volume.Transform.Forward * 1f + new System.Numerics.Vector3(0, LevelTemplates.SpawnHeight, 0), volume.Transform.Rotation);
        new SceneObject("LoadHands").AddComponent<LoadHands>();
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"story offroad:{level + 1} ({LevelNames.Offroad[level].Name}) staged at {now:0.00} s, its moment at {MomentAt(level + 1):0.00} s"));
    }
}
