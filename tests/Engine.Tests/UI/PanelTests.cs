/*
 * Checks a panel's open and close animation, its hold on the pointer, and how its scale and alpha
 * spread to what lies under it. Setup builds an inactive card over a button of the same size, so a
 * tap in the middle tells by name whether the card's button or the one beneath got it. Both
 * buttons write to one click list. The timed tests stop the world partway through the animation to
 * look at the state there, then run it past the end.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class PanelTests
{
    // A 400x300 card centred on the canvas (440,210 to 840,510) with a button in its middle; a button underneath it.
    private static (UiFixture Ui, Panel Panel, Button Inner, List<string> Clicks) Setup()
    {
        Panel? panel = null;
        Button? inner = null;
        var clicks = new List<string>();
        var ui = new UiFixture(canvas =>
        {
            UiFixture.Button(canvas, "under", new Vector2(440, 210), new Vector2(400, 300), clicks);
            var card = UiFixture.Box(canvas, "card", Vector2.Zero, Vector2.Zero);
            card.GetComponent<UiRect>()!.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
            panel = card.AddComponent<Panel>();
            inner = UiFixture.Button(card, "inner", new Vector2(100, 100), new Vector2(200, 100), clicks);
            // Starts hidden, so the check that Open activates the owner means something.
            card.SetActive(false);
        });
        // The builder has run by the time the fixture's constructor returns, so both variables are
        // set here.
        return (ui, panel!, inner!, clicks);
    }

    [Fact]
    public void Opening_grows_and_fades_in_on_real_time_even_when_the_game_is_paused()
    {
        var (ui, panel, _, _) = Setup();
        using var _u = ui;
        // With scaled time stopped, the animation can only advance on real time.
        ui.Runtime.Clock.TimeScale = 0f;
        panel.Open();
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal(0f, panel.Group.Alpha);

        ui.World.Run(0.1);
        Assert.InRange(panel.Group.Alpha, 0.3f, 0.95f);
        // The range reaches above 1, so a curve that overshoots before settling passes too.
        Assert.InRange(panel.Transform.LocalScale.X, 0.86f, 1.1f);

        ui.World.Run(0.15);
        Assert.Equal(1f, panel.Group.Alpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void Closing_lets_the_pointer_through_and_hides_the_panel_at_the_end()
    {
        var (ui, panel, _, clicks) = Setup();
        using var _u = ui;
        panel.Open(animate: false);
        ui.Step();
        ui.Tap(new Vector2(640, 360));
        Assert.Equal(new[] { "inner" }, clicks);

        var closed = 0;
        panel.Close(onClosed: () => closed++);
        Assert.False(panel.IsOpen);
        ui.Step();
        // The same point hit "inner" before. The card is still active and fading, yet the tap now
        // reaches "under".
        ui.Tap(new Vector2(640, 360));
        Assert.Equal(new[] { "inner", "under" }, clicks);
        Assert.True(panel.Owner.ActiveSelf);

        ui.World.Run(0.25);
        Assert.False(panel.Owner.ActiveSelf);
        Assert.Equal(1, closed);

        // Shown again by other code, it looks normal rather than half faded.
        panel.Owner.SetActive(true);
        Assert.Equal(1f, panel.Group.Alpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void Reopening_while_closing_turns_it_back_without_hiding()
    {
        var (ui, panel, _, _) = Setup();
        using var _u = ui;
        panel.Open(animate: false);
        panel.Close();
        ui.World.Run(0.1);
        panel.Open();
        // Runs longer than a whole close, so a close left running would have hidden the panel by
        // now.
        ui.World.Run(0.3);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.True(panel.IsOpen);
        Assert.Equal(1f, panel.Group.Alpha);
    }

    [Fact]
    public void Scale_and_group_alpha_reach_everything_under_the_panel()
    {
        var (ui, panel, inner, clicks) = Setup();
        using var _u = ui;
        panel.Open(animate: false);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        panel.Group.Alpha = 0.5f;
        ui.Step();

        // The card shrinks about its centre (640,360); the inner button shrinks with it.
        Assert.Equal(new RectF(540, 285, 200, 150), panel.GetComponent<UiRect>()!.ScreenRect);
        // The unscaled button is (540,310) with size 200x100. Halved about (640,360), its left is
        // 640 - 100 * 0.5 = 590 and its top 360 - 50 * 0.5 = 335.
        Assert.Equal(new RectF(590, 335, 100, 50), inner.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(new RectF(540, 310, 200, 100), inner.GetComponent<UiRect>()!.Rect);
        var item = ui.Runtime.Ui.DrawList.Single(i => i.Image == inner.Target);
        // 255 * 0.5 is 127.5, and the fraction is dropped.
        Assert.Equal(127, item.Color.A);
        Assert.Equal(0.5f, item.Scale);

        // Where the inner button would be unscaled is now the card, not the button.
        ui.Tap(new Vector2(550, 320));
        // Inside the shrunken button, which spans 590 to 690 by 335 to 385.
        ui.Tap(new Vector2(600, 340));
        Assert.Equal(new[] { "inner" }, clicks);
    }
}
