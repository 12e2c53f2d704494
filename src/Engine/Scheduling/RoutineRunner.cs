/*
 * Drives routines from their first step to their end. Start runs a new routine up to its first
 * pause and keeps it if unfinished; Resume later advances those whose wait is over. StopAll only
 * marks routines, and Resume drops finished ones after its loop, so routine code may start or stop
 * others during the walk.
 */
using System.Collections;

namespace Engine.Scheduling;

/// <summary>Holds and resumes every delayed routine of a runtime.</summary>
public sealed class RoutineRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new();
    private bool _anyFinished;

    internal RoutineRunner(GameRuntime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner} is hidden or destroyed.");
            return null;
        }

        var routine = new Routine(owner, body);
        // Code before the first yield runs inside this call, so the caller can get back a routine
        // that has already finished.
        routine.Advance(_runtime);
        if (!routine.IsFinished)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Stop();
                _anyFinished = true;
            }
        }
    }

    internal bool HasAny(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner && !_routines[i].IsFinished)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resumes routines whose wait is over; afterFixed picks the ones waiting for a physics step.</summary>
    internal void Resume(bool afterFixed)
    {
        var clock = _runtime.Clock;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished)
            {
                // Routine.Stop does not set this flag, so a routine stopped directly is noticed
                // here.
                _anyFinished = true;
                continue;
            }

            // Testing the phase first keeps a WaitUntil condition from being evaluated in the
            // physics pass. After a null yield in frame 10, Ready holds from frame 11.
            if (r.WantsFixedStep != afterFixed || !r.Ready(clock))
            {
                continue;
            }

            r.Advance(_runtime);
            if (r.IsFinished)
            {
                _anyFinished = true;
            }
        }

        if (_anyFinished)
        {
            _anyFinished = false;
            _routines.RemoveAll(IsFinished);
        }
    }

    private static readonly Predicate<Routine> IsFinished = static r => r.IsFinished;
}
