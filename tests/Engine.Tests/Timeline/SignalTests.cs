/*
 * Pins down when signals fire and when the end of playback is announced. Cues sets up five
 * signals, and the fixture's Journal collects their names along with "stopped", so each test
 * compares one ordered list. Frames last a quarter second and land exactly on the signal times,
 * which puts the boundary cases under test: a signal at the start, at the end, or at the moment of
 * a pause.
 */
using Engine;

// Not "Engine.Tests.Timeline": that namespace would hide the Timeline class.
namespace Engine.Tests.Timelines;

public class SignalTests
{
    /// <summary>Signals added out of order, two at the same moment, one at 0 and one at the very end (4 s).</summary>
    private static void Cues(TimelineFixture f)
    {
        // Signals are sorted by time, and those at the same moment keep the order they were added
        // in: "lights" comes before "engine".
        f.Timeline.AddSignal(2.5f, f.Note("horn"));
        f.Timeline.AddSignal(1f, f.Note("lights"));
        f.Timeline.AddSignal(4f, f.Note("end"));
        f.Timeline.AddSignal(0f, f.Note("start"));
        f.Timeline.AddSignal(1f, f.Note("engine"));
    }

    [Fact]
    public void Signals_fire_once_each_in_time_order_and_the_end_is_announced_after_the_last()
    {
        using var f = new TimelineFixture(Cues);
        // Waking poses the tracks but fires nothing; the signal at 0 s waits for the first frame.
        Assert.Empty(f.Journal);

        f.Step();
        Assert.Equal(new[] { "start" }, f.Journal);
        // Playback is now at 2.25 s, one frame short of "horn".
        f.Run(2);
        Assert.Equal(new[] { "start", "lights", "engine" }, f.Journal);
        f.Run(4);
        Assert.Equal(new[] { "start", "lights", "engine", "horn", "end", "stopped" }, f.Journal);
        Assert.False(f.Timeline.IsPlaying);
        Assert.Equal(4f, f.Timeline.Time);

        // Played again from the end: it starts over and every signal fires once more.
        f.Journal.Clear();
        f.Timeline.Play();
        f.Run(5);
        Assert.Equal(new[] { "start", "lights", "engine", "horn", "end", "stopped" }, f.Journal);
    }

    [Fact]
    public void Pausing_on_a_signal_and_playing_on_does_not_fire_it_again()
    {
        using var f = new TimelineFixture(Cues);
        // Stops exactly on 1 s with both signals of that moment fired. Playing on for 2 s reaches
        // 3 s and adds "horn" alone.
        f.Run(1);
        f.Timeline.Pause();
        f.Run(1);
        Assert.Equal(1f, f.Timeline.Time);

        f.Timeline.Play();
        f.Run(2);
        Assert.Equal(new[] { "start", "lights", "engine", "horn" }, f.Journal);
    }

    [Fact]
    public void Setting_the_time_and_evaluating_fire_nothing_and_playing_on_fires_only_what_is_passed()
    {
        using var f = new TimelineFixture(Cues, playOnEnable: false);
        // Jumps over "lights" and back without playing. The four frames after that also stay
        // silent, as the timeline was never started.
        f.Timeline.Time = 2f;
        f.Timeline.Evaluate();
        f.Timeline.Time = 0f;
        f.Timeline.Evaluate();
        f.Step(4);
        Assert.Empty(f.Journal);

        // From 0.5 s: the signal at 0 stays behind.
        f.Timeline.Time = 0.5f;
        f.Timeline.Play();
        f.Run(1);
        Assert.Equal(new[] { "lights", "engine" }, f.Journal);
    }

    [Fact]
    public void A_handler_that_adds_signals_neither_repeats_itself_nor_loses_the_ones_after_it()
    {
        using var f = new TimelineFixture(f =>
        {
            f.Timeline.AddSignal(1f, () =>
            {
                f.Journal.Add("lights");
                // This addition sorts in ahead of the signal that is running and shifts it along
                // the order, yet the running signal must not fire twice. Its own time has passed,
                // so it stays silent in this playback. The next one lands behind "engine" and
                // still fires.
                f.Timeline.AddSignal(0.5f, f.Note("late, already passed"));
                f.Timeline.AddSignal(1f, f.Note("added at the same moment"));
            });
            f.Timeline.AddSignal(1f, f.Note("engine"));
        });

        f.Run(2);

        Assert.Equal(new[] { "lights", "engine", "added at the same moment" }, f.Journal);
    }

    [Fact]
    public void Stopped_is_raised_once_per_playback_and_never_by_hiding_the_timeline()
    {
        using var f = new TimelineFixture(playOnEnable: false);
        var timeline = f.Timeline;

        // Stopping a timeline that is not playing raises nothing, as does the second of the two
        // calls further down.
        timeline.Stop();
        Assert.Empty(f.Journal);

        timeline.Play();
        f.Run(1);
        timeline.Stop();
        timeline.Stop();
        Assert.Equal(new[] { "stopped" }, f.Journal);
        // Stop leaves the time where it was, so the next Play resumes from 1 s.
        Assert.Equal(1f, timeline.Time);

        // Paused counts as still playing back.
        timeline.Play();
        timeline.Pause();
        timeline.Stop();
        Assert.Equal(new[] { "stopped", "stopped" }, f.Journal);

        // Ended by a handler: the stop comes from the handler and the end of playback adds none.
        timeline.AddSignal(2f, timeline.Stop);
        timeline.Play();
        f.Run(4);
        Assert.Equal(new[] { "stopped", "stopped", "stopped" }, f.Journal);
        Assert.Equal(2f, timeline.Time);

        // Resumes at 2 s, on the signal that calls Stop. The count staying at three shows that it
        // does not fire again.
        timeline.Play();
        f.Run(1);
        f.Director.SetActive(false);
        // Enabling the component does not resume playback while its object is hidden, and hiding
        // raises no "stopped".
        timeline.Enabled = true;
        f.Run(5);
        Assert.Equal(3, f.Journal.Count);
        Assert.False(timeline.IsPlaying);
    }
}
