using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// Reset on the driving screen: the truck (with its trailer, if one is coupled) goes back to the spawn point
/// before the trailer approach, and to the last reached spawn point after it, standing still.
/// </summary>
public sealed partial class CMGameManager
{
    public const float ResetDelay = 3f;

    /// <summary>
    /// The reset button. Behind an interstitial where ads are on and reachable; offline, or with ads off, the
    /// reset goes ahead without one (a tipped truck must not leave an offline player only a restart).
    /// </summary>
    public void ResetPosAds()
    {
        if (Collisions is { StagedEventOwnsTruck: true })
        {
            return;
        }

        Interstitial();
        ResetButton();
    }

    public void ResetButton()
    {
        BannerStep();
        Click();
        Invoke(nameof(ResetPos), ResetDelay);
    }

    public void ResetPos()
    {
        // A staged event drives the truck now: it hands the truck back itself.
        var cm = Collisions;
        if (cm is { StagedEventOwnsTruck: true } || Spawned is not { } spawner)
        {
            return;
        }

        panels.LoadingadBg?.SetActive(true);
        var target = FirstTimePos ? spawner.firstPosition : cm?.GetPos?.Transform ?? spawner.firstPosition;
        if (target is not null && target.IsAlive())
        {
            if (cm is not null)
            {
                cm.PlaceTruck(target.Position, target.Rotation);
            }
            else if (spawner.DrivingCar is { } truck)
            {
                truck.Teleport(target.Position, target.Rotation);
            }

            DrivingCamScript?.Snap();
        }

        AdPlacement.HideMediumRectangleWhenGuarded();
        panels.LoadingadBg?.SetActive(false);
    }
}
