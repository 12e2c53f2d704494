using Engine;

namespace Game.Gameplay.Trailers;

#pragma warning disable CS8981 // the scenes bind this component by its lower-case name
/// <summary>
/// On the truck: a volume tagged "backside" (placed before a trailer that must be approached nose first) makes
/// the next trailer approach drive forward instead of reversing. The volume acts once.
/// </summary>
public sealed class backside : Component
#pragma warning restore CS8981
{
    public const string Tag = "backside";

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.Owner;
        if (!volume.ActiveInHierarchy || !volume.CompareTag(Tag))
        {
            return;
        }

        volume.SetActive(false);
        if (CMCollisionManager.Instance is { } cm && cm.IsAlive())
        {
            cm.Revermove = true;
        }
    }
}
