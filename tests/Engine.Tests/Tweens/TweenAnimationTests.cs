/*
 * Checks the component that plays a tween from settings stored on a scene object. Place fills in a
 * common scale animation, and a test then overrides settings, starts it by autoplay or by id, and
 * steps the TweenFixture world to sample the transform. Settings changed after Place still count,
 * because they are in place before the first Run. The calls by id return how many animations they
 * reached.
 */
using System.Numerics;
using Engine;

// Not "Engine.Tests.Tweens": that namespace would hide the Tweens class.
namespace Engine.Tests.Tweening;

public class TweenAnimationTests
{
    /// <summary>
    /// Adds a linear animation from the current scale to 2 over 0.5 s. With the objects' scale of
    /// 1, the halfway value at 0.25 s is 1.5.
    /// </summary>
    private static TweenAnimation Place(SceneObject obj, string id, bool autoPlay)
    {
        var a = obj.AddComponent<TweenAnimation>();
        a.Id = id;
        a.Kind = TweenKind.Scale;
        a.EndValue = new Vector3(2f);
        a.Duration = 0.5f;
        a.Ease = Eases.Linear;
        a.AutoPlay = autoPlay;
        return a;
    }

    [Fact]
    public void Restart_by_id_replays_every_animation_with_that_id_from_its_start()
    {
        using var f = new TweenFixture(3);
        var first = Place(f.Objects[0], "pulse", autoPlay: false);
        var second = Place(f.Objects[1], "pulse", autoPlay: false);
        var other = Place(f.Objects[2], "other", autoPlay: false);
        var completions = 0;
        first.Completed += () => completions++;
        f.Run(0.5);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);

        // Neither animation has played yet, so a restart must also work as a first start. Only the
        // first one's completions are counted, hence 1 and not 2.
        Assert.Equal(2, TweenAnimation.RestartById("pulse"));
        f.Run(0.6);
        Assert.Equal(new Vector3(2f), first.Transform.LocalScale);
        Assert.Equal(new Vector3(2f), second.Transform.LocalScale);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);
        Assert.Equal(1, completions);

        // The scale is 2 by now, yet the replay must begin from the first start value of 1.
        // Starting from the current scale would leave it at 2 throughout.
        TweenAnimation.RestartById("pulse");
        f.Run(0.25);
        Assert.Equal(1.5f, first.Transform.LocalScale.X, 2);
        f.Run(0.5);
        Assert.Equal(2, completions);
        Assert.Equal(0, TweenAnimation.RestartById("nobody"));
    }

    [Fact]
    public void Auto_play_starts_on_showing_pauses_while_hidden_and_replays_when_shown_again()
    {
        using var f = new TweenFixture();
        var a = Place(f.A, "hand", autoPlay: true);
        a.Kind = TweenKind.LocalMove;
        a.EndValue = new Vector3(0, 10, 0);
        a.Loops = -1;
        a.LoopType = LoopType.Yoyo;

        // Each leg covers 10 units in 0.5 s, or 20 units/s. At 0.25 s Y is 5 on the way up, and at
        // 0.75 s it is 5 again on the way down.
        f.Run(0.25);
        Assert.Equal(5f, f.A.Transform.LocalPosition.Y, 1);
        f.Run(0.5);
        Assert.Equal(5f, f.A.Transform.LocalPosition.Y, 1);

        f.A.SetActive(false);
        f.Run(0.2);
        Assert.Equal(5f, f.A.Transform.LocalPosition.Y, 1);
        Assert.False(a.IsPlaying);

        // Showing the object puts it back at its start at once, before any frame runs, and then
        // plays from there: 0.1 s at 20 units/s gives 2.
        f.A.SetActive(true);
        Assert.Equal(0f, f.A.Transform.LocalPosition.Y, 3);
        f.Run(0.1);
        Assert.Equal(2f, f.A.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void From_and_relative_settings_and_rewind_by_id()
    {
        using var f = new TweenFixture();
        f.A.Transform.LocalPosition = new Vector3(3, 0, 0);
        var pop = Place(f.A, "pop", autoPlay: true);
        // With IsFrom the end value becomes the start: the scale jumps to 0 and grows back to the
        // 1 it had.
        pop.IsFrom = true;
        pop.EndValue = Vector3.Zero;
        var slide = Place(f.B, "slide", autoPlay: true);
        slide.Kind = TweenKind.LocalMove;
        slide.Relative = true;
        slide.EndValue = new Vector3(0, 0, 4);
        f.B.Transform.LocalPosition = new Vector3(1, 0, 0);

        f.Run(0.02);
        Assert.True(f.A.Transform.LocalScale.X < 0.1f);
        f.Run(0.5);
        Assert.Equal(Vector3.One, f.A.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 0, 4), f.B.Transform.LocalPosition);

        // A rewind restores the start value at once and leaves the animation stopped, so another
        // 0.5 s moves nothing.
        Assert.Equal(1, TweenAnimation.RewindById("slide"));
        Assert.Equal(new Vector3(1, 0, 0), f.B.Transform.LocalPosition);
        f.Run(0.5);
        Assert.Equal(new Vector3(1, 0, 0), f.B.Transform.LocalPosition);
    }
}
