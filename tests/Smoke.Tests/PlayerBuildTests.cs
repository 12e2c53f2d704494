using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The player's build as a player gets it: the release script's archive, unpacked into a folder of its own and
/// started through its launcher from somewhere else (by a symlink, as from ~/.local/bin), answers --version with the
/// number in the archive's name, ships the game's icon, and opens its window, icon and all, at the main menu.
/// </summary>
[Collection(DisplayLanes.Three)]
public sealed partial class PlayerBuildTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1},"floats":{},"strings":{}}""";

    private static readonly (int X, int Y) Play = (1086, 282);

    [GeneratedRegex(@"^Truck Missions (\d+\.\d+\.\d+)$")]
    private static partial Regex VersionLine();

    [SkippableFact]
    public void The_release_archive_unpacks_to_a_launcher_that_opens_the_menu_with_the_games_icon()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        var script = FindReleaseScript();
        Skip.If(script is null, "packaging/make-release.sh is not above the test folder: player's build test skipped");
        using var temp = new TempFolder();

        // Build servers would outlive the test and hold its output open: this publish runs without them, and builds
        // in the test's own folder, so it neither reads nor disturbs the checkout's own Release build.
        var clock = Stopwatch.StartNew();
        var made = Tool("/bin/bash", [script, temp.File("dist"), "--disable-build-servers", "--artifacts-path", temp.File("build")], TimeSpan.FromMinutes(6));
        output.WriteLine($"release script: {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(made.Succeeded, made.ToString());
        var archive = Assert.Single(Directory.GetFiles(temp.File("dist"), "*.tar.gz"));

        var unpacked = temp.File("unpacked");
        Directory.CreateDirectory(unpacked);
        var untar = Tool("tar", ["-xzf", archive, "-C", unpacked], TimeSpan.FromMinutes(1));
        Assert.True(untar.Succeeded, untar.ToString());
        var folder = Assert.Single(Directory.GetDirectories(unpacked));
        var launcher = temp.File("truck-missions");
        File.CreateSymbolicLink(launcher, Path.Combine(folder, "truck-missions"));

        var version = ProgramRunner.StartGameExecutable(launcher, display.Display!, ["--version"]).WaitForExit(TimeSpan.FromSeconds(30));
        var match = VersionLine().Match(version.Stdout.Trim());
        Assert.True(version.Succeeded && match.Success, version.ToString());
        Assert.Equal($"truck-missions-{match.Groups[1].Value}-linux-x64.tar.gz", Path.GetFileName(archive));
        Assert.Equal(Path.GetFileName(archive)[..^".tar.gz".Length], Path.GetFileName(folder));
        Assert.True(File.Exists(Path.Combine(folder, "truck-missions.desktop")), "no desktop entry in the archive");
        var icon = Png.Load(Path.Combine(folder, "truck-missions.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(PixelMath.IsOrange(icon[128, 40]), "the icon file is not the game's orange icon");

        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        var menu = temp.File("published-menu.png");
        var game = ProgramRunner.StartGameExecutable(launcher, display.Display!, ["--data-dir", data, "--screenshot", menu, "--at", "5", "--quit-after", "5.5"]);
        Assert.True(XInput.WaitForWindow(display.Display!, PlayedRun.WindowTitle, TimeSpan.FromSeconds(45)), "no game window");
        var windowIcon = WindowIcon(display.Display!);
        var run = game.WaitForExit(TimeSpan.FromSeconds(50));
        Assert.True(run.Succeeded, run.ToString());
        Assert.True(File.Exists(menu), "no screenshot\n" + run);
        ScreenshotShelf.Keep(menu, output);
        Assert.True(PixelMath.AnyNear(Png.Load(menu), Play.X, Play.Y, 6, PixelMath.IsOrange), "no main menu from the published build\n" + run);
        if (windowIcon is not null)
        {
            Assert.Contains("Icon (64 x 64)", windowIcon);
        }
        else
        {
            output.WriteLine("xprop is not installed: the window's icon was not checked");
        }
    }

    /// <summary>The icon the game's window gives, as xprop describes it ("Icon (W x H):" and a drawing; null without xprop).</summary>
    private static string? WindowIcon(string display)
    {
        const string xprop = "/usr/bin/xprop";
        if (!File.Exists(xprop))
        {
            return null;
        }

        var window = XInput.Run(display, "search", "--onlyvisible", "--name", PlayedRun.WindowTitle).Split('\n')[0];
        return Tool(xprop, ["-display", display, "-id", window, "_NET_WM_ICON"], TimeSpan.FromSeconds(10)).Stdout;
    }

    private static string? FindReleaseScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, "packaging", "make-release.sh");
            if (File.Exists(script))
            {
                return script;
            }
        }

        return null;
    }

    private static RunResult Tool(string file, IReadOnlyList<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            // The release script builds with the same dotnet that runs the tests.
            start.Environment["DOTNET"] = host;
        }

        return new RunningProgram(start, $"{file} {string.Join(' ', args)}").WaitForExit(timeout);
    }
}
