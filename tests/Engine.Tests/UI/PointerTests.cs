/*
 * Checks how presses become button clicks and how the canvas follows the screen size. Setup starts
 * a scene with two overlapping buttons that add their names to one list, and steps a frame before
 * the test begins. Tap turns a canvas point into pixels and spends a frame on the press and
 * another on the release, so the list shows which button took each tap.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

public class PointerTests
{
    private static (TestWorld W, Button Front, Button Back, List<string> Clicks) Setup()
    {
        var w = new TestWorld();
        var clicks = new List<string>();
        Button? front = null, back = null;
        w.Scene(0, "S0", _ =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            back = MakeButton(canvas, "back", new Vector2(100, 100), new Vector2(200, 100), clicks);
            // Lies wholly inside "back" and is made after it, so it is the topmost one where they
            // overlap.
            front = MakeButton(canvas, "front", new Vector2(150, 120), new Vector2(100, 40), clicks);
        });
        w.Start(0);
        w.Step();
        return (w, front!, back!, clicks);
    }

    private static Button MakeButton(SceneObject parent, string name, Vector2 pos, Vector2 size, List<string> clicks)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().At(Vector2.Zero, pos, size);
        obj.AddComponent<Image>();
        var b = obj.AddComponent<Button>();
        b.AddListener(() => clicks.Add(name));
        return b;
    }

    private static void Tap(TestWorld w, Vector2 canvasPoint)
    {
        // The input takes pixels: at scale 2 the canvas point (160,130) is sent as (320,260).
        var px = canvasPoint * w.Runtime.Ui.Scale;
        w.Runtime.Input.SetPointer(px, true);
        w.Step();
        w.Runtime.Input.SetPointer(px, false);
        w.Step();
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_under_the_pointer()
    {
        var (w, _, _, clicks) = Setup();
        using var _w = w;
        Tap(w, new Vector2(160, 130));
        // Inside "back" but left of and below "front"; the next point is over neither.
        Tap(w, new Vector2(110, 180));
        Tap(w, new Vector2(500, 500));
        Assert.Equal(new[] { "front", "back" }, clicks);
    }

    [Fact]
    public void Hidden_or_non_interactable_buttons_and_drags_off_the_button_do_not_click()
    {
        var (w, front, back, clicks) = Setup();
        using var _w = w;
        front.Interactable = false;
        // Both buttons lie under this point, so the empty list also shows that a non-interactable
        // front button does not hand the tap to the one behind.
        Tap(w, new Vector2(160, 130));
        front.Owner.SetActive(false);
        back.Owner.SetActive(false);
        Tap(w, new Vector2(110, 180));
        Assert.Empty(clicks);

        back.Owner.SetActive(true);
        w.Step();
        w.Runtime.Input.SetPointer(new Vector2(110, 180), true);
        w.Step();
        // Pressed on "back" but released away from it, which must not count as a click.
        w.Runtime.Input.SetPointer(new Vector2(600, 600), false);
        w.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_canvas_keeps_its_reference_size_and_grows_along_the_wider_side()
    {
        var (w, front, _, clicks) = Setup();
        using var _w = w;
        w.Runtime.Ui.ScreenSize = new Vector2(2560, 1440);
        w.Step();
        // Both sides are twice the 1280x720 reference, so the scale is 2.
        Assert.Equal(2f, w.Runtime.Ui.Scale);
        Tap(w, new Vector2(160, 130));
        Assert.Equal(new[] { "front" }, clicks);

        w.Runtime.Ui.ScreenSize = new Vector2(1920, 720);
        w.Step();
        // The height still matches the reference while the width is 1.5 times it. The scale stays
        // 1 and the canvas gains the extra width, leaving "front" where it was.
        Assert.Equal(new RectF(0, 0, 1920, 720), w.Runtime.Ui.CanvasRect);
        Assert.Equal(new RectF(150, 120, 100, 40), front.Owner.GetComponent<UiRect>()!.Rect);
    }
}
