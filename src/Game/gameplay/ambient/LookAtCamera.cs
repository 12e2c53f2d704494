using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// Keeps a sign board turned to the camera: every frame its forward axis points at <see cref="targetCam"/>. Without a
/// camera set, it faces whichever camera draws the world (driving or cutscene), so a board never shows its back.
/// </summary>
public sealed class LookAtCamera : Component
{
    public Transform? targetCam;

    protected override void Update()
    {
        var target = targetCam;
        if (target is null || !target.Owner.IsAlive())
        {
            target = Runtime.Graphics.MainCamera?.Transform;
        }

        if (target is null)
        {
            return;
        }

        var from = Transform.Position;
        var to = target.Position;
        if ((to - from).LengthSquared() > 1e-6f)
        {
            Transform.LookAt(to);
        }
    }
}
