using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// Career level 5's damaged bus: the lifting tower's two steps and the moment the bus stands on the rescue
/// truck's trailer, when the truck is handed back to the player.
/// </summary>
public sealed partial class Spawner
{
    /// <summary>Camera follow height once the truck tows the bus.</summary>
    public const float BusFollowHeight = 6.5f;

    /// <summary>The tower's lift and its swing over the trailer, each played once when switched on.</summary>
    public LiftTowerStep? Tower_lvlFiv;
    public LiftTowerStep? TowerRotater_lvlFiv;

    /// <summary>The damaged bus the tower lifts (on the road, then in the tower's slings).</summary>
    public SceneObject? GraberBus;

    /// <summary>True once the bus stands on the trailer and the truck is the player's again.</summary>
    public bool BusDelivered { get; private set; }

    public void Cal_TowerAnim()
    {
        if (Tower_lvlFiv is not null)
        {
            Tower_lvlFiv.Enabled = true;
        }
    }

    public void Roate_TowerAnim()
    {
        if (TowerRotater_lvlFiv is not null)
        {
            TowerRotater_lvlFiv.ended ??= call_fun;
            TowerRotater_lvlFiv.Enabled = true;
        }
        else
        {
            // No tower to watch: the bus is put on the trailer at once, and the truck goes on.
            Log.Warning("No lifting tower on this level; the bus goes onto the trailer at once.");
            call_fun();
        }
    }

    /// <summary>
    /// The bus is on the trailer: the lifted bus gives way to the one on the truck's trailer, the stand-in truck
    /// to the truck, and the player drives again. The letterbox bars that cover the swap go with the hand-back.
    /// </summary>
    public void call_fun()
    {
        if (BusDelivered)
        {
            return;
        }

        BusDelivered = true;
        var gm = Manager;
        gm?.midCutscenes.BlackSlides?.SetActive(true);
        GraberBus?.SetActive(false);
        CMGameManager.At(woodPiece, 7)?.SetActive(false);
        var cm = cmScript.IsAlive() ? cmScript : null;
        cm?.kit.DamageBus?.SetActive(true);
        lvl1DemoTruck?.SetActive(false);
        if (cm?.kit.trilorRb is { } trailer)
        {
            trailer.IsKinematic = false;
        }

        if (gm is null)
        {
            GObj?.SetActive(true);
            return;
        }

        gm.TruckOn();
        gm.drivingCam?.SetActive(true);
        gm.controls?.SetActive(true);
        AnimCam?.SetActive(false);
        gm.StoryStep(StoryCue.BusLoaded);
        if (gm.levelNo == 4)
        {
            if (gm.DrivingCamScript is not null)
            {
                gm.DrivingCamScript.Height = BusFollowHeight;
            }
        }

        gm.midCutscenes.BlackSlides?.SetActive(false);
        gm.DrivingCamScript?.Snap();
    }
}
