using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>
/// The off-road valley's plan, shared by the world builder and the off-road level templates: one dirt track
/// that winds as a loop between hills, a forest and a lake. The ground the wheels touch is flat at height 0
/// along the track; the hills rise beside it, and the ramps on the track are drivable slopes.
/// </summary>
public static class OffroadMap
{
    /// <summary>Width of the dirt track.</summary>
    public const float TrackWidth = 10f;

    /// <summary>The track's centre line as a closed loop, anticlockwise seen from above; drive it in this order.</summary>
    public static readonly Vector3[] Track =
    [
        new(0, 0, -180),
        new(90, 0, -170),
        new(160, 0, -110),
        new(175, 0, -20),
        new(140, 0, 60),
        new(150, 0, 140),
        new(80, 0, 190),
        new(-10, 0, 170),
        new(-70, 0, 110),
        new(-150, 0, 120),
        new(-190, 0, 40),
        new(-160, 0, -60),
        new(-90, 0, -120),
    ];

    /// <summary>Drivable ramps: a point on the track, its length along the track and its top height.</summary>
    public static readonly (int Segment, float At, float Length, float Height)[] Ramps =
    [
        (2, 0.5f, 24f, 1.6f),
        (7, 0.5f, 24f, 1.4f),
    ];

    /// <summary>The lake west of the track's northern bend; its shore is kept 25 m from the track.</summary>
    public static readonly Vector3 LakeCentre = new(-40, 0, 20);
    public const float LakeRadius = 60f;

    /// <summary>A clearing on the track's eastern side where cargo is loaded.</summary>
    public static readonly Vector3 LoadingClearing = new(190, 0, -20);

    /// <summary>The point of the track after segment <paramref name="segment"/> at fraction <paramref name="t"/> along it.</summary>
    public static Vector3 PointOnTrack(int segment, float t)
    {
        var a = Track[segment % Track.Length];
        var b = Track[(segment + 1) % Track.Length];
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>Unit direction of the track's segment <paramref name="segment"/>.</summary>
    public static Vector3 Direction(int segment)
    {
        var a = Track[segment % Track.Length];
        var b = Track[(segment + 1) % Track.Length];
        return Vector3.Normalize(b - a);
    }
}
