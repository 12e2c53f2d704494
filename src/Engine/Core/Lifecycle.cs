/*
 * Carries each component from waking to destruction and runs the callbacks on the way. Wake
 * registers a component in the per-frame lists its type needs and queues its Start; RunStarts then
 * sets Started, without which RunList skips it. The runtime's frame step calls RunStarts before
 * the fixed steps and again before the updates, then the late updates, and FlushDestroys last.
 * Flags on the component (Awoken, EnabledNotified, StartQueued, Started) keep callbacks from
 * repeating or coming unpaired. Destroyed components are only marked at first and leave the lists
 * when CompactLists runs.
 */
namespace Engine.Core;

/// <summary>
/// Drives the component callbacks of one runtime: waking, shown / hidden, first run, the per-frame lists and
/// destruction at the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _all = new();
    private readonly List<(SceneObject Obj, double At)> _timedDestroys = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _listsDirty;

    internal Lifecycle(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Every component that has been woken and not destroyed, in waking order.</summary>
    public IReadOnlyList<Component> AllComponents => _all;

    /// <summary>
    /// Serves both the first waking and every later showing or enabling: Awake runs once, while
    /// OnEnable runs whenever EnabledNotified has been cleared since. A disabled component still
    /// gets Awake, but no OnEnable until it is enabled.
    /// </summary>
    internal void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before Awake is called, so a callback that leads back here for the same
            // component cannot wake or list it twice.
            c.Awoken = true;
            _all.Add(c);
            var traits = ComponentTraits.Of(c.GetType());
            if (traits.HasUpdate)
            {
                _updates.Add(c);
            }

            if (traits.HasLateUpdate)
            {
                _lateUpdates.Add(c);
            }

            if (traits.HasFixedUpdate)
            {
                _fixedUpdates.Add(c);
            }

            Call(c, static x => x.Awake());
            // Awake may have destroyed the component or hidden its object. OnEnable is then
            // withheld; if the object is shown later, Wake skips the block above and goes straight
            // to it.
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnabledNotified)
        {
            c.EnabledNotified = true;
            Call(c, static x => x.OnEnable());
            QueueStart(c);
        }
    }

    internal void OnObjectShown(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked before each component because the previous one's callbacks may have hidden
            // the object; the rest are left for the next showing.
            if (!obj.ActiveInHierarchy)
            {
                return;
            }

            Wake(components[i]);
        }
    }

    internal void OnObjectHidden(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnabledNotified)
            {
                c.EnabledNotified = false;
                Call(c, static x => x.OnDisable());
            }

            // Applies to disabled components too, since their routines also end with hiding.
            // Disabling a component alone, in OnComponentToggled, leaves its routines running.
            if (c.Awoken)
            {
                _runtime.Routines.StopAll(c);
            }
        }
    }

    internal void OnComponentToggled(Component c)
    {
        if (c.Enabled)
        {
            Wake(c);
        }
        else if (c.EnabledNotified)
        {
            c.EnabledNotified = false;
            Call(c, static x => x.OnDisable());
        }
    }

    internal void RunStarts()
    {
        // Count is read afresh each turn, so a component queued by another's Start gets its own
        // Start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            // An entry that has been disabled or hidden meanwhile is dropped here, but Started
            // stays false, so its next OnEnable queues it again.
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }

        _startQueue.Clear();
    }

    internal void RunUpdates() => RunList(_updates, Pass.Update);
    internal void RunLateUpdates() => RunList(_lateUpdates, Pass.LateUpdate);
    internal void RunFixedUpdates() => RunList(_fixedUpdates, Pass.FixedUpdate);

    private enum Pass
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            // Due in game time: a delay of 2 asked for at time 10 is carried out by the first
            // flush at time 12 or later. DestroyQueued stays unset, so an immediate request can
            // still overtake it.
            _timedDestroys.Add((obj, _runtime.Clock.Time + delay));
            return;
        }

        if (!obj.DestroyQueued)
        {
            obj.DestroyQueued = true;
            _destroyQueue.Add(obj);
        }
    }

    internal void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>Runs queued and due destructions; called at the end of every frame.</summary>
    internal void FlushDestroys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited. Due objects
        // join the queue that is emptied below, in this same flush.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At <= _runtime.Clock.Time)
            {
                QueueDestroy(_timedDestroys[i].Obj, 0f);
                _timedDestroys.RemoveAt(i);
            }
        }

        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();

        // Objects queued by a destroy callback are appended and handled in this loop, whereas a
        // component queued from here waits for the next flush.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        CompactLists();
    }

    /// <summary>Destroys an object and its subtree at once: hidden callbacks, then destroy callbacks.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        DestroySubtree(obj, obj.IsLive);
        obj.Transform.DetachFromParent();
        obj.Scene?.RemoveRoot(obj);
    }

    /// <summary>
    /// Goes parent first: an object's components get OnDisable and OnDestroy before its children's
    /// do. The object is marked destroyed only after its whole subtree is done.
    /// </summary>
    private void DestroySubtree(SceneObject obj, bool live)
    {
        if (live && obj.ActiveInHierarchy)
        {
            OnObjectHidden(obj);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A component that never woke gets no OnDestroy, but is still marked and forgotten.
            if (c.Awoken && !c.IsDestroyed)
            {
                Call(c, static x => x.OnDestroy());
            }

            ForgetComponent(c);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].Owner, live);
        }

        obj.MarkDestroyed();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.EnabledNotified)
        {
            c.EnabledNotified = false;
            Call(c, static x => x.OnDisable());
        }

        if (c.Awoken)
        {
            Call(c, static x => x.OnDestroy());
        }

        ForgetComponent(c);
        c.Owner.RemoveComponent(c);
    }

    private void ForgetComponent(Component c)
    {
        c.IsDestroyed = true;
        c.EnabledNotified = false;
        _runtime.Routines.StopAll(c);
        _runtime.Invokes.Cancel(c, null);
        // The lists are not touched here because a pass may be indexing them; removing an entry
        // would make it skip a neighbour. RunList passes over destroyed components until
        // CompactLists drops them.
        _listsDirty = true;
    }

    private void RunList(List<Component> list, Pass which)
    {
        // Index loop: components woken during this pass are appended and wait for their first run.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (which)
                {
                    case Pass.Update: c.Update(); break;
                    case Pass.LateUpdate: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                // Logs the failure and lets the pass go on to the next component, unless the
                // runtime was told to throw, in which case the exception ends the pass.
                _runtime.ReportException(c, e);
            }
        }
    }

    private void QueueStart(Component c)
    {
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void CompactLists()
    {
        if (!_listsDirty)
        {
            return;
        }

        _listsDirty = false;
        _updates.RemoveAll(IsGone);
        _lateUpdates.RemoveAll(IsGone);
        _fixedUpdates.RemoveAll(IsGone);
        _all.RemoveAll(IsGone);
    }

    private static readonly Predicate<Component> IsGone = static c => c.IsDestroyed;

    internal void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            _runtime.ReportException(c, e);
        }
    }
}
