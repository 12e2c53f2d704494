namespace Game.Content.Builders.World;

/// <summary>How far small scenery stays drawn: beyond these distances it is too small to notice and not worth its triangles.</summary>
public static class WorldDetail
{
    /// <summary>Benches, barrels, clutter, traffic lights, reeds.</summary>
    public const float Small = 90f;

    /// <summary>Street trees, lamp posts, fences, stacked materials, shelters.</summary>
    public const float Medium = 150f;

    /// <summary>Facade relief: window bands, shopfronts and ledges (the windows themselves stay, for the lit city at night).</summary>
    public const float Facade = 150f;
}
