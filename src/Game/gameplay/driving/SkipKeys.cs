using Engine;

namespace Game.Gameplay.Driving;

/// <summary>
/// Esc and the pause action's keys over a cutscene: they press its SKIP (the intro's, or a mid-level or off-road
/// cutscene's) while it is on screen and nothing covers it, by that button's own rule. Sits on the manager's
/// object, which is up for the whole level, since the driving screen is away while a cutscene plays.
/// </summary>
public sealed class SkipKeys : Component
{
    private static readonly PerRuntime<int> SkippedOnFrame = new(-1);

    /// <summary>A key pressed a SKIP in this frame: the same press pauses nothing.</summary>
    public static bool SkippedThisFrame => SkippedOnFrame.Value == GameTime.FrameCount;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (Runtime.Ui.KeysTaken || (!input.WasPressed(Key.Escape) && !ControlSettings.Bindings.WasPressed(input, ControlActions.Pause)))
        {
            return;
        }

        if (CMGameManager.instance is { paused: false } gm && SkipOnScreen(Runtime, gm) is { } skip)
        {
            SkippedOnFrame.Value = GameTime.FrameCount;
            skip.Press();
        }
    }

    /// <summary>The SKIP of the intro or of a mid-level cutscene, when a key may press it.</summary>
    public static Button? SkipOnScreen(GameRuntime runtime, CMGameManager gm)
    {
        var intro = gm.intro.skipBtn?.GetComponent<Button>();
        if (PauseKeys.Reachable(runtime, intro))
        {
            return intro;
        }

        return PauseKeys.Reachable(runtime, gm.MiddleSkipButton) ? gm.MiddleSkipButton : null;
    }
}
