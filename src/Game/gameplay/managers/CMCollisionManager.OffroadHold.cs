using System.Numerics;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The off-road stops' hold on the trailer: while a cutscene has the truck put away, its coupled trailer is held
/// kinematic where it stands (with the truck gone nothing would hold its nose up), and on the hand-back it is a
/// body again with the hitch re-seated on the truck as the two stand then.
/// </summary>
public sealed partial class CMCollisionManager
{
    /// <summary>Holds the coupled trailer still; does nothing without one.</summary>
    public void HoldTrailer()
    {
        if (Truck?.Trailer is null || kit.trilorRb is null)
        {
            return;
        }

        if (kit.jointTrilor is not null)
        {
            kit.jointTrilor.AutoConfigureConnectedAnchor = false;
        }

        kit.trilorRb.Velocity = Vector3.Zero;
        kit.trilorRb.AngularVelocity = Vector3.Zero;
        kit.trilorRb.IsKinematic = true;
    }

    /// <summary>The trailer rolls again on the hitch, re-seated where the truck stands.</summary>
    public void ReleaseTrailer()
    {
        if (kit.trilorRb is null)
        {
            return;
        }

        kit.trilorRb.IsKinematic = false;
        if (kit.jointTrilor is not null)
        {
            kit.jointTrilor.AutoConfigureConnectedAnchor = true;
        }

        ReseatTrailer();
    }

    /// <summary>Puts the truck so that its hitch is on <paramref name="kingpin"/>, facing as <paramref name="rotation"/>, its trailer behind it.</summary>
    public void PlaceHitchAt(Vector3 kingpin, Quaternion rotation)
    {
        if (Truck is null)
        {
            return;
        }

        var (position, turn) = PoseWithHitchAt(kingpin, rotation);
        PlaceTruck(position, turn);
    }
}
