using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>Every level can be driven from its spawn point to its finish, and the finish ends it through the final shot.</summary>
public class LevelRouteTests
{
    public static TheoryData<Mode, int> Levels()
    {
        var data = new TheoryData<Mode, int>();
        for (var i = 0; i < 5; i++)
        {
            data.Add(Mode.Career, i);
            data.Add(Mode.Offroad, i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_route_leads_from_the_spawn_point_to_the_finish_and_the_final_shot_completes_the_level(Mode mode, int level)
    {
        var offroad = mode == Mode.Offroad;
        using var h = Open(mode, offroad ? 0 : level, offroad ? level : 0, before: () => Prefs.SetInt(PrefKeys.Coins, 0)).Drive();
        var plan = offroad ? LevelPlans.Offroad[level] : LevelPlans.Career[level];
        var finish = h.Find("FinishPoint");
        Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        new SceneObject("CraneHands").AddComponent<CraneHands>();
        new SceneObject("LoadHands").AddComponent<LoadHands>();

        // The trailer approach drives itself for some seconds on top of the drive.
        var craneStop = plan.StoryStops.Any(s => s.Kind == StopKind.Crane) ? 30f : 0f;
        craneStop += plan.StoryStops.Count(s => s.Kind is StopKind.OffroadMid or StopKind.OffroadExtra or StopKind.Helicopter) * 15f;
        var limit = plan.Length / 5f + 20f + (plan.TrailerStop is null ? 0f : 20f) + craneStop;
        h.RunUntil(() => Shown(Manager.intro.finalcutsen[level]) || Shown(Manager.intro.finalcutsenOffroad[level]), limit, $"the finish of {plan.Title} ({plan.Length:0} m)");
        Assert.False(Shown(Manager.controls));
        Assert.False(Shown(Manager.drivingCam));
        Assert.False(finish.ActiveSelf);
        Assert.Equal("Untagged", finish.Tag);
        Assert.All(Manager.midCutscenes.MiddleCutseen, cutscene => Assert.False(Shown(cutscene), $"{cutscene?.Name} still on at the final shot"));

        h.RunUntil(() => Shown(Manager.panels.completedPanel), Cutscenes.FinalSeconds + 1, "the complete panel");
        Assert.Equal(1000, LevelReward.Pending);

        // The autopilot keeps to the route at a careful pace: par leaves it room, so the time star is earned.
        Assert.True(Manager.score!.seconds <= Manager.ParSeconds, $"{plan.Title}: {Manager.score.seconds:0} s against a par of {Manager.ParSeconds:0} s");
        Assert.Equal(3, Manager.stars);
        Assert.True(VehicleController.Player!.Transform.Up.Y > 0.9f, "the truck arrived on its wheels");

        // Every story stop on the way, in the route's order, and the trailer still on the hitch at the end.
        var stops = plan.StoryStops.Select(s => s.Name).Append("finish");
        Assert.Equal(stops, CMCollisionManager.Instance!.PassedStops);
        var truck = VehicleController.Player;
        var carriesTrailer = plan.TrailerStop is not null || (!offroad && level is 2 or 4);
        Assert.Equal(carriesTrailer, truck.Trailer is not null);
        if (truck.Trailer is { } trailer)
        {
            Assert.True(truck.HitchDistance(trailer) < 0.15f, $"the kingpin is {truck.HitchDistance(trailer) * 100:F0} cm off the hitch");
            Assert.True(trailer.Transform.Up.Y > 0.9f, $"the trailer arrived on its wheels (up {trailer.Transform.Up.Y:F2}, truck up {truck.Transform.Up.Y:F2})");
        }
    }
}
