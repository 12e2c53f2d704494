using Engine;

namespace Game.Gameplay.Route;

/// <summary>The far end of a bridge: the first time the truck gets there, the crossing goes on the story's list.</summary>
public sealed class BridgeCrossing : Component
{
    public const string Tag = "bridgeEnd";
    public const string StopName = "bridge";

    public bool Crossed { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Crossed || !other.Owner.CompareTag(TruckRoster.PlayerTag) || !CMCollisionManager.Instance.IsAlive())
        {
            return;
        }

        Crossed = true;
        CMCollisionManager.Instance!.PassedStops.Add(StopName);
        CMGameManager.instance?.StoryStep(StoryCue.Bridge);
    }
}
