using System.Numerics;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The trailer block on the truck's side: its volumes go to the <see cref="TrailerApproach"/>; the trailer on the hitch and the truck's holds.</summary>
public sealed partial class CMCollisionManager
{
    private TrailerApproach? _approach;

    /// <summary>The trailer approach: the truck backing itself under the parked trailer's kingpin.</summary>
    public TrailerApproach approach => _approach ??= new TrailerApproach(this);

    /// <summary>One second after the coupling: the truck goes, the driving camera comes back, gear forward.</summary>
    public void UnfreezAll() => approach.Release();

    private void TrailerApproach(SceneObject volume) => approach.Begin(volume);

    private void TrailerHitched(SceneObject? volume) => approach.Hitched(volume);

    /// <summary>Shows the truck's trailer on the hitch as the truck stands now and couples it.</summary>
    public void ShowTrailer()
    {
        var truck = Truck;
        if (truck is null || kit.trilorRb is null)
        {
            return;
        }

        var rig = kit.trilorRb.Owner;
        var rotation = truck.Transform.Rotation;
        var trailer = rig.GetComponent<Trailer>();
        var kingpin = trailer?.Kingpin ?? Vector3.Zero;
        rig.Transform.SetPositionAndRotation(truck.Transform.TransformPoint(truck.HitchPoint) - Vector3.Transform(kingpin, rotation), rotation);
        rig.SetActive(true);
        kit.EmptyTrailor?.SetActive(true);
        if (trailer is not null)
        {
            truck.AttachTrailer(trailer);
            kit.jointTrilor = truck.Hitch;
        }
    }

    /// <summary>Lets both skid trails emit, or stops them (the marks already laid stay and fade).</summary>
    public void SetSkidTrails(bool emitting)
    {
        foreach (var trail in kit.skidTrail)
        {
            if (trail.IsAlive())
            {
                trail!.Emitting = emitting;
            }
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

    internal void HoldStill(bool kinematic)
    {
        if (GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        body.Interpolate = false;
        Spawned?.FreezeTruck(true);
        body.IsKinematic = kinematic;
    }

    internal void SetPointer(bool on)
    {
        if (drivingCanvas?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.ReceivesPointer = on;
        }
    }

    /// <summary>The truck's pose that puts its hitch over <paramref name="ground"/>.</summary>
    internal (Vector3, Quaternion) PoseWithHitchAt(Vector3 ground, Quaternion rotation)
    {
        var hitch = Truck!.HitchPoint;
        return (ground - Vector3.Transform(new Vector3(hitch.X, 0f, hitch.Z), rotation), rotation);
    }
}
