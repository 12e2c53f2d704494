using System.Numerics;

namespace Engine.Tweening;

/// <summary>What a placed tween animation changes.</summary>
public enum TweenKind
{
    /// <summary>Local position to <see cref="TweenAnimation.EndValue"/>.</summary>
    LocalMove,

    /// <summary>World position.</summary>
    Move,

    /// <summary>Local Euler angles, each running to its end value (0 to 360 spins once).</summary>
    LocalRotate,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>The UI rectangle's position (X, Y of the end value).</summary>
    UiPosition,

    /// <summary>The UI rectangle's size (X, Y of the end value).</summary>
    UiSize,

    /// <summary>Alpha to the end value's X: the object's UI group if it has one, otherwise its graphic.</summary>
    Fade,

    /// <summary>The graphic's colour to <see cref="TweenAnimation.EndColor"/>.</summary>
    Color,

    /// <summary>The image's fill amount to the end value's X.</summary>
    Fill,
}

/// <summary>
/// A tween placed on an object by the scene builders, with an id the game uses to replay it
/// (<c>TweenAnimation.RestartById("coinPulse")</c>). It reads its start value the first time it plays, keeps its
/// tween once complete so it can be restarted, plays by itself when it starts and whenever the object is shown
/// again while <see cref="AutoPlay"/> is on, and pauses while the object is hidden.
/// </summary>
public sealed class TweenAnimation : Component
{
    private string _id = "";
    private TweenRunner? _runner;

    public string Id
    {
        get => _id;
        set
        {
            var id = value ?? "";
            if (id == _id)
            {
                return;
            }

            _runner?.Unregister(this, _id);
            _id = id;
            if (_runner is not null && !IsDestroyed)
            {
                _runner.Register(this);
            }
        }
    }
    public TweenKind Kind { get; set; } = TweenKind.LocalMove;
    public Vector3 EndValue { get; set; }
    public Color EndColor { get; set; } = Engine.Rendering.Color.White;

    /// <summary>The end value is an offset from the value the object has when the animation first plays.</summary>
    public bool Relative { get; set; }

    /// <summary>Plays from the end value back to the value the object had (a pop-in from scale 0, say).</summary>
    public bool IsFrom { get; set; }

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Func<float, float> Ease { get; set; } = Eases.OutQuad;

    /// <summary>Number of loops; -1 loops until stopped.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;
    public bool AutoPlay { get; set; } = true;
    public bool RealTime { get; set; }

    /// <summary>The object animated; this one when unset.</summary>
    public SceneObject? TargetObject { get; set; }

    /// <summary>The tween, made the first time the animation plays.</summary>
    public Tween? Tween { get; private set; }

    public bool IsPlaying => Tween is { IsPlaying: true };
    public bool IsComplete => Tween is { IsComplete: true };

    /// <summary>Raised every time the animation completes.</summary>
    public event Action? Completed;

    public static int RestartById(string id) => Tweens.Runner?.RestartById(id) ?? 0;

    public static int PlayById(string id) => Tweens.Runner?.PlayById(id) ?? 0;

    public static int PauseById(string id) => Tweens.Runner?.PauseById(id) ?? 0;

    public static int RewindById(string id) => Tweens.Runner?.RewindById(id) ?? 0;

    /// <summary>The first live placed animation with the id, for games that poke at one directly.</summary>
    public static TweenAnimation? Find(string id)
    {
        var list = Tweens.Runner?.FindPlaced(id);
        if (list is null)
        {
            return null;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive())
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>From the start value again, delay included.</summary>
    public void Restart() => Ensure()?.Restart();

    /// <summary>Plays on from where it was paused (a complete animation stays at its end).</summary>
    public void Play() => Ensure()?.Play();

    public void Pause() => Tween?.Pause();

    /// <summary>Back to the start value, paused.</summary>
    public void Rewind() => Tween?.Rewind();

    public void Complete() => Tween?.Complete();

    protected internal override void Awake() => JoinRunner();

    // A parent shown in the same frame may play this animation before it has woken.
    private void JoinRunner()
    {
        if (_runner is null && Owner is not null)
        {
            _runner = Runtime.Ui.Tweens;
            _runner.Register(this);
        }
    }

    // The first play waits for Start, so a builder can finish setting the animation up after adding it.
    protected internal override void Start()
    {
        if (AutoPlay)
        {
            Restart();
        }
    }

    protected internal override void OnEnable()
    {
        if (AutoPlay && Started)
        {
            Restart();
        }
    }

    protected internal override void OnDisable() => Tween?.Pause();

    protected internal override void OnDestroy()
    {
        _runner?.Unregister(this, _id);
        Tween?.Kill();
    }

    private Tween? Ensure()
    {
        if (Tween is { IsKilled: false })
        {
            return Tween;
        }

        JoinRunner();
        var target = TargetObject ?? Owner;
        if (!target.IsAlive() || _runner is null)
        {
            return null;
        }

        var tween = Make(target);
        if (tween is null)
        {
            Log.Warning($"Tween animation '{Id}' on '{target.Name}' has nothing to animate for {Kind}.");
            return null;
        }

        tween.SetEase(Ease)
            .SetDelay(Delay)
            .SetLoops(Loops, LoopType)
            .SetRealTime(RealTime)
            .SetAutoKill(false)
            .SetTarget(target)
            .OnComplete(() => Completed?.Invoke())
            .Pause();
        Tween = _runner.Add(tween);
        return tween;
    }

    private Tween? Make(SceneObject target)
    {
        var t = target.Transform;
        switch (Kind)
        {
            case TweenKind.LocalMove:
                return Vector(() => t.LocalPosition, v => t.LocalPosition = v);
            case TweenKind.Move:
                return Vector(() => t.Position, v => t.Position = v);
            case TweenKind.LocalRotate:
                return Vector(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v);
            case TweenKind.Scale:
                return Vector(() => t.LocalScale, v => t.LocalScale = v);
            case TweenKind.UiPosition when target.GetComponent<UiRect>() is { } rect:
                return Vector(() => new Vector3(rect.Position, 0f), v => rect.Position = new Vector2(v.X, v.Y));
            case TweenKind.UiSize when target.GetComponent<UiRect>() is { } rect:
                return Vector(() => new Vector3(rect.Size, 0f), v => rect.Size = new Vector2(v.X, v.Y));
            case TweenKind.Fade when target.GetComponent<UiGroup>() is { } group:
                return Scalar(() => group.Alpha, a => group.Alpha = a);
            case TweenKind.Fade when target.GetComponent<Graphic>() is { } graphic:
                return Scalar(() => graphic.Color.Af, a => graphic.Color = graphic.Color.WithAlpha(Math.Clamp(a, 0f, 1f)));
            case TweenKind.Fill when target.GetComponent<Image>() is { } image:
                return Scalar(() => image.FillAmount, v => image.FillAmount = v);
            case TweenKind.Color when target.GetComponent<Graphic>() is { } graphic:
                {
                    var now = graphic.Color;
                    var (from, to) = IsFrom ? (EndColor, now) : (now, EndColor);
                    var tween = new PropertyTween<Color>(() => graphic.Color, c => graphic.Color = c, to, Duration, Engine.Rendering.Color.Lerp);
                    return IsFrom ? tween.From(from) : tween;
                }
            default:
                return null;
        }
    }

    private PropertyTween<Vector3> Vector(Func<Vector3> get, Action<Vector3> set)
    {
        var now = get();
        var end = Relative ? now + EndValue : EndValue;
        var tween = new PropertyTween<Vector3>(get, set, IsFrom ? now : end, Duration, Vector3.Lerp);
        return IsFrom ? tween.From(end) : tween;
    }

    private PropertyTween<float> Scalar(Func<float> get, Action<float> set)
    {
        var now = get();
        var end = Relative ? now + EndValue.X : EndValue.X;
        var tween = new PropertyTween<float>(get, set, IsFrom ? now : end, Duration, static (a, b, k) => a + (b - a) * k);
        return IsFrom ? tween.From(end) : tween;
    }
}
