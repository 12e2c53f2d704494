/*
 * Covers scene switching and what outlives it: immediate and held loads, objects kept across
 * loads, liveness checks, templates and tag lookup. Most tests register builders on a TestWorld,
 * load scene 0, then request a change and step a frame, because a requested load takes effect
 * during a step and not in the call. Recorders tagged with their scene's name show the order in
 * which the old scene goes and the new one wakes.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registers S0 to S2, each with one recorder that writes to the shared journal under its
    /// scene's name. Frame callbacks are left out so that the journal holds only waking, starting
    /// and teardown. The caller owns the returned world and must dispose it.
    /// </summary>
    private static TestWorld ThreeScenes(List<string> journal)
    {
        var w = new TestWorld();
        for (var i = 0; i < 3; i++)
        {
            // The builder runs later, when the loop has ended and the shared loop variable is 3,
            // so each builder needs its own copy.
            var index = i;
            w.Scene(i, "S" + i, _ =>
            {
                var r = new SceneObject("obj" + index).AddComponent<Recorder>();
                r.Journal = journal;
                r.Tag = "S" + index;
                r.RecordFrames = false;
            });
        }

        return w;
    }

    [Fact]
    public void Synchronous_load_switches_at_the_end_of_the_frame_and_by_name()
    {
        var journal = new List<string>();
        using var w = ThreeScenes(journal);
        w.Start(0);
        w.Step();
        journal.Clear();

        w.Runtime.Scenes.Load("S2");
        // Load has only made a request so far; the old scene stays active until the step below.
        Assert.Equal(0, w.Runtime.Scenes.Active!.BuildIndex);
        w.Step();
        Assert.Equal(2, w.Runtime.Scenes.Active!.BuildIndex);
        // The old scene goes before the new one wakes.
        Assert.Equal(new[] { "S0.OnDisable", "S0.OnDestroy", "S2.Awake", "S2.OnEnable" }, journal);
    }

    [Fact]
    public void Asynchronous_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var journal = new List<string>();
        using var w = ThreeScenes(journal);
        w.Start(0);
        w.Step();
        journal.Clear();

        var op = w.Runtime.Scenes.LoadAsync(1)!;
        // Set before any frame runs, so the load cannot activate by itself in the first step.
        op.AllowSceneActivation = false;
        w.Step(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, w.Runtime.Scenes.Active!.BuildIndex);
        // An empty journal shows that the old scene is not touched while the load is held, even
        // over ten frames.
        Assert.Empty(journal);

        op.AllowSceneActivation = true;
        w.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, w.Runtime.Scenes.Active!.BuildIndex);
        Assert.Equal(new[] { "S0.OnDisable", "S0.OnDestroy", "S1.Awake", "S1.OnEnable" }, journal);
    }

    /// <summary>
    /// Moves its object out of the scene's reach as it wakes, then counts on a schedule, so a test
    /// can tell whether the object and its timers outlive a load.
    /// </summary>
    private sealed class Survivor : Component
    {
        public int Ticks;
        public bool SawLoadDone;

        protected override void Awake() => Owner.KeepAcrossLoads();

        protected override void Start() => InvokeRepeating(nameof(Tick), 0.5f, 0.5f);

        /// <summary>
        /// Runs as a routine on the kept object, so it can still resume after the scene it was
        /// started in has gone.
        /// </summary>
        public IEnumerator LoadAndWait(int index)
        {
            var op = Scenes.LoadAsync(index);
            yield return op;
            SawLoadDone = true;
        }

        private void Tick() => Ticks++;
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_schedules()
    {
        var journal = new List<string>();
        using var w = ThreeScenes(journal);
        Survivor? s = null;
        SceneObject? child = null;
        SceneObject? local = null;
        // Index 0 is registered again before the world starts, and this builder is the one that
        // runs; S1 and S2 still come from the helper.
        w.Scene(0, "S0", _ =>
        {
            s = new SceneObject("root").AddComponent<Survivor>();
            child = new SceneObject("Canvas_Plugin", s.Owner);
            local = new SceneObject("local");
        });
        w.Start(0);
        // Ticks fall at 0.5 s and 1.0 s; the extra 0.05 s keeps the second one clear of the frame
        // boundary.
        w.Run(1.05);
        Assert.Equal(2, s!.Ticks);

        s.StartRoutine(s.LoadAndWait(1));
        w.Step(3);
        Assert.True(s.SawLoadDone);
        Assert.Equal(1, w.Runtime.Scenes.Active!.BuildIndex);
        w.Runtime.Scenes.Load(2);
        w.Run(1.0);

        Assert.True(s.IsAlive());
        Assert.True(child.IsAlive());
        Assert.False(local.IsAlive());
        // About 2.1 s have passed in all (1.05 s, three frames and 1.0 s), so ticks at 0.5, 1.0,
        // 1.5 and 2.0 give at least four across two loads.
        Assert.True(s.Ticks >= 4);
        // The child never asked to be kept; it moved to the persistent scene along with its root.
        Assert.Same(w.Runtime.Scenes.Persistent, child!.Scene);
    }

    [Fact]
    public void A_root_that_keeps_itself_across_loads_while_waking_does_not_stop_its_siblings_from_waking()
    {
        var journal = new List<string>();
        using var w = new TestWorld();
        w.Scene(0, "S0", _ =>
        {
            // Its Awake takes this root out of the scene while the scene's roots are still being
            // woken, and the sibling after it must not be skipped.
            new SceneObject("keeper").AddComponent<Survivor>();
            var r = new SceneObject("sibling").AddComponent<Recorder>();
            r.Journal = journal;
            r.RecordFrames = false;
        });
        w.Start(0);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
    }

    [Fact]
    public void Alive_helper_answers_for_destroyed_unloaded_and_removed_things()
    {
        var journal = new List<string>();
        using var w = ThreeScenes(journal);
        SceneObject? a = null, b = null;
        Recorder? rc = null;
        w.Scene(0, "S0", _ =>
        {
            a = new SceneObject("a");
            b = new SceneObject("b");
            rc = b.AddComponent<Recorder>();
            rc.Journal = journal;
        });
        w.Start(0);
        SceneObject? nothing = null;
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check first.
        Assert.False(nothing.IsAlive());
        Assert.True(a.IsAlive() && b.IsAlive() && rc.IsAlive());

        // Removes the component alone; its object b must stay alive and merely stop returning it.
        Component.Destroy(rc);
        w.Step();
        Assert.False(rc.IsAlive());
        Assert.True(b.IsAlive());
        Assert.Null(b!.GetComponent<Recorder>());

        w.Runtime.Scenes.Load(1);
        w.Step();
        Assert.False(a.IsAlive());
        Assert.False(b.IsAlive());
        Assert.False(a!.Transform.IsAlive());
    }

    [Fact]
    public void Templates_build_under_a_parent_and_a_missing_path_is_a_logged_null()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        w.Runtime.Templates.Register("Trucks/0", () =>
        {
            var root = new SceneObject("truck");
            var r = new SceneObject("cab", root).AddComponent<Recorder>();
            r.Journal = journal;
            r.Tag = "cab";
            r.RecordFrames = false;
            return root;
        });
        SceneObject? holder = null;
        w.Scene(0, "S0", _ => holder = new SceneObject("holder"));
        w.Start(0);

        var truck = SceneObject.Instantiate(Templates.Load("Trucks/0"), holder!.Transform);
        Assert.NotNull(truck);
        Assert.Same(holder.Transform, truck!.Transform.Parent);
        // The parent is already in a running scene, so the copy wakes inside Instantiate, without
        // a step.
        Assert.Equal(new[] { "cab.Awake", "cab.OnEnable" }, journal);

        var second = SceneObject.Instantiate(Templates.Load("Trucks/0"));
        Assert.Same(w.Runtime.Scenes.Active, second!.Scene);
        // Each copy adds Awake and OnEnable, so two copies make four entries; Start would need a
        // step.
        Assert.Equal(4, journal.Count);

        Assert.Null(Templates.Load("Trucks/9"));
        // Instantiate passes the null from a failed Load on, so the two calls can be chained
        // without a check between them.
        Assert.Null(SceneObject.Instantiate(Templates.Load("Trucks/9")));
        Assert.True(w.Runtime.Log.Contains("Trucks/9"));
    }

    [Fact]
    public void Tags_find_shown_objects_only()
    {
        using var w = new TestWorld();
        SceneObject? hidden = null;
        w.Scene(0, "S0", _ =>
        {
            new SceneObject("p") { Tag = "Player" };
            hidden = new SceneObject("f") { Tag = "Finish" };
            hidden.SetActive(false);
        });
        w.Start(0);
        Assert.Equal("p", SceneObject.FindWithTag("Player")!.Name);
        Assert.Null(SceneObject.FindWithTag("Finish"));
        hidden!.SetActive(true);
        Assert.True(SceneObject.FindWithTag("Finish")!.CompareTag("Finish"));
    }
}
