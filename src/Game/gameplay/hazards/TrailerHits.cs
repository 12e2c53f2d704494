using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// Rides on the trailer's body and hands what the trailer runs into to the truck's collision manager, so a
/// trailer that cuts a corner into a wall or knocks a barrel costs a hit as the truck would.
/// </summary>
public sealed class TrailerHits : Component
{
    public CMCollisionManager? cm;

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        if (cm.IsAlive())
        {
            cm!.RigHit(collision);
        }
    }
}
