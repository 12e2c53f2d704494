using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>
/// The city's plan turned into measurements the builders share: where the grid's blocks lie, how wide kerbs and
/// pavements are, and the driveways that cut through the pavements into the yards.
/// </summary>
public static class CityLayout
{
    public const float HalfRoad = CityMap.RoadWidth / 2f;
    public const float KerbWidth = 0.3f;
    public const float KerbTop = 0.16f;
    public const float PavementTop = 0.14f;

    /// <summary>From a street's centre line to the edge of the lots beside it.</summary>
    public const float LotInset = 11f;

    /// <summary>Heights of the drawn surfaces above the solid ground at y = 0.</summary>
    public const float RoadY = 0.02f;
    public const float MarkY = 0.05f;
    public const float LotY = 0.02f;

    /// <summary>The wall round the city stands just outside the street ends.</summary>
    public const float WallLine = CityMap.Edge + 2f;

    /// <summary>Block boundaries across X: the city edge, the street centre lines, the city edge.</summary>
    public static readonly float[] NodesX = [-CityMap.Edge, .. CityMap.StreetsX, CityMap.Edge];

    /// <summary>Block boundaries along Z: the south edge, the street centre lines, the quay.</summary>
    public static readonly float[] NodesZ = [-CityMap.Edge, .. CityMap.StreetsZ, CityMap.QuayZ];

    /// <summary>
    /// Openings in the pavement where trucks turn off the street into a yard: the kerb is dropped and the
    /// pavement gives way to a driveway.
    /// </summary>
    public static readonly GroundRect[] Driveways =
    [
        new(100 + HalfRoad, CityMap.ConstructionGate.Z - 9, 100 + LotInset, CityMap.ConstructionGate.Z + 9),
        new(CityMap.TimberGate.X - 9, -100 - LotInset, CityMap.TimberGate.X + 9, -100 - HalfRoad),
        new(-100 - LotInset, CityMap.RepairShop.Z - 9, -100 - HalfRoad, CityMap.RepairShop.Z + 9),
        new(-LotInset, -68, -HalfRoad, -32),
        new(-30, -LotInset, -13, -HalfRoad),
        new(200 + HalfRoad, 122, 200 + LotInset, 178),
        new(HalfRoad, CityMap.Depot.Z - 16, LotInset, CityMap.Depot.Z + 16),
        new(CityMap.SpareTruckBay.X - 8, 100 + HalfRoad, CityMap.SpareTruckBay.X + 8, 100 + LotInset),
    ];

    public static bool IsStreetX(float x) => Array.IndexOf(CityMap.StreetsX, x) >= 0;

    public static bool IsStreetZ(float z) => Array.IndexOf(CityMap.StreetsZ, z) >= 0;

    /// <summary>Every block between neighbouring boundaries, south-west first, row by row.</summary>
    public static IEnumerable<Block> Blocks()
    {
        for (var iz = 0; iz + 1 < NodesZ.Length; iz++)
        {
            for (var ix = 0; ix + 1 < NodesX.Length; ix++)
            {
                yield return new Block(NodesX[ix], NodesZ[iz], NodesX[ix + 1], NodesZ[iz + 1]);
            }
        }
    }

    public static bool IsOpen(Block block)
    {
        var c = block.Center;
        foreach (var (min, max) in CityMap.OpenBlocks)
        {
            if (c.X > min.X && c.X < max.X && c.Y > min.Y && c.Y < max.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Blocks for houses: neither open nor the bus station's.</summary>
    public static bool HasHouses(Block block)
    {
        var bus = CityMap.BusStation;
        return !IsOpen(block) && !(bus.X > block.X0 && bus.X < block.X1 && bus.Z > block.Z0 && bus.Z < block.Z1);
    }

    public static bool InDriveway(float x, float z, float margin = 0f)
    {
        foreach (var d in Driveways)
        {
            if (d.Contains(x, z, margin))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One block between two street lines (or a street and the city's edge). Sides on a street get a kerb and a
    /// pavement; the lot inside them is where houses and yards go.
    /// </summary>
    public readonly record struct Block(float X0, float Z0, float X1, float Z1)
    {
        public bool WestStreet => IsStreetX(X0);
        public bool EastStreet => IsStreetX(X1);
        public bool SouthStreet => IsStreetZ(Z0);
        public bool NorthStreet => IsStreetZ(Z1);
        public Vector2 Center => new((X0 + X1) * 0.5f, (Z0 + Z1) * 0.5f);

        /// <summary>The kerb line on street sides, the block's edge elsewhere.</summary>
        public GroundRect Outer => new(
            WestStreet ? X0 + HalfRoad : X0,
            SouthStreet ? Z0 + HalfRoad : Z0,
            EastStreet ? X1 - HalfRoad : X1,
            NorthStreet ? Z1 - HalfRoad : Z1);

        /// <summary>Inside the pavements.</summary>
        public GroundRect Lot => new(
            WestStreet ? X0 + LotInset : X0,
            SouthStreet ? Z0 + LotInset : Z0,
            EastStreet ? X1 - LotInset : X1,
            NorthStreet ? Z1 - LotInset : Z1);
    }
}
