/*
 * Checks the built city through the physics world and the renderer list rather than by looking at
 * its map data alone. CityFixture loads and steps the world before the tests run, and they all
 * share that one instance, so a test that changes it has to put it back. The street, yard and wall
 * tests send rays or spheres through the WorldRays helpers and compare what they hit with CityMap
 * and LevelPlans. The last two tests read the scene tree and the renderers for house positions,
 * merging, lights and weather materials.
 */
using System.Numerics;
using Engine;
using static Game.Tests.World.WorldRays;

namespace Game.Tests.World;

public class CityWorldTests(CityFixture city) : IClassFixture<CityFixture>
{
    /// <summary>
    /// Each drive is one straight line given by its two ends. Obstacles sets the ray heights
    /// itself, so only X and Z of these points count.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Drives => new()
    {
        { "construction gate to the yard", CityMap.ConstructionGate, CityMap.ConstructionYard },
        { "timber yard out through its gate", CityMap.TimberYard + new Vector3(0, 0, -32), CityMap.TimberGate + new Vector3(0, 0, 6) },
        { "repair gate into the workshop", CityMap.RepairGate + new Vector3(6, 0, 0), CityMap.RepairShop },
        { "avenue onto the fuel forecourt", new Vector3(CityMap.LaneOffset, 0, CityMap.FuelStation.Z), CityMap.FuelStation },
        { "east avenue into the bus bay", new Vector3(200 + CityMap.LaneOffset, 0, CityMap.BusStation.Z), CityMap.BusStation },
        { "depot gate into the yard", CityMap.Depot, CityMap.Depot + new Vector3(46, 0, 0) },
        { "avenue through the harbour gate", new Vector3(CityMap.LaneOffset, 0, 200), CityMap.HarbourGate + new Vector3(0, 0, 40) },
        { "quay road under the cranes", new Vector3(-255, 0, 284), new Vector3(255, 0, 284) },
    };

    [Fact]
    public void Every_street_is_clear_from_end_to_end_in_both_lanes()
    {
        var blocked = new List<string>();
        // Streets listed by X run along Z. A half width of 4.5 m gives 37 rays side by side at
        // three heights, 111 for each street.
        foreach (var x in CityMap.StreetsX)
        {
            // On along the quay road's gate lanes up to the water's barrier.
            blocked.AddRange(Obstacles(new Vector3(x, 0, -CityMap.Edge + 1f), new Vector3(x, 0, CityMap.WaterZ - 8f), halfWidth: 4.5f));
        }

        foreach (var z in CityMap.StreetsZ)
        {
            // Both ends stay a metre inside the edge, because a ray that reached the closing wall
            // would report it as an obstacle.
            blocked.AddRange(Obstacles(new Vector3(-CityMap.Edge + 1f, 0, z), new Vector3(CityMap.Edge - 1f, 0, z), halfWidth: 4.5f));
        }

        Assert.Empty(blocked);
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_truck_can_drive_into_every_yard_and_stop(string drive, Vector3 from, Vector3 to)
    {
        // The pattern matches only an empty list, so a single hit among the 75 rays (25 offsets at
        // three heights) fails the drive.
        Assert.True(Obstacles(from, to) is [], $"{drive}: {string.Join("; ", Obstacles(from, to))}");
    }

    [Fact]
    public void Every_level_start_waypoint_and_mission_point_has_room_for_a_truck()
    {
        var points = LevelPlans.Career.SelectMany(p => p.Route.Prepend(p.Spawn))
            .Concat(LevelPlans.FreeRoamSpawns.Select(s => s.Position))
            .Concat(Enumerable.Range(0, 5).Select(LevelPlans.MissionPoint));
        foreach (var p in points)
        {
            // The sphere is centred 2 m up with a radius of 1.6 m, so it spans 0.4 to 3.6 m and
            // does not touch ground at height 0.
            Assert.True(InTheWay(p) is [], $"{p}: {string.Join(", ", InTheWay(p).Select(c => c.Name))}");
        }
    }

    [Fact]
    public void The_ground_is_solid_at_road_level_and_stops_at_the_water_behind_a_barrier()
    {
        foreach (var (x, z) in new[] { (3f, -236f), (0f, 0f), (-150f, 150f), (150f, 50f), (230f, 0f), (3f, 290f) })
        {
            // The ray comes down from 40 m and stops at the first solid, so a roof or prop over
            // one of these points would fail this as well as a hole.
            Assert.Equal(0f, GroundHeight(x, z), 3);
        }

        // NaN means that the ray met nothing solid between 40 m above and 40 m below zero.
        Assert.True(float.IsNaN(GroundHeight(0, CityMap.WaterZ + 20f)), "no floor under the water");
        foreach (var x in new[] { -240f, -50f, 0f, 150f, 240f })
        {
            var barrier = FirstSolid(new Vector3(x, 0.8f, 290f), new Vector3(x, 0.8f, CityMap.WaterZ + 5f));
            Assert.Equal("WaterBarrier", barrier?.Name);
        }

        var inWater = new List<Collider>();
        Engine.Dynamics.Physics.OverlapSphere(new Vector3(40, CityHarbour.WaterLevel - 0.5f, 360), 1f, inWater);
        Assert.Contains(inWater, c => c.IsTrigger && c.CompareTag("Water"));
        // The list is used again, so the check below relies on OverlapSphere replacing the water
        // trigger found by the first call.
        Engine.Dynamics.Physics.OverlapSphere(new Vector3(40, 1f, 290), 2f, inWater);
        Assert.DoesNotContain(inWater, c => c.CompareTag("Water"));
    }

    [Fact]
    public void The_wall_closes_every_street_end()
    {
        foreach (var z in CityMap.StreetsZ)
        {
            Assert.Equal("CityWall", FirstSolid(new Vector3(200, 1, z), new Vector3(280, 1, z))?.Name);
            Assert.Equal("CityWall", FirstSolid(new Vector3(-200, 1, z), new Vector3(-280, 1, z))?.Name);
        }

        // Only the low Z ends are tried here; towards high Z these streets lead to the water and
        // its barrier.
        foreach (var x in CityMap.StreetsX)
        {
            Assert.Equal("CityWall", FirstSolid(new Vector3(x, 1, -200), new Vector3(x, 1, -280))?.Name);
        }
    }

    [Fact]
    public void Houses_stand_in_their_blocks_and_leave_the_open_blocks_free()
    {
        var houses = city.World.Root.GetComponentsInChildren<BoxCollider>(true).Where(c => c.Name is "House" or "Tower").ToList();
        // Without a minimum count the loop below would pass on an empty list.
        Assert.True(houses.Count > 150, $"only {houses.Count} houses");
        foreach (var house in houses)
        {
            var p = house.Transform.Position;
            // Blocks are flat rectangles whose Y holds the world's Z. Only the centre of a house
            // is compared, and one exactly on the border counts as outside.
            Assert.DoesNotContain(CityMap.OpenBlocks, b => p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Y && p.Z < b.Max.Y);
        }
    }

    [Fact]
    public void The_city_is_merged_into_few_draws_with_its_lights_and_weather_materials_apart()
    {
        var world = city.World;
        // Thousands of pieces, a few hundred draws at the very most (the count follows the merge cell size).
        Assert.InRange(world.Batches, 40, 400);
        var drawn = city.Runtime.Graphics.Renderers;
        // Only the story cranes, the few moving things (the sea among them) and the lamps and signals that can fall
        // over draw on their own.
        Assert.All(drawn.Where(r => r.Owner.GetComponentInParent<TowerCraneRig>() is null && !AmbientWorld.Moves(r) && r.Owner.GetComponent<KnockOver>() is null), r => Assert.StartsWith("Static ", r.Owner.Name, StringComparison.Ordinal));
        Assert.InRange(drawn.Count(AmbientWorld.Moves), 20, 60);
        // A crane has to count once however many renderers it owns, so renderers are mapped to
        // their rig, those without one dropped and repeats removed.
        Assert.Equal(CraneSites.All.Length, drawn.Select(r => r.Owner.GetComponentInParent<TowerCraneRig>()).OfType<TowerCraneRig>().Distinct().Count());
        Assert.Contains(drawn, r => r.Material == world.WindowMaterial);
        Assert.Contains(drawn, r => r.Material == world.RoadMaterial);

        // Night things: built hidden, not merged, and lit once shown.
        Assert.All(world.StreetLights, l => Assert.False(l.ActiveSelf));
        Assert.True(world.StreetLights.Count(l => l.GetComponent<Light>() is not null) > 80);
        Assert.Contains(world.StreetLights, l => l.GetComponent<MeshRenderer>()?.Material?.Unlit == true);
        // The hidden state is asserted before this call, and the lights are switched off again
        // afterwards because the other tests share this world.
        world.SetLightsOn(true);
        Assert.True(city.Runtime.Graphics.Lights.Count > 80);
        world.SetLightsOn(false);
        Assert.Empty(city.Runtime.Graphics.Lights);

        Assert.Contains(world.RoadMaterial, world.WetMaterials);
        // The two lists run in parallel: the dry colour at an index belongs to the wet material at
        // the same index.
        Assert.Equal(world.WetMaterials.Select(w => w.Color), world.DryColors);
    }
}
