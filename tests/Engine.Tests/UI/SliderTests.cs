/*
 * Checks that a slider's value, its handle, its fill and its change notifications agree, whether
 * the value comes from the pointer or from code. Setup builds the track with its two children and
 * collects each notified value in a list. The pointer and the drawn handle must use the same
 * mapping between x and value, so the tests go through it both ways.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class SliderTests
{
    // Track from x=100 to x=300 at y=50..70; handle (20 wide) and fill are children. The handle's centre
    // travels from x=110 to x=290, so a value v sits at 110 + 180 v.
    private static (UiFixture Ui, Slider Slider, List<float> Heard) Setup(float min = 0f, float max = 1f, bool whole = false)
    {
        Slider? slider = null;
        var ui = new UiFixture(canvas =>
        {
            var track = UiFixture.Box(canvas, "volume", new Vector2(100, 50), new Vector2(200, 20));
            var fill = UiFixture.Box(track, "fill", Vector2.Zero, Vector2.Zero).GetComponent<Image>()!;
            fill.Owner.GetComponent<UiRect>()!.Fill();
            var handle = UiFixture.Box(track, "handle", Vector2.Zero, new Vector2(20, 30)).GetComponent<UiRect>()!;
            handle.Pivot = new Vector2(0.5f, 0.5f);
            slider = track.AddComponent<Slider>();
            slider.Fill = fill;
            slider.Handle = handle;
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.WholeNumbers = whole;
        });
        var heard = new List<float>();
        // Attached after the scene is built, so nothing that happens during setup lands in the
        // list.
        slider!.OnValueChanged.AddListener(heard.Add);
        return (ui, slider, heard);
    }

    [Fact]
    public void Dragging_follows_the_pointer_clamps_at_the_ends_and_notifies_each_change()
    {
        var (ui, slider, heard) = Setup();
        using var _ = ui;

        // (155 - 110) / 180 = 0.25.
        ui.Down(new Vector2(155, 60));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.True(slider.IsDragging);

        // Off the track and beyond its end: the drag keeps following, clamped.
        ui.MoveTo(new Vector2(245, 200));
        // (245 - 110) / 180 = 0.75; the height of 200 is far below the track and makes no
        // difference.
        Assert.Equal(0.75f, slider.Value, 3);
        ui.MoveTo(new Vector2(900, 200));
        // Unclamped this would be (900 - 110) / 180, about 4.4.
        Assert.Equal(1f, slider.Value);
        ui.Up(new Vector2(900, 200));
        Assert.False(slider.IsDragging);

        // Three entries for four pointer calls: the release at the same place changes nothing and
        // so notifies nobody. The rounding hides float error from the division.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, heard.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, slider.Fill!.FillAmount);
        Assert.Equal(FillMethod.Horizontal, slider.Fill.Fill);

        // At the top of the range the handle ends flush with the track's end.
        Assert.Equal(300f, slider.Handle!.ScreenRect.Right, 1);
    }

    [Theory]
    [InlineData(0f, 110f)]
    [InlineData(0.5f, 200f)]
    [InlineData(1f, 290f)]
    public void The_handle_is_drawn_at_its_value_inside_the_track_and_a_press_on_it_keeps_the_value(float value, float centre)
    {
        var (ui, slider, heard) = Setup();
        using var _ = ui;
        slider.SetValueWithoutNotify(value);
        ui.Step();
        var handle = slider.Handle!.ScreenRect;
        Assert.Equal(centre, handle.Center.X, 1);
        // At 0 the handle spans 100 to 120 and at 1 it spans 280 to 300, so either end may miss
        // the track's edge by a rounding error.
        Assert.InRange(handle.X, 100f - 0.01f, 300f);
        Assert.InRange(handle.Right, 100f, 300f + 0.01f);

        // A press must undo the drawing exactly. If it were measured over the full track, a press
        // at 110 would give 10 / 200 = 0.05 instead of 0.
        ui.Tap(handle.Center);
        Assert.Equal(value, slider.Value, 3);
    }

    [Fact]
    public void Setting_without_notify_moves_the_visuals_but_calls_nobody()
    {
        var (ui, slider, heard) = Setup();
        using var _ = ui;

        slider.SetValueWithoutNotify(0.4f);
        ui.Step();
        Assert.Empty(heard);
        Assert.Equal(0.4f, slider.Fill!.FillAmount, 3);
        // 110 + 180 * 0.4 = 182.
        Assert.Equal(182f, slider.Handle!.ScreenRect.Center.X, 1);

        // Setting the same value again is no change either.
        slider.Value = 0.4f;
        Assert.Empty(heard);
        // The value stored silently is what a new one is compared with, so only this assignment
        // counts as a change.
        slider.Value = 0.5f;
        Assert.Equal(new[] { 0.5f }, heard);
    }

    [Fact]
    public void Whole_number_range_rounds_and_a_non_interactable_slider_ignores_the_pointer()
    {
        var (ui, slider, heard) = Setup(min: 0, max: 10, whole: true);
        using var _ = ui;

        ui.Tap(new Vector2(166.7f, 60)); // 31.5 % of the way
        Assert.Equal(3f, slider.Value);
        // Taken from the rounded value, 3 / 10, and not from the 0.315 under the pointer.
        Assert.Equal(0.3f, slider.NormalizedValue, 3);

        slider.Interactable = false;
        // This is the top of the handle's travel, so the value would become 10 if the press were
        // taken.
        ui.Tap(new Vector2(290, 60));
        Assert.Equal(3f, slider.Value);
        Assert.Equal(new[] { 3f }, heard);
    }
}
