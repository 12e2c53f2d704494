using Engine;

namespace Game.Gameplay.Driving;

/// <summary>
/// Esc and the pause action's keys (P and the gamepad's Start out of the box) pause a level and resume it; over a
/// cutscene whose SKIP is on screen (the intro, a mid-level or an off-road cutscene) they are that SKIP
/// (<see cref="SkipKeys"/>, which keeps working while the driving screen is away). A key does
/// what a tap on the button would: only while that button is on screen and nothing covers it (a pop-up, an ad), so
/// the keys never act where the player could not. The level's end (its final shot and panels) is left alone.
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

        // Over a cutscene with its SKIP on screen the keys are that SKIP (SkipKeys presses it).
        if (SkipKeys.SkippedThisFrame || !gm.paused && SkipKeys.SkipOnScreen(Runtime, gm) is not null)
        {
            return;
        }

        // Pausing is for the level: a cutscene, a dialogue or the crane may pause; the level's final shot, its end
        // panels and a staged event driving the truck may not.
        if (!gm.paused && NotNow(gm))
        {
            return;
        }

        var button = gm.paused ? resumeButton : pauseButton;
        if (Reachable(Runtime, button))
        {
            button!.Press();
        }
    }

    // A staged event that drives the truck itself (a hitch approach, the breakdown) runs on under a pause card and
    // would find its truck frozen: the keys wait for it to hand the truck back.
    private static bool NotNow(CMGameManager gm) =>
        gm.failed || gm.Collisions is { StagedEventOwnsTruck: true } || gm.panels.completedPanel is { ActiveInHierarchy: true } || gm.panels.failPanel is { ActiveInHierarchy: true }
        || gm.intro.finalcutsen.Any(c => c is { ActiveInHierarchy: true }) || gm.intro.finalcutsenOffroad.Any(c => c is { ActiveInHierarchy: true });

    /// <summary>The button is on screen, can be pressed and nothing covers its middle: a key may press it.</summary>
    public static bool Reachable(GameRuntime runtime, Button? button)
    {
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled || button.GetComponent<UiRect>() is not { } rect)
        {
            return false;
        }

        return runtime.Ui.HitTest(rect.ScreenRect.Center)?.Owner.GetComponentInParent<Button>() == button;
    }
}
