using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The truck swap of the breakdown story: the player leaves the broken truck and takes the level's spare truck
/// (`lvl2truck`), and later gets the first truck back. Whichever truck is driven, the controls, the driving
/// camera, the mission volumes (through its collision manager), the reset and the route guide act on it.
/// </summary>
public sealed partial class Spawner
{

    /// <summary>The truck the spawner made, kept through a swap.</summary>
    public SceneObject? FirstTruck { get; private set; }

    /// <summary>The spare truck is driven now: the body and the object the steps act on.</summary>
    public void changeObj()
    {
        if (spare.lvl2truck is null || !spare.lvl2truck.IsAlive())
        {
            Log.Warning("No spare truck to take over; the player keeps the first one.");
            return;
        }

        RbTruck = spare.lvl2Newtruckrb ?? spare.lvl2truck.GetComponent<Rigidbody>();
        DriveTruck(spare.lvl2truck, spare.lvl2truckStart);
    }

    /// <summary>The spare truck's body lets go.</summary>
    public void unfreezTruckT()
    {
        if (spare.lvl2Newtruckrb is { } body && body.IsAlive())
        {
            body.Constraints = RigidbodyConstraints.None;
            body.WakeUp();
        }
    }

    /// <summary>The end of a small stop's wait: the player drives on.</summary>
    public void Offsmallcutscene() => Manager?.OffShop();

    /// <summary>The parade has passed: the spare truck lets go, the player drives on.</summary>
    public void EndJoyland()
    {
        unfreezTruckT();
        spare.joylandCam?.SetActive(false);
        Manager?.hints.TextPanel?.SetActive(false);
        Offsmallcutscene();
    }

    /// <summary>
    /// Hands every driving part to <paramref name="truck"/>: the spawner's references, the player vehicle (route guide,
    /// driving buttons, the autopilot), the controls and the camera, the collision manager the steps reach (with the
    /// stops passed so far) and the reset's target.
    /// </summary>
    public void DriveTruck(SceneObject truck, SceneObject? resetTarget)
    {
        FirstTruck ??= GObj;
        var previous = cmScript;
        GObj = truck;
        RbTruck = truck.GetComponent<Rigidbody>();
        DrivingCar = truck.GetComponent<VehicleController>();
        cmScript = truck.GetComponent<CMCollisionManager>();
        LightBtn = truck.Transform.ChildCount > TruckRoster.LightChild ? truck.Transform.GetChild(TruckRoster.LightChild).Owner : null;
        if (DrivingCar is not null)
        {
            DrivingCar.IsPlayer = true;
            DrivingCar.ControlEnabled = true;
        }

        if (controls is not null)
        {
            controls.Vehicle = DrivingCar;
        }

        if (drivingCamera is not null)
        {
            drivingCamera.Target = truck.Transform;
            drivingCamera.Snap();
        }

        if (cmScript is not null)
        {
            CMCollisionManager.Instance = cmScript;
            if (previous is not null && previous != cmScript)
            {
                cmScript.TakeOverFrom(previous);
            }

            cmScript.GetPos = resetTarget ?? cmScript.GetPos;
        }
    }
}
