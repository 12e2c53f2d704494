/*
 * Puts directories, links and named pipes where the store keeps its files, then checks that saves
 * still land and that nothing outside is written. The tests plant the obstacle first, then open a
 * store that collects its warnings and save through it. A fresh store that ignores warnings reads
 * the result back, so the collected list speaks for the first store alone. Pipe cases run in a
 * task with a time limit, because a blocked open would otherwise hang the run.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Things in the way of the store's files: directories, links and named pipes at the temporary, backup, damaged and
/// main paths. Saves go on, nothing outside the folder is written, and nothing waits for a pipe.
/// </summary>
public sealed class StoreObstacleTests : IDisposable
{
    const string Good = """{"version":1,"ints":{"Coins":1234,"firstTime":1},"floats":{},"strings":{}}""";

    readonly TempDir _dir = new();
    readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    string Primary => _dir.File("prefs.json");

    public static TheoryData<string> TemporaryNames() => ["prefs.json.tmp", "prefs.json.bak.tmp"];

    [Theory]
    [MemberData(nameof(TemporaryNames))]
    public void A_directory_at_a_temporary_name_is_stepped_round_and_every_save_lands(string name)
    {
        File.WriteAllText(Primary, Good);
        Directory.CreateDirectory(_dir.File(name));
        // The content makes the directory impossible to remove with a plain delete, and its
        // survival is checked at the end.
        File.WriteAllText(Path.Combine(_dir.File(name), "keep.txt"), "the player's");

        var store = new PreferenceStore(_dir.Path, _warnings.Add);
        for (var coins = 1; coins <= 3; coins++)
        {
            store.SetInt("Coins", coins);
            store.Save();
            // The save must get through at once, not stay pending for a later retry.
            Assert.False(store.IsDirty);
        }

        Assert.Equal(3, new PreferenceStore(_dir.Path, _ => { }).GetInt("Coins"));
        // The backup holds the save before the last, so the obstacle does not stop backups from
        // being refreshed either.
        Assert.Equal(2, ReadCoins(_dir.File("prefs.json.bak")));
        // Three saves meet the same obstacle, but it is reported once.
        var warning = Assert.Single(_warnings);
        Assert.Contains($"{_dir.File(name)} is in the way (it is a directory, not a file)", warning);
        Assert.DoesNotContain("permission denied", warning);
        Assert.True(File.Exists(Path.Combine(_dir.File(name), "keep.txt")), "the directory is left as it was");
        // No file with a hyphen in its suffix may be left beside the store's own.
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.*-*"));
    }

    public static TheoryData<string> LinkedNames() => ["prefs.json.tmp", "prefs.json.bak.tmp", "prefs.json.damaged"];

    [Theory]
    [MemberData(nameof(LinkedNames))]
    public void A_link_at_a_file_the_store_makes_is_replaced_and_its_target_never_written(string name)
    {
        // Lies outside the test's own folder, so it needs a unique name and the delete in the
        // finally block.
        var outside = Path.Combine(Path.GetTempPath(), "outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            File.CreateSymbolicLink(_dir.File(name), outside);
            File.WriteAllText(_dir.File("prefs.json.bak"), Good);
            // A damaged main file makes the store keep it aside and write the repair at once.
            File.WriteAllText(Primary, """{"version":1,"ints":{"Coins":"x","firstTime":1},"floats":{},"strings":{}}""");

            var store = new PreferenceStore(_dir.Path, _warnings.Add);
            store.SetInt("Coins", 5);
            store.Save();
            store.SetInt("Coins", 6);
            store.Save();

            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal(6, new PreferenceStore(_dir.Path, _ => { }).GetInt("Coins"));
            if (name == "prefs.json.damaged")
            {
                // A null LinkTarget shows that a regular file has taken the place of the link, and
                // the "x" that it holds the damaged text.
                Assert.Null(new FileInfo(_dir.File(name)).LinkTarget);
                Assert.Contains("\"x\"", File.ReadAllText(_dir.File(name)));
            }
        }
        finally
        {
            File.Delete(outside);
        }
    }

    /// <summary>
    /// Only a pipe at the main file has a warning to check; an empty second value skips that part.
    /// </summary>
    public static TheoryData<string, string> PipeNames() => new()
    {
        { "prefs.json", "starting from the last good copy" },
        { "prefs.json.bak", "" },
        { "prefs.json.tmp", "" },
    };

    [SkippableTheory]
    [MemberData(nameof(PipeNames))]
    public void A_named_pipe_at_a_store_file_never_blocks_the_start_or_a_save(string name, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made with mkfifo here");
        File.WriteAllText(Primary, Good);
        File.WriteAllText(_dir.File("prefs.json.bak"), Good);
        // Makes room for the pipe. For the .tmp name there is nothing to delete, which File.Delete
        // allows.
        File.Delete(_dir.File(name));
        MakePipe(_dir.File(name));

        // Both the start and the save are inside the task, so the limit covers a block in either.
        var run = Task.Run(() =>
        {
            var store = new PreferenceStore(_dir.Path, _warnings.Add);
            store.SetInt("Coins", 7);
            store.Save();
            return store;
        });

        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "the store waited on a named pipe");
        Assert.False(run.Result.IsDirty);
        Assert.Equal(7, new PreferenceStore(_dir.Path, _ => { }).GetInt("Coins"));
        if (said.Length > 0)
        {
            var warning = Assert.Single(_warnings);
            Assert.Contains($"{Primary} is a named pipe, not a file", warning);
            Assert.Contains(said, warning);
        }
    }

    /// <summary>
    /// RegularFileTests uses this too. The exit code is checked so that a failed mkfifo shows here
    /// and not as a confusing result later.
    /// </summary>
    internal static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Parses the file directly, because a store opened on the folder would read the main file and
    /// not the backup.
    /// </summary>
    static int ReadCoins(string path)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("ints").GetProperty("Coins").GetInt32();
    }
}
