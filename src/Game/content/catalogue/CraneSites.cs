using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>One story crane in the city: where it stands, the bay its load is set down in, where the load waits.</summary>
public sealed record CraneSite(string Name, Vector3 Foot, Vector3 Bay, Vector3 PickUp, int Pair)
{
    /// <summary>The unit direction on the ground from the crane to its bay.</summary>
    public Vector3 ToBay => Vector3.Normalize(new Vector3(Bay.X - Foot.X, 0, Bay.Z - Foot.Z));
}

/// <summary>
/// The two tower cranes the career stories load at: the construction site's, whose bay lies on the gravel lane
/// in from the gate, and the timber yard's, whose bay lies on the yard lane in front of the gate. A bay is the
/// point the load comes down on (the middle of the trailer's deck). Each lifts the cargo of one loading pair: the
/// site's crane a bundle of logs, the timber yard's the sawmill's transformer.
/// </summary>
public static class CraneSites
{
    public static readonly CraneSite Construction = Site("ConstructionCrane", new Vector3(126f, 0f, 50f), new Vector3(1f, 0f, 1f), new Vector3(165f, 0f, 80f), 0);

    public static readonly CraneSite TimberYard = Site("TimberCrane", new Vector3(150f, 0f, -126f), new Vector3(0.874f, 0f, 0.486f), new Vector3(180f, 0f, -148f), 2);

    public static readonly CraneSite[] All = [Construction, TimberYard];

    /// <summary>A crane standing the drop reach from its bay, in the direction <paramref name="towardsFoot"/>.</summary>
    private static CraneSite Site(string name, Vector3 bay, Vector3 towardsFoot, Vector3 pickUp, int pair) =>
        new(name, bay + Vector3.Normalize(towardsFoot) * TowerCraneRig.Reach(TowerCraneRig.DropZ), bay, pickUp, pair);

    public static CraneSite? Named(string name) => Array.Find(All, s => s.Name == name);
}
