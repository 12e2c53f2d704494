using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The truck's mission kit, built with the truck: trailers, loads, the damaged bus, smoke, the cameras of its stops and the skid trails.</summary>
public sealed class TruckKitParts
{
    public SceneObject? EmptyTrailor;
    public SceneObject? triailorEmptyNew;
    public SceneObject?[] loadingStuff = [];
    public SceneObject?[] newloadingStuff = [];
    public Rigidbody? trilorRb;
    public TrailerHitch? jointTrilor;
    public SceneObject? DamageBus;
    public SceneObject? SmokePartical;
    public SceneObject? PostionCam;
    public SceneObject? manTruck;
    public SceneObject? without_Trailorcolidr;

    /// <summary>The rubber marks of the two rear tyres; the trailer approach stops them and the release lets them emit again.</summary>
    public SkidTrail?[] skidTrail = [];
}
