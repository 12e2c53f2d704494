using Engine;

namespace Game;

/// <summary>
/// The lifting tower's two buttons (career level 5): the first lifts the damaged bus, the second, which shows
/// 4 s later, swings it over the rescue truck's trailer. A small state machine: a pressed button hides at once,
/// the next shows when its step is ready, and any press out of turn (a double tap, a button pressed again,
/// the second before the first) does nothing.
/// </summary>
public sealed partial class CMGameManager
{
    /// <summary>Seconds from the lift to the swing button.</summary>
    public const float TowerLiftWait = 4f;

    public SceneObject? Towerlvl5btn;
    public SceneObject? TowerRoatel5btn;

    /// <summary>Where the tower's buttons stand: waiting for the lift, lifting, waiting for the swing, swinging.</summary>
    public TowerStage towerStage;

    public void Tower_FiveBtn()
    {
        if (towerStage != TowerStage.WaitingLift)
        {
            return;
        }

        towerStage = TowerStage.Lifting;
        Click();
        Towerlvl5btn?.SetActive(false);
        Spawned?.Cal_TowerAnim();
        Invoke(nameof(WaitonButton), TowerLiftWait);
    }

    public void WaitonButton()
    {
        if (towerStage != TowerStage.Lifting)
        {
            return;
        }

        towerStage = TowerStage.WaitingSwing;
        TowerRoatel5btn?.SetActive(true);
    }

    public void Roate_lvl5()
    {
        if (towerStage != TowerStage.WaitingSwing)
        {
            return;
        }

        towerStage = TowerStage.Swinging;
        Click();
        TowerRoatel5btn?.SetActive(false);
        Spawned?.Roate_TowerAnim();
    }
}

/// <summary>The steps of the lifting tower's buttons.</summary>
public enum TowerStage
{
    WaitingLift,
    Lifting,
    WaitingSwing,
    Swinging,
}
