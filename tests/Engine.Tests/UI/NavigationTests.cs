/*
 * Checks moving through menus by arrow keys or pad, pressing the selected button, and going back.
 * Setup builds a main panel and a hidden popup whose buttons write their names to one shared click
 * list, so a test can tell which button was pressed and in what order. Selection is held by the
 * navigator and mirrored on the buttons. The expected neighbours follow from the coordinates in
 * Setup, so moving a button can change them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class NavigationTests
{
    private sealed class Menu
    {
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();
        public Panel Main = null!;
        public Panel Popup = null!;
        public MenuNavigator Nav = null!;
    }

    //            [quit]                (top right, the main panel's back button)
    //         [play]
    // [shop]  [garage]
    //         [settings]
    // The popup (shown later) holds [music] and [close], its back button.
    private static (UiFixture Ui, Menu M) Setup()
    {
        var m = new Menu();
        var ui = new UiFixture(canvas =>
        {
            var main = new SceneObject("main", canvas);
            main.AddComponent<UiRect>().Fill();
            m.Main = main.AddComponent<Panel>();
            Add(m, main, "play", 540, 200, 200);
            Add(m, main, "garage", 540, 300, 200);
            Add(m, main, "settings", 540, 400, 200);
            Add(m, main, "shop", 300, 300, 120);
            // Marked as the back button by a component on its object, whereas the popup names its
            // own through a property; the tests cover both ways.
            Add(m, main, "quit", 1100, 40, 120).Owner.AddComponent<BackButton>();

            var popup = UiFixture.Box(canvas, "popup", new Vector2(400, 150), new Vector2(480, 300));
            m.Popup = popup.AddComponent<Panel>();
            Add(m, popup, "music", 40, 40, 200);
            m.Popup.BackButton = Add(m, popup, "close", 40, 200, 200);
            // Closes without animation, so the popup is already inactive when a test checks it
            // after the key press.
            m.Buttons["close"].AddListener(() => m.Popup.Close(animate: false));
            popup.SetActive(false);

            m.Nav = canvas.AddComponent<MenuNavigator>();
        });
        return (ui, m);
    }

    /// <summary>
    /// Files the button under its name, the same text its click adds to the list, and returns it so
    /// the caller can attach more.
    /// </summary>
    private static Button Add(Menu m, SceneObject parent, string name, float x, float y, float w)
    {
        var b = UiFixture.Button(parent, name, new Vector2(x, y), new Vector2(w, 60), m.Clicks);
        m.Buttons[name] = b;
        return b;
    }

    /// <summary>
    /// A neighbour need not be in line: up from shop reaches play, and right from play reaches
    /// quit, which sits much higher. With nothing in that direction the selection stays.
    /// </summary>
    [Theory]
    [InlineData("play", Key.Down, "garage")]
    [InlineData("garage", Key.Down, "settings")]
    [InlineData("settings", Key.Up, "garage")]
    [InlineData("garage", Key.Left, "shop")]
    [InlineData("shop", Key.Right, "garage")]
    [InlineData("shop", Key.Up, "play")]
    [InlineData("play", Key.Right, "quit")]
    [InlineData("settings", Key.Down, "settings")]
    [InlineData("shop", Key.Left, "shop")]
    public void Arrows_move_to_the_nearest_button_in_that_direction(string from, Key key, string expected)
    {
        var (ui, m) = Setup();
        using var _ = ui;
        m.Nav.Select(m.Buttons[from]);
        ui.Key(key);
        Assert.Same(m.Buttons[expected], m.Nav.Selected);
        Assert.True(m.Buttons[expected].IsSelected);
        // The old button loses its highlight, unless there was nowhere to go and it is also the
        // expected one.
        Assert.Equal(from == expected, m.Buttons[from].IsSelected);
    }

    [Fact]
    public void The_first_press_highlights_the_first_button_and_enter_or_pad_a_presses_it()
    {
        var (ui, m) = Setup();
        using var _ = ui;
        // With nothing selected, an arrow only picks a starting button; it neither moves on from
        // it nor clicks.
        ui.Key(Key.Down);
        Assert.Same(m.Buttons["quit"], m.Nav.Selected); // top-left-most: nothing sits higher
        Assert.Empty(m.Clicks);

        m.Main.FirstSelected = m.Buttons["play"];
        m.Nav.Select(null);
        // The panel's FirstSelected now overrides the position rule. This press selects play, and
        // the next one moves down to garage.
        ui.Pad(PadButton.DpadDown);
        Assert.Same(m.Buttons["play"], m.Nav.Selected);
        ui.Pad(PadButton.DpadDown);
        ui.Key(Key.Enter);
        ui.Pad(PadButton.A);
        Assert.Equal(new[] { "garage", "garage" }, m.Clicks);

        // The highlight is an overlay under the caption, shown only while selected.
        var garage = m.Buttons["garage"];
        Assert.NotNull(garage.Highlight);
        Assert.True(garage.Highlight!.Enabled);
        m.Nav.Select(m.Buttons["play"]);
        // The highlights are read after a frame, once the new selection has been drawn.
        ui.Step();
        Assert.False(garage.Highlight.Enabled);
        Assert.Contains(ui.Runtime.Ui.DrawList, i => i.Image == m.Buttons["play"].Highlight);
    }

    [Fact]
    public void Navigation_and_back_work_in_the_topmost_panel_only()
    {
        var (ui, m) = Setup();
        using var _ = ui;
        m.Popup.Open(animate: false);
        ui.Step();

        ui.Key(Key.Down);
        Assert.Same(m.Buttons["music"], m.Nav.Selected);
        ui.Key(Key.Down);
        Assert.Same(m.Buttons["close"], m.Nav.Selected);
        // The popup's close button is centred at (540, 380) and the main panel's settings at (640,
        // 430), lower down. Staying on close shows that buttons under the popup are not
        // considered.
        ui.Key(Key.Down);
        Assert.Same(m.Buttons["close"], m.Nav.Selected);

        // Escape clicks the popup's back button, and it is that button's listener which closes the
        // popup.
        ui.Key(Key.Escape);
        Assert.Equal(new[] { "close" }, m.Clicks);
        Assert.False(m.Popup.Owner.ActiveSelf);

        // Back in the main panel, Esc finds the marked back button; the closed popup's highlight is dropped.
        ui.Pad(PadButton.B);
        Assert.Equal(new[] { "close", "quit" }, m.Clicks);
        Assert.Null(m.Nav.Selected);
    }

    [Fact]
    public void A_focused_text_field_keeps_enter_and_escape_from_the_menu()
    {
        InputField? field = null;
        var (ui, m) = Setup();
        using var _ = ui;
        // The field joins the main panel after the fixture has started, so one frame runs before
        // it is tapped.
        var box = UiFixture.Box(m.Main.Owner, "age", new Vector2(40, 600), new Vector2(200, 40));
        field = box.AddComponent<InputField>();
        ui.Step();
        m.Nav.Select(m.Buttons["play"]);

        ui.Tap(new Vector2(100, 620));
        // This Enter ends the edit and must not also press play, which is still selected. Escape
        // below likewise must not click quit.
        ui.Key(Key.Enter);
        ui.Tap(new Vector2(100, 620));
        ui.Key(Key.Escape);
        Assert.Empty(m.Clicks);
        Assert.False(field.IsFocused);

        // With no field focused, Enter reaches the menu again, and the selection has survived both
        // edits.
        ui.Key(Key.Enter);
        Assert.Equal(new[] { "play" }, m.Clicks);
    }
}
