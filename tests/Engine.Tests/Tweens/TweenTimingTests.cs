/*
 * Checks when tweens advance, start, loop, finish and go away, and that the value, UI and counter
 * tweens land exactly on their end values. Each test that plays a tween makes its own
 * TweenFixture, creates tweens that the world's runner picks up, and steps time with Run.
 * Callbacks write to local lists or counters, which show order and number as well as the final
 * state. Several tests end by checking that the runner's count is 0, so finished, killed and
 * orphaned tweens must leave it.
 */
using System.Numerics;
using Engine;

// Not "Engine.Tests.Tweens": that namespace would hide the Tweens class.
namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void Game_time_tweens_stop_at_time_scale_zero_while_real_time_ones_finish()
    {
        using var f = new TweenFixture();
        var done = new List<string>();
        Tweens.MoveLocal(f.A.Transform, new Vector3(10, 0, 0), 1f).SetEase(Eases.Linear).OnComplete(() => done.Add("game"));
        Tweens.MoveLocal(f.B.Transform, new Vector3(10, 0, 0), 1f).SetEase(Eases.Linear).SetRealTime().OnComplete(() => done.Add("real"));

        f.Run(0.5);
        Assert.Equal(5f, f.A.Transform.LocalPosition.X, 2);
        Assert.Equal(5f, f.B.Transform.LocalPosition.X, 2);

        // Run still steps real time at scale 0: the real-time tween reaches 1.1 s and finishes,
        // while the other holds at its halfway point.
        f.World.Runtime.Clock.TimeScale = 0f;
        f.Run(0.6);
        Assert.Equal(5f, f.A.Transform.LocalPosition.X, 2);
        Assert.Equal(10f, f.B.Transform.LocalPosition.X);
        Assert.Equal(new[] { "real" }, done);

        // At scale 2, 0.25 s of real time supplies the 0.5 s of game time that the first tween
        // still lacks.
        f.World.Runtime.Clock.TimeScale = 2f;
        f.Run(0.25);
        Assert.Equal(10f, f.A.Transform.LocalPosition.X);
        Assert.Equal(new[] { "real", "game" }, done);
        Assert.Equal(0, f.Runner.Count);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        Tweens.MoveLocal(f.A.Transform, new Vector3(10, 0, 0), 1f)
            .SetEase(Eases.Linear)
            .SetDelay(0.5f)
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"));

        f.Run(0.25);
        // Moved during the delay, so the tween must start from 6. Halfway to 10 is then 8; a start
        // value read at creation would give 5.
        f.A.Transform.LocalPosition = new Vector3(6, 0, 0);
        f.Run(0.25);
        Assert.Equal(new[] { "start" }, log);
        Assert.Equal(6f, f.A.Transform.LocalPosition.X, 2);

        f.Run(0.5);
        Assert.Equal(8f, f.A.Transform.LocalPosition.X, 2);
        f.Run(0.5);
        Assert.Equal(new[] { "start", "complete" }, log);
    }

    /// <summary>
    /// A yoyo ends where its last leg ends: two loops finish back at 0, three finish at 1.
    /// </summary>
    [Theory]
    // loops, type, then the value at 0.25 s steps of a linear 0 -> 1 tween of 1 s per loop
    [InlineData(2, LoopType.Restart, new[] { 0.25f, 0.75f, 0.25f, 0.75f, 1f })]
    [InlineData(2, LoopType.Yoyo, new[] { 0.25f, 0.75f, 0.75f, 0.25f, 0f })]
    [InlineData(3, LoopType.Yoyo, new[] { 0.25f, 0.75f, 0.75f, 0.25f, 0.25f, 0.75f, 1f })]
    public void Loops_restart_or_swing_back_and_count_each_loop(int loops, LoopType type, float[] expected)
    {
        using var f = new TweenFixture();
        var steps = 0;
        // Lies outside the tween's 0 to 1 range, so a setter that never ran cannot pass for a real
        // sample.
        var value = -1f;
        var tween = Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Eases.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);

        // Sample at 0.25, 0.75, 1.25, 1.75, ... and once past the end.
        var seen = new List<float>();
        // The last expected value is the resting value, so it is left out here and read after the
        // long run below.
        for (var i = 0; i < expected.Length - 1; i++)
        {
            f.Run(i == 0 ? 0.25 : 0.5);
            seen.Add(MathF.Round(value, 2));
        }

        f.Run(2.0);
        seen.Add(MathF.Round(value, 2));
        Assert.Equal(expected, seen);
        Assert.Equal(loops, steps);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_until_killed_by_its_target()
    {
        using var f = new TweenFixture();
        var completed = false;
        Tweens.ScaleLocal(f.A.Transform, 2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        Tweens.MoveLocal(f.B.Transform, Vector3.One, 0.5f);
        // Long enough for 20 legs of the endless tween, while the move on B ends after 0.5 s and
        // leaves a single tween to kill.
        f.Run(10.0);
        Assert.True(Tweens.IsTweening(f.A));

        // The tween was made on the transform but is found through its owning object. A kill ends
        // it without raising OnComplete.
        Assert.Equal(1, Tweens.Kill(f.A));
        f.Run(0.1);
        Assert.False(Tweens.IsTweening(f.A));
        Assert.False(completed);
        Assert.Equal(0, f.Runner.Count);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_silently()
    {
        using var f = new TweenFixture();
        var completed = 0;
        // The label sits on a child of B, so destroying B must end the counter too, though its own
        // object is not destroyed directly.
        var label = new SceneObject("coins", f.B).AddComponent<Label>();
        Tweens.MoveLocal(f.A.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => completed++);
        Tweens.Count(label, 0, 100, 1f).OnComplete(() => completed++);
        f.Run(0.5);

        SceneObject.Destroy(f.A);
        SceneObject.Destroy(f.B);
        f.Run(1.0);
        Assert.Equal(0, completed);
        Assert.Equal(0, f.Runner.Count);
        Assert.Equal(0, f.World.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// Separators are commas whatever the machine's culture, a minus sign stays in front, and below
    /// 1,000 there is no separator.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(12500, "12,500")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-12500, "-12,500")]
    public void Counters_group_thousands_the_same_way_everywhere(int value, string text) =>
        Assert.Equal(text, CounterTween.Format(value));

    [Fact]
    public void A_counter_lands_on_its_end_value_and_writes_only_when_the_number_changes()
    {
        using var f = new TweenFixture();
        var label = f.A.AddComponent<Label>();
        var done = 0;
        Tweens.Count(label, 0, 12500, 1.5f).WithFormat(suffix: " coins").OnComplete(() => done++);
        f.Run(0.75);
        var mid = int.Parse(label.Text.Split(' ')[0].Replace(",", ""));
        // Halfway in time, a linear count would read 6,250. The wide range also admits an easing
        // that runs ahead, but not a counter that has already arrived.
        Assert.InRange(mid, 6000, 12499);

        f.Run(1.0);
        Assert.Equal("12,500 coins", label.Text);
        Assert.Equal(1, done);

        var written = new List<int>();
        // About 90 frames run here, yet only four writes are expected: the start value, then one
        // for each new whole number.
        Tweens.Count(written.Add, 0, 3, 1f).SetEase(Eases.Linear);
        f.Run(1.5);
        Assert.Equal(new[] { 0, 1, 2, 3 }, written);
    }

    [Fact]
    public void Ui_and_graphic_tweens_reach_their_end_values()
    {
        using var f = new TweenFixture();
        var rect = f.A.AddComponent<UiRect>();
        var image = f.A.AddComponent<Image>();
        var label = f.B.AddComponent<Label>();
        image.FillAmount = 0f;
        Tweens.UiPosition(rect, new Vector2(30, -20), 0.3f);
        Tweens.UiSize(rect, new Vector2(200, 50), 0.3f);
        Tweens.Fill(image, 0.75f, 0.3f);
        Tweens.Fade(image, 0f, 0.3f);
        Tweens.Color(label, Color.Red, 0.3f);
        Tweens.RotateLocalBy(f.B.Transform, new Vector3(0, 0, 360), 0.3f).SetEase(Eases.Linear);
        f.Run(0.15);
        // A full turn ends where it began, so only this midpoint, near 180 degrees, proves that
        // the object turned at all.
        Assert.InRange(f.B.Transform.LocalEulerAngles.Z, 170f, 190f);
        f.Run(0.2);

        Assert.Equal(new Vector2(30, -20), rect.Position);
        Assert.Equal(new Vector2(200, 50), rect.Size);
        Assert.Equal(0.75f, image.FillAmount);
        Assert.Equal(0, image.Color.A);
        Assert.Equal(Color.Red, label.Color);
        // A quaternion and its negative are the same rotation, and a full turn can end on either,
        // so both signs pass.
        Assert.True(Quaternion.Dot(Quaternion.Identity, f.B.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }
}
