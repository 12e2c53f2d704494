/*
 * Runs the truck into lamp posts and a wall and checks what a collision does to the hit budget,
 * its label and the level's score. The physical tests place the truck, let it settle, set its
 * velocity by hand and run until the hit shows. The others call Knock on a post directly, as only
 * the counting matters there. Career tests go on to the driving state before anything is hit,
 * while the free roaming test uses the yard.
 */
using System.Numerics;
using Engine;
using Game.Tests.Gameplay;
using static Game.Tests.Gameplay.GameplayFixture;
using static Game.Tests.Hazards.HazardFixture;

namespace Game.Tests.Hazards;

public class StreetHitTests
{
    private static IEnumerable<T> InScene<T>() where T : Component => Scenes.Active!.Roots.SelectMany(r => r.GetComponentsInChildren<T>(true));

    /// <summary>The lamp post nearest to <paramref name="at"/>.</summary>
    private static KnockOver LampNear(Vector3 at) =>
        InScene<KnockOver>().Where(k => k.Owner.Name == "LampPost").OrderBy(k => Vector3.DistanceSquared(k.Transform.Position, at)).First();

    [Fact]
    public void A_lamp_post_the_truck_runs_into_falls_over_counts_one_hit_and_does_not_hold_the_truck()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        Assert.Equal("0/" + Budget.Allowed, Counter);
        Assert.True(Shown(RefrenceManager.instance!.collisionText!.Owner), "the counter shows while driving");

        // A lamp on the avenue the level starts on; the truck's right side clips it, its wheels on the road.
        var lamp = LampNear(VehicleController.Player!.Transform.Position + new Vector3(4, 0, 80));
        var foot = lamp.Transform.Position;
        Assert.True(lamp.GetComponent<MeshRenderer>() is { Enabled: true }, "the lamp post draws on its own, not merged into the street");
        // Points from the post towards x = 0: a post at x = 8 gives -1, so the truck starts at x =
        // 6.9, beside the post and not square on it.
        var inward = MathF.Sign(-foot.X);
        PutTruck(new Vector3(foot.X + inward * 1.1f, 0, foot.Z - 12), Vector3.UnitZ);
        h.Run(0.5);
        VehicleController.Player!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 6);
        // At a steady 6 m/s the 12 m run-up takes about 2 s, well inside the limit of 4.
        h.RunUntil(() => lamp.knocked, 4, "the lamp post knocked");
        h.Run(1.5);

        Assert.Equal(1, Budget.count);
        Assert.Equal("1/" + Budget.Allowed, Counter);
        Assert.Equal(1, LevelScore.Instance!.hits);
        // The Y of the rotated up vector is the cosine of the lean: 1 gives 0 degrees, 0 gives 90.
        // The clamp stops a rounding error just past 1 from turning Acos into NaN.
        var tilt = MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, lamp.Transform.Rotation).Y, -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.InRange(tilt, 70f, 90f);
        // The post turns about its foot; it is not pushed along the street.
        Assert.Equal(foot, lamp.Transform.Position);
        Assert.True(VehicleController.Player.Transform.Position.Z > foot.Z, "the truck went on past the post");

        // Its light is out for good, whatever the night switch does.
        lamp.light!.SetActive(true);
        Assert.False(lamp.light.ActiveInHierarchy);

        // Down is down: it does not count again.
        Assert.False(lamp.Knock(Vector3.UnitZ));
        Assert.Equal(1, Budget.count);
    }

    [Fact]
    public void In_free_roaming_a_lamp_post_falls_but_only_the_yards_hurdles_count()
    {
        using var h = FreeYard();
        var lamp = LampNear(VehicleController.Player!.Transform.Position);
        Assert.True(lamp.Knock(Vector3.UnitX));
        h.Run(1);
        Assert.True(lamp.knocked);
        // Knock returned true and the post is down, yet the budget found from the post itself
        // stays at zero.
        Assert.Equal(0, HitBudget.For(lamp.Owner)!.count);
    }

    [Fact]
    public void The_no_hits_star_is_earned_without_hits_and_refused_after_one()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var score = LevelScore.Instance!;
        var par = LevelScore.ParSeconds(LevelPlans.Career[0]);
        // The same time is scored before and after the knock, so the star lost below can only come
        // from the hit.
        Assert.Equal(3, score.Stars(par));

        LampNear(VehicleController.Player!.Transform.Position).Knock(Vector3.UnitX);
        Assert.Equal(2, score.Stars(par));
        Assert.Equal(1, Budget.count);
    }

    [Fact]
    public void Running_into_a_wall_counts_one_hit_however_long_the_truck_pushes_against_it_and_a_gentle_touch_none()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var start = VehicleController.Player!.Transform.Position;
        var wall = new SceneObject("Wall", CMLevelManager.instance!.level!);
        wall.Transform.Position = start + new Vector3(0, 1.5f, 14f);
        // The box is 3 high and centred 1.5 above the start, so it reaches down to the truck's
        // level.
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.6f);
        h.Step(2);

        PutTruck(start, Vector3.UnitZ);
        h.Run(0.5);
        VehicleController.Player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 6);
        h.RunUntil(() => Budget.count > 0, 4, "the wall's hit");
        // The speed is set again each half second because the wall takes it away; four rounds make
        // 2 s of pushing that must not add to the count.
        for (var i = 0; i < 4; i++)
        {
            // Pushing on against it, as a player holding the gas would.
            VehicleController.Player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 2.5f);
            h.Run(0.5);
        }

        Assert.Equal(1, Budget.count);
        Assert.Equal(1, LevelScore.Instance!.hits);

        // Backed off and rolled up to it at walking pace: no hit.
        PutTruck(wall.Transform.Position with { Y = 0 } - new Vector3(0, 0, 8f), Vector3.UnitZ);
        h.Run(5);
        VehicleController.Player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 0.8f);
        h.Run(3);
        // Still the one hit from the first run, as the budget is not reset in between.
        Assert.Equal(1, Budget.count);
    }
}
