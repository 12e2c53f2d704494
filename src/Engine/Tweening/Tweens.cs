using System.Numerics;

namespace Engine.Tweening;

/// <summary>How a rotation tween gets to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round to the end orientation.</summary>
    Shortest,

    /// <summary>Each Euler angle runs from its current value to the end value, so 0 to 720 spins twice.</summary>
    Beyond360,
}

/// <summary>
/// Starts tweens on the current runtime's runner. Each returns the running tween for chaining settings:
/// <c>Tweens.ScaleLocal(panel.Transform, 1f, 0.2f).SetRealTime().SetEase(Eases.OutBack)</c>.
/// The default ease is <see cref="Eases.OutQuad"/> (linear for paths and sequences).
/// </summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = Vector2.Lerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = Vector3.Lerp;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> LerpRotation = Quaternion.Slerp;
    private static readonly Func<Engine.Rendering.Color, Engine.Rendering.Color, float, Engine.Rendering.Color> LerpColor = Engine.Rendering.Color.Lerp;

    /// <summary>The runner of the current runtime (null outside one).</summary>
    public static TweenRunner? Runner => GameRuntime.Current?.Ui.Tweens;

    public static PropertyTween<Vector3> MoveLocal(Transform transform, Vector3 to, float duration) =>
        Run(new PropertyTween<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, LerpVector3), transform.Owner);

    /// <summary>Moves to a world position.</summary>
    public static PropertyTween<Vector3> Move(Transform transform, Vector3 to, float duration) =>
        Run(new PropertyTween<Vector3>(() => transform.Position, v => transform.Position = v, to, duration, LerpVector3), transform.Owner);

    /// <summary>Turns to local Euler degrees (UI objects turn about Z).</summary>
    public static Tween RotateLocal(Transform transform, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        if (mode == RotateMode.Beyond360)
        {
            return Run(new PropertyTween<Vector3>(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, toEuler, duration, LerpVector3), transform.Owner);
        }

        return RotateLocal(transform, MathUtil.FromEulerDegrees(toEuler), duration);
    }

    public static PropertyTween<Quaternion> RotateLocal(Transform transform, Quaternion to, float duration) =>
        Run(new PropertyTween<Quaternion>(() => transform.LocalRotation, q => transform.LocalRotation = q, to, duration, LerpRotation), transform.Owner);

    /// <summary>Turns to a world orientation the shortest way.</summary>
    public static PropertyTween<Quaternion> Rotate(Transform transform, Quaternion to, float duration) =>
        Run(new PropertyTween<Quaternion>(() => transform.Rotation, q => transform.Rotation = q, to, duration, LerpRotation), transform.Owner);

    /// <summary>Turns by Euler degrees from the current orientation (a full 360 spin works).</summary>
    public static RotateByTween RotateLocalBy(Transform transform, Vector3 byEuler, float duration) =>
        Run(new RotateByTween(transform, byEuler, duration), transform.Owner);

    public static PropertyTween<Vector3> ScaleLocal(Transform transform, Vector3 to, float duration) =>
        Run(new PropertyTween<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, LerpVector3), transform.Owner);

    /// <summary>Uniform scale on all three axes.</summary>
    public static PropertyTween<Vector3> ScaleLocal(Transform transform, float to, float duration) =>
        ScaleLocal(transform, new Vector3(to), duration);

    /// <summary>Moves a UI rectangle's <see cref="UiRect.Position"/>.</summary>
    public static PropertyTween<Vector2> UiPosition(UiRect rect, Vector2 to, float duration) =>
        Run(new PropertyTween<Vector2>(() => rect.Position, v => rect.Position = v, to, duration, LerpVector2), rect.Owner);

    public static PropertyTween<Vector2> UiSize(UiRect rect, Vector2 to, float duration) =>
        Run(new PropertyTween<Vector2>(() => rect.Size, v => rect.Size = v, to, duration, LerpVector2), rect.Owner);

    public static PropertyTween<float> Fill(Image image, float to, float duration) =>
        Run(new PropertyTween<float>(() => image.FillAmount, v => image.FillAmount = v, to, duration, LerpFloat), image.Owner);

    /// <summary>Tweens the colour of an image or a label.</summary>
    public static PropertyTween<Engine.Rendering.Color> Color(Graphic graphic, Engine.Rendering.Color to, float duration) =>
        Run(new PropertyTween<Engine.Rendering.Color>(() => graphic.Color, c => graphic.Color = c, to, duration, LerpColor), graphic.Owner);

    /// <summary>Tweens only the alpha (0..1) of an image or a label.</summary>
    public static PropertyTween<float> Fade(Graphic graphic, float toAlpha, float duration) =>
        Run(new PropertyTween<float>(() => graphic.Color.Af, a => graphic.Color = graphic.Color.WithAlpha(Math.Clamp(a, 0f, 1f)), toAlpha, duration, LerpFloat), graphic.Owner);

    /// <summary>Fades a whole UI subtree through its group.</summary>
    public static PropertyTween<float> Fade(UiGroup group, float toAlpha, float duration) =>
        Run(new PropertyTween<float>(() => group.Alpha, a => group.Alpha = a, toAlpha, duration, LerpFloat), group.Owner);

    /// <summary>Counts a whole number in a label with thousands separators ("12,500").</summary>
    public static CounterTween Count(Label label, int from, int to, float duration) =>
        Run(new CounterTween(label, from, to, duration), label.Owner);

    public static CounterTween Count(Action<int> setter, int from, int to, float duration) =>
        Run(new CounterTween(setter, from, to, duration), null);

    /// <summary>A float from one value to another, handed to a setter every frame.</summary>
    public static PropertyTween<float> Value(float from, float to, float duration, Action<float> setter) =>
        Run(new PropertyTween<float>(static () => 0f, setter, to, duration, LerpFloat).From(from), null);

    public static PropertyTween<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Run(new PropertyTween<Vector3>(static () => Vector3.Zero, setter, to, duration, LerpVector3).From(from), null);

    /// <summary>Along waypoints in a duration (world positions unless local).</summary>
    public static PathTween Path(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, bool local = false) =>
        Run(new PathTween(transform, waypoints, duration, local), transform.Owner);

    /// <summary>Along waypoints at a speed in units per second.</summary>
    public static PathTween PathAtSpeed(Transform transform, IReadOnlyList<Vector3> waypoints, float speed, bool local = false) =>
        Run(new PathTween(transform, waypoints, speed, local, speedBased: true), transform.Owner);

    /// <summary>An empty sequence to append to; it starts playing with the next frame.</summary>
    public static Sequence Sequence() => Run(new Sequence(), null);

    /// <summary>Calls back after a delay in game seconds (or real ones with SetRealTime).</summary>
    public static Tween Delay(float seconds, Action callback) =>
        Run(new WaitTween(seconds), null).OnComplete(callback);

    public static int Kill(SceneObject? target, bool complete = false) => Runner?.Kill(target, complete) ?? 0;

    public static int Kill(Component? target, bool complete = false) => Kill(target?.Owner, complete);

    public static int Kill(Transform? target, bool complete = false) => Kill(target?.Owner, complete);

    public static int KillById(string id, bool complete = false) => Runner?.KillById(id, complete) ?? 0;

    public static int RestartById(string id) => Runner?.RestartById(id) ?? 0;

    public static bool IsTweening(SceneObject? target) => Runner?.IsTweening(target) ?? false;

    private static T Run<T>(T tween, SceneObject? target) where T : Tween
    {
        if (target is not null)
        {
            tween.Target = target;
        }

        var runner = Runner;
        if (runner is null)
        {
            Log.Warning("A tween was made outside a running game and will not play.");
            return tween;
        }

        return runner.Add(tween);
    }

    /// <summary>Does nothing for a while: delayed calls and gaps.</summary>
    private sealed class WaitTween(float duration) : Tween(duration);
}
