using System.Numerics;
using Engine;

namespace Game.Gameplay.Trailers;

/// <summary>
/// A load a level leaves on the parked trailer (the helicopter's container): once the truck has coupled its own
/// trailer in its place, the load moves onto that trailer and rides with it, in place of the crates of its pair.
/// </summary>
public sealed class CargoRide : Component
{
    /// <summary>The loading pair whose cargo this load stands in for (its ties stay).</summary>
    public int pair = 1;

    public bool Boarded { get; private set; }

    protected override void LateUpdate()
    {
        if (Boarded || !CMCollisionManager.Instance.IsAlive())
        {
            return;
        }

        var cm = CMCollisionManager.Instance!;
        var parked = Spawner.spwanScript.IsAlive() ? Spawner.spwanScript!.lvl1DemoTruck : null;
        if (parked is { ActiveInHierarchy: true } || cm.kit.trilorRb is not { } rig || !rig.Owner.ActiveInHierarchy || cm.Truck?.Trailer is null)
        {
            return;
        }

        Boarded = true;
        Transform.SetParent(rig.Transform);
        Transform.LocalPosition = OffroadStoryStops.ContainerOnRig;
        Transform.LocalRotation = Quaternion.Identity;
        CMGameManager.At(cm.kit.loadingStuff, pair)?.SetActive(false);
    }
}
