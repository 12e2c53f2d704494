using System.Numerics;
using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// A crane's hook cable: a unit rope hanging from the jib's end (<see cref="top"/>) stretched down to the hook
/// (<see cref="hook"/>, <see cref="hookTop"/> metres above its origin) after every frame, so it reaches the jib however
/// the jib turns and the hook goes up or down. Allocates nothing.
/// </summary>
public sealed class HookCable : Component
{
    public Transform? top;
    public Transform? hook;
    public float hookTop;

    protected override void LateUpdate()
    {
        if (top is null || hook is null)
        {
            return;
        }

        var from = top.Position;
        var to = hook.Position.Y + hookTop;
        Transform.SetPositionAndRotation(from, Quaternion.Identity);
        Transform.LocalScale = new Vector3(1f, Math.Max(0.05f, from.Y - to), 1f);
    }
}
