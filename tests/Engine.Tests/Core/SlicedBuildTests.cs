using System.Diagnostics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// With a build slice set, a scene is made a slice per frame: behind an asynchronous load the old scene runs on,
/// behind a synchronous one the game holds still and switches as if at the end of the asking frame. Either way the
/// scene that wakes is the whole scene, in the order an unsliced load gives.
/// </summary>
public sealed class SlicedBuildTests
{
    private const int Pieces = 12;

    /// <summary>Scene 0 counts its frames and, while it runs, makes an object of its own each frame; scenes 1 and 2 are slow to build.</summary>
    private static TestWorld World(List<string> journal, Counter? counter = null, bool failHalfway = false)
    {
        var w = new TestWorld();
        w.Scene(0, "S0", _ =>
        {
            var c = new SceneObject("counter").AddComponent<Counter>();
            if (counter is not null)
            {
                c.Shared = counter;
            }
        });
        for (var i = 1; i <= 2; i++)
        {
            var index = i;
            w.Scene(i, "S" + i, _ =>
            {
                var r = new SceneObject("first").AddComponent<Recorder>();
                (r.Journal, r.Tag, r.RecordFrames) = (journal, "S" + index, false);
                for (var p = 0; p < Pieces; p++)
                {
                    Busy(TimeSpan.FromMilliseconds(1));
                    new SceneObject("piece" + p, r.Owner);
                    if (failHalfway && p == Pieces / 2)
                    {
                        throw new InvalidOperationException("builder failed");
                    }
                }
            });
        }

        w.Runtime.Scenes.BuildSlice = TimeSpan.FromMilliseconds(0.5);
        return w;
    }

    private static void Busy(TimeSpan time)
    {
        var until = Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
        }
    }

    [Fact]
    public void Asynchronous_load_builds_over_frames_while_the_old_scene_runs_and_wakes_whole()
    {
        var journal = new List<string>();
        var counter = new Counter();
        using var w = World(journal, counter);
        w.Start(0);
        w.Step();
        var op = w.Runtime.Scenes.LoadAsync(1)!;
        var frames = 0;
        while (!op.IsDone && frames < 1000)
        {
            w.Step();
            frames++;
            if (!op.IsDone)
            {
                Assert.Equal(0, w.Runtime.Scenes.Active!.BuildIndex);
            }
        }

        Assert.True(op.IsDone);
        Assert.True(frames > 3, $"built in {frames} frames");
        // The old scene ran every one of those frames, and what it made stayed in it, not in the scene being built.
        Assert.True(counter.Updates >= frames);
        Assert.All(counter.Made, o => Assert.True(o.IsDestroyed));
        var scene = w.Runtime.Scenes.Active!;
        Assert.Equal(1, scene.BuildIndex);
        var root = Assert.Single(scene.Roots);
        Assert.Equal(Pieces, root.Transform.Children.Count);
        Assert.Equal(new[] { "S1.Awake", "S1.OnEnable" }, journal);
    }

    [Fact]
    public void Synchronous_load_holds_the_game_still_while_it_builds_and_gives_the_held_time_to_the_next_frame()
    {
        var journal = new List<string>();
        var counter = new Counter();
        using var w = World(journal, counter);
        w.Start(0);
        w.Step();
        var clock = w.Runtime.Clock;
        w.Runtime.Scenes.Load(2);
        w.Step();
        var (updates, time, frame) = (counter.Updates, clock.Time, clock.FrameCount);
        var held = 0;
        while (w.Runtime.Scenes.IsHoldingForLoad && held < 1000)
        {
            Assert.Equal(0, w.Runtime.Scenes.Active!.BuildIndex);
            w.Step();
            held++;
        }

        Assert.True(held > 3, $"held for {held} frames");
        Assert.Equal(updates, counter.Updates);
        Assert.Equal(time, clock.Time);
        Assert.Equal(frame, clock.FrameCount);
        Assert.Equal(2, w.Runtime.Scenes.Active!.BuildIndex);
        Assert.Equal(new[] { "S2.Awake", "S2.OnEnable" }, journal);

        // Real time is not lost: the first frame of the new scene carries the frames spent building.
        var real = clock.RealTime;
        w.Step();
        Assert.Equal(real + (held + 1) * TestWorld.Frame, clock.RealTime, 9);
    }

    [Fact]
    public void A_builder_that_fails_in_a_slice_is_logged_and_what_it_made_still_loads()
    {
        var journal = new List<string>();
        using var w = World(journal, failHalfway: true);
        var errors = new List<string>();
        w.Runtime.Log.AddSink(e =>
        {
            if (e.Level == LogLevel.Error)
            {
                errors.Add(e.Message);
            }
        });
        w.Start(0);
        w.Step();
        w.Runtime.Scenes.Load(1);
        for (var i = 0; i < 1000 && (w.Runtime.Scenes.IsHoldingForLoad || w.Runtime.Scenes.Active!.BuildIndex != 1); i++)
        {
            w.Step();
        }

        Assert.Equal(1, w.Runtime.Scenes.Active!.BuildIndex);
        Assert.Contains(errors, m => m.Contains("builder failed", StringComparison.Ordinal));
        Assert.Equal(new[] { "S1.Awake", "S1.OnEnable" }, journal);
    }

    [Fact]
    public async Task A_runtime_closed_halfway_through_a_build_ends_it()
    {
        var journal = new List<string>();
        var w = World(journal);
        w.Start(0);
        w.Step();
        w.Runtime.Scenes.LoadAsync(1);
        w.Step(3);
        var closing = Task.Run(w.Dispose);
        Assert.Same(closing, await Task.WhenAny(closing, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Empty(journal);
    }

    [Fact]
    public void Without_a_slice_both_loads_build_in_the_frame_that_asks()
    {
        var journal = new List<string>();
        using var w = World(journal);
        w.Runtime.Scenes.BuildSlice = null;
        w.Start(0);
        w.Step();
        w.Runtime.Scenes.Load(2);
        w.Step();
        Assert.False(w.Runtime.Scenes.IsHoldingForLoad);
        Assert.Equal(2, w.Runtime.Scenes.Active!.BuildIndex);
        var op = w.Runtime.Scenes.LoadAsync(1)!;
        w.Step();
        Assert.Equal(0.9f, op.Progress);
    }

    internal sealed class Counter : Component
    {
        public Counter? Shared;
        public int Updates;
        public List<SceneObject> Made = new();

        protected override void Update()
        {
            var target = Shared ?? this;
            target.Updates++;
            target.Made.Add(new SceneObject("made by the old scene"));
        }
    }
}
