namespace Engine.Timelines;

/// <summary>
/// Calls into the game at set moments of a timeline. A signal fires when playback moves past its time, once per
/// pass; jumping (setting the time, evaluating, skipping to the end) fires nothing. Signals at the same time
/// fire in the order they were added.
/// </summary>
public sealed class SignalTrack
{
    private readonly List<Signal> _signals = new();

    public int Count => _signals.Count;

    /// <summary>Seconds of the signal at an index; signals are kept in time order.</summary>
    public float TimeAt(int index) => _signals[index].Time;

    public void Add(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A signal needs a finite time.");
        }

        var i = _signals.Count;
        while (i > 0 && _signals[i - 1].Time > time)
        {
            i--;
        }

        _signals.Insert(i, new Signal(time, action));
    }

    internal List<Signal> Entries => _signals;

    /// <summary>A class, not a struct: playback finds its place again by reference if a handler adds signals.</summary>
    internal sealed class Signal(float time, Action action)
    {
        public float Time { get; } = time;
        public Action Action { get; } = action;
    }
}
