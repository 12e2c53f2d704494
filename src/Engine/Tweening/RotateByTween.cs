using System.Numerics;

namespace Engine.Tweening;

/// <summary>Turns a transform by Euler degrees from wherever it points when the tween starts; spins past 360 fine.</summary>
public sealed class RotateByTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _byDegrees;
    private Quaternion _start;

    public RotateByTween(Transform transform, Vector3 byDegrees, float duration) : base(duration)
    {
        _transform = transform;
        _byDegrees = byDegrees;
        Target = transform.Owner;
    }

    protected override void Begin() => _start = _transform.LocalRotation;

    protected override void Apply(float t) => _transform.LocalRotation = _start * MathUtil.FromEulerDegrees(_byDegrees * t);
}
