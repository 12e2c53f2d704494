using System.Numerics;
using Engine;

namespace Game.Gameplay.Cutscene;

/// <summary>A speech bubble that pops in when its tween plays and shrinks away again after a few seconds.</summary>
public sealed class DialogBubble : Component
{
    public float showSeconds = 6f;

    private float _shown;

    protected override void LateUpdate()
    {
        if (Transform.LocalScale.X < 0.99f)
        {
            _shown = 0f;
            return;
        }

        _shown += GameTime.DeltaTime;
        if (_shown >= showSeconds)
        {
            _shown = float.NegativeInfinity;
            Tweens.ScaleLocal(Transform, Vector3.Zero, 0.25f);
        }
    }
}
