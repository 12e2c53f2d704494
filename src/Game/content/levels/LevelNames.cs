namespace Game;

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
        new("WORKSHOP CALL", "Help a broken-down truck\nat the repair workshop."),
        new("YARD CRANE", "Load up under the timber\nyard crane and deliver."),
        new("RUNNING ON EMPTY", "Haul the pipes with a dry\ntank: make the fuel station!",
            "Hitch the pipe trailer and beat the fuel gauge to the station on the centre avenue. Refuel, then deliver the pipes."),
        new("BUS RESCUE", "A bus broke down on the\neast avenue: lift it clear!",
            "A bus has broken down on the east avenue. Stop at the wreck, work the lifting tower to put it on your trailer, and tow it to the bus station."),
    ];

    public static readonly IReadOnlyList<LevelName> Offroad =
    [
        new("VALLEY TRAIL", "Follow the dirt track\nround the hills."),
        new("TIMBER TRACK", "Bring the trailer through\nthe forest."),
        new("LAKESIDE", "Drive along the lake shore\nwithout getting stuck."),
        new("RIDGE ROAD", "Climb past the boulders\nto the north camp."),
        new("LONG HAUL", "The whole valley, back\nto the start."),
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
