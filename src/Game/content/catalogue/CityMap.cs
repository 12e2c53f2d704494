using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>
/// The city's plan, shared by the world builder and the level templates: a grid of two-lane streets and the
/// places the missions drive between. Streets run along X and Z through the grid lines; traffic keeps right.
/// </summary>
public static class CityMap
{
    /// <summary>Centre lines of the streets that run north-south (along Z), west to east.</summary>
    public static readonly float[] StreetsX = [-200f, -100f, 0f, 100f, 200f];

    /// <summary>Centre lines of the streets that run west-east (along X), south to north.</summary>
    public static readonly float[] StreetsZ = [-200f, -100f, 0f, 100f, 200f];

    /// <summary>Streets end here on every side (the harbour quay lies north of the last one).</summary>
    public const float Edge = 260f;

    /// <summary>Asphalt width of every street (two lanes).</summary>
    public const float RoadWidth = 12f;

    /// <summary>Distance of a lane's centre from the street's centre line.</summary>
    public const float LaneOffset = 3f;

    /// <summary>The quay runs along the north edge from here; the water starts at <see cref="WaterZ"/>.</summary>
    public const float QuayZ = 232f;
    public const float WaterZ = 300f;

    /// <summary>Junction of street column <paramref name="ix"/> (index into <see cref="StreetsX"/>) and row <paramref name="iz"/>.</summary>
    public static Vector3 Junction(int ix, int iz) => new(StreetsX[ix], 0f, StreetsZ[iz]);

    // Places, each the point where a truck stops (on the road at the yard's gate or inside an open yard).
    // Blocks are named by their south-west junction.

    /// <summary>The truck depot on the south avenue: career trucks start here facing north.</summary>
    public static readonly Vector3 Depot = new(LaneOffset, 0f, -236f);

    /// <summary>Harbour quay: containers, cranes and the water beyond, at the north end of the centre avenue.</summary>
    public static readonly Vector3 HarbourGate = new(LaneOffset, 0f, 244f);

    /// <summary>Construction site in the block east of the centre avenue between rows 0 and 100: open ground with a tower crane.</summary>
    public static readonly Vector3 ConstructionYard = new(150f, 0f, 50f);
    public static readonly Vector3 ConstructionGate = new(100f + LaneOffset, 0f, 50f);

    /// <summary>Timber yard in the block between columns 100 and 200, rows -200 and -100.</summary>
    public static readonly Vector3 TimberYard = new(150f, 0f, -150f);
    public static readonly Vector3 TimberGate = new(150f, 0f, -100f - LaneOffset);

    /// <summary>Fuel station on the west side of the centre avenue between rows -100 and 0.</summary>
    public static readonly Vector3 FuelStation = new(-18f, 0f, -50f);

    /// <summary>Where the truck stands to refuel: beside the pump island, facing north, its trailer under the canopy.</summary>
    public static readonly Vector3 PumpPosition = new(FuelStation.X - 3.6f, 0f, FuelStation.Z + 8f);

    public static readonly Quaternion PumpRotation = Quaternion.Identity;

    /// <summary>Repair workshop in the block between columns -200 and -100, rows 100 and 200.</summary>
    public static readonly Vector3 RepairShop = new(-150f, 0f, 150f);
    public static readonly Vector3 RepairGate = new(-100f - LaneOffset, 0f, 150f);

    /// <summary>Bus station on the east side of column 200 between rows 100 and 200.</summary>
    public static readonly Vector3 BusStation = new(218f, 0f, 150f);

    /// <summary>
    /// A lay-by in the north pavement of row 100, west of the centre-east avenue: career 2's spare truck waits
    /// here, off the carriageway, facing west, until the player takes it.
    /// </summary>
    public static readonly Vector3 SpareTruckBay = new(21f, 0f, 108.2f);

    /// <summary>Open blocks with no buildings (yards, the park); the builder keeps them free of houses.</summary>
    public static readonly (Vector2 Min, Vector2 Max)[] OpenBlocks =
    [
        (new Vector2(100, 0), new Vector2(200, 100)),      // construction site
        (new Vector2(100, -200), new Vector2(200, -100)),  // timber yard
        (new Vector2(-200, 100), new Vector2(-100, 200)),  // repair workshop
        (new Vector2(-100, -100), new Vector2(0, 0)),      // fuel station and park
        (new Vector2(0, -260), new Vector2(100, -200)),    // truck depot
    ];
}
