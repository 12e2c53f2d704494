using System.Numerics;
using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// Flies a helicopter along its points by tweens each time it is shown, its rotors turning all the while; at the
/// drop point it lets go of what it carries (<see cref="OnDrop"/>). Hidden, it stops where it is.
/// </summary>
public sealed class HelicopterFlight : Component
{
    public Vector3[] points = [];
    public float secondsPerLeg = 2.5f;

    /// <summary>The point at which the load is let go; -1 for a flight without one.</summary>
    public int dropAt = -1;

    public Transform? rotor;
    public Transform? tailRotor;
    public SceneObject? carried;

    /// <summary>Called once a flight when the load is let go.</summary>
    public Action? OnDrop;

    public bool Dropped { get; private set; }

    private Sequence? _flight;
    private Tween? _spin;
    private Tween? _tailSpin;

    protected override void OnEnable()
    {
        if (points.Length == 0)
        {
            return;
        }

        Dropped = false;
        carried?.SetActive(dropAt >= 0);
        Transform.Position = points[0];
        Face(points[0], points.Length > 1 ? points[1] : points[0]);
        _flight = Tweens.Sequence();
        for (var i = 1; i < points.Length; i++)
        {
            var at = i;
            _flight?.Append(Tweens.Move(Transform, points[i], secondsPerLeg).SetEase(Eases.InOutQuad));
            _flight?.AppendCallback(() => Reached(at));
        }

        if (rotor is not null)
        {
            _spin = Tweens.RotateLocalBy(rotor, new Vector3(0, 360f, 0), 0.3f).SetEase(Eases.Linear).SetLoops(-1);
        }

        if (tailRotor is not null)
        {
            _tailSpin = Tweens.RotateLocalBy(tailRotor, new Vector3(360f, 0, 0), 0.2f).SetEase(Eases.Linear).SetLoops(-1);
        }
    }

    protected override void OnDisable()
    {
        _flight?.Kill();
        _spin?.Kill();
        _tailSpin?.Kill();
        _flight = null;
        _spin = null;
        _tailSpin = null;
    }

    private void Reached(int index)
    {
        if (index == dropAt && !Dropped)
        {
            Dropped = true;
            carried?.SetActive(false);
            OnDrop?.Invoke();
        }

        if (index + 1 < points.Length)
        {
            Face(points[index], points[index + 1]);
        }
    }

    private void Face(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0;
        if (d.LengthSquared() > 1f)
        {
            Tweens.Rotate(Transform, Heading.Facing(d), 0.8f);
        }
    }
}
