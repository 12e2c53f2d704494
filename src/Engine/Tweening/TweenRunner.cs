namespace Engine.Tweening;

/// <summary>
/// Advances running tweens once per frame, in game time or real time as each tween asks, and finds them again
/// by target or id. Placed <see cref="TweenAnimation"/>s register here under their id.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> Leaves = static t =>
    {
        if (t.IsKilled || t.Parent is not null)
        {
            t.InRunner = false;
            return true;
        }

        return false;
    };

    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<string, List<TweenAnimation>> _placed = new(StringComparer.Ordinal);

    /// <summary>Tweens held right now, including paused ones and kept, complete ones.</summary>
    public int Count => _tweens.Count;

    /// <summary>Tweens that will still move: not killed, not complete, not paused.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsPlaying && _tweens[i].Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.IsKilled || tween.Parent is not null)
        {
            return tween;
        }

        tween.Runner = this;
        if (!tween.InRunner)
        {
            tween.InRunner = true;
            _tweens.Add(tween);
        }

        return tween;
    }

    /// <summary>Kills the tweens of an object (not the ones nested in sequences); returns how many.</summary>
    public int Kill(SceneObject? target, bool complete = false)
    {
        if (target is null)
        {
            return 0;
        }

        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Target == target && !t.IsKilled && t.Parent is null)
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public int KillById(string id, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Id == id && !t.IsKilled && t.Parent is null)
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill();
        }
    }

    /// <summary>True while the object has a tween that is still playing.</summary>
    public bool IsTweening(SceneObject? target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Target == target && t.IsPlaying && t.Parent is null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Restarts the placed animations and live tweens with this id; returns how many.</summary>
    public int RestartById(string id) => ForId(id, ByIdOperation.Restart);

    public int PlayById(string id) => ForId(id, ByIdOperation.Play);

    public int PauseById(string id) => ForId(id, ByIdOperation.Pause);

    public int RewindById(string id) => ForId(id, ByIdOperation.Rewind);

    public int CompleteById(string id) => ForId(id, ByIdOperation.Complete);

    /// <summary>The placed animations registered under an id (empty when none).</summary>
    public IReadOnlyList<TweenAnimation> FindPlaced(string id) =>
        _placed.TryGetValue(id, out var list) ? list : Array.Empty<TweenAnimation>();

    internal void Register(TweenAnimation animation)
    {
        if (animation.Id.Length == 0)
        {
            return;
        }

        if (!_placed.TryGetValue(animation.Id, out var list))
        {
            list = new List<TweenAnimation>();
            _placed.Add(animation.Id, list);
        }

        if (!list.Contains(animation))
        {
            list.Add(animation);
        }
    }

    internal void Unregister(TweenAnimation animation, string id)
    {
        if (_placed.TryGetValue(id, out var list))
        {
            list.Remove(animation);
        }
    }

    /// <summary>A paused or kept tween that plays again goes back on the list if it had left it.</summary>
    internal void Rejoin(Tween tween) => Add(tween);

    internal void Update(Clock clock)
    {
        // Tweens made by callbacks during this pass wait for the next frame.
        var count = _tweens.Count;
        var anyGone = false;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is null)
            {
                t.Tick(t.UsesRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }

            anyGone |= t.IsKilled || t.Parent is not null;
        }

        if (anyGone)
        {
            _tweens.RemoveAll(Leaves);
        }
    }

    private enum ByIdOperation
    {
        Restart,
        Play,
        Pause,
        Rewind,
        Complete,
    }

    private int ForId(string id, ByIdOperation op)
    {
        var n = 0;
        if (_placed.TryGetValue(id, out var placed))
        {
            for (var i = placed.Count - 1; i >= 0; i--)
            {
                var a = placed[i];
                if (!a.IsAlive())
                {
                    placed.RemoveAt(i);
                    continue;
                }

                switch (op)
                {
                    case ByIdOperation.Restart: a.Restart(); break;
                    case ByIdOperation.Play: a.Play(); break;
                    case ByIdOperation.Pause: a.Pause(); break;
                    case ByIdOperation.Rewind: a.Rewind(); break;
                    default: a.Complete(); break;
                }

                n++;
            }
        }

        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Id != id || t.IsKilled || t.Parent is not null)
            {
                continue;
            }

            switch (op)
            {
                case ByIdOperation.Restart: t.Restart(); break;
                case ByIdOperation.Play: t.Play(); break;
                case ByIdOperation.Pause: t.Pause(); break;
                case ByIdOperation.Rewind: t.Rewind(); break;
                default: t.Complete(); break;
            }

            n++;
        }

        return n;
    }
}
