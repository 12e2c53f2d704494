using System.Numerics;
using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// A figure that turns, walks to a spot and, if asked, turns to the road and calls out: the farmer who walks over
/// when the truck arrives. <see cref="StartOwn"/> starts it; the walk takes <see cref="speedEnd"/> seconds.
/// </summary>
public sealed class RotateObj : Component
{
    public const string WalkState = "walk";
    public const string CallState = "call";

    /// <summary>Kept for the templates that set it; the walk's length is <see cref="speedEnd"/>.</summary>
    public float speed = 0.5f;

    /// <summary>Degrees the figure turns about its own vertical axis before it walks.</summary>
    public int yaxix;

    /// <summary>Hung under <see cref="parentSand"/> (where it stands in the world) when the walk starts.</summary>
    public SceneObject? sandbox;

    public SceneObject? parentSand;

    public Animator? animMove;

    /// <summary>Where the walk ends, in the world.</summary>
    public Vector3 farmerMov;

    public float speedEnd = 15f;

    /// <summary>Turn to face along +X and call out when the walk ends.</summary>
    public bool ifYouwant;

    private Tween? _walk;

    /// <summary>True from <see cref="StartOwn"/> until the walk ends.</summary>
    public bool IsWalking => _walk is { IsFinished: false };

    public void StartOwn()
    {
        if (IsWalking)
        {
            // Already on the way: a second call would turn the figure again and start the walk over.
            return;
        }

        if (sandbox.IsAlive() && parentSand.IsAlive())
        {
            sandbox!.Transform.SetParent(parentSand!.Transform, keepWorld: true);
        }

        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaxix * MathUtil.Deg2Rad);
        Play(WalkState);
        _walk = Tweens.Move(Transform, farmerMov, Math.Max(0f, speedEnd)).SetEase(Eases.Linear).OnComplete(Onlyforoffroad);
    }

    public void Onlyforoffroad()
    {
        if (!ifYouwant)
        {
            return;
        }

        Tweens.Rotate(Transform, MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f)), 1f);
        Play(CallState);
    }

    private void Play(string state)
    {
        if (animMove.IsAlive())
        {
            animMove!.Play(state);
        }
    }
}
