namespace Game.Content.Catalogue;

/// <summary>The names of the off-road stories' mid-level stops, as the level plans list them and the story's stops list shows them.</summary>
public static class OffroadStories
{
    public const string Transformer = "transformer";
    public const string Logs = "logs";
    public const string BridgeView = "bridge view";
    public const string BusAndTower = "bus and tower";
    public const string Helicopter = "container drop";
}
