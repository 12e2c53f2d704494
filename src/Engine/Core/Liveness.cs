namespace Engine.Core;

/// <summary>
/// The one answer to "does this still exist?". An object or component that was destroyed, or unloaded with its
/// scene, counts as absent even while a stale reference to it is held.
/// </summary>
public static class Liveness
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && component.Owner is { IsDestroyed: false };

    public static bool IsAlive(this Transform? transform) => transform is not null && !transform.Owner.IsDestroyed;
}
