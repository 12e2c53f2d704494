using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// The fuel station stop: a beacon over the forecourt that comes up with the tank warning (prop 10) and carries
/// the "fuel" volume across the driveway, the pose at the pump where the refuel puts the truck (prop 11), and the
/// arrow that shows the way out once the tank is full (prop 6). The way out runs north across the forecourt.
/// </summary>
public static class FuelStop
{
    public const int PropCount = 12;

    /// <summary>
    /// The truck's height on its wheels on the forecourt: the rig is held still at the pump, so it is put there at
    /// the height it rests at, not dropped from the spawn height (a rig frozen in the air hangs on its hitch).
    /// </summary>
    public const float RideHeight = 0.085f;

    private static readonly Material Beacon = new("fuel-beacon", new Color(255, 140, 30)) { Unlit = true };
    private static readonly Material WayOut = new("fuel-way-out", new Color(90, 230, 120)) { Unlit = true };

    private static Mesh? _beaconArrow, _wayOutArrow;

    public static void Build(SceneObject root, Spawner spawner, Vector3 at, Vector3 heading)
    {
        if (spawner.woodPiece.Length < PropCount)
        {
            var props = spawner.woodPiece;
            Array.Resize(ref props, PropCount);
            spawner.woodPiece = props;
        }

        var rotation = Heading.Facing(heading);
        var beacon = TrailerBlock.Prop(root, "FuelBeacon", CityMap.FuelStation + new Vector3(-8f, 11f, 0f), Quaternion.Identity, _beaconArrow ??= TrailerBlock.Arrow("fuel-beacon-arrow", down: true), Beacon, shown: false);
        beacon.Transform.LocalScale = new Vector3(1.6f);

        // The volume goes with the beacon: the station refuels only once the warning is up.
        var volume = TrailerBlock.Volume(root, CMCollisionManager.FuelTag, at, rotation, new Vector3(9f, 6f, 6f), 3f);
        volume.Name = "Fuel";
        volume.Transform.SetParent(beacon.Transform, keepWorld: true);
        spawner.woodPiece[10] = beacon;

        var pump = new SceneObject("PumpPose", root);
        pump.Transform.SetPositionAndRotation(CityMap.PumpPosition + new Vector3(0, RideHeight, 0), CityMap.PumpRotation);
        spawner.woodPiece[11] = pump;

        spawner.woodPiece[6] = TrailerBlock.Prop(root, "FuelWayOut", CityMap.PumpPosition + new Vector3(0, 0, 14f), CityMap.PumpRotation, _wayOutArrow ??= TrailerBlock.Arrow("fuel-way-out-arrow", down: false), WayOut, shown: false);
    }
}
