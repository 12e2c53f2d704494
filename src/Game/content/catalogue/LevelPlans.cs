using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>The plans of the five career levels, the free-roam map and the five off-road levels.</summary>
public static class LevelPlans
{
    private const float L = CityMap.LaneOffset;

    public static readonly LevelPlan[] Career =
    [
        new(LevelNames.Career[0].Name,
            "Hitch the trailer at the depot and drive to the construction site: its tower crane loads you with timber.",
            CityMap.Depot, Vector3.UnitZ,
            [new(L, 0, -L), new(100 + L, 0, -L), CityMap.ConstructionGate, SiteFinish],
            AllowedCollisions: StoryAllowance, Stops: [new(StopKind.Trailer, 0, TrailerAlong), new(StopKind.SpawnPoint, 1, 40f), new(StopKind.Construction, 2, 25f), new(StopKind.Crane, 3, CraneGateAlong, CraneSites.Construction.Name), new(StopKind.MidCutscene, 3, SiteCutsceneAlong)]),
        new(LevelNames.Career[1].Name,
            LevelNames.Career[1].Briefing,
            new(100 + L, 0, -230), Vector3.UnitZ,
            [new(100 + L, 0, 100 - L), new(-100 + L, 0, 100 + L), new(-100 + L, 0, 150), new(-100 + L, 0, 200 - L), new(-30, 0, 200 - L)], AllowedCollisions: StoryAllowance, Stops: Breakdown),
        new(LevelNames.Career[2].Name,
            "Check in at the yard's gate, let the crane load the sawmill's transformer, and ship it from the harbour.",
            new(150, 0, -172), Vector3.UnitZ,
            [new(150, 0, -100 + L), new(100 + L, 0, -100 + L), HarbourFinish],
            AllowedCollisions: StoryAllowance, Stops: [new(StopKind.Checkpoint, 0, 5f), new(StopKind.Crane, 0, 27f, CraneSites.TimberYard.Name), new(StopKind.SpawnPoint, 1, 25f), new(StopKind.Boats, 2, QuayAlong)]),
        new(LevelNames.Career[3].Name,
            LevelNames.Career[3].Briefing,
            new(-100 + L, 0, -230), Vector3.UnitZ,
            [new(-100 + L, 0, -100 - L), new(L, 0, -100 - L), new(L, 0, -60), CityMap.PumpPosition + new Vector3(0, 0, -4), CityMap.PumpPosition with { Z = -L }, new(50, 0, -L)],
            AllowedCollisions: StoryAllowance, Stops: FuelRun),
        new(LevelNames.Career[4].Name,
            LevelNames.Career[4].Briefing,
            new(200 + L, 0, -230), Vector3.UnitZ,
            [new(200 + L, 0, 0), new(200 + L, 0, 140), CityMap.BusStation - new Vector3(8, 0, 0)],
            AllowedCollisions: StoryAllowance, Stops: [new(StopKind.SpawnPoint, 1, 20f), new(StopKind.Bus, 1, BusAlong)]),
        new(LevelNames.FreeRide,
            "Roam the city. Drive into a glowing marker or answer the phone to start a mission.",
            new(L, 0, -90), Vector3.UnitZ,
            [new(L, 0, -60)], Stops: [new(StopKind.SpawnPoint, 0, 20f), new(StopKind.Shop, 0, 0f)]),
    ];

    /// <summary>
    /// Hits a story level allows: everything solid counts there (a lamp post clipped at a corner, a wall scraped by
    /// the trailer), so a newcomer gets a few before the level fails.
    /// </summary>
    public const int StoryAllowance = 5;

    /// <summary>Level 1 ends on the construction site's gravel lane, past the crane's bay.</summary>
    public static Vector3 SiteFinish => new(155f, 0f, CityMap.ConstructionGate.Z);

    /// <summary>Metres in from the site's gate to level 1's mid cutscene: past the crane's bay, short of the finish.</summary>
    public const float SiteCutsceneAlong = 40f;

    /// <summary>Level 3 ends on the quay, on the gate road in from the centre-east avenue.</summary>
    public static Vector3 HarbourFinish => new(100 + L, 0f, 268f);

    /// <summary>Metres up the centre-east avenue from row -100 to level 3's quay stop, just inside the harbour gate.</summary>
    public const float QuayAlong = 341f;

    /// <summary>Metres up the east avenue from row 0 to level 5's damaged bus (the wreck stands some 40 m further).</summary>
    public const float BusAlong = 58f;

    /// <summary>Metres in from the construction site's corner to the crane's gate volume (just inside the hoarding).</summary>
    public const float CraneGateAlong = 9f;

    /// <summary>Metres from the spawn to the parked trailer's kingpin on the first leg of a trailer level.</summary>
    public const float TrailerAlong = 60f;

    /// <summary>The trailer block on the first leg, then a spawn point 40 m into the second.</summary>
    private static StoryStop[] TrailerAndSpawn => [new(StopKind.Trailer, 0, TrailerAlong), new(StopKind.SpawnPoint, 1, 40f)];

    /// <summary>
    /// Career 4: the trailer on the street east of the start, a spawn point up the centre avenue, the fuel
    /// volume in the station's driveway (some 100 m from the hitch, well inside the 40 s gauge), then out north.
    /// </summary>
    private static StoryStop[] FuelRun => [new(StopKind.Trailer, 1, TrailerAlong), new(StopKind.SpawnPoint, 2, 15f), new(StopKind.Fuel, 3, 12f)];

    /// <summary>
    /// Career 2: the trailer and a spawn point on the avenue north; round the first corner the breakdown (the spare
    /// truck waits ahead of it, past the centre avenue's junction), a spawn point for the spare truck, the funfair
    /// crossing before the turn north, the workshop's gate, and after the repair a spawn point on the way to the finish.
    /// </summary>
    private static StoryStop[] Breakdown =>
    [
        new(StopKind.Trailer, 0, TrailerAlong), new(StopKind.SpawnPoint, 0, 200f), new(StopKind.Accident, 1, 40f),
        new(StopKind.SpawnPoint, 1, 120f), new(StopKind.Joyland, 1, 160f), new(StopKind.Repairshop, 2, 30f), new(StopKind.SpawnPoint, 3, 22f),
    ];

    private static StoryStop[] SpawnOnly(int leg, float along) => [new(StopKind.SpawnPoint, leg, along)];

    /// <summary>A lap of the two blocks east of the centre avenue, clockwise, keeping right; the benchmark drives it.</summary>
    public static readonly Vector3[] BenchLap =
    [
        new(L, 0, 100 - L), new(100 - L, 0, 100 - L), new(100 - L, 0, -200 + L), new(L, 0, -200 + L),
    ];

    /// <summary>Free roaming starts at one of these, picked at random.</summary>
    public static readonly (Vector3 Position, Vector3 Heading)[] FreeRoamSpawns =
    [
        (new(L, 0, -90), Vector3.UnitZ),
        (new(-100 + L, 0, 40), Vector3.UnitZ),
        (new(100 - L, 0, 160), -Vector3.UnitZ),
        (new(40, 0, -100 - L), Vector3.UnitX),
    ];

    /// <summary>Where free mode's mission points stand: the start of each career mission.</summary>
    public static Vector3 MissionPoint(int mission) => mission switch
    {
        0 => new(20, 0, -200 + L),
        1 => new(100 - L, 0, -40),
        2 => new(150, 0, -100 - L),
        3 => new(-100 - L, 0, -40),
        _ => new(200 - L, 0, 40),
    };

    public static readonly LevelPlan[] Offroad = BuildOffroad();

    /// <summary>The first off-road segment is shorter than a city avenue: the trailer stands nearer the spawn.</summary>
    public const float OffroadTrailerAlong = 52f;

    /// <summary>The trailer on the first segment, or on the second where a ramp takes the first; a spawn point on the leg after it.</summary>
    private static StoryStop[] OffroadStops(int start)
    {
        var leg = Array.Exists(OffroadMap.Ramps, r => r.Segment == start) ? 1 : 0;
        return [new(StopKind.Trailer, leg, OffroadTrailerAlong), new(StopKind.SpawnPoint, leg + 1, 40f)];
    }

    /// <summary>
    /// Each off-road level's story stops in the order its route reaches them: the trailer and a spawn point as
    /// on every level, then the level's own: 1 the transformer at the loading clearing, 2 the logs at the wood
    /// spot, 3 the bridge over the creek, 4 the bus and the tower, 5 the helicopter's container before the
    /// trailer and its fly-over after.
    /// </summary>
    private static StoryStop[] OffroadStory(int level, int start)
    {
        var common = OffroadStops(start);
        return level switch
        {
            0 => [.. common, new(StopKind.OffroadExtra, 2, 20f), new(StopKind.OffroadMid, 3, 6f, OffroadStories.Transformer)],
            1 => [.. common, new(StopKind.OffroadExtra, 1, 70f), new(StopKind.OffroadMid, 2, 25f, OffroadStories.Logs)],
            2 => [.. common, new(StopKind.OffroadMid, 2, 8f, OffroadStories.BridgeView), new(StopKind.OffroadExtra, 2, 22f), new(StopKind.Bridge, 2, 30f)],
            3 => [.. common, new(StopKind.OffroadMid, 2, 20f, OffroadStories.BusAndTower)],
            _ => [new(StopKind.OffroadMid, 0, 15f, OffroadStories.Helicopter), .. common, new(StopKind.Helicopter, 4, 30f)],
        };
    }

    private static LevelPlan[] BuildOffroad()
    {
        (string Title, string Briefing, int Start, int Segments)[] stories =
        [
            (LevelNames.Offroad[0].Name, LevelNames.Offroad[0].Briefing, 0, 4),
            (LevelNames.Offroad[1].Name, LevelNames.Offroad[1].Briefing, 4, 4),
            (LevelNames.Offroad[2].Name, LevelNames.Offroad[2].Briefing, 6, 4),
            (LevelNames.Offroad[3].Name, LevelNames.Offroad[3].Briefing, 9, 4),
            (LevelNames.Offroad[4].Name, LevelNames.Offroad[4].Briefing, 2, 6),
        ];

        var plans = new LevelPlan[stories.Length];
        for (var i = 0; i < stories.Length; i++)
        {
            var (title, briefing, start, segments) = stories[i];
            var spawn = OffroadMap.PointOnTrack(start, 0.08f);
            var route = new Vector3[segments];
            for (var s = 0; s < segments; s++)
            {
                route[s] = OffroadMap.Track[(start + 1 + s) % OffroadMap.Track.Length];
            }

            route[^1] = OffroadMap.PointOnTrack(start + segments - 1, 0.85f);
            plans[i] = new LevelPlan(title, briefing, spawn, OffroadMap.Direction(start), route, AllowedCollisions: StoryAllowance,
                Stops: OffroadStory(i, start));
        }

        return plans;
    }
}
