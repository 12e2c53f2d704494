/*
 * Covers activation tracks, which show an object inside its time windows and hide it outside them.
 * Windows include their start and exclude their end. The tests pose the timeline directly through
 * Time and Evaluate, or let the fixture step it in quarter-second frames and record what is
 * visible after each.
 */
using Engine;

// Not "Engine.Tests.Timeline": that namespace would hide the Timeline class.
namespace Engine.Tests.Timelines;

public class ActivationTrackTests
{
    [Theory]
    // Prop: [1, 2) and [3, 5), past the 4 s end. Flash: [0, 4), ending with the timeline.
    [InlineData(0f, false, true)]
    [InlineData(0.999f, false, true)]
    [InlineData(1f, true, true)]
    [InlineData(1.999f, true, true)]
    [InlineData(2f, false, true)]
    [InlineData(3f, true, true)]
    [InlineData(3.999f, true, true)]
    [InlineData(4f, true, false)]
    [InlineData(9f, true, false)]
    public void Evaluating_shows_an_object_inside_its_windows_and_hides_it_outside(float time, bool prop, bool flash)
    {
        SceneObject? flashObj = null;
        // The builder runs inside the fixture's constructor, before the outer f is assigned, so it
        // has to work through its own parameter. That also means flashObj is set by the time the
        // constructor returns.
        using var f = new TimelineFixture(f =>
        {
            f.Timeline.AddActivation(f.Prop, 1f, 2f);
            f.Timeline.AddActivation(f.Prop, 3f, 5f);
            flashObj = new SceneObject("Flash");
            f.Timeline.AddActivation(flashObj, 0f, 4f);
        }, playOnEnable: false);
        // Three windows but two tracks: the second call for the prop joins the track it already
        // has.
        Assert.Equal(2, f.Timeline.Tracks.Count);

        // Time is held to the 4 s duration, so the 9 s case gives the same pose as 4 s: inside the
        // prop's [3, 5) but just outside the flash's [0, 4).
        f.Timeline.Time = time;
        f.Timeline.Evaluate();

        Assert.Equal(prop, f.Prop.ActiveSelf);
        Assert.Equal(flash, flashObj!.ActiveSelf);
    }

    [Fact]
    public void Playback_toggles_the_object_on_the_frames_that_enter_and_leave_its_windows()
    {
        using var f = new TimelineFixture(f =>
        {
            f.Timeline.AddActivation(f.Prop, 1f, 2f).AddWindow(3f, 5f);
        });

        // Posed as the scene wakes, before any frame has run.
        Assert.False(f.Prop.ActiveSelf);
        var seen = new System.Text.StringBuilder();
        // Frame i ends at (i + 1) * 0.25 s, so the fourth character is the pose at 1 s and the
        // sixteenth the one at 4 s. The last two frames run after playback has ended.
        for (var i = 0; i < 18; i++)
        {
            f.Step();
            seen.Append(f.Prop.ActiveSelf ? '#' : '.');
        }

        // Quarter-second frames from 0.25 s; playback ends at 4 s and leaves the prop as it was posed last.
        Assert.Equal("...####....#######", seen.ToString());
        Assert.False(f.Timeline.IsPlaying);
    }

    [Fact]
    public void A_timeline_that_never_plays_or_evaluates_leaves_its_objects_alone()
    {
        using var f = new TimelineFixture(f => f.Timeline.AddActivation(f.Prop, 1f, 2f), playOnEnable: false);
        f.Run(2);
        // The window opens at 1 s, so posing at 0 s would have hidden the prop. Still being active
        // shows that no pose was applied.
        Assert.True(f.Prop.ActiveSelf);
    }

    [Fact]
    public void Backwards_windows_are_refused()
    {
        using var f = new TimelineFixture(playOnEnable: false);
        Assert.Throws<ArgumentException>(() => f.Timeline.AddActivation(f.Prop, 2f, 1f));
        // NaN compares false with any number, so a plain "end before start" test would not catch
        // it.
        Assert.Throws<ArgumentException>(() => f.Timeline.AddActivation(f.Prop, float.NaN, 1f));
    }
}
