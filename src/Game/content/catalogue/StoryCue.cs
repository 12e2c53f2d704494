namespace Game.Content.Catalogue;

/// <summary>
/// The moments of a level's story that change what the player is told: the stops the route reaches and the steps
/// of the staged events there. The stops name the moment when it comes; the level's objective table
/// (<see cref="LevelObjectives"/>) says what the banner and the hint read from then on.
/// </summary>
public enum StoryCue
{
    /// <summary>The level is loaded and the truck stands at the start.</summary>
    Start,

    /// <summary>The truck has been taken over to back itself onto the trailer.</summary>
    Hitching,

    /// <summary>The trailer is on the hitch and the player drives again.</summary>
    Hitched,

    /// <summary>The look at the building site (career 1).</summary>
    Construction,

    /// <summary>The yard's gate whose barriers lift (career 3).</summary>
    Checkpoint,

    /// <summary>The truck is parked under the tower crane and LOWER HOOK shows.</summary>
    CraneGate,

    /// <summary>LOWER HOOK was pressed: the hook goes down and picks the load up.</summary>
    HookLowering,

    /// <summary>The load is on the hook and TURN CRANE shows.</summary>
    HookUp,

    /// <summary>TURN CRANE was pressed: the crane swings round and sets the load on the trailer.</summary>
    CraneTurning,

    /// <summary>The crane is done and the truck is the player's again.</summary>
    CraneLoaded,

    /// <summary>A "midlecutsen" volume: the level's mid-level cutscene plays.</summary>
    Cutscene,

    /// <summary>A cutscene (mid-level or off-road) ended, watched or skipped, and handed the truck back.</summary>
    CutsceneOver,

    /// <summary>The breakdown: the engine dies on the road (career 2).</summary>
    Accident,

    /// <summary>The player goes on in the slow spare truck (career 2).</summary>
    SpareTruck,

    /// <summary>The funfair crowd crosses in front of the spare truck (career 2).</summary>
    Joyland,

    /// <summary>The workshop mends the first truck (career 2).</summary>
    Repairshop,

    /// <summary>The mended truck is the player's again (career 2).</summary>
    Repaired,

    /// <summary>The tank runs low and the gauge starts (career 4).</summary>
    FuelLow,

    /// <summary>The truck is at the pump being filled (career 4).</summary>
    Refuel,

    /// <summary>The tank is full and the truck is the player's again (career 4).</summary>
    Refuelled,

    /// <summary>The quay: the truck waits while the boats pass (career 3).</summary>
    Boats,

    /// <summary>The damaged bus: the truck stands under the lifting tower and LIFT THE BUS shows (career 5).</summary>
    Bus,

    /// <summary>LIFT THE BUS was pressed: the tower lifts the bus.</summary>
    BusLifting,

    /// <summary>The bus hangs from the tower and SWING TO TRAILER shows.</summary>
    BusLifted,

    /// <summary>SWING TO TRAILER was pressed: the tower sets the bus on the trailer.</summary>
    BusSwinging,

    /// <summary>The bus is on the trailer and the truck is the player's again.</summary>
    BusLoaded,

    /// <summary>An off-road extra volume: a short cutscene points the way.</summary>
    OffroadExtra,

    /// <summary>An off-road mid-level volume: the level's cutscene and, by level, its load button.</summary>
    OffroadMid,

    /// <summary>An off-road load button was pressed: the cargo goes onto the trailer.</summary>
    Loading,

    /// <summary>The cargo is on the trailer and the truck is the player's again.</summary>
    Loaded,

    /// <summary>The valley's bridge is crossed (off-road 3).</summary>
    Bridge,

    /// <summary>The helicopter flies home over the track (off-road 5).</summary>
    Helicopter,

    /// <summary>The free map's roadside shop.</summary>
    Shop,

    /// <summary>The finish: the final shot takes over.</summary>
    Finish,
}

/// <summary>
/// One step of a level's objective table: from <paramref name="Cue"/> on, the objective banner reads
/// <paramref name="Banner"/> and the hint <paramref name="Hint"/> (null: that panel is hidden, as during a cutscene).
/// </summary>
public sealed record ObjectiveStep(StoryCue Cue, string? Banner, string? Hint = null);
