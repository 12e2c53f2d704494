using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// Shows <see cref="target"/> and calls <see cref="reached"/> once the camera that draws the world comes within
/// <see cref="distance"/> of this object, so a one-off show (a picture sliding across a board, a farmer walking
/// over) plays while someone is there to see it.
/// </summary>
public sealed class NearReveal : Component
{
    public SceneObject? target;

    public Action? reached;

    public float distance = 60f;

    protected override void Update()
    {
        if (!target.IsAlive() && reached is null)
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
            Enabled = false;
            if (target.IsAlive())
            {
                target!.SetActive(true);
            }

            reached?.Invoke();
        }
    }
}
