/*
 * Checks the virtual key that an on-screen button drives, by pointer or by a bound keyboard key. A
 * watcher component on the canvas writes one entry per frame, so a test plays a series of inputs
 * and compares the whole list, which pins down both the states and how many frames each lasts.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class VirtualKeyButtonTests
{
    /// <summary>Writes what game code sees of one virtual key after every frame: p(ressed), h(eld), r(eleased) or "-".</summary>
    private sealed class KeyWatch : Component
    {
        public string Key = "";
        public readonly List<string> Frames = new();

        protected override void LateUpdate()
        {
            var input = Runtime.Input;
            // The letters combine: the frame of a press reads "ph", since the key is both pressed
            // and held.
            var seen = (input.WasVirtualPressed(Key) ? "p" : "") + (input.IsVirtualDown(Key) ? "h" : "") + (input.WasVirtualReleased(Key) ? "r" : "");
            Frames.Add(seen.Length == 0 ? "-" : seen);
        }
    }

    private static (UiFixture Ui, VirtualKeyButton Button, KeyWatch Watch) Setup()
    {
        VirtualKeyButton? button = null;
        KeyWatch? watch = null;
        var ui = new UiFixture(canvas =>
        {
            button = UiFixture.Box(canvas, "up", new Vector2(100, 100), new Vector2(80, 80)).AddComponent<VirtualKeyButton>();
            button.VirtualKey = "CraneUp";
            button.Key = Key.Up;
            watch = canvas.AddComponent<KeyWatch>();
            watch.Key = "CraneUp";
        });
        // Drops what was recorded while the fixture started, so entry 0 is the test's first frame.
        watch!.Frames.Clear();
        return (ui, button!, watch);
    }

    [Fact]
    public void The_pointer_and_the_keyboard_press_hold_and_release_the_virtual_key_one_frame_each()
    {
        var (ui, _, watch) = Setup();
        using var _ = ui;

        ui.Down(new Vector2(140, 140));
        ui.Step(2);
        ui.Up(new Vector2(140, 140));
        ui.Step();
        // Unlike Down and Up, SetKey runs no frame; the step after it does.
        ui.Input.SetKey(Key.Up, true);
        ui.Step(2);
        ui.Input.SetKey(Key.Up, false);
        ui.Step(2);

        // The press gives "ph", two steps "h" and "h", the release "r" and the idle step "-". The
        // keyboard part then gives "ph", "h", "r", "-".
        Assert.Equal(new[] { "ph", "h", "h", "r", "-", "ph", "h", "r", "-" }, watch.Frames);
    }

    [Fact]
    public void A_button_hidden_while_held_lets_its_key_go_and_a_press_beside_it_does_nothing()
    {
        var (ui, button, watch) = Setup();
        using var _ = ui;

        ui.Down(new Vector2(400, 400));
        ui.Up(new Vector2(400, 400));
        ui.Down(new Vector2(140, 140));
        // The pointer stays down, so the release seen in the next frame comes from hiding the
        // button.
        button.Owner.SetActive(false);
        ui.Step();
        ui.Step();

        Assert.Equal(new[] { "-", "-", "ph", "r", "-" }, watch.Frames);
        Assert.False(ui.Input.IsVirtualDown("CraneUp"));
    }
}
