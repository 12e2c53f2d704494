/*
 * Moves values over time: each frame Update hands a delta to every unfinished tween, whose Advance
 * turns elapsed time into eased progress and passes it to the subclass's Apply. IsFinished is the
 * shared signal: Advance or Kill sets it, and Update drops such tweens after its pass.
 */
namespace Engine;

/// <summary>Advances running tweens once per frame, in game time or real time as each tween asks.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    public int Count => _tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(Clock clock)
    {
        // Tweens added by callbacks during the pass land beyond this count and first advance next
        // frame; removal waits until after the loop, so indexes stay valid.
        var count = _tweens.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsFinished)
            {
                t.Advance(t.UsesRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }

            anyDone |= t.IsFinished;
        }

        if (anyDone)
        {
            _tweens.RemoveAll(static t => t.IsFinished);
        }
    }
}

/// <summary>Base of a value animated over time with an ease and a completion callback.</summary>
public abstract class Tween
{
    private float _elapsed;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    public float Duration { get; }
    public bool UsesRealTime { get; set; }
    public bool IsFinished { get; private set; }
    public Func<float, float> Ease { get; set; } = Eases.OutQuad;
    public Action? OnComplete { get; set; }

    /// <summary>The object whose destruction ends the tween silently.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>
    /// Leaves the value where it is and does not invoke OnComplete.
    /// </summary>
    public void Kill() => IsFinished = true;

    internal void Advance(float dt)
    {
        if (Target is not null && !Target.IsAlive())
        {
            IsFinished = true;
            return;
        }

        _elapsed += dt;
        // A zero duration jumps straight to 1, avoiding a division by zero; 0.25 s of 0.5 s gives
        // 0.5, which OutQuad eases to 0.75.
        var t = Duration <= 0f ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);
        Apply(Ease(t));
        if (t >= 1f)
        {
            IsFinished = true;
            OnComplete?.Invoke();
        }
    }

    protected abstract void Apply(float t);
}

/// <summary>Easing curves mapping 0..1 to 0..1.</summary>
public static class Eases
{
    public static readonly Func<float, float> Linear = static t => t;
    public static readonly Func<float, float> OutQuad = static t => 1 - (1 - t) * (1 - t);
    public static readonly Func<float, float> InOutQuad = static t => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
    /// <summary>
    /// Overshoots before settling: 0.5 gives about 1.09, so Apply must cope with values above 1.
    /// </summary>
    public static readonly Func<float, float> OutBack = static t => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2);
}
