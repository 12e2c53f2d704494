/*
 * Exercises key rebinding through the real pages and through the binding table alone. The page
 * tests press the cells by name, feed keys or pad buttons through the harness, and then compare
 * the labels with the live table in ControlSettings. The table tests create their own
 * ControlActions table and check loading, saving and who loses a key. Slots 0 and 1 of an action
 * hold keys and slot 2 its gamepad button. The restart test launches twice on one data folder,
 * which is removed after the test.
 */
using Engine;
using Game.Tests.Frontend;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Controls;

/// <summary>The controls page as a player uses it: a new key drives, a taken key moves, defaults come back, and it all lasts.</summary>
public sealed class RebindingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each test its own
    /// folder, while two launches within one test share it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tm-controls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never call Launch may leave no folder behind, and Directory.Delete throws on
        // a missing one.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    [Fact]
    public void Gas_rebound_on_the_pause_panel_drives_with_the_new_key_and_the_old_one_no_longer_does()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        h.Find("AttachTrailor").SetActive(false);
        h.Press("PauseButton");
        h.Run(0.5);
        // Only the first two characters are compared, because the label goes on with the second
        // key, as in "I / W" below.
        Assert.Equal("Up", h.LabelText("PauseKey_gas")[..2]);
        h.Press("PauseControlsButton");
        h.Press("Bind_gas_0");
        // The cell shows this prompt while it listens; the next key pressed becomes the binding.
        Assert.Equal("press...", h.Component<Button>("Bind_gas_0").Owner.Transform.Find("Text")!.Owner.GetComponent<Label>()!.Text);
        h.PressKey(Key.I);
        h.Press("CloseControlsButton");
        // Only slot 0 was replaced, so W stays in slot 1.
        Assert.Equal("I / W", h.LabelText("PauseKey_gas"));
        h.Press("ResumeButton");
        h.Run(0.5);
        Assert.Equal("I", h.Find("GasPedal").Transform.Find("Badge")!.Owner.GetComponent<Label>()!.Text);

        // Both measurements use this one start position. The old key may move the truck less than
        // 0.5 m, which allows for a little settling, and the new key must then carry it more than
        // 5 m along Z.
        var start = Player.Transform.Position;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(2);
        h.Runtime.Input.SetKey(Key.Up, false);
        Assert.True((Player.Transform.Position - start).Length() < 0.5f, "the freed key still drives");

        h.Runtime.Input.SetKey(Key.I, true);
        h.Run(3);
        h.Runtime.Input.SetKey(Key.I, false);
        Assert.True(Player.Transform.Position.Z - start.Z > 5f, $"the new key did not drive: moved {Player.Transform.Position - start}");
    }

    [Fact]
    public void A_key_or_button_another_action_had_moves_to_the_new_one_and_the_page_says_so()
    {
        using var h = MenuFixture.Menu();
        OpenPage(h);
        h.Press("Bind_gas_0");
        h.PressKey(Key.H);
        // The table is fetched once and still shows the later gamepad change, so the page edits
        // this object in place and does not replace it.
        var keys = ControlSettings.Bindings;
        Assert.True(keys.Find(DrivingActions.Gas)!.Has(Key.H));
        Assert.False(keys.Find(ControlActions.Horn)!.Has(Key.H));
        // H was Horn's only key, so the action is left empty: the notice says so, its name turns
        // to the danger colour and the cell shows a dash.
        Assert.Equal("H was Horn's: it is Gas now. Horn has no key left.", h.LabelText("ControlsNotice"));
        Assert.Equal(Theme.Danger, h.Component<Label>("Action_horn").Color);
        Assert.Equal("-", CellText(h, "horn", 0));

        // The gamepad column: X was the handbrake's.
        h.Press("Bind_horn_2");
        // The button is held for one frame and released for the next, so the page sees a complete
        // press before the test goes on.
        h.Runtime.Input.SetPad(PadButton.X, true);
        h.Step();
        h.Runtime.Input.SetPad(PadButton.X, false);
        h.Step();
        Assert.Equal(PadButton.X, keys.Find(ControlActions.Horn)!.Pad);
        Assert.Null(keys.Find(DrivingActions.Handbrake)!.Pad);
        Assert.Contains("was Handbrake's", h.LabelText("ControlsNotice"));

        // Esc stops waiting and leaves the page open; a cell left alone gives up.
        h.Press("Bind_lights_0");
        h.PressKey(Key.Escape);
        Assert.True(h.Find("ControlsPanel").ActiveInHierarchy);
        Assert.Equal("L", CellText(h, "lights", 0));
        h.Press("Bind_lights_0");
        // Waits just past the listening time. The cell must then give up by itself and keep its
        // old key.
        h.Run(ControlsPage.ListenSeconds + 0.5);
        Assert.False(ControlsPage.instance!.IsListening);
        Assert.Equal("L", CellText(h, "lights", 0));
    }

    [Fact]
    public void Reset_brings_every_default_back_and_clears_the_store()
    {
        using var h = MenuFixture.Menu();
        OpenPage(h);
        // Changes one thing of each kind (a key, two switches and the interface size), so that the
        // reset has something to undo in each.
        h.Press("Bind_camera_0");
        h.PressKey(Key.V);
        h.Press("BrakeReverseButton");
        h.Press("TrailerAssistButton");
        h.Press("UiScaleUp");
        Assert.False(ControlSettings.BrakeToReverse);
        Assert.False(ControlSettings.TrailerAssist);
        Assert.Equal(1.05f, h.Runtime.Ui.UserScale, 3);

        h.Press("ResetControlsButton");
        Assert.All(ControlSettings.Bindings.Actions, a => Assert.True(a.IsDefault, a.Id));
        // Reset removes the stored entry instead of writing the defaults out, so the absence of
        // the key is what marks an untouched table.
        Assert.False(Prefs.HasKey(PrefKeys.KeyBindings));
        Assert.True(ControlSettings.BrakeToReverse);
        Assert.True(ControlSettings.TrailerAssist);
        Assert.Equal(1f, h.Runtime.Ui.UserScale);
        Assert.Equal("C", CellText(h, "camera", 0));
        Assert.Equal("ON", h.Component<Button>("BrakeReverseButton").Owner.Transform.Find("Text")!.Owner.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Bindings_choices_and_the_interface_size_survive_a_restart()
    {
        // The inner block closes the first game before the second opens the same folder, so the
        // values below can only come from what was saved.
        using (var h = Launch())
        {
            OpenPage(h);
            h.Press("Bind_horn_1");
            h.PressKey(Key.J);
            h.Press("Bind_pause_2");
            h.Runtime.Input.SetPad(PadButton.B, true);
            h.Step();
            h.Runtime.Input.SetPad(PadButton.B, false);
            h.Step();
            h.Press("KeyLegendButton");
            h.Press("TrailerAssistButton");
            // Twelve steps of 0.05 from 1.0 would give 1.6, so reaching 1.5 also checks the upper
            // limit.
            for (var i = 0; i < 12; i++)
            {
                h.Press("UiScaleUp");
            }

            Assert.Equal(1.5f, h.Runtime.Ui.UserScale, 3);
            h.Run(1);
        }

        using var again = Launch();
        var keys = ControlSettings.Bindings;
        // The new key went to slot 1, so the default H has to come back in slot 0 beside it.
        Assert.Equal(Key.J, keys.Find(ControlActions.Horn)!.Key(1));
        Assert.Equal(Key.H, keys.Find(ControlActions.Horn)!.Key(0));
        Assert.Equal(PadButton.B, keys.Find(ControlActions.Pause)!.Pad);
        Assert.False(ControlSettings.KeyLegend);
        Assert.False(ControlSettings.TrailerAssist);
        Assert.Equal(1.5f, again.Runtime.Ui.UserScale, 3);
        OpenPage(again);
        Assert.Equal("OFF", again.Component<Button>("TrailerAssistButton").Owner.Transform.Find("Text")!.Owner.GetComponent<Label>()!.Text);
        Assert.Equal("J", CellText(again, "horn", 1));
        Assert.Equal("150 %", again.LabelText("UiScaleText"));
    }

    /// <summary>
    /// A bad entry is dropped whole: with "Nope" in it, gas returns to Up. In the third row gas has
    /// too few parts, horn has an unknown button, "=" names nothing and "unknown" is no action,
    /// which makes four; the empty piece between semicolons is not counted. In the last row gas
    /// keeps the shared H and horn loses it, without counting as skipped.
    /// </summary>
    [Theory]
    [InlineData("gas=I,W,-;horn=J,-,LeftBumper", 0, "I", "J")]
    [InlineData("gas=Nope,W,-;horn=J,-,LeftBumper", 1, "Up", "J")]
    [InlineData("gas=I,W;horn=J,-,Wheel;;=;unknown=A,-,-", 4, "Up", "H")]
    [InlineData("gas=H,W,-;horn=H,-,-", 0, "H", "-")]
    public void A_damaged_or_hand_edited_store_costs_only_its_own_entries(string stored, int skipped, string gasKey, string hornKey)
    {
        var keys = ControlActions.Create();
        Assert.Equal(skipped, keys.Load(stored));
        // An empty slot has no name, so it is turned into the dash that the rows use.
        Assert.Equal(gasKey, KeyNames.Of(keys.Find(DrivingActions.Gas)!.Key(0)) is { Length: > 0 } g ? g : "-");
        Assert.Equal(hornKey, KeyNames.Of(keys.Find(ControlActions.Horn)!.Key(0)) is { Length: > 0 } k ? k : "-");
    }

    [Theory]
    // action, slot, new key, the actions that lose it (the crane never works while the truck drives; pause acts always)
    [InlineData("gas", 0, Key.S, "brake")]
    [InlineData("crane_leave", 1, Key.P, "pause")]
    [InlineData("crane_hook", 0, Key.G, "")]
    [InlineData("gear", 0, Key.E, "tilt_right")]
    [InlineData("crane_down", 0, Key.Up, "crane_up")]
    [InlineData("pause", 1, Key.Q, "tilt_left crane_leave")]
    public void A_key_moves_from_an_action_that_acts_at_the_same_time_and_stays_with_one_that_never_does(string id, int slot, Key key, string losers)
    {
        var keys = ControlActions.Create();
        // ToArray takes the list of holders before the move. A lazy query would run after BindKey
        // and no longer find the actions that lost the key.
        var had = keys.Actions.Where(a => a.Has(key)).Select(a => a.Id).ToArray();
        var moved = keys.BindKey(keys.Find(id)!, slot, key);

        Assert.Equal(key, keys.Find(id)!.Key(slot));
        // Holders that keep the key drop out here. Binding Up to crane_down takes it from
        // crane_up, while gas keeps its Up because it never acts together with the crane.
        var lost = had.Where(other => other != id && !keys.Find(other)!.Has(key)).ToArray();
        Assert.Equal(losers.Split(' ', StringSplitOptions.RemoveEmptyEntries), lost);
        // BindKey reports one action even when several lose the key: for Q on pause, tilt_left and
        // crane_leave both lose it and crane_leave is returned. With no loser the result is null.
        Assert.Equal(lost.LastOrDefault(), moved?.Id);

        // The store gives the same table back: the shared keys are no duplicates to clear.
        var again = ControlActions.Create();
        Assert.Equal(0, again.Load(keys.Save()));
        Assert.All(keys.Actions, a => Assert.Equal((a.Key(0), a.Key(1)), (again.Find(a.Id)!.Key(0), again.Find(a.Id)!.Key(1))));
    }

    [Fact]
    public void The_crane_and_tilt_keys_are_on_the_page_and_rebinding_one_there_leaves_the_truck_its_key()
    {
        using var h = MenuFixture.Menu();
        OpenPage(h);
        Assert.True(h.Find("Bind_tilt_left_0").ActiveInHierarchy);
        Assert.Equal("Q", CellText(h, "tilt_left", 0));
        var page = ControlsPage.instance!;
        // The page opens on the truck table, and each tab shows its own table and hides the other.
        Assert.False(page.craneTable!.ActiveSelf);

        h.Press("CraneKeysTab");
        Assert.True(h.Find("Bind_crane_hook_0").ActiveInHierarchy);
        Assert.False(page.truckTable!.ActiveSelf);
        Assert.Equal("E", CellText(h, "crane_hook", 0));
        h.Press("Bind_crane_hook_0");
        h.PressKey(Key.G);
        // G also belongs to the gear action, which never acts together with the crane. The notice
        // therefore names no loser, and the truck's cell still shows G.
        Assert.Equal("G is Crane: pick up / set down now.", h.LabelText("ControlsNotice"));
        Assert.True(ControlSettings.Bindings.Find(ControlActions.Gear)!.Has(Key.G));

        h.Press("TruckKeysTab");
        Assert.Equal("G", CellText(h, "gear", 0));
    }

    /// <summary>
    /// Fails with a readable message when no truck has been spawned, instead of a null reference
    /// somewhere in the test.
    /// </summary>
    private static VehicleController Player => VehicleController.Player ?? throw new Xunit.Sdk.XunitException("No player truck.");

    /// <summary>
    /// Passing the same folder each time is what makes a second launch count as a restart.
    /// </summary>
    private GameHarness Launch() => MenuFixture.Menu(dataDir: _data);

    /// <summary>
    /// Expects the main menu to be showing, since the controls page is reached through the settings
    /// panel.
    /// </summary>
    private static void OpenPage(GameHarness h)
    {
        h.Press("SettingsButton");
        h.Press("ControlsPageButton");
    }

    /// <summary>
    /// Reads a cell by its name, built from action id and slot, so "horn" with slot 1 is
    /// Bind_horn_1.
    /// </summary>
    private static string CellText(GameHarness h, string id, int slot) =>
        h.Find($"Bind_{id}_{slot}").Transform.Find("Text")!.Owner.GetComponent<Label>()!.Text;
}
