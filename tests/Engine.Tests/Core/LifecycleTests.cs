/*
 * Pins the order in which the runtime calls a component's lifecycle methods. Each test loads a
 * scene, steps frames and compares the journal that a Recorder has written, clearing it between
 * phases so that an assertion covers one phase alone. Creation, hiding and showing, destruction
 * and a callback that throws are covered.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_engine_order_from_creation_to_destruction()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        SceneObject? obj = null;
        w.Scene(0, "A", _ =>
        {
            obj = new SceneObject("thing");
            obj.AddComponent<Recorder>().Journal = journal;
        });

        w.Start(0);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);

        // A frame of 0.02 s holds exactly one physics step, which runs before Update.
        w.Step(1, 0.02);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, journal);

        journal.Clear();
        // The entry comes from hiding itself; the three frames that follow prove that a hidden
        // object gets no frame callbacks.
        obj!.SetActive(false);
        w.Step(3, 0.02);
        Assert.Equal(new[] { "OnDisable" }, journal);

        journal.Clear();
        obj.SetActive(true);
        w.Step(1, 0.02);
        // Awake and Start are absent because they ran during the first showing and are not
        // repeated.
        Assert.Equal(new[] { "OnEnable", "FixedUpdate", "Update", "LateUpdate" }, journal);

        journal.Clear();
        SceneObject.Destroy(obj);
        // Destroy only marks the object. It lives through one more frame, gets that frame's
        // callbacks, and is torn down after LateUpdate.
        Assert.True(obj.IsAlive());
        w.Step(1, 0.02);
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, journal);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void Object_created_hidden_wakes_when_first_shown_and_fields_set_by_the_builder_are_seen()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        SceneObject? hidden = null;
        w.Scene(0, "A", _ =>
        {
            var parent = new SceneObject("parent");
            hidden = new SceneObject("child", parent);
            // Hidden before the component is added, so Awake is held back and the journal set
            // below is in place when it finally runs.
            hidden.SetActive(false);
            var r = hidden.AddComponent<Recorder>();
            r.Journal = journal;
            r.RecordFrames = false;
        });

        w.Start(0);
        w.Step(5);
        Assert.Empty(journal);

        hidden!.SetActive(true);
        // Showing wakes the object inside the SetActive call, while Start waits for the next
        // frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        w.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, journal);
    }

    [Fact]
    public void Hiding_a_parent_hides_the_subtree_and_a_disabled_component_gets_no_updates()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        SceneObject? parent = null;
        Recorder? child = null;
        w.Scene(0, "A", _ =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child", parent).AddComponent<Recorder>();
            child.Journal = journal;
        });
        w.Start(0);
        w.Step();
        journal.Clear();

        parent!.SetActive(false);
        Assert.False(child!.Owner.ActiveInHierarchy);
        Assert.Equal(new[] { "OnDisable" }, journal);

        parent.SetActive(true);
        child.Enabled = false;
        // Cleared only after the child is disabled, so entries from showing the parent and
        // disabling the child do not count.
        journal.Clear();
        w.Step(1, 0.02);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        // TestWorld asks for component errors to be thrown; this test needs them logged instead,
        // so it builds a plain runtime.
        var r = new GameRuntime();
        var journal = new List<string>();
        r.Scenes.Register(0, "A", _ =>
        {
            new SceneObject("bad").AddComponent<Thrower>();
            new SceneObject("good").AddComponent<Recorder>().Journal = journal;
        });
        r.Scenes.LoadNow(0);
        r.Step(0.02);
        Assert.Contains("Update", journal);
        Assert.True(r.Log.ErrorCount >= 1);
        r.Dispose();
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
