namespace Game.Content.Catalogue;

/// <summary>
/// Every level's objective table: the steps of its story in the order the route reaches them, each with what the
/// objective banner and the hint say from that moment on. The stops and staged events name their moment
/// (<see cref="StoryCue"/>); the level being played moves along its own table, so a text is written for the one
/// moment it is true in.
/// </summary>
public static class LevelObjectives
{
    public const string Hitching = "Hitching the trailer…";

    /// <summary>Career levels 1 to 5, then free ride (index 5).</summary>
    public static readonly ObjectiveStep[][] Career =
    [
        [
            new(StoryCue.Start, "Hitch the trailer at the depot"),
            new(StoryCue.Hitching, "Hitch the trailer at the depot", Hitching),
            new(StoryCue.Hitched, "Bring the trailer to the construction site"),
            new(StoryCue.Construction, "Bring the trailer to the construction site", "The building site: its tower crane will load you"),
            .. Crane("timber", "Drive on into the site"),
            new(StoryCue.Cutscene, null),
            new(StoryCue.CutsceneOver, "Drive on to the finish"),
            new(StoryCue.Finish, null),
        ],
        [
            new(StoryCue.Start, "Pick up the crate trailer"),
            new(StoryCue.Hitching, "Pick up the crate trailer", Hitching),
            new(StoryCue.Hitched, "Head north with the crates"),
            new(StoryCue.Accident, "The engine is failing!", "The truck rolls to a stop by the road…"),
            new(StoryCue.SpareTruck, "Take the spare truck to the workshop", "The old spare truck does 20 km/h at most"),
            new(StoryCue.Joyland, "Take the spare truck to the workshop", "The funfair crowd is crossing: wait for the road to clear"),
            new(StoryCue.Repairshop, null, "Hold still while the crew mends your truck"),
            new(StoryCue.Repaired, "Your truck is mended: drive on to the finish"),
            new(StoryCue.Finish, null),
        ],
        [
            new(StoryCue.Start, "Drive through the yard's checkpoint to the crane"),
            new(StoryCue.Checkpoint, "Drive on to the yard crane"),
            .. Crane("transformer", "Deliver the transformer to the harbour"),
            new(StoryCue.Boats, "Deliver the transformer to the harbour", "Wait at the quay while the boats pass"),
            new(StoryCue.Finish, null),
        ],
        [
            new(StoryCue.Start, "Pick up the pipe trailer"),
            new(StoryCue.Hitching, "Pick up the pipe trailer", Hitching),
            new(StoryCue.Hitched, "Haul the pipes north"),
            new(StoryCue.FuelLow, "Refuel at the station on the centre avenue", "Fuel is low: find the fuel station"),
            new(StoryCue.Refuel, null, "Hold still while the tank is filled"),
            new(StoryCue.Refuelled, "Tank full: deliver the pipes to the finish"),
            new(StoryCue.Finish, null),
        ],
        [
            new(StoryCue.Start, "Find the broken-down bus on the east avenue"),
            new(StoryCue.Bus, null, "Press LIFT THE BUS to raise it with the tower"),
            new(StoryCue.BusLifting, null, "The tower lifts the bus…"),
            new(StoryCue.BusLifted, null, "Press SWING TO TRAILER to load it on your trailer"),
            new(StoryCue.BusSwinging, null, "The tower sets the bus on your trailer…"),
            new(StoryCue.BusLoaded, "Tow the bus to the station"),
            new(StoryCue.Finish, null),
        ],
        [
            new(StoryCue.Start, "Free ride: drive into a marker or answer the phone"),
            new(StoryCue.Shop, "Free ride: drive into a marker or answer the phone", "The roadside shop: a short stop"),
        ],
    ];

    /// <summary>Off-road levels 1 to 5.</summary>
    public static readonly ObjectiveStep[][] Offroad =
    [
        [
            .. Trailer("Hitch the trailer", "Drive to the loading clearing"),
            new(StoryCue.OffroadExtra, "Drive to the loading clearing", "The clearing is ahead: stop by the transformer"),
            .. Loading("LOAD TRANSFORMER", "The transformer", "Deliver the transformer to the flag"),
            new(StoryCue.Finish, null),
        ],
        [
            .. Trailer("Hitch the trailer", "Drive into the forest to the wood spot"),
            new(StoryCue.OffroadExtra, "Drive into the forest to the wood spot", "The wood spot is ahead: stop by the logs"),
            .. Loading("LOAD LOGS", "The logs", "Take the logs over the ramp to the flag"),
            new(StoryCue.Finish, null),
        ],
        [
            .. Trailer("Hitch the trailer", "Follow the lake shore to the creek"),
            new(StoryCue.OffroadMid, null),
            new(StoryCue.CutsceneOver, "Cross the old timber bridge"),
            new(StoryCue.OffroadExtra, "Cross the old timber bridge", "Cross the bridge carefully"),
            new(StoryCue.Bridge, "Follow the track to the flag"),
            new(StoryCue.Finish, null),
        ],
        [
            .. Trailer("Hitch the trailer", "Drive to the stranded bus on the western track"),
            .. Loading("LOAD BEAMS", "The tower", "Haul the beams to the flag"),
            new(StoryCue.Finish, null),
        ],
        [
            new(StoryCue.Start, "Drive to the parked trailer"),
            new(StoryCue.OffroadMid, null, "The helicopter brings the container"),
            new(StoryCue.CutsceneOver, "Hitch the trailer with the container"),
            new(StoryCue.Hitching, "Hitch the trailer with the container", Hitching),
            new(StoryCue.Hitched, "Haul the container round the valley to the flag"),
            new(StoryCue.Helicopter, "Haul the container round the valley to the flag", "The helicopter flies home"),
            new(StoryCue.Finish, null),
        ],
    ];

    /// <summary>The table of the level being played: an off-road level, or a career level (free ride's missions included).</summary>
    public static ObjectiveStep[] For(bool offRoad, int index)
    {
        var tables = offRoad ? Offroad : Career;
        return (uint)index < (uint)tables.Length ? tables[index] : [];
    }

    /// <summary>Every text the tables show, for the layout checks.</summary>
    public static IEnumerable<string> Banners => Career.Concat(Offroad).SelectMany(t => t).Select(s => s.Banner).OfType<string>().Distinct();

    public static IEnumerable<string> Hints => Career.Concat(Offroad).SelectMany(t => t).Select(s => s.Hint).OfType<string>().Distinct();

    /// <summary>The tower crane's stop: the banner names the load; the hint says which button is up or what the crane does.</summary>
    private static ObjectiveStep[] Crane(string load, string after)
    {
        var banner = $"Load the {load} with the crane";
        return
        [
            new(StoryCue.CraneGate, banner, $"Press LOWER HOOK to pick up the {load}"),
            new(StoryCue.HookLowering, banner, $"The hook goes down for the {load}…"),
            new(StoryCue.HookUp, banner, "Press TURN CRANE to swing it over your trailer"),
            new(StoryCue.CraneTurning, "Wait: the crane is loading the trailer", $"The crane sets the {load} on your trailer…"),
            new(StoryCue.CraneLoaded, after),
        ];
    }

    /// <summary>An off-road level's start at the parked trailer.</summary>
    private static ObjectiveStep[] Trailer(string start, string after) =>
    [
        new(StoryCue.Start, start),
        new(StoryCue.Hitching, start, Hitching),
        new(StoryCue.Hitched, after),
    ];

    /// <summary>An off-road loading spot: the cutscene with its load button, the loading, the way on.</summary>
    private static ObjectiveStep[] Loading(string button, string what, string after) =>
    [
        new(StoryCue.OffroadMid, null, $"Press {button} to put the cargo on the trailer"),
        new(StoryCue.Loading, null, $"{what} puts the cargo on your trailer…"),
        new(StoryCue.Loaded, after),
    ];
}
