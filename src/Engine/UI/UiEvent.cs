namespace Engine.UI;

/// <summary>
/// Listeners of a widget event (value changed, end of edit). A listener may add or remove listeners while it
/// runs: the ones present when the event was raised are called. A failing listener is logged, not rethrown.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _buffer = Array.Empty<Action<T>>();
    private bool _raising;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        // Reuse one buffer; a listener that raises the same event again gets a copy of its own.
        var nested = _raising;
        var calls = nested ? new Action<T>[count] : Buffer(count);
        _listeners.CopyTo(calls);
        _raising = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    calls[i](value);
                }
                catch (Exception e)
                {
                    Log.Error($"UI listener failed: {e}");
                }
            }
        }
        finally
        {
            _raising = nested;
            if (!nested)
            {
                Array.Clear(calls, 0, count);
            }
        }
    }

    private Action<T>[] Buffer(int count)
    {
        if (_buffer.Length < count)
        {
            _buffer = new Action<T>[Math.Max(count, _buffer.Length * 2)];
        }

        return _buffer;
    }
}

/// <summary>Listeners of an event without a value (a number pad's done key, the ad facade's "ad shown" lists).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Raised on clicks and key presses, not every frame, so a copy of the listeners is fine here.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"UI listener failed: {e}");
            }
        }
    }
}
