/*
 * Each test opens a level, presses buttons or keys through the harness, and reads the outcome from
 * the level's manager, the truck's body, the audio listener or the stored preferences. Drive()
 * comes first where the truck must be in the player's hands, and is held back where the intro
 * itself is under test. Besides ordinary pausing, the tests cover moments when the keys must not
 * pause: the intro, an off-road cutscene, the final shot and the complete panel.
 */
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>Pausing and resuming a level with the on-screen buttons and the keys, and what resuming keeps.</summary>
public class PauseTests
{
    [Theory]
    [InlineData(0, ControlScheme.TouchButtons)]
    [InlineData(1, ControlScheme.SteeringWheel)]
    [InlineData(2, ControlScheme.Tilt)]
    public void Pause_and_resume_keep_the_stored_control_scheme(int stored, ControlScheme scheme)
    {
        using var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.Controller, stored)).Drive();
        var controls = Manager.drivingControls!;
        Assert.Equal(scheme, controls.Scheme);

        h.Press("PauseButton");
        Assert.True(Shown(Manager.panels.pausePanel));
        AssertFramed(stored);
        h.Press("ResumeButton");
        Assert.False(Shown(Manager.panels.pausePanel));
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.Controller));
        Assert.Equal(scheme, controls.Scheme);
        Assert.Equal(scheme, VehiclePackageSettings.MobileController);
        // Wheel and touch buttons exclude each other, and Tilt (stored 2) expects both hidden,
        // since both comparisons come out false.
        Assert.Equal(scheme == ControlScheme.SteeringWheel, Shown(controls.Wheel!.Owner));
        Assert.Equal(scheme == ControlScheme.TouchButtons, Shown(controls.Left!.Owner));
    }

    [Fact]
    public void A_scheme_picked_while_paused_is_applied_on_resume_and_kept_for_the_next_level()
    {
        using var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.Controller, 1)).Drive();
        h.Press("PauseButton");
        h.Press("TiltButton");
        AssertFramed(2);
        // The pick is only pending here: the frame has moved to 2 while the preference still holds
        // 1, and resuming is what writes it.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Controller));
        h.Press("ResumeButton");
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Controller));
        Assert.Equal(ControlScheme.Tilt, Manager.drivingControls!.Scheme);

        Manager.Replay();
        // Replay reloads the scene, so the wait checks for null on the manager and its controls
        // before the next line reads them. The scheme found there has to come from the stored
        // preference.
        h.RunUntil(() => CMGameManager.instance is { } gm && gm.drivingControls is not null && h.ActiveScene == SceneIndex.GamePlay && gm.noo == 2, 5, "the reload");
        Assert.Equal(ControlScheme.Tilt, Manager.drivingControls!.Scheme);
    }

    /// <summary>
    /// Strings rather than Key values, because Start is a gamepad button and PressPauseKey sends it
    /// by another route.
    /// </summary>
    public static TheoryData<string> PauseKeys => new() { "Escape", "P", "Start" };

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void Esc_P_and_the_gamepads_Start_pause_and_resume_a_level(string key)
    {
        using var h = Open(Mode.Career, level: 1).Drive();
        // Taken before the pause, so that the freeze and the release are checked on the same body.
        var body = Spawner.spwanScript!.RbTruck!;

        PressPauseKey(h, key);
        Assert.True(Manager.paused);
        Assert.True(Shown(Manager.panels.pausePanel));
        Assert.False(Shown(Manager.controls));
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.Equal(0f, AudioListener.Volume);

        PressPauseKey(h, key);
        Assert.False(Manager.paused);
        Assert.False(Shown(Manager.panels.pausePanel));
        Assert.True(Shown(Manager.controls));
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Equal(1f, AudioListener.Volume);
    }

    /// <summary>Paused at speed and resumed a few seconds later, the truck rolls on at the speed it had, its trailer with it.</summary>
    [Fact]
    public void Resuming_gives_the_truck_back_the_speed_it_had()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var truck = VehicleController.Player!;
        // Hitches the trailer at once instead of driving to the pickup, so its speed can be
        // compared as well.
        Spawner.spwanScript!.cmScript!.ShowTrailer();
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => truck.Speed > 23f, 10, "23 km/h");
        h.Runtime.Input.SetKey(Key.Up, false);
        // Read after the gas is let go and just before the pause, as the reference for all the
        // checks below.
        var before = truck.Speed;

        h.PressKey(Key.Escape);
        h.Run(3);
        Assert.True(truck.Speed < 0.5f, "held still while paused");
        h.Press("ResumeButton");
        h.Step();
        // One step after resuming, a truck paused at 23.5 km/h must read between 21.5 and 24.5, so
        // a restart from standstill fails.
        Assert.InRange(truck.Speed, before - 2f, before + 1f);
        // ForwardSpeed is in metres per second, hence the 3.6: 6.5 m/s is 23.4 km/h.
        Assert.InRange(truck.Trailer!.ForwardSpeed * 3.6f, before - 3f, before + 2f);
        // A further half second without gas shows that the speed lasts beyond the first step.
        h.Run(0.5);
        Assert.True(truck.Speed > before - 4f, $"rolling on at {truck.Speed:0} km/h");
    }

    [Fact]
    public void In_the_intro_Esc_is_its_skip_and_over_the_complete_panel_the_keys_do_nothing()
    {
        // No Drive() yet, so the level is still in its intro when Esc is pressed.
        using var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.AdsRemoved, 1));
        h.PressKey(Key.Escape);
        Assert.False(Manager.paused);
        Assert.False(Shown(Manager.panels.pausePanel));
        // The skip runs as a delayed call, so the test looks for it pending rather than for its
        // result.
        Assert.True(Manager.IsInvoking(nameof(CMGameManager.skipFun)), "Esc skipped the intro");

        h.Drive();
        Manager.levelComplete();
        h.Step();
        h.PressKey(Key.Escape);
        h.PressKey(Key.P);
        Assert.False(Manager.paused);
        Assert.False(Shown(Manager.panels.pausePanel));
    }

    [Fact]
    public void Over_an_off_road_cutscene_Esc_is_its_skip()
    {
        using var h = OffroadStoryTests.DriveInto(2, "OffroadMidCutseen", hitched: true, before: () => Prefs.SetInt(PrefKeys.AdsRemoved, 1));
        h.RunUntil(() => Shown(Manager.MiddleSkipObj), 8, "the cutscene's skip");
        h.Runtime.Input.SetKey(Key.Up, false);
        h.Run(1);
        var skip = SkipKeys.SkipOnScreen(h.Runtime, Manager);
        // Pins down which button counts as the skip on screen before Esc is pressed, so the key's
        // effect can be tied to this cutscene.
        Assert.Same(Manager.MiddleSkipButton, skip);
        h.PressKey(Key.Escape);
        h.Step(2);
        Assert.False(Manager.paused);
        Assert.False(Shown(Manager.MiddleSkipObj));
        Assert.True(Shown(Manager.controls), "the skip handed the truck back");
    }

    [Fact]
    public void Pausing_in_the_final_shot_and_resuming_leaves_the_truck_held_for_the_shot()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var body = Spawner.spwanScript!.RbTruck!;
        var finish = SceneObject.FindWithTag(CMCollisionManager.FinishTag)!;
        // Sets the truck down on the finish instead of driving there; the hidden controls below
        // confirm that the final shot has begun.
        body.Position = finish.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0);
        h.Run(0.3);
        Assert.False(Shown(Manager.controls));

        h.PressKey(Key.Escape);
        Assert.False(Manager.paused);
        // Esc is ignored here, but the buttons are pressed by name and still run the pause and
        // resume code. Resuming normally shows the controls and clears the constraints, which
        // would let the truck roll during the shot.
        h.Press("PauseButton");
        h.Press("ResumeButton");
        Assert.False(Shown(Manager.controls));
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
    }

    /// <summary>The pause card frames the scheme that resuming will apply, and only that one.</summary>
    private static void AssertFramed(int scheme)
    {
        // The index is the stored scheme number: for scheme 1, frame 1 must show while 0 and 2
        // stay hidden.
        for (var i = 0; i < Manager.yellowimg.Length; i++)
        {
            Assert.Equal(i == scheme, Shown(Manager.yellowimg[i]));
        }
    }

    private static void PressPauseKey(GameHarness h, string key)
    {
        if (key == "Start")
        {
            // Held for one step and released for another, so that a second call counts as a new
            // press.
            h.Runtime.Input.SetPad(PadButton.Start, true);
            h.Step();
            h.Runtime.Input.SetPad(PadButton.Start, false);
            h.Step();
            return;
        }

        h.PressKey(key == "P" ? Key.P : Key.Escape);
        h.Step();
    }
}
