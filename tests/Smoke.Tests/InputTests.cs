using System.Diagnostics;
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
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed: input test skipped");
        using var temp = new TempFolder();
        var file = temp.File("input.png");
        var probe = ProgramRunner.Start(ProgramRunner.ProbeDll, display.Display!, [file, "7", "input"]);

        // Wait for the window, give it a few frames, then act like a player.
        var found = "";
        var waited = Stopwatch.StartNew();
        while (found.Length == 0 && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(200);
            found = Xdotool("search", "--onlyvisible", "--name", InputTitle);
        }

        Thread.Sleep(1000);
        var x = (int)(PressButton.X + PressButton.W / 2);
        var y = (int)(PressButton.Y + PressButton.H / 2);
        Xdotool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(200);
        // The button is held over a few frames, as a hand would.
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
        // A tap: press and release go out back to back, well inside one frame.
        Xdotool("key", "space");
        Xdotool("type", "--delay", "60", Word);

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

        string Xdotool(params string[] args)
        {
            var start = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["DISPLAY"] = display.Display;
            using var p = Process.Start(start)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(10000))
            {
                p.Kill();
                return "";
            }

            _ = stderr.Result;
            return stdout.Result.Trim();
        }
    }
}
