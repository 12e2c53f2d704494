using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ScrollViewTests
{
    // A 300x200 viewport at (100,100) over a list of ten 300x50 rows: 500 tall, so it scrolls 300.
    private static (UiFixture Ui, ScrollView View, List<string> Clicks) Setup()
    {
        ScrollView? view = null;
        var clicks = new List<string>();
        var ui = new UiFixture(canvas =>
        {
            var viewport = UiFixture.Box(canvas, "levels", new Vector2(100, 100), new Vector2(300, 200));
            var content = UiFixture.Box(viewport, "content", Vector2.Zero, new Vector2(300, 500), image: false);
            for (var i = 0; i < 10; i++)
            {
                UiFixture.Button(content, "level" + i, new Vector2(0, i * 50), new Vector2(300, 50), clicks);
            }

            view = viewport.AddComponent<ScrollView>();
            view.Content = content.GetComponent<UiRect>();
        });
        return (ui, view!, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_in_steps_and_stops_at_both_ends()
    {
        var (ui, view, _) = Setup();
        using var _u = ui;
        ui.Input.SetPointer(new Vector2(200, 200), false);

        ui.Input.AddWheel(-2f);
        ui.Step();
        Assert.Equal(120f, view.Offset.Y);
        Assert.Equal(-120f, view.Content!.Position.Y);

        ui.Input.AddWheel(-10f);
        ui.Step();
        Assert.Equal(300f, view.Offset.Y);
        Assert.Equal(1f, view.NormalizedPosition.Y);

        ui.Input.AddWheel(50f);
        ui.Step();
        Assert.Equal(0f, view.Offset.Y);

        // The wheel over something outside the list does nothing.
        ui.Input.SetPointer(new Vector2(600, 200), false);
        ui.Input.AddWheel(-1f);
        ui.Step();
        Assert.Equal(0f, view.Offset.Y);
    }

    [Fact]
    public void A_drag_scrolls_without_clicking_the_row_under_it_and_a_tap_still_clicks()
    {
        var (ui, view, clicks) = Setup();
        using var _u = ui;

        ui.Drag(new Vector2(200, 250), new Vector2(200, 150));
        Assert.Equal(100f, view.Offset.Y, 1);
        Assert.Empty(clicks);

        // Dragging past the end clamps.
        ui.Drag(new Vector2(200, 280), new Vector2(200, -400));
        Assert.Equal(300f, view.Offset.Y, 1);

        // Scrolled to the end, the top of the viewport shows row 6; rows scrolled out no longer catch the pointer.
        ui.Tap(new Vector2(200, 110));
        Assert.Equal(new[] { "level6" }, clicks);
        ui.Tap(new Vector2(200, 90));
        Assert.Single(clicks);
    }

    [Fact]
    public void Normalized_position_and_scroll_to_stay_inside_the_content()
    {
        var (ui, view, _) = Setup();
        using var _u = ui;

        view.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(150f, view.Offset.Y);

        view.ScrollTo(view.Content!.Transform.Find("level9")!.Owner.GetComponent<UiRect>()!);
        Assert.Equal(300f, view.Offset.Y);
        ui.Step();
        view.ScrollTo(view.Content.Transform.Find("level1")!.Owner.GetComponent<UiRect>()!);
        Assert.Equal(50f, view.Offset.Y);

        // Content that shrinks below the viewport pulls the offset back to the start.
        view.Content.Size = new Vector2(300, 150);
        ui.Step();
        Assert.Equal(Vector2.Zero, view.Offset);
        Assert.Equal(Vector2.Zero, view.MaxOffset);
    }
}
