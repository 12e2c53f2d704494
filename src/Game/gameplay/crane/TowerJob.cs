using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// The lifting tower's two buttons (career level 5): the first lifts the damaged bus, the second, which shows
/// 4 s later, swings it over the rescue truck's trailer. A small state machine: a pressed button hides at once,
/// the next shows when its step is ready, and any press out of turn (a double tap, a button pressed again,
/// the second before the first) does nothing. The wait for the second button is scheduled on the manager by
/// the name of its operation (`WaitonButton`).
/// </summary>
public sealed class TowerJob(CMGameManager host)
{
    /// <summary>Seconds from the lift to the swing button.</summary>
    public const float TowerLiftWait = 4f;

    public SceneObject? Towerlvl5btn;
    public SceneObject? TowerRoatel5btn;

    /// <summary>Where the tower's buttons stand: waiting for the lift, lifting, waiting for the swing, swinging.</summary>
    public TowerStage towerStage;

    /// <summary>The lift button: the tower takes the bus, and the swing button is due after <see cref="TowerLiftWait"/>.</summary>
    public void Lift()
    {
        if (towerStage != TowerStage.WaitingLift)
        {
            return;
        }

        towerStage = TowerStage.Lifting;
        ClickManager.Play();
        Towerlvl5btn?.SetActive(false);
        host.StoryStep(StoryCue.BusLifting);
        host.Spawned?.Cal_TowerAnim();
        host.Invoke(nameof(CMGameManager.WaitonButton), TowerLiftWait);
    }

    /// <summary>The lift is done: the swing button shows.</summary>
    public void LiftDone()
    {
        if (towerStage != TowerStage.Lifting)
        {
            return;
        }

        towerStage = TowerStage.WaitingSwing;
        TowerRoatel5btn?.SetActive(true);
        host.StoryStep(StoryCue.BusLifted);
    }

    /// <summary>The swing button: the head turns over the trailer and sets the bus down.</summary>
    public void Swing()
    {
        if (towerStage != TowerStage.WaitingSwing)
        {
            return;
        }

        towerStage = TowerStage.Swinging;
        ClickManager.Play();
        TowerRoatel5btn?.SetActive(false);
        host.StoryStep(StoryCue.BusSwinging);
        host.Spawned?.Roate_TowerAnim();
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
