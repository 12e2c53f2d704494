/*
 * Plays the game through simulated keyboard and gamepad input and checks what the player sees: the
 * key legend, the badges on the buttons, the highlight in the menus and the size of the interface.
 * Input is set on the runtime and takes effect only when the harness runs frames, so each press is
 * followed by a step before anything is read. Preferences that matter at opening are written in
 * the before callback, ahead of the scene. The helpers at the end read a badge, press a gamepad
 * button and steer the menu highlight to a named button.
 */
using System.Numerics;
using Engine;
using Game.Tests.Frontend;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Controls;

/// <summary>Key hints that follow the device in hand, a gamepad plugged in mid-level, the menus on a gamepad alone, and the interface size.</summary>
public sealed class HintsAndGamepadTests
{
    /// <summary>
    /// The first harness sits in its own block so that it is disposed before the second level
    /// opens; SceneObject.Find is static and is used to check both.
    /// </summary>
    [Fact]
    public void The_legend_shows_for_the_first_minute_of_driving_and_not_at_all_when_switched_off()
    {
        using (var h = Open(Mode.Career, level: 0).Drive())
        {
            Assert.True(h.Find("KeyLegend").ActiveInHierarchy);
            Assert.Equal("Up / W", h.LabelText("LegendKey0"));
            Assert.Equal("Left / Right", h.LabelText("LegendKey2"));
            // The two runs bracket the limit: still there 5 seconds before it, gone 1 second after
            // it.
            h.Run(KeyHints.LegendSeconds - 5);
            Assert.True(h.Find("KeyLegend").ActiveInHierarchy);
            h.Run(6);
            Assert.Null(SceneObject.Find("KeyLegend"));
        }

        using var off = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.KeyLegend, 0)).Drive();
        Assert.Null(SceneObject.Find("KeyLegend"));
    }

    [Fact]
    public void A_gamepad_plugged_in_mid_level_drives_and_the_hints_follow_the_last_device_used()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        // The trailer object is switched off so that the truck drives alone.
        h.Find("AttachTrailor").SetActive(false);
        var input = h.Runtime.Input;
        var truck = VehicleController.Player!;
        Assert.Equal("Up", Badge(h, "GasPedal"));
        Assert.Equal("C", h.LabelText("BadgeCameraButton"));

        // Plugged in while driving: the first pull of the trigger drives and the hints turn to its buttons.
        input.GamepadConnected = true;
        // No button is touched between connecting and pulling the trigger, so the analog axis
        // alone must both drive the truck and switch the hints.
        var start = truck.Transform.Position;
        input.SetAxis(PadAxis.RightTrigger, 1f);
        h.Run(3);
        input.SetAxis(PadAxis.RightTrigger, 0f);
        Assert.True((truck.Transform.Position - start).Length() > 5f, "the trigger did not drive");
        // The trigger is already released here: hints stay with the last device used and do not
        // fall back when it goes idle.
        Assert.Equal("RT", Badge(h, "GasPedal"));
        Assert.Equal("RB", h.LabelText("BadgeCameraButton"));
        Assert.Equal("Start", h.LabelText("BadgePauseButton"));
        Assert.Equal("Left stick", h.LabelText("LegendKey2"));

        // A key press hands the hints back; so does pulling the gamepad out after using it again.
        h.PressKey(Key.H);
        Assert.Equal("Up", Badge(h, "GasPedal"));
        // The bumper brings the gamepad hints back first, since unplugging would prove nothing
        // while the keyboard hints were showing.
        input.SetPad(PadButton.LeftBumper, true);
        h.Step();
        input.SetPad(PadButton.LeftBumper, false);
        h.Step();
        Assert.Equal("RT", Badge(h, "GasPedal"));
        // Unplugging alone returns the hints to the keyboard, with no key press needed.
        input.GamepadConnected = false;
        h.Step();
        Assert.Equal("Up", Badge(h, "GasPedal"));
    }

    [Fact]
    public void The_menu_the_garage_and_the_level_list_take_a_player_to_a_level_with_the_gamepad_alone()
    {
        using var h = MenuFixture.Menu(before: () => Prefs.SetInt(PrefKeys.FirstTimeGift, 1));
        // One navigator serves the menu, the garage and the level list, so it is fetched once and
        // its selection followed throughout.
        var nav = h.Find("MenuCanvas").GetComponent<MenuNavigator>()!;
        h.Runtime.Input.GamepadConnected = true;
        // The order is the path a player takes, and each target becomes reachable only after the
        // one before it was pressed. Going to the next truck and back leaves the first one to be
        // selected.
        foreach (var target in new[] { "PlayButton", "NextTruckButton", "PrevTruckButton", "SelectTruckButton", "DayButton", "CareerButton", "CareerLevel1" })
        {
            PadTo(h, nav, target);
            Pad(h, PadButton.A);
            // The screen opened by the press gets a second to appear before the next target is
            // looked up.
            h.Run(1);
        }

        h.RunUntil(() => h.ActiveScene == SceneIndex.GamePlay, 3, "the driving scene");
    }

    [Fact]
    public void The_interface_size_steps_from_75_to_150_percent_applies_at_once_and_is_stored()
    {
        using var h = MenuFixture.Menu();
        h.Press("SettingsButton");
        h.Press("ControlsPageButton");
        var card = h.Component<UiRect>("ControlsPanel").Owner.Transform.Find("Card")!.Owner.GetComponent<UiRect>()!;
        // The width is multiplied by the interface scale at both readings, so the comparison is
        // between sizes as drawn in the window.
        var before = card.ScreenRect.W * h.Runtime.Ui.Scale;
        // One press changes the size by 5 points, so 100 to 75 takes 5 presses and 75 to 150 takes
        // 15. Twenty presses overshoot both ways and show that the value stops at its limits.
        for (var i = 0; i < 20; i++)
        {
            h.Press("UiScaleDown");
        }

        Assert.Equal(0.75f, h.Runtime.Ui.UserScale, 3);
        Assert.Equal(0.75f, Prefs.GetFloat(PrefKeys.UiScale), 3);
        Assert.Equal("75 %", h.LabelText("UiScaleText"));
        Assert.Equal(before * 0.75f, card.ScreenRect.W * h.Runtime.Ui.Scale, 0);

        for (var i = 0; i < 20; i++)
        {
            h.Press("UiScaleUp");
        }

        Assert.Equal(1.5f, Prefs.GetFloat(PrefKeys.UiScale), 3);
        Assert.Equal("150 %", h.LabelText("UiScaleText"));

        // The page is wider than the window at 150 %: it is drawn shrunk to fit, and its buttons still work.
        var drawn = card.FittedRect;
        Assert.True(drawn.X >= 0 && drawn.Right <= h.Runtime.Ui.CanvasRect.W, $"the page leaves the window: {drawn}");
        // Pressing a button on the shrunken page checks that it still responds there: one step
        // down from 150 is 145.
        h.Press("UiScaleDown");
        Assert.Equal("145 %", h.LabelText("UiScaleText"));
    }

    /// <summary>
    /// The search starts from the button itself, because child objects named Badge exist under more
    /// than one button.
    /// </summary>
    private static string Badge(GameHarness h, string button) => h.Find(button).Transform.Find("Badge")!.Owner.GetComponent<Label>()!.Text;

    /// <summary>
    /// One frame with the button down and one with it up make a complete press, so pressing the
    /// same button again counts as new.
    /// </summary>
    private static void Pad(GameHarness h, PadButton button)
    {
        h.Runtime.Input.SetPad(button, true);
        h.Step();
        h.Runtime.Input.SetPad(button, false);
        h.Step();
    }

    /// <summary>Moves the highlight with the d-pad towards the named button until it is on it.</summary>
    private static void PadTo(GameHarness h, MenuNavigator nav, string name)
    {
        var target = h.Component<Button>(name);
        // The limit of 30 rounds turns an unreachable button into a failed assertion instead of an
        // endless loop.
        for (var step = 0; step < 30 && nav.Selected != target; step++)
        {
            // With nothing highlighted there is no position to measure from, so a first press only
            // brings up a highlight.
            if (nav.Selected is null)
            {
                Pad(h, PadButton.DpadDown);
                continue;
            }

            // The larger part of the offset picks the direction, with positive Y meaning down. An
            // offset of (120, -40) presses right; if the highlight does not move, the smaller part
            // is used and up is pressed.
            var d = target.Owner.GetComponent<UiRect>()!.Rect.Center - nav.Selected.Owner.GetComponent<UiRect>()!.Rect.Center;
            var before = nav.Selected;
            Pad(h, MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft) : (d.Y > 0 ? PadButton.DpadDown : PadButton.DpadUp));
            if (nav.Selected == before)
            {
                // Nothing that way on the main axis: try the other one.
                Pad(h, MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.Y > 0 ? PadButton.DpadDown : PadButton.DpadUp) : (d.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft));
            }
        }

        Assert.True(nav.Selected == target, $"the d-pad could not reach {name} (on {nav.Selected?.Owner.Name})");
    }
}
