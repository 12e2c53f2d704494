/*
 * Starts the built game as a child process and judges it from outside, by exit code, output
 * streams, log file and pictures. Refused command lines come from a table of rows that one theory
 * runs in turn, and the help text is checked beside them; neither needs a working display, so they
 * pass a fixed display name. The two classes after that open real windows, so they join the
 * display collection and skip when there is no display. Each run that writes player data gets a
 * folder under a fresh temporary one, which keeps saved progress from leaking between tests.
 */
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Bad command lines stop before any window opens: one clear line naming the flag, the usage of every flag, exit
/// code 2, no stack trace.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// One refused command line and what it must produce. Message is only the start of the expected
    /// error, without the program's name, so a row can stop before text that varies, such as a
    /// system error or a long value. Usage tells whether the flag list must follow the error or the
    /// error must stand alone.
    /// </summary>
    public sealed record BadLine(string[] Args, string Message, int ExitCode = 2, bool Usage = true)
    {
        /// <summary>
        /// The generated record text would show the array as its type name; the joined arguments
        /// tell one row from another in a test report.
        /// </summary>
        public override string ToString() => string.Join(' ', Args);
    }

    /// <summary>
    /// Rows probe limits as well as form: 100x100 and 16384x16384 are well formed but outside the
    /// size range. A following flag does not count as a value, so "--probe-url --debug" lacks one,
    /// while "-1" after --quit-after is read as a bad number. In the row of repeated "9\n" the
    /// expected text holds a backslash and an n, because the program must print line breaks escaped
    /// to keep its error on one line.
    /// </summary>
    public static TheoryData<BadLine> BadCommandLines =>
    [
        new(["--frobnicate"], "unknown option '--frobnicate'"),
        new(["--size", "wide"], "--size expects WIDTHxHEIGHT"),
        new(["--size", "100x100"], "--size expects WIDTHxHEIGHT"),
        new(["--size", "16384x16384"], "--size expects WIDTHxHEIGHT such as 1280x720 (from 320x200 to 7680x4320)"),
        new(["--quit-after", "-1"], "--quit-after expects a number of seconds"),
        new(["--quit-after"], "--quit-after needs a value"),
        new(["--at", "2"], "--at must follow a --screenshot"),
        new(["--screenshot", "a.png"], "--screenshot a.png has no --at SECONDS"),
        new(["--screenshot", "a.png", "--at", "soon"], "--at expects a number of seconds"),
        new(["--screenshot", "--at", "1"], "--screenshot needs a value"),
        new(["--screenshot", "/proc/no/such/folder/shot.png", "--at", "1"], "--screenshot /proc/no/such/folder/shot.png: cannot make the folder /proc/no/such/folder"),
        new(["--screenshot", "/tmp", "--at", "1"], "--screenshot /tmp is a directory, not a file"),
        new(["--bench=yes"], "--bench takes no value"),
        new(["--bench", "--driver", "wheel"], "--driver expects keys or autopilot, not 'wheel'"),
        new(["--cookie-consent", "maybe"], "--cookie-consent expects on or off, not 'maybe'"),
        new(["--countdown", "99"], "--countdown expects whole seconds from 0 to 30, not '99'"),
        new(["--countdown=-1"], "--countdown expects whole seconds from 0 to 30, not '-1'"),
        new(["--probe-url", "ftp://127.0.0.1/"], "--probe-url expects an https address, or http on this machine"),
        new(["--probe-url", "--debug"], "--probe-url needs a value"),
        new(["--remote-config", "gopher://example.com/flags"], "--remote-config expects a file, an https address, or http on this machine"),
        new(["--debug=yes"], "--debug takes no value"),
        new(["--version=yes"], "--version takes no value"),
        new(["--write-icon"], "--write-icon needs a value"),
        new(["--write-icon", "/proc/no/such/icon.png"], "--write-icon /proc/no/such/icon.png: ", ExitCode: 1, Usage: false),
        new(["--level", "career:9"], "--level expects career:N, offroad:N (N from 1 to 5) or free, not 'career:9'"),
        new(["--render-scale", "40"], "--render-scale expects a percentage from 50 to 100 in steps of 10, not '40'"),
        new(["--render-scale=75"], "--render-scale expects a percentage from 50 to 100 in steps of 10, not '75'"),
        new(["--render-scale", "full"], "--render-scale expects a percentage from 50 to 100 in steps of 10, not 'full'"),
        new(["--render-scale"], "--render-scale needs a value"),
        new(["--clock-rate", "0"], "--clock-rate expects a whole number from 1 to 8, not '0'"),
        new(["--settings", "/no/such/settings.json"], "--settings /no/such/settings.json does not exist"),
        new(["--settings", "/dev/zero"], "--settings /dev/zero is a device, not a file"),
        // A huge value with line breaks is shown cut, on one line, with its length.
        new(["--countdown", string.Concat(Enumerable.Repeat("9\n", 50_000))], "--countdown expects whole seconds from 0 to 30, not '9\\n9\\n"),
        new(["--probe-url", "ftp://" + new string('a', 100_000)], "--probe-url expects an https address"),
        new(["--data-dir", "/proc/no-such-game-folder"], "--data-dir /proc/no-such-game-folder: cannot use the data folder", Usage: false),
        // Checked against the player's store once it is open: a fresh one has only the first levels.
        new(["--level=career:2"], "--level career:2 is still locked (open so far: career level 1)", Usage: false),
        new(["--level", "offroad:5"], "--level offroad:5 is still locked (open so far: off-road level 1)", Usage: false),
    ];

    /// <summary>
    /// The expected exit code comes from the row: 2 unless it says otherwise, as the icon that
    /// cannot be written does with 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Bad_command_lines_are_refused_with_one_line_and_exit_code_2(BadLine line)
    {
        using var temp = new TempFolder();
        // The folder goes last, so a row ending in a bare flag also proves that the flag does not
        // swallow the next one: "--quit-after" runs as "--quit-after --data-dir PATH" and must
        // still report a missing value. Only the separate form of --data-dir is recognised here; a
        // row using "--data-dir=PATH" would get a second folder.
        var args = line.Args.Contains("--data-dir") ? line.Args : [.. line.Args, "--data-dir", temp.File("data")];

        // No display is needed: the program must refuse these before it opens a window.
        var run = ProgramRunner.Run(ProgramRunner.GameDll, ":0", args, TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == line.ExitCode && !run.TimedOut, run.ToString());
        var lines = run.Stderr.Split('\n');
        Assert.StartsWith("truck-missions: " + line.Message, lines[0]);
        // Bites on the rows with 100,000-character values, which must be cut before they are
        // printed.
        Assert.True(lines[0].Length < 400, $"the error line is {lines[0].Length} characters long");
        // .NET begins each stack frame line with this text.
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.Equal("", run.Stdout);
        if (line.Usage)
        {
            Assert.Contains("usage: truck-missions", run.Stderr);
            Assert.Contains("--level LEVEL", run.Stderr);
            Assert.Contains("--probe-url URL", run.Stderr);
        }
        else
        {
            // The split keeps the empty piece after the final line break, so only lines with text
            // are counted.
            Assert.Equal(1, lines.Count(l => l.Length > 0));
        }
    }

    [Fact]
    public void Help_prints_usage_and_succeeds()
    {
        var run = ProgramRunner.Run(ProgramRunner.GameDll, ":0", ["--help"], TimeSpan.FromSeconds(30));

        Assert.True(run.Succeeded, run.ToString());
        Assert.StartsWith("usage: truck-missions", run.Stdout);
        // The last entry is the notation for joining a flag and its value, not a flag of its own.
        foreach (var flag in new[] { "--data-dir", "--size", "--fullscreen", "--screenshot", "--at", "--quit-after", "--bench", "--settings", "--probe-url",
            "--remote-config", "--country-url", "--cookie-consent", "--ad-test-mode", "--debug", "--countdown", "--level", "--privacy-url", "--store-url",
            "--more-games-url", "--rate-url", "--version", "--write-icon", "--flag=value" })
        {
            Assert.Contains(flag, run.Stdout);
        }
    }
}

/// <summary>A disk that refuses every write, for the log and a screenshot, never stops the game.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FullDiskTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>
    /// On Linux /dev/full opens normally but fails each write with "no space left". The log reaches
    /// it through a link placed where the game keeps its log, so the folder and link must exist
    /// before the start. The screenshot fails at one second and the game must run on to its own
    /// exit at three.
    /// </summary>
    [SkippableFact]
    public void A_full_disk_under_the_logs_and_a_screenshot_that_cannot_be_written_leave_the_game_running_to_a_clean_exit()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full on this system");
        using var temp = new TempFolder();
        var logs = Path.Combine(temp.File("data"), "logs");
        Directory.CreateDirectory(logs);
        File.CreateSymbolicLink(Path.Combine(logs, "game.log"), "/dev/full");

        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!,
            ["--data-dir", temp.File("data"), "--screenshot", "/dev/full", "--at", "1", "--quit-after", "3"], TimeSpan.FromSeconds(60));
        output.WriteLine(run.ToString());

        Assert.True(run.Succeeded, run.ToString());
        Assert.DoesNotContain("   at ", run.Stderr);
        // Exactly one such line: the failure is reported once, not again for each lost log line.
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("cannot write the log file", StringComparison.Ordinal));
        Assert.Contains("log lines could not be written to", run.Stderr);
        Assert.Contains("could not save screenshot /dev/full: No space left on device", run.Stderr);
    }
}

/// <summary>--level in the real program: the loading screen leads into the level, not the menu.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LevelFlagTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>
    /// Career level 1 is used because a fresh data folder has it unlocked.
    /// </summary>
    [SkippableFact]
    public void The_game_starts_in_the_chosen_open_level_after_the_loading_screen()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var menu = temp.File("menu.png");
        var level = temp.File("level-start.png");
        // Start does not wait, so the menu run and the level run overlap; separate data folders
        // keep their saves and logs apart. Both take their picture at six seconds, past the
        // loading screen, so the comparison is menu against level.
        var plain = ProgramRunner.Start(ProgramRunner.GameDll, display.Display!,
            ["--data-dir", temp.File("menu-data"), "--screenshot", menu, "--at", "6", "--quit-after", "6.5"]);
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!,
            ["--data-dir", temp.File("data"), "--level", "career:1", "--screenshot", level, "--at", "6", "--quit-after", "6.5"], TimeSpan.FromSeconds(60));
        var menuRun = plain.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(run.Succeeded && menuRun.Succeeded, run + "\n" + menuRun);
        // Read only after the game has exited, when the log is complete.
        var log = File.ReadAllText(Path.Combine(temp.File("data"), "logs", "game.log"));
        Assert.Contains("Starting in level career:1 (--level) instead of the menu.", log);
        ScreenshotShelf.Keep(level, output);

        var difference = PixelMath.MeanAbsoluteDifference(Png.Load(level), Png.Load(menu));
        Assert.True(difference > 12, $"the level start looks like the menu (mean difference {difference:F1})");
    }
}
