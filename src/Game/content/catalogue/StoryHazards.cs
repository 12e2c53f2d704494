using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>What a level's story puts in the rig's way.</summary>
public enum HazardKind
{
    /// <summary>A traffic cone the rig can drive through (a hurdle in its trigger form).</summary>
    Cone,

    /// <summary>A barrel the rig knocks aside (a hurdle in its collision form).</summary>
    Barrel,

    /// <summary>The board behind the barrels that changes colour when a knocked barrel hits it.</summary>
    Board,

    /// <summary>A fallen branch lying along the track's edge (an obstacle with its own detector, pushed aside when hit).</summary>
    Branch,

    /// <summary>A rock at the track's edge (an obstacle with its own detector that stands).</summary>
    Rock,
}

/// <summary>One hazard: <paramref name="Share"/> of the way along leg <paramref name="Leg"/>, <paramref name="Aside"/> metres to its right (left when negative).</summary>
public readonly record struct HazardSpot(HazardKind Kind, int Leg, float Share, float Aside);

/// <summary>
/// The hurdles and obstacles of each story level, where its story puts them: roadworks on the avenue up to the
/// building site and barrels inside its gate, barrels along the timber yard's lane and roadworks before the
/// harbour gate; on the off-road tracks a fallen branch and rocks at the track's edge. They stand beside the
/// lane, clear of the rig's swept path: a careful driver passes them without a hit.
/// </summary>
public static class StoryHazards
{
    /// <summary>Roadworks cones along the kerb, this far right of the lane's centre (the kerb is 3 m away).</summary>
    public const float KerbCones = 3.4f;

    public static HazardSpot[] Career(int level) => level switch
    {
        0 =>
        [
            .. Row(HazardKind.Cone, 2, 0.68f, 0.8f, 4, KerbCones),
            new(HazardKind.Barrel, 3, 0.42f, -4.6f), new(HazardKind.Barrel, 3, 0.47f, -4.6f), new(HazardKind.Board, 3, 0.445f, -6.4f),
        ],
        2 =>
        [
            new(HazardKind.Barrel, 0, 0.62f, 4.4f), new(HazardKind.Barrel, 0, 0.66f, 4.4f), new(HazardKind.Barrel, 0, 0.62f, -4.4f),
            .. Row(HazardKind.Cone, 2, 0.82f, 0.88f, 4, KerbCones),
        ],
        _ => [],
    };

    public static HazardSpot[] Offroad(int level) =>
    [
        new(HazardKind.Branch, LegOfShare(level), 0.7f, 3.2f),
        new(HazardKind.Rock, LegOfShare(level), 0.62f, -4.3f), new(HazardKind.Rock, LegOfShare(level) + 1, 0.5f, 4.3f),
    ];

    /// <summary>Where a hazard stands on the plan's route.</summary>
    public static Vector3 Place(LevelPlan plan, HazardSpot spot, out Vector3 heading)
    {
        var (from, to) = plan.LegOf(spot.Leg);
        var d = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        heading = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
        var right = new Vector3(heading.Z, 0, -heading.X);
        return (from + d * spot.Share) with { Y = 0 } + right * spot.Aside;
    }

    /// <summary>The off-road leg the branch lies on: the one after the trailer's spawn point.</summary>
    private static int LegOfShare(int level) => level == 4 ? 2 : 1;

    private static IEnumerable<HazardSpot> Row(HazardKind kind, int leg, float from, float to, int count, float aside)
    {
        for (var i = 0; i < count; i++)
        {
            yield return new(kind, leg, from + (to - from) * i / (count - 1), aside);
        }
    }
}
