/*
 * Checks tweens that carry a transform along waypoints, by position, facing, length and duration.
 * Each test builds its own TweenFixture, creates one path, steps the world with Run and compares
 * the transform with points worked out by hand. The waypoint lists leave out the start: a path
 * begins where the transform stands, so a test that needs another start moves the transform first.
 */
using System.Numerics;
using Engine;

// Not "Engine.Tests.Tweens": that namespace would hide the Tweens class.
namespace Engine.Tests.Tweening;

public class PathTweenTests
{
    // From the origin: 10 along +X, then 10 along +Z. 20 units in all.
    private static readonly Vector3[] Corner = { new(10, 0, 0), new(10, 0, 10) };

    [Fact]
    public void Moves_at_an_even_speed_and_faces_along_the_path()
    {
        using var f = new TweenFixture();
        var t = f.A.Transform;
        var path = Tweens.Path(t, Corner, 2f).SetLookAhead(0.05f);

        // 20 units in 2 s is 10 units/s: 0.5 s gives 5 units along X, and 1.5 s gives 15, which is
        // 5 past the corner.
        f.Run(0.5);
        AssertNear(new Vector3(5, 0, 0), t.Position);
        AssertNear(Vector3.UnitX, t.Forward);

        f.Run(1.0);
        AssertNear(new Vector3(10, 0, 5), t.Position);
        AssertNear(Vector3.UnitZ, t.Forward);
        Assert.Equal(20f, path.Length, 3);

        f.Run(1.0);
        AssertNear(new Vector3(10, 0, 10), t.Position);
        AssertNear(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void A_closed_path_at_a_speed_comes_home_in_length_over_speed_seconds()
    {
        using var f = new TweenFixture();
        var t = f.A.Transform;
        t.Position = new Vector3(0, 1, 0);
        var start = t.Position;
        var corner = new[] { new Vector3(10, 1, 0), new Vector3(10, 1, 10), new Vector3(0, 1, 10) };
        var done = false;
        var path = Tweens.PathAtSpeed(t, corner, 10f).SetClosed().OnComplete(() => done = true);
        // Closing adds the side back to the start, so 4 sides of 10 units at 10 units/s take 4 s.
        Assert.Equal(4f, path.Duration, 3);

        f.Run(3.0);
        AssertNear(new Vector3(0, 1, 10), t.Position);
        Assert.False(done);
        f.Run(1.1);
        AssertNear(start, t.Position);
        Assert.True(done);
    }

    [Fact]
    public void A_smooth_path_passes_through_every_waypoint()
    {
        using var f = new TweenFixture();
        var t = f.A.Transform;
        var points = new[] { new Vector3(5, 0, 5), new Vector3(10, 0, 0), new Vector3(15, 0, 5) };
        var path = Tweens.Path(t, points, 1f).SetPathType(PathType.CatmullRom);
        f.Run(0.02);
        foreach (var p in points)
        {
            // The path is at least 21 units long, so 200 even steps lie roughly 0.1 apart; the 0.2
            // limit allows for a waypoint that falls between two samples.
            var nearest = Enumerable.Range(0, 201).Select(i => Vector3.Distance(path.PointAt(i / 200f), p)).Min();
            Assert.True(nearest < 0.2f, $"path misses {p} by {nearest}");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
