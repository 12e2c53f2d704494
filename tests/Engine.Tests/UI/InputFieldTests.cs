/*
 * Checks text entry: which characters a field accepts, when an edit ends, how the caret and
 * placeholder show, and how an on-screen number pad feeds the field. Setup builds one form per
 * test and returns it with its UiFixture, which the test must dispose. Tests act through taps,
 * typing and key presses, then read the field's text, its label and the recorded events. Tap
 * positions depend on the layout in Setup, so moving a widget there means changing the tests as
 * well.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Holds the widgets that the builder creates, plus the event values of the Age field alone;
    /// edits of Name are not recorded.
    /// </summary>
    private sealed class Form
    {
        public InputField Age = null!;
        public InputField Name = null!;
        public NumberPad Pad = null!;
        public Button Save = null!;
        public readonly List<string> Ended = new();
        public readonly List<string> Changed = new();
    }

    // Age field at (100,100) 200x40, name field at (100,200), a save button at (400,100), a number pad at (600,300) 240x320.
    private static (UiFixture Ui, Form F) Setup()
    {
        var f = new Form();
        var ui = new UiFixture(canvas =>
        {
            f.Age = Field(canvas, "age", new Vector2(100, 100));
            f.Age.ContentType = InputContentType.Integer;
            f.Age.CharacterLimit = 3;
            f.Name = Field(canvas, "name", new Vector2(100, 200));
            f.Save = UiFixture.Button(canvas, "save", new Vector2(400, 100), new Vector2(100, 40));
            var pad = UiFixture.Box(canvas, "pad", new Vector2(600, 300), new Vector2(240, 320), image: false);
            f.Pad = pad.AddComponent<NumberPad>();
        });
        // Hooked up after the fixture is built, so the lists hold only what the test itself
        // causes.
        f.Age.OnEndEdit.AddListener(f.Ended.Add);
        f.Age.OnValueChanged.AddListener(f.Changed.Add);
        return (ui, f);
    }

    private static InputField Field(SceneObject parent, string name, Vector2 at)
    {
        var box = UiFixture.Box(parent, name, at, new Vector2(200, 40));
        var field = box.AddComponent<InputField>();
        field.TextLabel = UiFixture.Label(box, "Text");
        field.Placeholder = UiFixture.Label(box, "Placeholder");
        return field;
    }

    /// <summary>
    /// The pad creates its own keys as named children, so they are looked up by name. A wrong name
    /// fails here with a null reference.
    /// </summary>
    private static Vector2 KeyCentre(NumberPad pad, string key) =>
        pad.Transform.Find(key)!.Owner.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>
    /// Letters are dropped, a minus counts only in front, and the limit is 3 characters: "12345"
    /// keeps "123", while "-17" just fits.
    /// </summary>
    [Theory]
    [InlineData("4a2", "42")]
    [InlineData("-17", "-17")]
    [InlineData("1-2", "12")]
    [InlineData("12345", "123")]
    [InlineData("x", "")]
    public void An_integer_field_keeps_digits_one_leading_minus_and_the_limit(string typed, string expected)
    {
        var (ui, f) = Setup();
        using var _ = ui;
        ui.Tap(new Vector2(150, 120));
        Assert.True(f.Age.IsFocused);

        ui.Type(typed);
        Assert.Equal(expected, f.Age.Text);

        // The same rules hold when the game sets the text.
        f.Age.Text = "";
        f.Age.Text = typed;
        Assert.Equal(expected, f.Age.Text);
    }

    [Fact]
    public void Enter_ends_the_edit_once_and_stops_the_keys_reaching_the_field()
    {
        var (ui, f) = Setup();
        using var _ = ui;
        ui.Tap(new Vector2(150, 120));
        ui.Type("35");
        Assert.Equal(new[] { "3", "35" }, f.Changed);
        // The caret is drawn into the label as a trailing bar. It never enters Text, which stays
        // "35".
        Assert.Equal("35|", f.Age.TextLabel!.Text);
        Assert.False(f.Age.Placeholder!.Enabled);

        ui.Key(Key.Enter);
        // The first Enter already ended the edit, so this one must not raise the event again, and
        // the 9 has no field to go to.
        ui.Key(Key.Enter);
        ui.Type("9");
        Assert.Equal(new[] { "35" }, f.Ended);
        Assert.False(f.Age.IsFocused);
        Assert.Equal("35", f.Age.Text);
        Assert.Equal("35", f.Age.TextLabel.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_once_before_the_button_clicks()
    {
        var (ui, f) = Setup();
        using var _ = ui;
        var order = new List<string>();
        f.Age.OnEndEdit.AddListener(v => order.Add("end " + v));
        f.Save.AddListener(() => order.Add("save " + f.Age.Text));

        ui.Tap(new Vector2(150, 120));
        ui.Type("7");
        ui.Tap(new Vector2(450, 120));
        ui.Tap(new Vector2(450, 120));
        // The edit ends before the click, so the save handler already reads the final text. The
        // second tap finds no edit to end and adds only a save.
        Assert.Equal(new[] { "end 7", "save 7", "save 7" }, order);

        // Moving to the other field ends this edit too; hiding a focused field ends it as well.
        ui.Tap(new Vector2(150, 120));
        ui.Tap(new Vector2(150, 220));
        Assert.True(f.Name.IsFocused);
        Assert.Equal(new[] { "7", "7" }, f.Ended);
        // Taps Age again to open a third edit, which hiding its object then ends.
        ui.Tap(new Vector2(150, 120));
        f.Age.Owner.SetActive(false);
        ui.Step();
        Assert.Equal(3, f.Ended.Count);
        Assert.Null(ui.Runtime.Ui.FocusedField);
    }

    [Fact]
    public void The_number_pad_types_into_the_focused_field_without_taking_its_focus()
    {
        var (ui, f) = Setup();
        using var _ = ui;
        var done = 0;
        f.Pad.OnDone.AddListener(() => done++);

        ui.Tap(new Vector2(150, 120));
        ui.Tap(KeyCentre(f.Pad, "Key1"));
        ui.Tap(KeyCentre(f.Pad, "Key8"));
        ui.Tap(KeyCentre(f.Pad, "Key0"));
        ui.Tap(KeyCentre(f.Pad, "Backspace"));
        Assert.True(f.Age.IsFocused);
        Assert.Equal("18", f.Age.Text);
        // Pad keys lie outside the field, yet pressing them must not count as a press elsewhere:
        // no edit has ended so far.
        Assert.Empty(f.Ended);

        // Done ends the field's edit and raises the pad's own event, once each.
        ui.Tap(KeyCentre(f.Pad, "Done"));
        Assert.Equal(new[] { "18" }, f.Ended);
        Assert.Equal(1, done);

        // With nothing focused the keys go nowhere, unless the pad has a target field, which they focus.
        ui.Tap(KeyCentre(f.Pad, "Key5"));
        Assert.Equal("18", f.Age.Text);
        f.Pad.Target = f.Age;
        ui.Tap(KeyCentre(f.Pad, "Key5"));
        Assert.Equal("185", f.Age.Text);
        Assert.True(f.Age.IsFocused);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_while_focused()
    {
        var (ui, f) = Setup();
        using var _ = ui;
        ui.Tap(new Vector2(150, 120));
        // Stops game time, so a caret that blinks can only be running on real time.
        ui.Runtime.Clock.TimeScale = 0f;
        var shown = new HashSet<string>();
        for (var i = 0; i < 70; i++)
        {
            ui.Step();
            shown.Add(f.Age.TextLabel!.Text);
        }

        // The empty field shows its caret, not the placeholder under it.
        Assert.Equal(new[] { "", "|" }, shown.Order());
        Assert.False(f.Age.Placeholder!.Enabled);

        // Each edit shows the caret at once; ending the edit brings the placeholder back.
        for (var i = 0; i < 200 && f.Age.CaretVisible; i++)
        {
            ui.Step();
        }

        ui.Type("4");
        Assert.Equal("4|", f.Age.TextLabel!.Text);
        ui.Key(Key.Backspace);
        Assert.Equal("|", f.Age.TextLabel.Text);
        ui.Key(Key.Enter);
        Assert.True(f.Age.Placeholder.Enabled);
    }

    [Fact]
    public void Two_presses_of_a_key_inside_one_frame_both_count_and_repeats_of_a_held_one_too()
    {
        var (ui, f) = Setup();
        using var _ = ui;
        // Uses the name field, since the age field would drop the letters.
        ui.Tap(new Vector2(150, 220));
        ui.Type("Tomas");
        ui.Input.Tap(Key.Backspace);
        ui.Input.Tap(Key.Backspace);
        // The host then reads the key as down: the same presses, not a third.
        ui.Input.SetKey(Key.Backspace, true);
        Assert.Equal(2, ui.Input.PressCount(Key.Backspace));
        ui.Step();
        Assert.Equal("Tom", f.Name.Text);

        // Held over the next frame, it is no new press.
        ui.Step();
        Assert.Equal("Tom", f.Name.Text);
        // A new press needs a release in between, seen by a frame of its own.
        ui.Input.SetKey(Key.Backspace, false);
        ui.Step();
        ui.Input.SetKey(Key.Backspace, true);
        ui.Step();
        Assert.Equal("To", f.Name.Text);

        // The keyboard's repeats of the held key keep deleting.
        ui.Input.Repeat(Key.Backspace);
        ui.Step();
        Assert.Equal("T", f.Name.Text);
    }
}
