using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The truck's mission kit, built with the truck: trailers, loads, the damaged bus, smoke and the cameras of its stops.</summary>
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
}
