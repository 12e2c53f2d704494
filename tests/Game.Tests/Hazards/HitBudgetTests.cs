using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;
using static Game.Tests.Hazards.HazardFixture;

namespace Game.Tests.Hazards;

/// <summary>
/// The level run's hit budget: the yard's cones (driven through), its barrels (knocked) and obstacles with their own
/// detector all count against one allowance, in one label, and the hit that uses it up fails the level 2 s later.
/// </summary>
public class HitBudgetTests
{
    /// <summary>
    /// Each hit is "c{n}" (cone n driven through), "b{n}" (barrel n knocked) or "d{n}" (detector n hit); the
    /// counter is read after each one.
    /// </summary>
    [Theory]
    [InlineData(3, "c0 b0 c1 c2", "1/3 2/3 3/3 3/3", 3)]
    [InlineData(2, "d0 d0 d1", "1/2 1/2 2/2", 3)]
    [InlineData(2, "c0 c0 b1", "1/2 1/2 2/2", 3)]
    public void Hits_count_once_each_against_one_allowance_and_the_last_fails_the_level_two_seconds_later(int allowance, string hits, string counters, int lastCounted)
    {
        using var h = FreeYard();
        Budget.levelBehaviour!.allowedCollisions = allowance;
        var cones = Cones;
        var barrels = Yard.GetComponentsInChildren<Hurdle>().Where(x => x.Owner.Name == "Barrel").Select(x => x.Owner).ToList();
        var detectors = new[] { Detector(h, new Vector3(0, -50, 0)), Detector(h, new Vector3(5, -50, 0)) };
        Assert.Equal("0/" + allowance, Counter);
        Assert.True(Shown(RefrenceManager.instance!.collisionText!.Owner));

        var seen = new List<string>();
        var steps = hits.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            var n = steps[i][1] - '0';
            switch (steps[i][0])
            {
                case 'c': Truck.HurdleHit(cones[n], triggerForm: true); break;
                case 'b': Truck.HurdleHit(barrels[n], triggerForm: false); break;
                default: detectors[n].PlayerHit(); break;
            }

            seen.Add(Counter);
            if (i + 1 == lastCounted)
            {
                // The allowance is used up: the truck is stopped and the level fails 2 s on, not sooner.
                Assert.False(Shown(Manager.controls));
                h.Run(HitBudget.FailDelay - 0.1);
                Assert.False(Manager.failed);
                h.Run(0.2);
                Assert.True(Manager.failed);
            }
            else if (i + 1 < lastCounted)
            {
                h.Step();
                Assert.False(Manager.failed);
            }
        }

        Assert.Equal(counters, string.Join(' ', seen));
        Assert.Equal(allowance, Budget.count);
        Assert.Equal(allowance, LevelScore.Instance!.hits);
    }

    [Fact]
    public void Two_cones_hit_within_four_seconds_blink_on_their_own_and_both_end_on_their_own_look_armed_again()
    {
        using var h = FreeYard();
        var cones = Cones.Take(2).Select(c => c.GetComponent<Hurdle>()!).ToArray();
        var own = cones.Select(c => c.rend!.Material).ToArray();

        Truck.HurdleHit(cones[0].Owner, triggerForm: true);
        h.Run(1.3);
        Truck.HurdleHit(cones[1].Owner, triggerForm: true);
        Assert.Equal("2/3", Counter);

        // While disarmed a cone does not count and its sign shows; the two blink out of step.
        Truck.HurdleHit(cones[0].Owner, triggerForm: true);
        Assert.Equal("2/3", Counter);
        Assert.True(Shown(cones[0].Transform.GetChild(0).Owner));
        var looks = new HashSet<(bool, bool)>();
        for (var t = 0; t < 30; t++)
        {
            h.Run(0.1);
            looks.Add((cones[0].rend!.Material == Hurdle.HitDark, cones[1].rend!.Material == Hurdle.HitDark));
        }

        Assert.Contains((true, false), looks);
        Assert.Contains((false, true), looks);

        h.Run(3);
        for (var i = 0; i < 2; i++)
        {
            Assert.Same(own[i], cones[i].rend!.Material);
            Assert.False(cones[i].Disarmed);
            Assert.Equal(Hurdle.HurdleTag, cones[i].Owner.Tag);
            Assert.False(Shown(cones[i].Transform.GetChild(0).Owner));
        }

        // Armed again, a cone counts again and still ends on its own look.
        Truck.HurdleHit(cones[0].Owner, triggerForm: true);
        Assert.Equal("3/3", Counter);
        h.Run(Hurdle.DisarmSeconds + 0.5);
        Assert.Same(own[0], cones[0].rend!.Material);
    }

    [Fact]
    public void A_detector_that_first_runs_late_keeps_the_count_and_the_one_format()
    {
        using var h = FreeYard();
        Truck.HurdleHit(Cones[0], triggerForm: true);
        Assert.Equal("1/3", Counter);

        var late = Detector(h, new Vector3(0, -50, 0));
        h.Run(1);
        Assert.Equal(1, CollisionDetector.collisionCounter);
        Assert.Equal("1/3", Counter);

        Assert.True(late.PlayerHit());
        Assert.Equal("2/3", Counter);
        Assert.True(late.Blinking);
        Assert.False(late.PlayerHit());
        Assert.Equal("2/3", Counter);
    }

    [Fact]
    public void Driving_into_a_cone_counts_it_through_the_physics()
    {
        using var h = FreeYard();
        var cone = Cones[0];
        PutTruck(cone.Transform.Position - new Vector3(6, 0, 0), Vector3.UnitX);
        h.Run(0.5);
        VehicleController.Player!.GetComponent<Rigidbody>()!.Velocity = new Vector3(6, 0, 0);
        h.RunUntil(() => Budget.count > 0, 4, "the cone's hit");
        Assert.Equal("1/3", Counter);
        Assert.True(cone.GetComponent<Hurdle>()!.Disarmed);
    }
}
