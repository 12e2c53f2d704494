/*
 * Samples the camera path of each level's intro and final shot straight from its Timeline, without
 * playing it, and requires free space around each sampled point. Levels lists the career and
 * off-road cases, and AssertClear does the walk along one timeline.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The intro fly-overs and the final shots of every level keep the camera out of houses, walls and tree crowns.</summary>
public class CutscenePathTests
{
    public static TheoryData<Mode, int> Levels()
    {
        var data = new TheoryData<Mode, int>();
        // The bound is inclusive, so free mode is tested as the last career entry.
        for (var i = 0; i <= LevelProgress.FreeMode; i++)
        {
            data.Add(Mode.Career, i);
        }

        for (var i = 0; i < LevelPlans.Offroad.Length; i++)
        {
            data.Add(Mode.Offroad, i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_intro_and_the_final_shot_fly_clear_of_everything_solid(Mode mode, int level)
    {
        var offroad = mode == Mode.Offroad;
        using var h = Open(mode, offroad ? 0 : level, offroad ? level : 0);
        var intro = offroad ? Manager.intro.CutseenPDoffRoadMode[level]! : Manager.intro.CutseenPDSimpleMode[level]!;
        var final = (offroad ? Manager.intro.finalcutsenOffroad[level] : Manager.intro.finalcutsen[level])!.GetComponent<Timeline>()!;

        AssertClear(intro, "intro");
        AssertClear(final, "final shot");
    }

    private static void AssertClear(Timeline timeline, string what)
    {
        // Single fails the test if a timeline has no transform track or more than one, as the
        // camera's path would then be unclear.
        var track = timeline.Tracks.OfType<TransformTrack>().Single();
        var touching = new List<Collider>();
        // Twenty samples for each second of the shot; a shot of 2 s is looked at about 40 times.
        for (var t = 0f; t <= timeline.Duration; t += 0.05f)
        {
            Assert.True(track.TrySample(t, out var at, out _));
            // A radius of 1 asks for clearance around the camera, not merely that its centre is
            // outside; triggers are not solid and are left out.
            Engine.Dynamics.Physics.OverlapSphere(at, 1f, touching, Engine.Dynamics.Physics.AllLayers, includeTriggers: false);
            Assert.True(touching.Count == 0, $"the {what} camera at {t:0.00} s ({at}) is inside {string.Join(", ", touching.Select(c => c.Name))}");
        }
    }
}
