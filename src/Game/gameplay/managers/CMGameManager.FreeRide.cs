using Engine;

namespace Game.Gameplay.Managers;

/// <summary>Free mode's question panel: a mission point asks before its mission loads.</summary>
public sealed partial class CMGameManager
{

    /// <summary>The mission point whose question is up.</summary>
    private loadlevel? askingPoint;

    /// <summary>
    /// The question panel's "no": the panel goes and the mission points come back. The point's handler stays on
    /// the yes button, so points entered one after the other all run on the next yes, in the order entered.
    /// </summary>
    public void DeclineMissionPoint()
    {
        Click();
        panels.verify_FreePanel?.SetActive(false);
        if (askingPoint is not null)
        {
            askingPoint.declined = true;
            askingPoint = null;
        }

        HoldForQuestion(false);
        Close_ads();
    }

    /// <summary>
    /// A mission point asks its question: the truck stops and waits for the answer, the driving controls go,
    /// and the phone's offer steps aside so one offer shows at a time.
    /// </summary>
    public void AskMissionPoint(loadlevel? point = null)
    {
        askingPoint = point;
        off_PanelScript?.False_Panel();
        panels.verify_FreePanel?.SetActive(true);
        HoldForQuestion(true);
    }

    /// <summary>True while a mission point's question is up.</summary>
    public bool MissionQuestionShown => panels.verify_FreePanel is { ActiveInHierarchy: true };

    private void HoldForQuestion(bool hold)
    {
        controls?.SetActive(!hold);
        FreezeTruck(hold);
    }
}
