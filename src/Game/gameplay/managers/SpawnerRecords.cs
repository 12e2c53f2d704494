using Engine;

namespace Game.Gameplay.Managers;

/// <summary>Career 2's spare truck and the places of its swap and repair, as the level template wires them.</summary>
public sealed class SpareTruckParts
{
    /// <summary>The spare truck the player takes over after the breakdown, and its body (held until then).</summary>
    public SceneObject? lvl2truck;

    public Rigidbody? lvl2Newtruckrb;

    /// <summary>Where the repaired truck waits at the workshop.</summary>
    public Transform? RepairPos;

    /// <summary>Where the broken truck, towed in, stands in the repair bay while it is mended.</summary>
    public Transform? RepairStand;

    /// <summary>Where the spare truck stands when it is taken over: the reset puts it back there until a spawn point is passed.</summary>
    public SceneObject? lvl2truckStart;

    /// <summary>The camera that watches the funfair parade while the spare truck waits at "joyland".</summary>
    public SceneObject? joylandCam;

    /// <summary>A stand-in of the spare truck that a mechanic drives up the street during the repair, its path tween on it.</summary>
    public SceneObject? spareDemo;
}

/// <summary>The level's tower crane as its link hands it over: trolley, slewing head and the camera that watches it.</summary>
public sealed class LevelCraneParts
{
    /// <summary>The level's tower crane: its trolley and its slewing head (empty where the level has no crane).</summary>
    public SceneObject? Grabber;

    public SceneObject? RoateTower;

    /// <summary>Where the level's camera watches the crane from, and that camera.</summary>
    public Transform? CamPos;

    public Camera? lvlOnecam;
}
