using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>The kinds of story stop a level's route leads through.</summary>
public enum StopKind
{
    /// <summary>The trailer block: a parked trailer the truck backs onto and couples.</summary>
    Trailer,

    /// <summary>A spawn point: the reset puts the truck back here once it is passed.</summary>
    SpawnPoint,

    /// <summary>A tower crane's gate ("woods"): the truck is parked in the crane's bay and loaded by the crane buttons.</summary>
    Crane,

    /// <summary>The fuel station: the "fuel" volume the fuel run must reach before the gauge is empty.</summary>
    Fuel,

    /// <summary>A "midlecutsen" volume: the truck stops for the level's mid-level cutscene.</summary>
    MidCutscene,

    /// <summary>The off-road mid-level volume (`OffroadMidCutseen`): the level's cutscene and, by level, its loading spot; <see cref="StoryStop.Crane"/> names what happens there.</summary>
    OffroadMid,

    /// <summary>The off-road extra volume (`extramidOffroad`): a short cutscene that points the way.</summary>
    OffroadExtra,

    /// <summary>The "heliicopter" volume: the helicopter flies over on its way home.</summary>
    Helicopter,

    /// <summary>The valley's bridge, whose deck starts here and runs <see cref="StoryStop.Along"/> on along the leg.</summary>
    Bridge,

    /// <summary>The breakdown ("Accident"): the truck dies on the road and the player goes on in the spare truck parked ahead.</summary>
    Accident,

    /// <summary>The funfair crossing ("joyland"): the spare truck waits while the crowd crosses.</summary>
    Joyland,

    /// <summary>The repair workshop ("Repairshop"): the spare truck is left there and the mended first truck handed back.</summary>
    Repairshop,

    /// <summary>The free map's roadside shop ("shop"): a short stop under the shop's camera.</summary>
    Shop,

    /// <summary>The damaged bus ("damageBus") and the lifting tower that puts it on the trailer.</summary>
    Bus,

    /// <summary>A gate ("checkpoints") whose barriers lift as the truck comes.</summary>
    Checkpoint,

    /// <summary>The quay ("boating"): the truck waits while two boats pass.</summary>
    Boats,

    /// <summary>The building site ("construction"): a look at the site before the crane.</summary>
    Construction,
}

/// <summary>
/// A stop on a level's route, on leg <paramref name="Leg"/> (leg 0 runs from the spawn to the first route point,
/// leg i from route point i - 1 to route point i), <paramref name="Along"/> metres from the leg's start. For the
/// trailer the point is the parked trailer's kingpin; for a spawn point the middle of the road; for a crane
/// the volume at its gate, <paramref name="Crane"/> naming the crane (one of <see cref="CraneSites"/>).
/// </summary>
public sealed record StoryStop(StopKind Kind, int Leg, float Along, string? Crane = null)
{
    /// <summary>The name the benchmark prints for the stop.</summary>
    public string Name => Kind switch
    {
        StopKind.Trailer => "trailer",
        StopKind.Crane => "crane",
        StopKind.Fuel => "fuel",
        StopKind.MidCutscene => "cutscene",
        StopKind.OffroadMid => Crane ?? "cutscene",
        StopKind.OffroadExtra => "hint",
        StopKind.Helicopter => "helicopter",
        StopKind.Bridge => "bridge",
        StopKind.Accident => "accident",
        StopKind.Joyland => "joyland",
        StopKind.Repairshop => "repairshop",
        StopKind.Shop => "shop",
        StopKind.Bus => "bus",
        StopKind.Checkpoint => "checkpoint",
        StopKind.Boats => "boats",
        StopKind.Construction => "construction",
        _ => "spawnpoint",
    };
}
