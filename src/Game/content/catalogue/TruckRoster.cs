namespace Game.Content.Catalogue;

/// <summary>
/// The four trucks as the game reads them while playing: how many there are, the template path of each, the child
/// that holds a truck's lights and the tag its colliders carry. The templates themselves are built by
/// <c>TruckTemplates</c>.
/// </summary>
public static class TruckRoster
{
    public const int Count = 4;
    public const string PathFormat = "Trucks/{0}";
    public const int LightChild = 5;

    /// <summary>The tag the level's volumes look for on the truck and its colliders.</summary>
    public const string PlayerTag = "Player";

    public static string PathOf(int truck) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PathFormat, truck);
}
