using Engine;

namespace Game.Gameplay.Driving;

/// <summary>
/// Esc and the pause action's keys (P and the gamepad's Start out of the box) pause a level and resume it. A key does what a tap on the pause or resume
/// button would: only while that button is on screen and nothing covers it (an intro, a pop-up, an ad), so
/// the keys never pause where the player could not.
/// </summary>
public sealed class PauseKeys : Component
{
    public Button? pauseButton;
    public Button? resumeButton;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (Runtime.Ui.KeysTaken || (!input.WasPressed(Key.Escape) && !ControlSettings.Bindings.WasPressed(input, ControlActions.Pause)))
        {
            return;
        }

        var gm = CMGameManager.instance;
        if (gm is null)
        {
            return;
        }

        // Pausing is for driving: not over a final shot or a question, where the controls are away.
        if (!gm.paused && gm.controls is { ActiveInHierarchy: false })
        {
            return;
        }

        var button = gm.paused ? resumeButton : pauseButton;
        if (Reachable(button))
        {
            button!.Press();
        }
    }

    private bool Reachable(Button? button)
    {
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled || button.GetComponent<UiRect>() is not { } rect)
        {
            return false;
        }

        return Runtime.Ui.HitTest(rect.ScreenRect.Center)?.Owner.GetComponentInParent<Button>() == button;
    }
}
