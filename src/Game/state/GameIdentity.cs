using Engine.Storage;

namespace Game.State;

/// <summary>The game's name on disk: the folder under the XDG directories and the variable that overrides it.</summary>
public static class GameIdentity
{
    public const string Folder = "truck-missions";
    public const string DataDirVariable = "TRUCK_MISSIONS_DATA_DIR";

    /// <summary>Where the preference store, saves and logs live.</summary>
    public static readonly StoreLocation Store = new(Folder, DataDirVariable);
}
