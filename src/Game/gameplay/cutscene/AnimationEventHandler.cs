using System.Collections;
using Engine;

namespace Game.Gameplay.Cutscene;

/// <summary>
/// Sits on a cutscene's animated object so that its animation events can hand the truck back to the player:
/// half a second after it first runs it finds the scene's collision manager, and <see cref="EnableControls"/>
/// looks it up itself when called sooner.
/// </summary>
public sealed class AnimationEventHandler : Component
{
    public const float LookUpDelay = 0.5f;

    public CMCollisionManager? collisionManager;

    protected override void Start() => StartRoutine(LookUpLater());

    private IEnumerator LookUpLater()
    {
        yield return new WaitSeconds(LookUpDelay);
        collisionManager ??= Current();
    }

    public void EnableControls()
    {
        if (!collisionManager.IsAlive())
        {
            collisionManager = Current();
        }

        collisionManager?.EnableControls();
    }

    private static CMCollisionManager? Current() => CMCollisionManager.Instance.IsAlive() ? CMCollisionManager.Instance : null;
}
