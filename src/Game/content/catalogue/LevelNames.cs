namespace Game.Content.Catalogue;

/// <summary>One level's name, the short pitch its free-ride offer reads (lines broken where the phone wraps) and, where the table holds it, the briefing of its intro.</summary>
public sealed record LevelName(string Name, string Pitch, string Briefing = "");

/// <summary>
/// The one table of level names. The level list, the intro's title card, the free-ride offers and the complete
/// panel all read it, so renaming a level here renames it everywhere.
/// </summary>
public static class LevelNames
{
    public static readonly IReadOnlyList<LevelName> Career =
    [
        new("SITE CRANE", "Hitch up at the depot and\nlet the site crane load you."),
        new("BREAKDOWN", "Your engine dies on the road:\nswap trucks, get it mended.",
            "Hitch the crates and head north. When the engine dies, take the spare truck to the workshop for repairs."),
        new("YARD CRANE", "Load up under the timber\nyard crane and deliver."),
        new("RUNNING ON EMPTY", "Haul the pipes with a dry\ntank: make the fuel station!",
            "Hitch the pipe trailer and beat the fuel gauge to the station on the centre avenue. Refuel, then deliver the pipes."),
        new("BUS RESCUE", "A bus broke down on the\neast avenue: lift it clear!",
            "A bus has broken down on the east avenue. Stop at the wreck, work the lifting tower to put it on your trailer, and tow it to the bus station."),
    ];

    public static readonly IReadOnlyList<LevelName> Offroad =
    [
        new("TRANSFORMER RUN", "Load the transformer at\nthe loading clearing.",
            "Hitch the trailer and drive to the loading clearing, where the substation's new transformer waits for you."),
        new("FOREST LOGS", "Load logs at the wood\nspot in the forest.",
            "Hitch the trailer and drive into the forest: three logs wait at the wood spot. Take them over the ramp."),
        new("CREEK BRIDGE", "Cross the old timber\nbridge over the creek.",
            "Hitch the trailer and follow the lake shore. The creek is up: cross the old timber bridge slowly."),
        new("BUS AND TOWER", "Clear the beams for the\nstranded bus.",
            "Steel beams block a bus on the western track. Hitch the trailer and let the tower load the beams on it."),
        new("HELICOPTER DROP", "A helicopter brings the\ncontainer to your trailer.",
            "A helicopter flies a container to the parked trailer. Watch it land, hitch up and haul it round the valley."),
    ];

    public const string FreeRide = "FREE RIDE";

    /// <summary>The name of a level of a mode; career index 5 is free ride, and an index that names no level gives "".</summary>
    public static string Of(bool offRoad, int index)
    {
        var table = offRoad ? Offroad : Career;
        if ((uint)index < (uint)table.Count)
        {
            return table[index].Name;
        }

        return !offRoad && index == LevelProgress.FreeMode ? FreeRide : "";
    }

    /// <summary>A free-ride offer of career level <paramref name="index"/>: its name over its pitch.</summary>
    public static string Offer(int index) => Career[index].Name + "\n" + Career[index].Pitch;
}
