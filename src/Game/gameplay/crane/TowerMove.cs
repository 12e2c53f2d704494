using System.Numerics;
using Engine;

namespace Game.Gameplay.Crane;

/// <summary>Turns the crane's head about its own vertical axis while a turn key is held (forward wins when both are).</summary>
public sealed class TowerMove : Component
{
    public string keyRoatef = PlayerCraneKeys.TurnLeft;
    public string keyRotateB = PlayerCraneKeys.TurnRight;

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed = 30f;

    protected override void Update()
    {
        if (GrabberHok.GamePaused)
        {
            return;
        }

        var input = Runtime.Input;
        var sign = input.IsVirtualDown(keyRoatef) ? 1f : input.IsVirtualDown(keyRotateB) ? -1f : 0f;
        if (sign != 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * RotationSpeed * GameTime.DeltaTime * MathF.PI / 180f);
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
        }
    }
}
