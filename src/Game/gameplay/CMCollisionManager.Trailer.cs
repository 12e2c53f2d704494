using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The trailer block: at "AttachTrailor" the truck is taken from the player, put in line in front of the parked
/// trailer and backs itself under the kingpin while the reversing camera watches; at "attached" (or when the
/// approach runs out of time) the truck's own trailer takes the parked one's place on the hitch and the player
/// drives on. The level's truck points mark the hitch, so every truck lines up whatever its length.
/// </summary>
public sealed partial class CMCollisionManager
{
    public const float ApproachSpeed = 10f;
    public const float DriveSpeed = 60f;

    /// <summary>Seconds of self-driving after which the coupling completes even if "attached" was never reached.</summary>
    public const float ApproachTimeout = 12f;

    public const float HitchedCameraDistance = 27.5f;
    public const float HitchedCameraPitch = 10f;

    private bool _approaching;
    private float _approachSeconds;

    /// <summary>"AttachTrailor": the truck stops, the view goes black and the approach begins.</summary>
    private void TrailerApproach(SceneObject volume)
    {
        var manager = Manager;
        var spawner = Spawner.spwanScript.IsAlive() ? Spawner.spwanScript : null;
        _approaching = true;
        _approachSeconds = 0f;
        if (controls is not null)
        {
            controls.Transform.LocalScale = Vector3.Zero;
        }

        manager?.drivingControls?.HoldScripted(new VehicleInput(0f, 1f, 0f));
        SetPointer(false);
        if (manager is not null)
        {
            manager.FirstTimePos = false;
        }

        GetPos = spawner?.lvl1DemoTruck;
        CMGameManager.At(spawner?.woodPiece ?? [], 7)?.SetActive(false);
        volume.Tag = SpentTag;
        volume.SetActive(false);
        if (manager?.bgsound is { } music)
        {
            music.Volume = 0.1f;
        }

        CMGameManager.At(spawner?.woodPiece ?? [], 3)?.SetActive(true);
        manager?.BlackImg?.SetActive(true);
        HoldStill(kinematic: true);
        if (DrivingButtons.instance.IsAlive())
        {
            DrivingButtons.instance!.gearDirection = false;
        }

        StartRoutine(BackTruck());
    }

    private IEnumerator BackTruck()
    {
        var manager = Manager;
        Truck?.SetSpeedLimit(ApproachSpeed);
        yield return new WaitSeconds(2f);

        HoldStill(kinematic: true);
        if (StartPose() is var (position, rotation))
        {
            Truck?.Teleport(position, rotation);
        }

        yield return new WaitSeconds(0.6f);

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Interpolate = true;
            body.IsKinematic = false;
        }

        CMGameManager.FreezeTruck(false);
        manager?.TruckReverse?.Play();
        manager?.bottomtextpanel(5);
        var buttons = DrivingButtons.instance.IsAlive() ? DrivingButtons.instance : null;
        if (!Revermove)
        {
            Log.Debug("27");
            buttons?.ChangeGear();
        }

        buttons?.ChangeGear();
        GasButton = true;
        manager?.BlackImg?.SetActive(false);
        CMGameManager.At(Spawner.spwanScript?.woodPiece ?? [], 9)?.SetActive(true);
        manager?.drivingCam?.SetActive(false);
        if (manager is not null)
        {
            CMGameManager.At(manager.AllLevelCam, LevelIndex(manager))?.SetActive(true);
        }
    }

    /// <summary>After every frame of the approach: the gas held, the steering holding the line to the kingpin.</summary>
    private void HoldApproach()
    {
        var truck = Truck;
        if (truck is null)
        {
            return;
        }

        _approachSeconds += GameTime.DeltaTime;
        var steer = 0f;
        if (KingpinPose() is var (kingpin, heading))
        {
            var hitch = truck.Transform.TransformPoint(truck.HitchPoint);
            var along = Vector3.Dot(Heading.Flat(hitch - kingpin), heading);
            var right = new Vector3(heading.Z, 0, -heading.X);
            var offset = Vector3.Dot(Heading.Flat(hitch - kingpin), right);
            var forward = Heading.Flat(truck.Transform.Forward);
            var angle = MathF.Atan2(Vector3.Dot(forward, right), Vector3.Dot(forward, heading));
            var sense = truck.Gear < 0 ? -1f : 1f;
            var wanted = -sense * Math.Clamp(offset * 0.35f, -0.35f, 0.35f);
            steer = Math.Clamp(-sense * (angle - wanted) * 2.5f, -1f, 1f);

            // Backed past the kingpin without meeting the volume: couple here.
            if (sense < 0 && along < -0.6f)
            {
                TrailerHitched(null);
                return;
            }
        }

        if (_approachSeconds > ApproachTimeout)
        {
            Log.Warning("The trailer approach ran out of time; coupling where the truck stands.");
            TrailerHitched(null);
            return;
        }

        var input = new VehicleInput(1f, 0f, steer);
        Manager?.drivingControls?.HoldScripted(input);
        truck.Input = input;
    }

    /// <summary>"attached", or the approach's way out: the truck's trailer is coupled where the parked one stood.</summary>
    private void TrailerHitched(SceneObject? volume)
    {
        // Only an approach couples: a truck put on the back point by the timeout lands in the volume too.
        if (!_approaching)
        {
            volume?.SetActive(false);
            return;
        }

        var manager = Manager;
        var spawner = Spawner.spwanScript.IsAlive() ? Spawner.spwanScript : null;
        GasButton = false;
        _approaching = false;
        volume?.SetActive(false);
        spawner?.lvl1DemoTruck?.SetActive(false);
        manager?.drivingControls?.ReleaseScripted();
        SetPointer(true);
        if (controls is not null)
        {
            controls.Transform.LocalScale = Vector3.One;
        }

        if (GetComponent<Rigidbody>() is { } body && body.IsKinematic)
        {
            body.IsKinematic = false;
        }

        if (BackPose() is var (position, rotation))
        {
            Truck?.Teleport(position, rotation);
        }

        ShowTrailer();
        PassedStops.Add("trailer");
        CMGameManager.FreezeTruck(true);
        if (manager is not null)
        {
            if (!CMGameManager.OffRoadMode || CMGameManager.FreeRideMode)
            {
                switch (manager.levelNo)
                {
                    case 0:
                        manager.GreentextObj(1);
                        break;
                    case 1:
                        ShowPair(1);
                        manager.GreentextObj(6);
                        break;
                    case 3:
                        ShowPair(3);
                        Invoke(nameof(DlyFulTxt), FuelWarningDelay);
                        break;
                }
            }
            else
            {
                switch (manager.Offroadlevels)
                {
                    case 2:
                        ShowPair(3);
                        break;
                    case 4:
                        ShowPair(1);
                        CMGameManager.At(spawner?.woodPiece ?? [], 8)?.SetActive(false);
                        CMGameManager.At(spawner?.woodPiece ?? [], 9)?.SetActive(true);
                        break;
                }
            }
        }

        Invoke(nameof(UnfreezAll), 1f);
    }

    /// <summary>One second after the coupling: the truck goes, the driving camera comes back, gear forward.</summary>
    public void UnfreezAll()
    {
        var manager = Manager;
        var spawner = Spawner.spwanScript.IsAlive() ? Spawner.spwanScript : null;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = 0f;
        }

        CMGameManager.FreezeTruck(false);
        if (manager is not null)
        {
            CMGameManager.At(manager.AllLevelCam, manager.levelNo)?.SetActive(false);
            CMGameManager.At(manager.AllLevelCam, manager.Offroadlevels)?.SetActive(false);
            manager.drivingCam?.SetActive(true);
            if (DrivingButtons.instance.IsAlive())
            {
                DrivingButtons.instance!.ChangeGear();
            }

            if (manager.DrivingCamScript is { } camera)
            {
                camera.Pitch = HitchedCameraPitch;
                camera.Distance = HitchedCameraDistance;
                camera.Height = CameraHeight;
                camera.Snap();
            }

            if (manager.bgsound is { } music)
            {
                music.Volume = 0.6f;
            }

            // The reversing hint has served its turn.
            manager.TextPanel?.SetActive(false);
        }

        Truck?.SetSpeedLimit(DriveSpeed);
        CMGameManager.At(spawner?.woodPiece ?? [], 8)?.SetActive(true);
        if (CMGameManager.OffRoadMode && manager is { Offroadlevels: 4 })
        {
            CMGameManager.At(spawner?.woodPiece ?? [], 8)?.SetActive(false);
            CMGameManager.At(spawner?.woodPiece ?? [], 9)?.SetActive(true);
        }
    }

    /// <summary>Shows the truck's trailer on the hitch as the truck stands now and couples it.</summary>
    public void ShowTrailer()
    {
        var truck = Truck;
        if (truck is null || trilorRb is null)
        {
            return;
        }

        var rig = trilorRb.Owner;
        var rotation = truck.Transform.Rotation;
        var trailer = rig.GetComponent<Trailer>();
        var kingpin = trailer?.Kingpin ?? Vector3.Zero;
        rig.Transform.SetPositionAndRotation(truck.Transform.TransformPoint(truck.HitchPoint) - Vector3.Transform(kingpin, rotation), rotation);
        rig.SetActive(true);
        EmptyTrailor?.SetActive(true);
        if (trailer is not null)
        {
            truck.AttachTrailer(trailer);
            jointTrilor = truck.Hitch;
        }
    }

    /// <summary>Moves the truck (and its coupled trailer) to a pose, standing still.</summary>
    public void PlaceTruck(Vector3 position, Quaternion rotation)
    {
        if (Truck is { } truck)
        {
            truck.Teleport(position, rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
    }

    private void HoldStill(bool kinematic)
    {
        if (GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        body.Interpolate = false;
        CMGameManager.FreezeTruck(true);
        body.IsKinematic = kinematic;
    }

    private void SetPointer(bool on)
    {
        if (drivingCanvas?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.ReceivesPointer = on;
        }
    }

    /// <summary>Where the approach starts: the hitch on the level's first truck point, facing its way.</summary>
    private (Vector3, Quaternion)? StartPose()
    {
        var point = Slot(m => m.TruckPointsfirst) ?? Spawner.spwanScript?.firstp?.Transform;
        return point is null || Truck is null ? null : PoseWithHitchAt(point.Position, point.Rotation);
    }

    /// <summary>The back point: the truck's hitch right under the parked trailer's kingpin.</summary>
    private (Vector3, Quaternion)? BackPose()
    {
        var point = Slot(m => m.TruckPointsback) ?? Spawner.spwanScript?.Secondp?.Transform;
        return point is null || Truck is null ? null : PoseWithHitchAt(point.Position, point.Rotation);
    }

    private (Vector3 Kingpin, Vector3 Heading)? KingpinPose()
    {
        var point = Slot(m => m.TruckPointsback) ?? Spawner.spwanScript?.Secondp?.Transform;
        if (point is null)
        {
            return null;
        }

        var heading = Heading.Flat(point.Forward);
        return heading.LengthSquared() < 1e-6f ? null : (point.Position, Vector3.Normalize(heading));
    }

    private (Vector3, Quaternion) PoseWithHitchAt(Vector3 ground, Quaternion rotation)
    {
        var hitch = Truck!.HitchPoint;
        return (ground - Vector3.Transform(new Vector3(hitch.X, 0f, hitch.Z), rotation), rotation);
    }

    private static Transform? Slot(Func<CMGameManager, Transform?[]> slots)
    {
        var manager = Manager;
        return manager is null ? null : CMGameManager.At(slots(manager), LevelIndex(manager));
    }

}
