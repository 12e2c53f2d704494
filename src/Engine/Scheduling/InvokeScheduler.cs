/*
 * Calls parameterless component methods by name once their game time has come. Schedule turns the
 * name into a delegate bound to the owner and appends a record; RunDue invokes the records that
 * are due. Cancel only marks records, and RunDue removes marked ones after its loop, so an action
 * may schedule or cancel while the list is walked by index.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scheduling;

/// <summary>
/// Calls scheduled by operation name. They belong to their component, keep running while its object is hidden
/// and end when it is destroyed. Times are in scaled (game) seconds.
/// </summary>
public sealed class InvokeScheduler
{
    /// <summary>
    /// Shared by all schedulers; a failed search is cached as null and not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly GameRuntime _runtime;
    private readonly List<ScheduledCall> _calls = new();
    private bool _anyDone;

    internal InvokeScheduler(GameRuntime runtime) => _runtime = runtime;

    public int Count => _calls.Count;

    internal void Schedule(Component owner, string operation, float delay, float repeat)
    {
        if (owner.IsDestroyed)
        {
            return;
        }

        var method = Methods.GetOrAdd((owner.GetType(), operation), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"Scheduled call '{operation}' does not exist on {owner.GetType().Name}.");
            return;
        }

        // A negative delay counts as zero, and even then the call waits for RunDue. A repeat of
        // zero or less means one run.
        _calls.Add(new ScheduledCall(owner, operation, method.CreateDelegate<Action>(owner), _runtime.Clock.Time + Math.Max(0f, delay), repeat));
    }

    internal void Cancel(Component owner, string? operation)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (operation is null || call.Operation == operation))
            {
                call.Done = true;
                _anyDone = true;
            }
        }
    }

    internal bool IsScheduled(Component owner, string? operation)
    {
        foreach (var call in _calls)
        {
            if (!call.Done && call.Owner == owner && (operation is null || call.Operation == operation))
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        var now = _runtime.Clock.Time;
        // Calls added by an action lie beyond this count, so a zero-delay call that reschedules
        // itself cannot keep the loop going.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Done || call.Due > now + 1e-9)
            {
                continue;
            }

            if (call.Repeat > 0f)
            {
                // Counted from the due time, not from now, so lateness does not add up: due 1.0,
                // repeat 0.5, run at 1.2 gives 1.5. Moved before the action runs, so an exception
                // leaves the repeat in place.
                call.Due += call.Repeat;
            }
            else
            {
                call.Done = true;
                _anyDone = true;
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _runtime.ReportException(call.Owner, e);
            }
        }

        if (_anyDone)
        {
            _anyDone = false;
            _calls.RemoveAll(static c => c.Done);
        }
    }

    /// <summary>
    /// Walks up the base types because a lookup on the derived type alone misses private methods of
    /// its bases. The most derived match wins; one that returns a value is passed over.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }

    private sealed class ScheduledCall(Component owner, string operation, Action action, double due, float repeat)
    {
        public Component Owner { get; } = owner;
        public string Operation { get; } = operation;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public bool Done { get; set; }
    }
}
