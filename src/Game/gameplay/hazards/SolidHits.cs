using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// The rig running into something that stands (a house, a wall, a tree, a container): one hit of the level run's
/// <see cref="HitBudget"/> for a knock at more than walking pace while the player drives. Resting against the same
/// thing, or scraping along it, counts once in <see cref="RearmSeconds"/>; the ground and whatever the truck
/// drives on (a contact facing up) never count, nor does an obstacle with its own <see cref="CollisionDetector"/>.
/// </summary>
public sealed class SolidHits
{
    /// <summary>Closing speed, in metres per second, below which a touch is not a hit.</summary>
    public const float MinSpeed = 1.5f;

    /// <summary>A contact whose normal points up more than this is the ground or a ramp under the wheels.</summary>
    public const float MaxUp = 0.6f;

    public const float RearmSeconds = 4f;

    private readonly SceneObject?[] _recent = new SceneObject?[4];
    private readonly float[] _at = new float[4];
    private int _next;

    /// <summary>True when <paramref name="collision"/> is a hit to count (and remembers it, so it counts once).</summary>
    public bool Counts(CollisionInfo collision, float now)
    {
        if (collision.Rigidbody is not null || collision.Collider.IsTrigger || collision.RelativeSpeed < MinSpeed
            || MathF.Abs(collision.Normal.Y) > MaxUp || collision.Object.CompareTag(Hurdle.HurdleTag)
            || collision.Object.GetComponent<CollisionDetector>() is not null)
        {
            return false;
        }

        var other = collision.Object;
        for (var i = 0; i < _recent.Length; i++)
        {
            if (_recent[i] == other && now - _at[i] < RearmSeconds)
            {
                _at[i] = now;
                return false;
            }
        }

        _recent[_next] = other;
        _at[_next] = now;
        _next = (_next + 1) % _recent.Length;
        return true;
    }
}
