using Engine;

namespace Game;

/// <summary>
/// Shows <see cref="target"/> once the camera that draws the world comes within <see cref="distance"/> of this
/// object, so a one-off show (a picture sliding across a board) plays while someone is there to see it.
/// </summary>
public sealed class NearReveal : Component
{
    public SceneObject? target;

    public float distance = 60f;

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            Enabled = false;
            return;
        }

        var camera = Runtime.Graphics.MainCamera;
        if (camera is null)
        {
            return;
        }

        var d = camera.Transform.Position - Transform.Position;
        if (d.LengthSquared() <= distance * distance)
        {
            target!.SetActive(true);
            Enabled = false;
        }
    }
}
