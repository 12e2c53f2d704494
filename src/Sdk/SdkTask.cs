using Engine;

namespace Sdk;

/// <summary>
/// Work of a stand-in service that ends later. A routine can yield it; <see cref="WhenDone(Action{SdkTask})"/>
/// runs a continuation on the main thread, in the frame after the task ended.
/// </summary>
public class SdkTask : IPending
{
    private readonly SdkRuntime _host;
    private List<Action>? _continuations;

    internal SdkTask(SdkRuntime host) => _host = host;

    /// <summary>Ended in any way: completed, faulted or cancelled.</summary>
    public bool IsCompleted { get; private set; }

    public bool IsFaulted { get; private set; }
    public bool IsCanceled { get; private set; }
    public bool IsCompletedSuccessfully => IsCompleted && !IsFaulted && !IsCanceled;
    public Exception? Exception { get; private set; }

    bool IPending.IsDone => IsCompleted;

    public SdkTask WhenDone(Action<SdkTask> continuation)
    {
        AddContinuation(() => continuation(this));
        return this;
    }

    internal void SetCompleted() => End(null, canceled: false);

    internal void SetException(Exception error) => End(error, canceled: false);

    internal void SetCanceled() => End(null, canceled: true);

    private protected void AddContinuation(Action run)
    {
        if (IsCompleted)
        {
            _host.Post(0, run);
            return;
        }

        (_continuations ??= new()).Add(run);
    }

    private void End(Exception? error, bool canceled)
    {
        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        IsFaulted = error is not null;
        IsCanceled = canceled;
        Exception = error;
        if (_continuations is null)
        {
            return;
        }

        foreach (var run in _continuations)
        {
            _host.Post(0, run);
        }

        _continuations = null;
    }
}

/// <summary>A stand-in task with a result, readable once it completed.</summary>
public sealed class SdkTask<T> : SdkTask
{
    internal SdkTask(SdkRuntime host)
        : base(host)
    {
    }

    public T? Result { get; private set; }

    public SdkTask<T> WhenDone(Action<SdkTask<T>> continuation)
    {
        AddContinuation(() => continuation(this));
        return this;
    }

    internal void SetResult(T result)
    {
        Result = result;
        SetCompleted();
    }
}
