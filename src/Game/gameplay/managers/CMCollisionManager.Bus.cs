using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The damaged bus ("damageBus"): the truck stops before the wreck and is put in the lifting tower's bay with its
/// trailer, the view goes to the tower and its first button, and a stand-in truck waits in the bay while the
/// tower lifts the bus onto the trailer (the spawner's `call_fun` hands the truck back).
/// </summary>
public sealed partial class CMCollisionManager
{
    public const string DamageBusTag = "damageBus";

    /// <summary>Seconds the letterbox covers the move into the bay.</summary>
    public const float BusCoverSeconds = 1.4f;

    private void DamagedBus(SceneObject volume)
    {
        var manager = Manager;
        var spawner = Spawned;
        volume.SetActive(false);
        if (manager is null || spawner is null)
        {
            return;
        }

        PassedStops.Add("bus");
        manager.hints.greenpanel?.SetActive(false);
        controls?.SetActive(false);
        Spawned?.FreezeTruck(true);
        manager.midCutscenes.BlackSlides?.SetActive(true);
        if (spawner.firstp is { } bay && Truck is not null)
        {
            var (position, rotation) = PoseWithHitchAt(bay.Transform.Position, bay.Transform.Rotation);
            PlaceTruck(position, rotation);
        }

        if (kit.trilorRb is not null)
        {
            // The trailer waits in the bay for the bus while its truck is away.
            kit.trilorRb.Velocity = Vector3.Zero;
            kit.trilorRb.AngularVelocity = Vector3.Zero;
            kit.trilorRb.IsKinematic = true;
        }

        StartRoutine(DelayBus(manager, spawner));
    }

    private IEnumerator DelayBus(CMGameManager manager, Spawner spawner)
    {
        manager.tower.Towerlvl5btn?.SetActive(true);
        manager.StoryStep(StoryCue.Bus);
        manager.drivingCam?.SetActive(false);
        spawner.AnimCam?.SetActive(true);
        yield return new WaitSeconds(BusCoverSeconds);
        manager.midCutscenes.BlackSlides?.SetActive(false);
        spawner.lvl1DemoTruck?.SetActive(true);
        spawner.GObj?.SetActive(false);
    }
}
