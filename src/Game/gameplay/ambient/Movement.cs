using System.Numerics;
using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// Drifts a cloud or a boat through the world at <see cref="movementVector"/> metres per game second (held while
/// paused). With a <see cref="range"/> it turns back into view: once it is that far past where it started, it goes
/// back twice the range, so a drifting thing crosses the same stretch again instead of leaving the world for good.
/// </summary>
public sealed class Movement : Component
{
    public Vector3 movementVector;

    /// <summary>Metres either side of the start it drifts through; 0 drifts on for ever.</summary>
    public float range;

    private Vector3 _start;

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        var step = movementVector * GameTime.DeltaTime;
        if (step == Vector3.Zero)
        {
            return;
        }

        var position = Transform.Position + step;
        var speed = movementVector.Length();
        if (range > 0f && speed > 0f)
        {
            var along = movementVector / speed;
            if (Vector3.Dot(position - _start, along) > range)
            {
                position -= along * (2f * range);
            }
        }

        Transform.Position = position;
    }
}
