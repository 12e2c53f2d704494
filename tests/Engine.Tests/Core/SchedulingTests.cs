/*
 * Covers the two ways a component can delay work, routines and calls scheduled by method name, and
 * how each reacts to hiding, unloading, time scale and cancelling. Ticker runs both side by side
 * at one tick per second, so differences show up as diverging counters. Run lengths go slightly
 * past a whole second so that a tick never hangs on the rounding of a frame.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class SchedulingTests
{
    /// <summary>Counts once per second through a routine and through a repeating scheduled call.</summary>
    private sealed class Ticker : Component
    {
        public int RoutineTicks;
        public int InvokeTicks;
        public bool UseRealTime;

        /// <summary>
        /// Runs in the first frame and not during the load, which gives Setup time to set
        /// UseRealTime before the loop reads it.
        /// </summary>
        protected override void Start()
        {
            StartRoutine(Loop());
            InvokeRepeating(nameof(Tick), 1f, 1f);
        }

        /// <summary>
        /// Waits before it counts, so the first tick comes a full second in, level with the
        /// scheduled call.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return UseRealTime ? new WaitRealSeconds(1f) : new WaitSeconds(1f);
                RoutineTicks++;
            }
        }

        private void Tick() => InvokeTicks++;
    }

    /// <summary>
    /// Loads scene 0 but steps no frame, so neither counter has begun. Scene 1 holds no ticker and
    /// serves as a place to load away to. The caller must dispose the world.
    /// </summary>
    private static (TestWorld World, Ticker Ticker) Setup(bool realTime = false)
    {
        var w = new TestWorld();
        Ticker? t = null;
        w.Scene(0, "A", _ => t = new SceneObject("ticker").AddComponent<Ticker>());
        w.Scene(1, "B", _ => new SceneObject("other"));
        w.Start(0);
        t!.UseRealTime = realTime;
        return (w, t);
    }

    [Fact]
    public void Hidden_object_keeps_its_scheduled_calls_and_loses_its_routines()
    {
        var (w, t) = Setup();
        using var _ = w;
        w.Run(2.1);
        Assert.Equal(2, t.RoutineTicks);
        Assert.Equal(2, t.InvokeTicks);

        t.Owner.SetActive(false);
        // The hidden object still gets its calls at 3, 4 and 5 s, which takes that counter from 2
        // to 5.
        w.Run(3.0);
        Assert.Equal(2, t.RoutineTicks);
        Assert.Equal(5, t.InvokeTicks);

        // Showing it again does not bring the routine back.
        t.Owner.SetActive(true);
        w.Run(2.0);
        Assert.Equal(2, t.RoutineTicks);
        Assert.Equal(7, t.InvokeTicks);
    }

    [Fact]
    public void Unloaded_scene_loses_both_routines_and_scheduled_calls()
    {
        var (w, t) = Setup();
        using var _ = w;
        w.Run(1.05);
        w.Runtime.Scenes.Load(1);
        w.Step();
        Assert.False(t.IsAlive());
        // Taken after the unload, so any later change would come from a timer that outlived its
        // component.
        var (r, i) = (t.RoutineTicks, t.InvokeTicks);
        w.Run(3);
        Assert.Equal((r, i), (t.RoutineTicks, t.InvokeTicks));
        // Still counters could also mean that entries are kept and skipped; the zero counts show
        // they were removed.
        Assert.Equal(0, w.Runtime.Routines.Count);
        Assert.Equal(0, w.Runtime.Invokes.Count);
    }

    [Theory]
    [InlineData(false, 0f, 0)]   // paused: scaled waits and calls stand still
    [InlineData(true, 0f, 3)]    // real-time waits go on during a pause
    [InlineData(false, 2f, 6)]   // double speed doubles scaled ticks
    [InlineData(true, 2f, 3)]
    public void Time_scale_affects_scaled_waits_only(bool realTime, float scale, int expectedRoutineTicks)
    {
        var (w, t) = Setup(realTime);
        using var _ = w;
        // One frame at normal speed lets Start set up both timers before the scale changes.
        w.Step();
        w.Runtime.Clock.TimeScale = scale;
        // Real waits end at 1, 2 and 3 s whatever the scale; at scale 2 the 3.2 s become 6.4
        // scaled seconds, which gives six ticks.
        w.Run(3.2);
        Assert.Equal(expectedRoutineTicks, t.RoutineTicks);
        // Scheduled calls follow scaled time in every row, even where the routine waits on real
        // time: scale 2 gives 3 * 2 = 6.
        Assert.Equal(scale == 0f ? 0 : (int)(3 * scale), t.InvokeTicks);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_and_long_frames_are_clamped()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        w.Scene(0, "A", _ => new SceneObject("r").AddComponent<Recorder>().Journal = journal);
        w.Start(0);
        w.Runtime.Clock.TimeScale = 0f;
        w.Step(10, 0.02);
        Assert.DoesNotContain("FixedUpdate", journal);

        w.Runtime.Clock.TimeScale = 1f;
        w.Step(1, 5.0);
        // The 5 s frame is cut to a third of a second for game code, while RealTime takes it whole
        // and also counts the ten paused frames: 5.2 s.
        Assert.Equal(1f / 3f, w.Runtime.Clock.DeltaTime, 4);
        Assert.Equal(5.0 + 10 * 0.02, w.Runtime.Clock.RealTime, 6);
    }

    private sealed class Waiter : Component
    {
        public List<string> Log = new();

        public IEnumerator Outer()
        {
            Log.Add("outer start");
            // Yielding another enumerator runs it to its end before this one goes on.
            yield return Inner();
            Log.Add("outer after inner");
            yield return new WaitUntil(() => Flag);
            Log.Add("flag seen");
        }

        public bool Flag;

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
            Log.Add("inner resumed");
        }
    }

    [Fact]
    public void Routines_run_to_their_first_pause_at_once_and_nest()
    {
        using var w = new TestWorld();
        Waiter? c = null;
        w.Scene(0, "A", _ => c = new SceneObject("w").AddComponent<Waiter>());
        w.Start(0);
        c!.StartRoutine(c.Outer());
        // No frame has been stepped yet: StartRoutine itself runs through Outer into Inner, up to
        // the first yield of null.
        Assert.Equal(new[] { "outer start", "inner" }, c.Log);
        w.Step();
        Assert.Equal(new[] { "outer start", "inner", "inner resumed", "outer after inner" }, c.Log);
        w.Step(3);
        // Three more frames add nothing, because the condition is still false.
        Assert.Equal(4, c.Log.Count);
        c.Flag = true;
        w.Step();
        Assert.Equal("flag seen", c.Log[^1]);
    }

    private sealed class Caller : Component
    {
        public int Calls;

        /// <summary>
        /// Public so that the test class can name it with nameof.
        /// </summary>
        public void Ping() => Calls++;
    }

    [Fact]
    public void Scheduled_calls_can_be_cancelled_queried_and_report_unknown_names()
    {
        using var w = new TestWorld();
        Caller? c = null;
        w.Scene(0, "A", _ => c = new SceneObject("c").AddComponent<Caller>());
        w.Start(0);
        c!.Invoke(nameof(Caller.Ping), 1f);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        Assert.True(c.IsInvoking());
        w.Run(0.5);
        // Cancelled half a second before it is due; the run below goes past the due time to show
        // that it never fires.
        c.CancelInvoke(nameof(Caller.Ping));
        Assert.False(c.IsInvoking());
        w.Run(1);
        Assert.Equal(0, c.Calls);

        c.Invoke("NoSuchOperation", 0.1f);
        // No step is needed: the unknown name is logged by the Invoke call itself and not when the
        // delay ends.
        Assert.True(w.Runtime.Log.Contains("NoSuchOperation"));

        c.Invoke(nameof(Caller.Ping), 0f);
        w.Step();
        Assert.Equal(1, c.Calls);
    }
}
