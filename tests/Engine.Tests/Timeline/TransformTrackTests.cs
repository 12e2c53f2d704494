/*
 * Covers transform tracks, which move a target along a smooth curve through timed keys and turn it
 * between their rotations. Most path tests sample a track through PositionAt, which reads the
 * curve without going through the target. The others call Evaluate or play a timeline and then
 * inspect the transform itself. Distances are compared with a tolerance because the curve is
 * computed in floats.
 */
using System.Numerics;
using Engine;

// Not "Engine.Tests.Timeline": that namespace would hide the Timeline class.
namespace Engine.Tests.Timelines;

public class TransformTrackTests
{
    // A camera flight with uneven key spacing: 10 m in the first second, 30 m in the next two.
    private static readonly (float Time, Vector3 Position)[] Flight =
    {
        (1f, new Vector3(0, 5, 0)),
        (2f, new Vector3(10, 5, 0)),
        (4f, new Vector3(10, 5, 30)),
    };

    /// <summary>
    /// Builds the flight with easing switched on or off at both ends alike. The target matters
    /// little here, as the callers sample the path.
    /// </summary>
    private static TransformTrack FlightTrack(Transform target, bool ease = false)
    {
        var track = new TransformTrack(target).Ease(ease, ease);
        // Added out of order on purpose: keys sort by time.
        for (var i = Flight.Length - 1; i >= 0; i--)
        {
            track.Key(Flight[i].Time, Flight[i].Position, Quaternion.Identity);
        }

        return track;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_path_passes_through_every_key_on_time_and_holds_the_end_keys_outside(bool ease)
    {
        // Easing changes the speed near the end keys but must not shift the time at which any key
        // is reached, so both variants share the same expectations.
        var track = FlightTrack(new SceneObject("Camera").Transform, ease);
        foreach (var (time, position) in Flight)
        {
            AssertNear(position, PositionAt(track, time));
        }

        // Outside the first and last key the path holds the nearer one and does not extrapolate.
        AssertNear(Flight[0].Position, PositionAt(track, 0f));
        AssertNear(Flight[^1].Position, PositionAt(track, 9f));
    }

    [Fact]
    public void The_path_bends_smoothly_through_a_key_however_unevenly_the_keys_are_spaced()
    {
        var track = FlightTrack(new SceneObject("Camera").Transform);
        // Step for one-sided difference quotients on either side of the key at 2 s. They only
        // approximate the velocity, hence the wide tolerance of 0.1 below.
        const float h = 1e-3f;
        var before = (PositionAt(track, 2f) - PositionAt(track, 2f - h)) / h;
        var after = (PositionAt(track, 2f + h) - PositionAt(track, 2f)) / h;

        // The velocity at the middle key runs from the first key to the last: 40 m over 3 s, in both segments.
        AssertNear(new Vector3(10f, 0, 30f) / 3f, before, 0.1f);
        AssertNear(before, after, 0.1f);

        // Between keys the curve leaves the straight line (it is no plain lerp).
        var mid = PositionAt(track, 1.5f);
        // Both keys of this segment have Z 0, but the path arrives at the second moving at 10 m/s
        // in Z. To do that it has to dip below zero first.
        Assert.True(mid.Z < -0.1f, $"expected a swing outwards before the corner, got {mid}");
    }

    [Theory]
    // time, eased?, expected X of a 0 -> 10 m flight keyed at 0 s and 2 s
    [InlineData(0.5f, false, 2.5f)]
    [InlineData(1f, false, 5f)]
    [InlineData(0.5f, true, 1.5625f)]
    [InlineData(1f, true, 5f)]
    [InlineData(1.5f, true, 8.4375f)]
    public void Easing_starts_from_rest_and_comes_to_rest_at_the_end_keys(float time, bool ease, float x)
    {
        // Without easing, two keys give a constant speed: 0.5 s is a quarter of the way, or 2.5 m.
        // With both ends eased the values follow 3s² - 2s³: s = 0.25 gives 0.15625, or 1.5625 m,
        // and s = 0.75 gives 8.4375 m. The midpoint is 5 m either way.
        var track = new TransformTrack(new SceneObject("Camera").Transform)
            .Key(0f, Vector3.Zero, Quaternion.Identity)
            .Key(2f, new Vector3(10, 0, 0), Quaternion.Identity)
            .Ease(ease, ease);
        Assert.Equal(x, PositionAt(track, time).X, 3);
    }

    [Fact]
    public void Rotations_turn_evenly_between_keys_and_look_at_keys_face_their_point()
    {
        var camera = new SceneObject("Camera").Transform;
        var track = new TransformTrack(camera)
            .Key(0f, Vector3.Zero, Quaternion.Identity)
            .Key(1f, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f))
            .KeyLookAt(2f, new Vector3(0, 10, 0), new Vector3(20, 0, 10));

        track.Evaluate(0.5f);
        // Forward is +Z at identity and +X after the quarter turn about Y, so halfway between them
        // it points along (1, 0, 1).
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), camera.Forward);

        track.Evaluate(2f);
        AssertNear(new Vector3(0, 10, 0), camera.Position);
        // The direction is the point minus the position: (20, 0, 10) - (0, 10, 0).
        AssertNear(Vector3.Normalize(new Vector3(20, -10, 10)), camera.Forward);
        Assert.True(camera.Up.Y > 0.5f, "a look-at key keeps world up up");
    }

    [Fact]
    public void The_timeline_flies_the_camera_while_it_plays_and_leaves_it_at_the_last_key()
    {
        TransformTrack? track = null;
        using var f = new TimelineFixture(f =>
        {
            // A starting place far from the path, so the check after waking shows that the track
            // really moved the camera.
            f.Camera.Transform.Position = new Vector3(-50, 0, 0);
            track = f.Timeline.AddTransform(f.Camera.Transform)
                .KeyLookAt(0f, new Vector3(0, 5, -10), Vector3.Zero)
                .KeyLookAt(4f, new Vector3(10, 2, 0), Vector3.Zero);
        });

        // On its key at once, as the scene wakes.
        AssertNear(new Vector3(0, 5, -10), f.Camera.Transform.Position);
        f.Run(2);
        // Half of the 4 s flight gives the midpoint of the two keys.
        AssertNear(new Vector3(5, 3.5f, -5), f.Camera.Transform.Position);
        // Runs to 5 s in total, one second past the end, to show that the last pose stays.
        f.Run(3);
        AssertNear(new Vector3(10, 2, 0), f.Camera.Transform.Position);
        AssertNear(Vector3.Normalize(new Vector3(-10, -2, 0)), f.Camera.Transform.Forward);
        Assert.Equal(2, track!.KeyCount);
    }

    [Fact]
    public void Local_keys_place_the_target_in_its_parents_space()
    {
        var truck = new SceneObject("Truck");
        truck.Transform.Position = new Vector3(100, 0, 0);
        var seat = new SceneObject("Seat", truck).Transform;
        // The parent is shifted but not turned, so the local (0, 2, 1) becomes (100, 2, 1) in the
        // world. Were the key taken as a world position, the seat would end up at (0, 2, 1).
        var track = new TransformTrack(seat) { Local = true }.Key(0f, new Vector3(0, 2, 1), Quaternion.Identity);

        track.Evaluate(0f);

        AssertNear(new Vector3(100, 2, 1), seat.Position);
    }

    /// <summary>
    /// Fails the test if the track has nothing to sample, so callers never compare against a
    /// meaningless position.
    /// </summary>
    private static Vector3 PositionAt(TransformTrack track, float time)
    {
        Assert.True(track.TrySample(time, out var position, out _));
        return position;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
