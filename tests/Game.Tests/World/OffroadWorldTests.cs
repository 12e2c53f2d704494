/*
 * Checks the off-road valley by casting rays and spheres at the colliders of one world, which
 * OffroadFixture builds and steps before the tests run. The track, ramps, lake and hills are
 * measured against OffroadMap and the level plans, mostly by sampling points and reading the
 * ground height there. Ramps are the one solid allowed on the track, so the track test lets them
 * through and leaves their shape to the ramp test. The last test reads the renderers and materials
 * instead of the physics.
 */
using System.Numerics;
using Engine;
using static Game.Tests.World.WorldRays;

namespace Game.Tests.World;

public class OffroadWorldTests(OffroadFixture valley) : IClassFixture<OffroadFixture>
{
    [Fact]
    public void The_whole_track_is_flat_solid_ground_and_clear_of_trees_and_rocks()
    {
        var samples = valley.World.Track.Samples;
        var blocked = new List<string>();
        for (var i = 0; i < samples.Count; i++)
        {
            var a = samples[i].Position;
            // The modulo closes the loop: with 100 samples, number 99 is paired with number 0.
            var b = samples[(i + 1) % samples.Count].Position;
            blocked.AddRange(Obstacles(a, b, halfWidth: OffroadMap.TrackWidth / 2f, allowed: c => c.Name == "Ramp"));
            // The surface is above zero on a ramp, so flatness is only asserted away from them.
            if (!NearRamp(a))
            {
                Assert.Equal(0f, GroundHeight(a.X, a.Z), 3);
            }
        }

        Assert.Empty(blocked);
        Assert.Empty(Obstacles(OffroadMap.Track[3], OffroadMap.LoadingClearing));
    }

    [Fact]
    public void Every_level_starts_and_ends_on_the_track_with_room_for_a_truck()
    {
        foreach (var plan in LevelPlans.Offroad)
        {
            foreach (var p in plan.Route.Prepend(plan.Spawn))
            {
                // Points may lie up to 3 m beyond the edge of the track, since the distance is
                // taken from its middle line.
                Assert.InRange(valley.World.Track.DistanceTo(p), 0f, OffroadMap.TrackWidth / 2f + 3f);
                Assert.True(InTheWay(p) is [], $"{plan.Title} at {p}: {string.Join(", ", InTheWay(p).Select(c => c.Name))}");
            }
        }
    }

    [Fact]
    public void Ramps_rise_gently_to_their_height_and_down_again()
    {
        foreach (var (segment, at, length, height) in OffroadMap.Ramps)
        {
            var centre = OffroadMap.PointOnTrack(segment, at);
            var dir = OffroadMap.Direction(segment);
            var left = new Vector3(-dir.Z, 0, dir.X);
            // Zero is the right start because the first sample lies 2 m before the foot of the
            // ramp, on flat ground.
            var previous = 0f;
            var top = 0f;
            // For a ramp 10 m long, s runs from -7 to 7, so both feet and some flat ground are
            // covered.
            for (var s = -length / 2 - 2f; s <= length / 2 + 2f; s += 0.5f)
            {
                foreach (var side in new[] { -3f, 0f, 3f })
                {
                    var p = centre + dir * s + left * side;
                    var y = GroundHeight(p.X, p.Z);
                    Assert.InRange(y, -0.01f, height + 0.01f);
                    if (side == 0f)
                    {
                        // The angle comes from the height change over one half-metre step; 12
                        // degrees allows about 0.106 m a step. Only the middle line is used, as
                        // mixing in the side samples would compare heights across the ramp instead
                        // of along it.
                        var climb = MathF.Atan2(MathF.Abs(y - previous), 0.5f) * 180f / MathF.PI;
                        Assert.True(climb < 12f, $"ramp on segment {segment}: {climb:F1} degrees at {s:F1} m");
                        previous = y;
                        top = MathF.Max(top, y);
                    }
                }
            }

            // The highest sample on the middle line has to reach the stated height, which the
            // upper bound above would not prove.
            Assert.Equal(height, top, 2);
            Assert.Equal(0f, GroundHeight(centre.X - dir.X * (length / 2 + 1), centre.Z - dir.Z * (length / 2 + 1)), 2);
        }
    }

    [Fact]
    public void The_lake_is_a_basin_under_water_with_a_water_trigger_and_dry_land_beside_the_track()
    {
        var c = OffroadMap.LakeCentre;
        foreach (var (dx, dz) in new[] { (0f, 0f), (20f, 0f), (-30f, 10f), (0f, -40f) })
        {
            // The ray has to reach the bed, so the water trigger above it must not stop it.
            Assert.Equal(OffroadLake.BedLevel, GroundHeight(c.X + dx, c.Z + dz), 2);
        }

        Assert.Equal(0f, GroundHeight(c.X + OffroadMap.LakeRadius + 8f, c.Z), 2);
        var found = new List<Collider>();
        // Centred at -0.8 m with a radius of 1 m, the sphere reaches from -1.8 to 0.2 m.
        Engine.Dynamics.Physics.OverlapSphere(c with { Y = -0.8f }, 1f, found);
        Assert.Contains(found, x => x.IsTrigger && x.CompareTag("Water"));
        foreach (var p in OffroadMap.Track)
        {
            Engine.Dynamics.Physics.OverlapSphere(p with { Y = 1f }, 4f, found);
            Assert.DoesNotContain(found, x => x.CompareTag("Water"));
        }
    }

    [Fact]
    public void The_valley_is_closed_by_its_hills_all_round()
    {
        // The directions are 15 degrees apart. Each ray starts 215 m out, 1 m above zero, and
        // looks 100 m further.
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.Tau / 24f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var hit = Engine.Dynamics.Physics.Raycast(new Vector3(0, 1, 0) + dir * 215f, dir, out var h, 100f);
            Assert.True(hit, $"no wall towards {dir}");
            // Height is dropped from the hit point, so this is the distance along the ground from
            // the valley's origin.
            Assert.InRange(Vector3.Distance(h.Point with { Y = 0 }, Vector3.Zero), 215f, OffroadGround.HillFoot + 16f);
        }
    }

    [Fact]
    public void The_valley_is_merged_and_its_lanterns_are_night_only()
    {
        var world = valley.World;
        Assert.InRange(world.Batches, 10, 150);
        Assert.All(valley.Runtime.Graphics.Renderers.Where(r => !AmbientWorld.Moves(r)), r => Assert.StartsWith("Static ", r.Owner.Name, StringComparison.Ordinal));
        Assert.InRange(valley.Runtime.Graphics.Renderers.Count(AmbientWorld.Moves), 10, 40);
        Assert.Contains(valley.Runtime.Graphics.Renderers, r => r.Material == world.WindowMaterial);
        Assert.NotEmpty(world.StreetLights);
        Assert.All(world.StreetLights, l => Assert.False(l.ActiveSelf));
        // The comparison is ordered: dirt first, then mud.
        Assert.Equal([world.DirtMaterial, world.MudMaterial], world.WetMaterials);
    }

    /// <summary>
    /// Measures from the middle of each ramp to a metre past its foot, so a ramp 10 m long covers
    /// points less than 6 m away.
    /// </summary>
    private static bool NearRamp(Vector3 p) =>
        OffroadMap.Ramps.Any(r => Vector3.Distance(p, OffroadMap.PointOnTrack(r.Segment, r.At)) < r.Length / 2 + 1f);
}
