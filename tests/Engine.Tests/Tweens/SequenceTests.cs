/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline and plays them through the
 * world's tween runner. Each test builds a sequence in a fresh TweenFixture, steps the world to
 * chosen times, and compares transforms, logs or counters with the expected state at that moment.
 * The sample times matter: most fall inside a step, where a wrong start time or start value would
 * show.
 */
using System.Numerics;
using Engine;

// Not "Engine.Tests.Tweens": that namespace would hide the Tweens class.
namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Steps_play_in_order_with_intervals_joins_and_callbacks_at_their_times()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        var a = f.A.Transform;
        var b = f.B.Transform;
        // The timeline this builds: a moves over 0-0.5 s with its scale joined over 0-0.25 s, the
        // gap lasts until 0.75 s, "gap" fires there, and b moves over 0.75-1.25 s. The callback
        // inserted at 0 fires first although it is added last. At 1.0 s b is halfway, so Y is 2.
        Tweens.Sequence()
            .Append(Tweens.MoveLocal(a, new Vector3(1, 0, 0), 0.5f).SetEase(Eases.Linear).OnComplete(() => log.Add("a")))
            .Join(Tweens.ScaleLocal(a, 2f, 0.25f).OnComplete(() => log.Add("a-scale")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("gap"))
            .Append(Tweens.MoveLocal(b, new Vector3(0, 4, 0), 0.5f).SetEase(Eases.Linear).OnStart(() => log.Add("b-start")))
            .InsertCallback(0f, () => log.Add("zero"))
            .OnComplete(() => log.Add("done"));

        f.Run(0.25);
        Assert.Equal(0.5f, a.LocalPosition.X, 2);
        Assert.Equal(Vector3.Zero, b.LocalPosition);
        f.Run(0.4);
        Assert.Equal(new[] { "zero", "a-scale", "a" }, log);
        Assert.Equal(new Vector3(2f), a.LocalScale);

        f.Run(0.35);
        Assert.Equal(2f, b.LocalPosition.Y, 1);
        f.Run(0.5);
        Assert.Equal(new[] { "zero", "a-scale", "a", "gap", "b-start", "done" }, log);
        Assert.Equal(new Vector3(0, 4, 0), b.LocalPosition);
        Assert.Equal(0, f.Runner.Count);
    }

    [Fact]
    public void A_callback_on_a_frame_boundary_fires_once()
    {
        using var f = new TweenFixture();
        var hits = 0;
        // The time 0.5 s is both the end of the second frame and the start of the third, so a
        // range check that included both ends would count it twice.
        Tweens.Sequence().AppendInterval(1f).InsertCallback(0.5f, () => hits++);

        // Quarter-second frames land exactly on the callback's time.
        f.World.Step(6, 0.25);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void Each_step_starts_from_where_the_step_before_left_the_object()
    {
        using var f = new TweenFixture();
        var t = f.A.Transform;
        Tweens.Sequence()
            .Append(Tweens.MoveLocal(t, new Vector3(1, 0, 0), 0.5f).SetEase(Eases.Linear))
            .Append(Tweens.MoveLocal(t, new Vector3(1, 2, 0), 0.5f).SetEase(Eases.Linear));
        f.Run(0.75);
        // At 0.75 s the second move is half done. Started from (1, 0, 0) it keeps X at 1; had it
        // read its start when it was created, at the origin, X would be 0.5 here.
        Assert.Equal(1f, t.LocalPosition.X, 3);
        Assert.Equal(1f, t.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_looping_sequence_rewinds_its_steps_and_fires_its_callbacks_every_loop()
    {
        using var f = new TweenFixture();
        var t = f.A.Transform;
        var hits = 0;
        var loops = 0;
        Tweens.Sequence()
            .AppendCallback(() => hits++)
            .Append(Tweens.MoveLocal(t, new Vector3(2, 0, 0), 0.5f).SetEase(Eases.Linear))
            .Append(Tweens.MoveLocal(t, new Vector3(2, 2, 0), 0.5f).SetEase(Eases.Linear))
            .SetLoops(3)
            .OnStepComplete(() => loops++);

        // One loop lasts 1 s, so 1.25 s is halfway through the first move of loop two. Y must be
        // back at 0: without the rewind that move would begin at (2, 2, 0), where loop one ended.
        f.Run(1.25);
        Assert.Equal(2, hits);
        Assert.Equal(1f, t.LocalPosition.X, 2);
        Assert.Equal(0f, t.LocalPosition.Y, 3);

        f.Run(2.0);
        Assert.Equal(3, hits);
        Assert.Equal(3, loops);
        Assert.Equal(new Vector3(2, 2, 0), t.LocalPosition);
    }

    [Fact]
    public void A_step_whose_object_dies_is_skipped_while_the_rest_plays_on()
    {
        using var f = new TweenFixture();
        var done = false;
        Tweens.Sequence()
            .Append(Tweens.MoveLocal(f.A.Transform, Vector3.One, 0.5f))
            .Join(Tweens.MoveLocal(f.B.Transform, Vector3.One, 1f))
            .OnComplete(() => done = true);
        // A dies halfway through its 0.5 s move. The joined move on B still needs its full 1 s,
        // and only then does the sequence complete, with no error logged for the lost step.
        f.Run(0.25);
        SceneObject.Destroy(f.A);
        f.Run(1.0);
        Assert.True(done);
        Assert.Equal(Vector3.One, f.B.Transform.LocalPosition);
        Assert.Equal(0, f.World.Runtime.Log.ErrorCount);
    }
}
