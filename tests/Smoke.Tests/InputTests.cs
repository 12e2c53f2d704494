using Xunit.Abstractions;
using static RenderProbe.ProbeLayout;

namespace Smoke.Tests;

/// <summary>
/// Real X input reaches the game through the window: a mouse click presses a UI button, a key tapped faster
/// than a frame still counts as pressed, and typed characters arrive as text.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class InputTests(DisplayFixture display, ITestOutputHelper output)
{
    [SkippableFact]
    public void Click_key_tap_and_typing_reach_the_game()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: input test skipped");
        using var temp = new TempFolder();
        var file = temp.File("input.png");
        var probe = ProgramRunner.Start(ProgramRunner.ProbeDll, display.Display!, [file, "7", "input"]);

        // Wait for the window, give it a few frames, then act like a player.
        var found = XInput.WaitForWindow(display.Display!, InputTitle, TimeSpan.FromSeconds(20));
        Thread.Sleep(1000);
        XInput.Click(display.Display!, (int)(PressButton.X + PressButton.W / 2), (int)(PressButton.Y + PressButton.H / 2));
        // A tap: press and release go out back to back, well inside one frame.
        XInput.Key(display.Display!, "space");
        XInput.Run(display.Display!, "type", "--delay", "60", Word);

        var run = probe.WaitForExit(TimeSpan.FromSeconds(40));
        Assert.True(run.Succeeded && File.Exists(file), $"window search: {found}\n{run}");
        ScreenshotShelf.Keep(file, output);
        var shot = Png.Load(file);

        var markers = new[] { ("click", ClickMarker), ("key tap", TapMarker), ("typing", TypeMarker) };
        var off = new List<string>();
        foreach (var (name, r) in markers)
        {
            var p = shot[(int)(r.X + r.W / 2), (int)(r.Y + r.H / 2)];
            if (!(Math.Abs(p.R - MarkerOn.R) < 30 && Math.Abs(p.G - MarkerOn.G) < 30 && Math.Abs(p.B - MarkerOn.B) < 30))
            {
                off.Add($"{name} marker {p}");
            }
        }

        Assert.True(off.Count == 0, "input that did not arrive: " + string.Join(", ", off));
    }
}
