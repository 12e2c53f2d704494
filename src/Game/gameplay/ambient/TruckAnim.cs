using System.Numerics;
using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>The picture that slides across a board once, when the board first comes to life.</summary>
public sealed class TruckAnim : Component
{
    /// <summary>Where the picture ends, in its parent's units.</summary>
    public static readonly Vector3 SlideTo = new(330f, 64f, 0f);

    public const float SlideSeconds = 2.5f;

    public SceneObject? carAnim;

    protected override void Start()
    {
        if (carAnim is null || !carAnim.IsAlive())
        {
            Log.Warning($"'{Name}' has no picture to slide.");
            return;
        }

        Tweens.MoveLocal(carAnim.Transform, SlideTo, SlideSeconds);
    }
}
