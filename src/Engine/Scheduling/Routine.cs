using System.Collections;

namespace Engine.Scheduling;

/// <summary>
/// A delayed routine: an iterator that yields null (next frame), a <see cref="Wait"/>, another iterator (runs
/// nested), another <see cref="Routine"/> (waits for it) or an <see cref="IPending"/> such as a scene load or web request (waits until done).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;
    private int _resumeFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning => !IsFinished;
    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal bool WantsFixedStep => _waitingOn is Wait { AfterFixedStep: true };

    internal bool Ready(Clock clock) => _waitingOn switch
    {
        null => clock.FrameCount >= _resumeFrame,
        Wait w => w.IsOver(clock),
        Routine r => r.IsFinished,
        IPending op => op.IsDone,
        _ => true,
    };

    /// <summary>Runs the routine up to its next pause.</summary>
    internal void Advance(GameRuntime runtime)
    {
        var clock = runtime.Clock;
        while (!IsFinished)
        {
            if (_stack.Count == 0)
            {
                IsFinished = true;
                return;
            }

            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                runtime.ReportException(Owner, e);
                IsFinished = true;
                return;
            }

            if (IsFinished)
            {
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Wait wait:
                    wait.Begin(clock);
                    _waitingOn = wait;
                    return;
                case Routine other:
                    _waitingOn = other;
                    return;
                case IPending op:
                    _waitingOn = op;
                    return;
                default:
                    _waitingOn = null;
                    _resumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }
}
