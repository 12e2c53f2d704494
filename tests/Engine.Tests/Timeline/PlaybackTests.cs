/*
 * Exercises a whole cutscene through the timeline's controls: skipping, hiding, waiting for Play,
 * time scale and allocation. Cutscene builds the shared scene, and the fixture's Journal records
 * the signals and the end of playback in order. Posing and firing are separate effects: Evaluate
 * poses the tracks without firing signals, while signals fire as frames play past them.
 */
using System.Numerics;
using Engine;

// Not "Engine.Tests.Timeline": that namespace would hide the Timeline class.
namespace Engine.Tests.Timelines;

public class PlaybackTests
{
    /// <summary>The prop shows from 1 s to the end, the camera flies from the depot to the gate, four signals.</summary>
    private static void Cutscene(TimelineFixture f)
    {
        // The window runs past the 4 s end on purpose. Windows exclude their end, so one closing
        // at 4 s would hide the prop in the final pose.
        f.Timeline.AddActivation(f.Prop, 1f, 10f);
        f.Timeline.AddTransform(f.Camera.Transform)
            .KeyLookAt(0f, new Vector3(0, 5, -20), Vector3.Zero)
            .KeyLookAt(4f, new Vector3(20, 3, 0), Vector3.Zero);
        f.Timeline.AddSignal(0f, f.Note("fade in"));
        f.Timeline.AddSignal(2f, f.Note("horn"));
        f.Timeline.AddSignal(3.5f, f.Note("hud"));
        f.Timeline.AddSignal(4f, f.Note("start mission"));
    }

    [Fact]
    public void Skipping_leaves_every_track_in_its_end_pose_and_fires_nothing()
    {
        using var f = new TimelineFixture(Cutscene);
        f.Run(1.5);
        Assert.Equal(new[] { "fade in" }, f.Journal);
        var before = f.Camera.Transform.Position;

        // Setting Time moves no object by itself; the camera stays put until Evaluate applies the
        // pose.
        f.Timeline.Time = f.Timeline.Duration;
        AssertNear(before, f.Camera.Transform.Position);
        f.Timeline.Evaluate();
        // Disabling ends playback before another frame runs, so neither the skipped signals nor
        // "stopped" reach the journal.
        f.Timeline.Enabled = false;
        f.Run(5);

        Assert.Equal(new[] { "fade in" }, f.Journal);
        Assert.True(f.Prop.ActiveSelf);
        AssertNear(new Vector3(20, 3, 0), f.Camera.Transform.Position);
        Assert.False(f.Timeline.IsPlaying);
        Assert.Equal(4f, f.Timeline.Time);
    }

    [Fact]
    public void A_hidden_timeline_stands_still_and_starts_over_when_shown_again()
    {
        using var f = new TimelineFixture(Cutscene);
        f.Run(1);
        f.Director.SetActive(false);
        f.Run(3);
        Assert.Equal(1f, f.Timeline.Time);
        Assert.Equal(new[] { "fade in" }, f.Journal);

        // Showing the director enables the timeline again, and PlayOnEnable restarts it at 0 s.
        // The pose is applied at once, which hides the prop before any frame has run.
        f.Director.SetActive(true);
        Assert.Equal(0f, f.Timeline.Time);
        Assert.False(f.Prop.ActiveSelf);
        // The second playback reaches 2.5 s: past "fade in" and "horn", short of "hud" at 3.5 s.
        f.Run(2.5);
        Assert.Equal(new[] { "fade in", "fade in", "horn" }, f.Journal);
    }

    [Fact]
    public void Without_play_on_enable_it_waits_for_play()
    {
        using var f = new TimelineFixture(Cutscene, playOnEnable: false);
        f.Run(1);
        Assert.False(f.Timeline.IsPlaying);
        Assert.Equal(0f, f.Timeline.Time);
        Assert.Empty(f.Journal);

        f.Timeline.Play();
        f.Run(1);
        Assert.Equal(1f, f.Timeline.Time);
        Assert.Equal(new[] { "fade in" }, f.Journal);
    }

    [Theory]
    // real time?, time scale, seconds played in one real second
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 2f, 1f)]
    public void Playback_follows_game_time_unless_told_to_use_real_time(bool realTime, float scale, float played)
    {
        using var f = new TimelineFixture(f =>
        {
            Cutscene(f);
            f.Timeline.UseRealTime = realTime;
        });
        // The scale is set after the scene has woken, so it affects just the frames run below. At
        // 0.5, one real second plays 0.5 s of game time, while real time still plays 1 s.
        f.World.Runtime.Clock.TimeScale = scale;
        f.Run(1);
        Assert.Equal(played, f.Timeline.Time, 4);

        // Not even the signal at 0 fires while game time stands still.
        Assert.Equal(played > 0f ? 1 : 0, f.Journal.Count);
    }

    [Fact]
    public void Playing_frames_allocate_nothing()
    {
        var track = new RecordingTrack();
        using var f = new TimelineFixture(f =>
        {
            Cutscene(f);
            f.Timeline.AddActivation(new SceneObject("Blink"), 0.5f, 0.75f).AddWindow(2f, 3f);
            f.Timeline.AddTrack(track);
            for (var i = 0; i < 20; i++)
            {
                // The static lambda captures nothing, and the twenty signals from 0 to 3.8 s give
                // the playing frames plenty to fire.
                f.Timeline.AddSignal(i * 0.2f, static () => { });
            }
        });
        // A complete first playback serves as warm-up, so one-time costs such as compiling methods
        // and growing lists fall outside the measurement. Play then starts over from the end, and
        // the single step fires "fade in" before the journal is emptied. Clear keeps the list's
        // capacity, so the four later notes need no new array.
        f.Run(5);
        f.Timeline.Play();
        f.Step();
        f.Journal.Clear();

        // Counts this thread's allocations alone. The asserts allocate too, so they have to wait
        // until the second reading is taken.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Run(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(new[] { "horn", "hud", "start mission", "stopped" }, f.Journal);
        Assert.Equal(4f, track.Last);
    }

    private sealed class RecordingTrack : ITimelineTrack
    {
        /// <summary>
        /// Starts at a time the timeline cannot have, so a track that was never posed would not
        /// pass for one posed at 0 s.
        /// </summary>
        public float Last { get; private set; } = -1f;

        public void Evaluate(float time) => Last = time;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
