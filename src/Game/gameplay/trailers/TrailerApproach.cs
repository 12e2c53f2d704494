using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Gameplay.Trailers;

/// <summary>
/// The trailer approach: at "AttachTrailor" the truck is taken from the player, put in line in front of the parked
/// trailer and backs itself under the kingpin while the reversing camera watches; at "attached" (or when the
/// approach runs out of time) the truck's own trailer takes the parked one's place on the hitch and the player
/// drives on. The level's truck points mark the hitch, so every truck lines up whatever its length.
/// </summary>
public sealed class TrailerApproach(CMCollisionManager cm)
{
    public const float ApproachSpeed = 10f;
    public const float DriveSpeed = 60f;

    /// <summary>Seconds of self-driving after which the coupling completes even if "attached" was never reached.</summary>
    public const float ApproachTimeout = 12f;

    public const float HitchedCameraDistance = 27.5f;
    public const float HitchedCameraPitch = 10f;

    private bool _approaching;
    private float _approachSeconds;

    /// <summary>The truck is backing onto the trailer: the staged event drives it.</summary>
    public bool Approaching => _approaching;

    /// <summary>"AttachTrailor": the truck stops, the view goes black and the approach begins.</summary>
    public void Begin(SceneObject volume)
    {
        var manager = Manager;
        var spawner = Spawned;
        _approaching = true;
        _approachSeconds = 0f;
        if (cm.controls is not null)
        {
            cm.controls.Transform.LocalScale = Vector3.Zero;
        }

        manager?.drivingControls?.HoldScripted(new VehicleInput(0f, 1f, 0f));
        cm.SetPointer(false);
        if (manager is not null)
        {
            manager.FirstTimePos = false;
        }

        cm.GetPos = spawner?.lvl1DemoTruck;
        CMGameManager.At(spawner?.woodPiece ?? [], 7)?.SetActive(false);
        volume.Tag = CMCollisionManager.SpentTag;
        volume.SetActive(false);
        if (manager?.music.bgsound is { } music)
        {
            music.Volume = 0.1f;
        }

        CMGameManager.At(spawner?.woodPiece ?? [], 3)?.SetActive(true);
        manager?.intro.BlackImg?.SetActive(true);
        manager?.StoryStep(StoryCue.Hitching);
        cm.HoldStill(kinematic: true);
        cm.SetSkidTrails(false);
        if (DrivingButtons.instance.IsAlive())
        {
            DrivingButtons.instance!.gearDirection = false;
        }

        cm.StartRoutine(BackTruck());
    }

    private IEnumerator BackTruck()
    {
        var manager = Manager;
        Vehicle?.SetSpeedLimit(ApproachSpeed);
        yield return new WaitSeconds(2f);

        cm.HoldStill(kinematic: true);
        if (StartPose() is var (position, rotation))
        {
            Vehicle?.Teleport(position, rotation);
        }

        yield return new WaitSeconds(0.6f);

        if (cm.GetComponent<Rigidbody>() is { } body)
        {
            body.Interpolate = true;
            body.IsKinematic = false;
        }

        Spawned?.FreezeTruck(false);
        manager?.sounds.TruckReverse?.Play();
        var buttons = DrivingButtons.instance.IsAlive() ? DrivingButtons.instance : null;
        if (!cm.Revermove)
        {
            Log.Debug("27");
            buttons?.ChangeGear();
        }

        buttons?.ChangeGear();
        cm.GasButton = true;
        manager?.intro.BlackImg?.SetActive(false);
        CMGameManager.At(Spawned?.woodPiece ?? [], 9)?.SetActive(true);
        manager?.drivingCam?.SetActive(false);
        if (manager is not null)
        {
            CMGameManager.At(manager.AllLevelCam, CMCollisionManager.LevelIndex(manager))?.SetActive(true);
        }
    }

    /// <summary>After every frame of the approach: the gas held, the steering holding the line to the kingpin.</summary>
    public void Hold()
    {
        var truck = Vehicle;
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
                Hitched(null);
                return;
            }
        }

        if (_approachSeconds > ApproachTimeout)
        {
            Log.Warning("The trailer approach ran out of time; coupling where the truck stands.");
            Hitched(null);
            return;
        }

        var input = new VehicleInput(1f, 0f, steer);
        Manager?.drivingControls?.HoldScripted(input);
        truck.Input = input;
    }

    /// <summary>"attached", or the approach's way out: the truck's trailer is coupled where the parked one stood.</summary>
    public void Hitched(SceneObject? volume)
    {
        // Only an approach couples: a truck put on the back point by the timeout lands in the volume too.
        if (!_approaching)
        {
            volume?.SetActive(false);
            return;
        }

        var manager = Manager;
        var spawner = Spawned;
        cm.GasButton = false;
        _approaching = false;
        volume?.SetActive(false);
        spawner?.lvl1DemoTruck?.SetActive(false);

        // The truck stands coupled for a moment: the pedals stay off and the driving buttons away until it goes.
        manager?.drivingControls?.HoldScripted(default);
        if (cm.GetComponent<Rigidbody>() is { } body && body.IsKinematic)
        {
            body.IsKinematic = false;
        }

        if (BackPose() is var (position, rotation))
        {
            Vehicle?.Teleport(position, rotation);
        }

        cm.ShowTrailer();
        cm.PassedStops.Add("trailer");
        Spawned?.FreezeTruck(true);
        if (manager is not null)
        {
            if (!CMGameManager.OffRoadMode || CMGameManager.FreeRideMode)
            {
                switch (manager.levelNo)
                {
                    case 1:
                        cm.ShowPair(1);
                        break;
                    case 3:
                        cm.ShowPair(3);
                        cm.Invoke(nameof(CMCollisionManager.DlyFulTxt), FuelRun.FuelWarningDelay);
                        break;
                }
            }
            else
            {
                switch (manager.Offroadlevels)
                {
                    case 2:
                        cm.ShowPair(3);
                        break;
                    case 4:
                        cm.ShowPair(1);
                        CMGameManager.At(spawner?.woodPiece ?? [], 8)?.SetActive(false);
                        CMGameManager.At(spawner?.woodPiece ?? [], 9)?.SetActive(true);
                        break;
                }
            }
        }

        cm.Invoke(nameof(CMCollisionManager.UnfreezAll), 1f);
    }

    /// <summary>One second after the coupling: the truck goes, the driving camera comes back, gear forward.</summary>
    public void Release()
    {
        var manager = Manager;
        var spawner = Spawned;
        if (cm.GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = 0f;
        }

        Spawned?.FreezeTruck(false);
        manager?.drivingControls?.ReleaseScripted();
        cm.SetPointer(true);
        if (cm.controls is not null)
        {
            cm.controls.Transform.LocalScale = Vector3.One;
        }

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
                camera.Height = CMCollisionManager.CameraHeight;
                camera.Snap();
            }

            if (manager.music.bgsound is { } music)
            {
                music.Volume = 0.6f;
            }

            // The hitch is done: the level's next objective, the hitching hint gone.
            manager.StoryStep(StoryCue.Hitched);
        }

        Vehicle?.SetSpeedLimit(DriveSpeed);
        CMGameManager.At(spawner?.woodPiece ?? [], 8)?.SetActive(true);
        cm.SetSkidTrails(true);
        if (CMGameManager.OffRoadMode && manager is { Offroadlevels: 4 })
        {
            CMGameManager.At(spawner?.woodPiece ?? [], 8)?.SetActive(false);
            CMGameManager.At(spawner?.woodPiece ?? [], 9)?.SetActive(true);
        }
    }

    /// <summary>Where the approach starts: the hitch on the level's first truck point, facing its way.</summary>
    private (Vector3, Quaternion)? StartPose()
    {
        var point = Slot(m => m.TruckPointsfirst) ?? Spawned?.firstp?.Transform;
        return point is null || Vehicle is null ? null : cm.PoseWithHitchAt(point.Position, point.Rotation);
    }

    /// <summary>The back point: the truck's hitch right under the parked trailer's kingpin.</summary>
    private (Vector3, Quaternion)? BackPose()
    {
        var point = Slot(m => m.TruckPointsback) ?? Spawned?.Secondp?.Transform;
        return point is null || Vehicle is null ? null : cm.PoseWithHitchAt(point.Position, point.Rotation);
    }

    private (Vector3 Kingpin, Vector3 Heading)? KingpinPose()
    {
        var point = Slot(m => m.TruckPointsback) ?? Spawned?.Secondp?.Transform;
        if (point is null)
        {
            return null;
        }

        var heading = Heading.Flat(point.Forward);
        return heading.LengthSquared() < 1e-6f ? null : (point.Position, Vector3.Normalize(heading));
    }

    private Transform? Slot(Func<CMGameManager, Transform?[]> slots)
    {
        var manager = Manager;
        return manager is null ? null : CMGameManager.At(slots(manager), CMCollisionManager.LevelIndex(manager));
    }

    private CMGameManager? Manager => cm.Manager;

    private Spawner? Spawned => cm.Spawned;

    private VehicleController? Vehicle => cm.Truck;
}
