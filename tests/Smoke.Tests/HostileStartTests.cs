/*
 * Each test sets up one bad condition in its own temporary folder, runs the real game through
 * ProgramRunner, and judges it from outside by exit code, stderr, log and saved prefs. The game
 * gets --quit-after so that a healthy run ends by itself, and a longer timeout so that a hang
 * comes back as a failed result. Tests that need a window skip when the fixture has no display,
 * while the theory supplies its own display names.
 */
using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The real program started where things are against it: a second game on the same save folder, named pipes where
/// its files should be, a full disk with nowhere to say so, no display at all. It starts or refuses within seconds,
/// says why in one line, and never hangs or crashes.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class HostileStartTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>
    /// There is no Coins entry, so the 500 coins checked later must have been written by the game
    /// itself.
    /// </summary>
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1},"floats":{},"strings":{}}""";

    [SkippableFact]
    public void A_second_game_on_the_same_save_folder_is_refused_and_leaves_the_first_ones_files_alone()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        var log = Path.Combine(data, "logs", "game.log");

        // Start returns while the game is still running, where Run would wait for its end, so the
        // two games can overlap.
        var first = ProgramRunner.Start(ProgramRunner.GameDll, display.Display!, ["--data-dir", data, "--quit-after", "8"]);
        var until = DateTime.UtcNow.AddSeconds(30);
        // The log line shows that the first game is up. File.Exists comes first because
        // ReadAllText throws on a missing file. After 30 seconds the loop just ends and the test
        // goes on.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("Starting", StringComparison.Ordinal)) && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
        }

        var second = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, ["--data-dir", data, "--quit-after", "6"], TimeSpan.FromSeconds(20));
        // Waiting before any assertion lets the first game end even if a check on the second
        // fails, and before the folder is deleted.
        var firstRun = first.WaitForExit(TimeSpan.FromSeconds(60));
        output.WriteLine(second.ToString());

        Assert.True(second.ExitCode == 1 && !second.TimedOut, second.ToString());
        Assert.Equal($"truck-missions: the save folder {data} is in use by another running game; close it first", second.Stderr.Trim());
        Assert.True(firstRun.Succeeded, firstRun.ToString());

        // The first game's writes are whole and its own: the first-start gift paid once, one start in its log.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(500, prefs.RootElement.GetProperty("ints").GetProperty("Coins").GetInt32());
        // A start logged by the second game would make this count 2.
        Assert.Equal(1, File.ReadAllLines(log).Count(l => l.Contains("Starting; data in", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void Named_pipes_at_the_store_the_settings_and_the_remote_file_never_hang_the_start()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made with mkfifo here");
        using var temp = new TempFolder();
        var data = temp.File("data");
        var config = temp.File("config");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(Path.Combine(config, "truck-missions"));
        // Opening a pipe for reading blocks until a writer appears, and none ever does here, so a
        // plain read would hang.
        MakePipe(Path.Combine(data, "prefs.json"));
        MakePipe(Path.Combine(config, "truck-missions", "settings.json"));
        MakePipe(temp.File("remote.json"));

        var watch = Stopwatch.StartNew();
        // The adjustment runs after Launch has set its own XDG_CONFIG_HOME, so this value wins and
        // the game finds the piped settings.json.
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!,
            ["--data-dir", data, "--remote-config", temp.File("remote.json"), "--quit-after", "4"], TimeSpan.FromSeconds(40),
            start => start.Environment["XDG_CONFIG_HOME"] = config);
        output.WriteLine($"{watch.Elapsed.TotalSeconds:0.0} s\n{run}");

        Assert.True(run.Succeeded, run.ToString());
        Assert.Contains($"prefs.json is a named pipe, not a file; starting from defaults", run.Stderr);
        Assert.Contains("settings.json is a named pipe, not a file; using the defaults.", run.Stderr);
        Assert.Contains("the configuration source is a named pipe, not a file", File.ReadAllText(Path.Combine(data, "logs", "game.log")));
    }

    [SkippableFact]
    public void A_full_disk_with_stderr_on_dev_full_still_ends_the_game_cleanly()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full on this system");
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(Path.Combine(data, "logs"));
        // Writes that follow this link fail with "no space left on device".
        File.CreateSymbolicLink(Path.Combine(data, "logs", "game.log"), "/dev/full");

        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, ["--data-dir", data, "--quit-after", "3"], TimeSpan.FromSeconds(40),
            start =>
            {
                // The same command through a shell that points the program's stderr at /dev/full.
                start.ArgumentList.Insert(0, start.FileName);
                // Each insert goes to the front, so the final order is -c, this script, the old
                // program, its arguments. The shell takes the old program as $0 and the rest as
                // $@, and exec keeps the game's own exit code.
                start.ArgumentList.Insert(0, "exec \"$0\" \"$@\" 2>/dev/full");
                start.ArgumentList.Insert(0, "-c");
                start.FileName = "/bin/sh";
            });

        Assert.True(run.Succeeded, run.ToString());
    }

    public static TheoryData<string> Nowhere() => ["", ":9876"];

    [Theory]
    [MemberData(nameof(Nowhere))]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_1(string nowhere)
    {
        using var temp = new TempFolder();

        var run = ProgramRunner.Run(ProgramRunner.GameDll, nowhere, ["--data-dir", temp.File("data"), "--quit-after", "3"], TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 1 && !run.TimedOut, run.ToString());
        // Single fails on no line as well as on two; the empty piece after the last newline is
        // dropped first.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("truck-missions: no display could be opened (", line);
        Assert.Contains("xvfb-run", line);
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Stopping here keeps a missing pipe from being mistaken for a fault in the game.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
