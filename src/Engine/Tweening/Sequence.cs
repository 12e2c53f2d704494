/*
 * Keeps child tweens and callbacks in a list sorted by start time, and lengthens Duration as they
 * are added. Tween.SetPosition calls Render with the last and the new playhead; Render turns the
 * new one into each child's local time and passes it to that child's SetPosition. Building has to
 * finish before the first play, because CanChange refuses additions after that.
 */
namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Append"/> after the last one, <see cref="Join"/> alongside
/// it, <see cref="Insert"/> at a time, intervals in between. Nested tweens stop running on their own and play
/// when the sequence reaches them; each reads its start value then. A sequence's own ease is not used.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Where the next Append goes; Join and Insert leave it alone, so a long joined tween can
    /// overlap the next appended one.
    /// </summary>
    private float _cursor;
    private float _lastStart;

    public Sequence() : base(0f) => Ease = Eases.Linear;

    public Sequence Append(Tween tween) => Place(_cursor, tween, advance: true);

    /// <summary>Starts together with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween, advance: false);

    public Sequence Insert(float atSeconds, Tween tween) => Place(Math.Max(0f, atSeconds), tween, advance: false);

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            _cursor += Math.Max(0f, seconds);
            Duration = Math.Max(Duration, _cursor);
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_cursor, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (CanChange())
        {
            var at = Math.Max(0f, atSeconds);
            AddSorted(new Entry(at, 0f, null, callback));
            Duration = Math.Max(Duration, at);
        }

        return this;
    }

    private Sequence Place(float at, Tween tween, bool advance)
    {
        if (!CanChange())
        {
            return this;
        }

        if (tween.Parent is not null || tween.IsKilled || tween == this)
        {
            Log.Error("A tween can join only one sequence, and not once it was killed.");
            return this;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one loop.");
            tween.Loops = 1;
        }

        tween.Parent = this;
        // Start and length are fixed here, so configure the tween before placing it. One of 1 s
        // with delay 0.5 appended at 2 starts at 2.5 and moves the cursor to 3.5.
        var start = at + tween.Delay;
        var length = tween.FullDuration;
        AddSorted(new Entry(start, length, tween, null));
        _lastStart = at;
        if (advance)
        {
            _cursor = start + length;
        }

        Duration = Math.Max(Duration, Math.Max(_cursor, start + length));
        return this;
    }

    private bool CanChange()
    {
        if (HasBegun)
        {
            Log.Error("A sequence cannot change once it has started.");
            return false;
        }

        return true;
    }

    private void AddSorted(Entry entry)
    {
        var i = _entries.Count;
        // Equal starts keep the order they were added in; Render's early break relies on this
        // sorting.
        while (i > 0 && _entries[i - 1].Start > entry.Start)
        {
            i--;
        }

        _entries.Insert(i, entry);
    }

    private protected override void Render(float from, float to)
    {
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Start > to)
                {
                    break;
                }

                if (e.Callback is not null)
                {
                    // Fires as the playhead crosses it; from is -1 when a loop begins, so a
                    // callback at 0 fires too.
                    if (e.Start > from)
                    {
                        Call(e.Callback);
                    }

                    continue;
                }

                var local = Math.Min(to - e.Start, e.Length);
                // A child already in place is skipped, unless a backward move left it at its end
                // but no longer complete.
                if (!e.Tween!.HasBegun || e.Tween.Elapsed != local || (local >= e.Length && !e.Tween.IsComplete))
                {
                    e.Tween.SetPosition(local, forward: true);
                }
            }

            return;
        }

        // Goes backwards so that, when two children write the same property, the earlier one
        // writes last and its start value stands. Children that have not begun are skipped, as
        // moving them would read their start values too soon.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var t = _entries[i].Tween;
            if (t is null || !t.HasBegun)
            {
                continue;
            }

            var local = Math.Clamp(to - _entries[i].Start, 0f, _entries[i].Length);
            if (t.Elapsed != local || t.IsComplete)
            {
                t.SetPosition(local, forward: false);
            }
        }
    }

    /// <summary>
    /// Takes the backward branch to return begun children to their starts, without firing
    /// callbacks.
    /// </summary>
    private protected override void OnLoopRestart() => Render(Duration, 0f);

    /// <summary>
    /// Catches here because an exception reaching RenderLoop would kill the whole sequence.
    /// </summary>
    private static void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Sequence callback failed: {e}");
        }
    }

    private readonly record struct Entry(float Start, float Length, Tween? Tween, Action? Callback);
}
