namespace Game.Content.Catalogue;

/// <summary>
/// The objective lines (green panel) and hint lines (bottom panel) shown by number (`GreentextObj`, `bottomtextpanel`):
/// what a cutscene's signal asks for, and the line for a level that does not exist. The stories' own texts are the
/// levels' objective tables (<see cref="LevelObjectives"/>), one per level in story order.
/// </summary>
public static class MissionTexts
{
    public static readonly string[] Objectives =
    [
        "Drive to the marker",
        "Bring the trailer to the construction site",
        "Follow the arrow",
        "Wait: the crane is loading the trailer",
        "Wait for the crane",
        "Drive on to the finish",
        "Take the truck to the workshop",
        "Park under the crane",
        "Unload the cargo",
        "Deliver the transformer to the harbour",
        "Tank full: deliver the pipes to the finish",
        "Tow the bus to the station",
    ];

    public static readonly string[] Hints =
    [
        "Lower the hook, then turn the crane over your trailer",
        "Keep right and watch the junctions",
        "Lower the hook, then turn the crane over your trailer",
        "Hold still while the crew sees to the truck",
        "Lift the bus with the tower buttons",
        "Reverse slowly onto the trailer",
        "Mind the traffic",
        "Fuel is low: find the fuel station",
        "Slow down for the corners",
        "Drive into the loading bay",
        "The funfair crowd is crossing: wait for the road to clear",
        "Use the crane buttons to lift the cargo",
        "Wait at the quay while the boats pass",
        "The helicopter brings the container",
        "Stop at the clearing for the transformer",
        "Cross the bridge carefully",
        "There is no such level: back to the menu",
        "Press LOAD to put the cargo on the trailer",
    ];
}
