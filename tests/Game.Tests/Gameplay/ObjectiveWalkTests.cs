using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>
/// Every level's objective table, walked on the autopilot from the spawn to the finish: each step is reached in
/// order, none skipped, and at each one the banner and the hint read what the table says; in between, the banner is
/// up whenever the player drives, and a hint names a button exactly while that button is on screen.
/// </summary>
public class ObjectiveWalkTests
{
    public static TheoryData<Mode, int> Levels() => LevelRouteTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_walks_its_objective_table_in_order_with_banner_and_hint_true_at_every_step(Mode mode, int level)
    {
        var offroad = mode == Mode.Offroad;
        using var h = Open(mode, offroad ? 0 : level, offroad ? level : 0);
        Manager.skipFun();
        h.RunUntil(() => VehicleController.Player is not null, 5, "the truck");
        var plan = offroad ? LevelPlans.Offroad[level] : LevelPlans.Career[level];
        var steps = LevelObjectives.For(offroad, level);
        Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        new SceneObject("CraneHands").AddComponent<CraneHands>();
        new SceneObject("LoadHands").AddComponent<LoadHands>();

        // The first thing the banner asks for is the first stop's (career 3 starts at its gate, which opens at once).
        h.Run(1);
        Assert.Contains(FirstTask(plan), steps[0].Banner!, StringComparison.OrdinalIgnoreCase);
        var seen = Manager.objectives.Current;
        Assert.Equal(steps[seen].Banner, Banner());

        var buttons = StopButtons();
        var problems = new List<string>();
        h.RunUntil(() =>
        {
            var now = Manager.objectives.Current;
            if (now != seen)
            {
                if (now != seen + 1)
                {
                    problems.Add($"{steps[seen].Cue} went on to {steps[now].Cue}, skipping {string.Join(", ", steps[(seen + 1)..now].Select(s => s.Cue))}");
                }

                if (Banner() != steps[now].Banner || Hint() != steps[now].Hint)
                {
                    problems.Add($"at {steps[now].Cue} the banner reads [{Banner()}] and the hint [{Hint()}], the table [{steps[now].Banner}] and [{steps[now].Hint}]");
                }

                seen = now;
            }

            if (Driving() && string.IsNullOrEmpty(Banner()))
            {
                problems.Add($"no banner while driving after {steps[seen].Cue}");
            }

            foreach (var (caption, button) in buttons)
            {
                var named = Hint()?.Contains(caption, StringComparison.Ordinal) == true;
                if (named != Shown(button))
                {
                    problems.Add(named ? $"the hint names {caption}, which is not on screen ({steps[seen].Cue})" : $"{caption} is on screen and the hint [{Hint()}] does not say so ({steps[seen].Cue})");
                }
            }

            return Shown(Manager.panels.completedPanel);
        }, plan.Length / 5f + 200f, $"the complete panel of {plan.Title}");

        Assert.Equal(steps.Length - 1, seen);
        Assert.Empty(problems.Distinct());
    }

    [Fact]
    public void Free_ride_opens_on_its_banner_and_the_shop_stop_says_what_it_is()
    {
        using var h = Open(Mode.FreeRide, LevelProgress.FreeMode).Drive();
        var steps = LevelObjectives.For(false, LevelProgress.FreeMode);
        Assert.Equal(steps[0].Banner, Banner());
        Assert.Null(Hint());

        var shop = h.Find("Shop");
        VehicleController.Player!.Teleport(shop.Transform.Position + Vector3.UnitY, shop.Transform.Rotation);
        h.RunUntil(() => Manager.objectives.Current == 1, 3, "the shop stop");
        h.Step(1);
        Assert.Equal(steps[1].Banner, Banner());
        Assert.Equal(steps[1].Hint, Hint());
        h.RunUntil(() => Hint() is null && Shown(Manager.controls), CMCollisionManager.ShopSeconds + 1, "the way on");
        Assert.Equal(steps[1].Banner, Banner());
    }

    /// <summary>The step of <paramref name="cue"/> in a level's table, for the stop tests that read it.</summary>
    internal static ObjectiveStep StepOf(bool offroad, int level, StoryCue cue) => LevelObjectives.For(offroad, level).First(s => s.Cue == cue);

    /// <summary>What the level's first stop asks of the player, as the opening banner must name it.</summary>
    private static string FirstTask(LevelPlan plan) => plan.StoryStops.FirstOrDefault(s => s.Kind != StopKind.SpawnPoint)?.Kind switch
    {
        StopKind.Trailer => "trailer",
        StopKind.Checkpoint => "checkpoint",
        StopKind.Bus => "bus",
        StopKind.OffroadMid => "trailer",
        var kind => kind.ToString()!,
    };

    private static string? Banner() => Shown(Manager.hints.greenpanel) ? Manager.hints.ObjTxt!.Text : null;

    private static string? Hint() => Shown(Manager.hints.TextPanel) ? Manager.hints.Txtpanel!.Text : null;

    /// <summary>The player has the truck: the driving buttons up at full size, the driving camera on, no scripted hold.</summary>
    private static bool Driving() =>
        Shown(Manager.controls) && Manager.controls!.Transform.LocalScale.X > 0.5f && Shown(Manager.drivingCam) && Manager.drivingControls is { IsScripted: false };

    /// <summary>The stops' buttons with their captions.</summary>
    private static (string Caption, SceneObject Button)[] StopButtons() =>
        new SceneObject?[]
        {
            Manager.crane.btnsTower[0], Manager.crane.btnsTower[1], Manager.tower.Towerlvl5btn, Manager.tower.TowerRoatel5btn,
            Manager.offroad.TransformerLoadBtn, Manager.offroad.woodLoadBtn, Manager.offroad.BusLoadBtn,
        }.OfType<SceneObject>().Select(b => (b.GetComponentInChildren<Label>(includeHidden: true)!.Text, b)).ToArray();
}
