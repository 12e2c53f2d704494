/*
 * Opens preference stores over damaged or blocked files and checks the values shown, the warnings
 * given and the files left on disk. The theory writes a main file and a copy for each Case, opens
 * a store, saves twice, reopens, and where the case asks for it deletes the main file to see what
 * the copy alone holds. The two facts cover a main file that can be read at first but cannot be
 * replaced later. Tests run in a temporary directory and gather warnings in _warnings, which has
 * to be cleared before a reopened store is judged.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Damaged stores as a player meets them: what the game shows after the start, what is on disk after the next save,
/// and that the last good copy never loses a value to a worse main file.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// Marker and not file content: Put turns it into a real directory at the path, and the theory
    /// compares against it to know when to expect the warning about the copy.
    /// </summary>
    const string Dir = "<directory>";
    /// <summary>
    /// Coins and PlayerNames differ between this and GoodCopy, so a value read back tells which
    /// file it came from.
    /// </summary>
    const string GoodMain = """{"version":1,"ints":{"Coins":1234,"firstTime":1},"strings":{"PlayerNames":"Ana"}}""";
    const string GoodCopy = """{"version":1,"ints":{"Coins":1000,"firstTime":1,"Level":2},"strings":{"PlayerNames":"Old"}}""";

    readonly TempDir _dir = new();
    readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    string Primary => _dir.File("prefs.json");

    string Backup => _dir.File("prefs.json.bak");

    /// <summary>
    /// Warning is a fragment looked for in the first warning, and empty skips that check.
    /// CopyKeepsCoins says the copy must still give the same Coins once the main file is deleted.
    /// </summary>
    public sealed record Case(string Name, string Main, string Copy, int Coins, string Player, string Warning, bool CopyKeepsCoins)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Recovery goes value by value where the main file can be parsed: in the second case firstTime
    /// is lost because the copy lacks it, yet Coins stays 1234 and does not drop to the copy's
    /// 1000. Where the main file cannot be read at all, everything comes from the copy, hence the
    /// player "Old" in the last case.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        // The balance comes from the last good copy, everything sound in the newer main file stays.
        new("one wrong-typed value, good copy", """{"ints":{"Coins":"abc","firstTime":1},"strings":{"PlayerNames":"Ana"}}""", GoodCopy,
            1000, "Ana", "Coins taken from the last good copy", CopyKeepsCoins: true),
        new("wrong-typed value the copy lacks", """{"ints":{"Coins":1234,"firstTime":"yes"}}""", """{"ints":{"Coins":1000}}""",
            1234, "", "firstTime back to defaults", CopyKeepsCoins: false),
        new("one wrong-typed value, copy is a directory", """{"ints":{"Coins":"abc","firstTime":1},"strings":{"PlayerNames":"Ana"}}""", Dir,
            0, "Ana", "Coins back to defaults", CopyKeepsCoins: false),
        new("good main, copy is a directory", GoodMain, Dir, 1234, "Ana", "", CopyKeepsCoins: false),
        new("both damaged", """{"version":1,"ints":{"Coins":12""", "\0\u0001\u0002binary\u00ff", 0, "", "starting from defaults", CopyKeepsCoins: false),
        new("main file is a directory", Dir, GoodCopy, 1000, "Old", "is a directory, not a file; starting from the last good copy", CopyKeepsCoins: true),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_store_shows_the_best_values_it_has_and_keeps_saving(Case c)
    {
        Put(Primary, c.Main);
        Put(Backup, c.Copy);

        var store = new PreferenceStore(_dir.Path, _warnings.Add);

        // What the game shows.
        Assert.Equal(c.Coins, store.GetInt("Coins"));
        Assert.Equal(c.Player, store.GetString("PlayerNames"));
        if (c.Warning.Length > 0)
        {
            // Just the first warning is examined, which leaves room for a later one about a copy
            // that is a directory.
            var first = _warnings[0];
            Assert.Contains(c.Warning, first);
            Assert.Contains(Primary, first);
            Assert.False(store.IsDirty, "a repaired store is written at once");
        }

        // The next saves all reach the main file, whatever the copy is.
        store.SetInt("Gems", 1);
        store.Save();
        // A second change is needed because a clean store has nothing to save; this save replaces
        // a main file the store wrote itself.
        store.SetInt("Gems", 2);
        store.Save();
        Assert.False(store.IsDirty);
        if (c.Copy == Dir)
        {
            // Saving goes on after this fault, and repeated saves must not repeat the warning.
            Assert.Single(_warnings, w => w.Contains(Backup + " cannot be replaced: it is a directory", StringComparison.Ordinal));
        }

        store.Dispose();

        // On disk: a whole main file with the values shown, and the copy keeps the values the main file lacked.
        _warnings.Clear();
        using var reopened = new PreferenceStore(_dir.Path, _warnings.Add);
        // Holds even where the copy is a directory: with a sound main file, opening gives no cause
        // for complaint.
        Assert.Empty(_warnings);
        Assert.Equal(c.Coins, reopened.GetInt("Coins"));
        Assert.Equal(2, reopened.GetInt("Gems"));
        Assert.True(File.Exists(Primary));
        if (c.CopyKeepsCoins)
        {
            // With the main file gone the store has to read the copy. Its warnings are dropped,
            // since falling back is expected to cause one.
            File.Delete(Primary);
            using var fromCopy = new PreferenceStore(_dir.Path, _ => { });
            Assert.Equal(c.Coins, fromCopy.GetInt("Coins"));
        }

        // A main file that was sound is not set aside. The damaged one may be a file or a
        // directory, so either form counts.
        if (c.Main != GoodMain)
        {
            Assert.True(File.Exists(Primary + ".damaged") || Directory.Exists(Primary + ".damaged"), "the damaged file is kept aside");
        }
    }

    [Fact]
    public void A_main_file_that_cannot_be_replaced_is_named_as_the_fault()
    {
        File.WriteAllText(Primary, GoodMain);
        var store = new PreferenceStore(_dir.Path, _warnings.Add);
        Directory.Delete(_dir.Path, recursive: true);
        // Also recreates the deleted parent. The store still holds its values in memory, so the
        // save fails on replacing the main file and not on reading it.
        Directory.CreateDirectory(Primary);
        File.WriteAllText(Path.Combine(Primary, "inside"), "x");

        store.SetInt("Coins", 5);
        store.Save();

        var warning = Assert.Single(_warnings);
        Assert.Contains($"could not replace {Primary}: it is a directory", warning);
        Assert.DoesNotContain(".bak", warning);
    }

    [SkippableFact]
    public void An_immutable_main_file_is_named_as_the_fault_and_the_last_good_copy_is_still_kept()
    {
        File.WriteAllText(Primary, GoodMain);
        // Skips before the try block, as there is no flag to clear when setting it failed.
        Skip.IfNot(Chattr("+i", Primary), "chattr +i is not available here (it needs root)");
        try
        {
            var store = new PreferenceStore(_dir.Path, _warnings.Add);
            store.SetInt("Coins", 5);
            store.Save();

            var warning = Assert.Single(_warnings);
            Assert.StartsWith($"prefs: could not replace {Primary}: permission denied", warning);
            Assert.DoesNotContain(".bak", warning);
            Assert.DoesNotContain(".tmp", warning);
            // A second store reads the disk and finds the old 1234, so the refused save left the
            // main file as it was.
            Assert.Equal(1234, new PreferenceStore(_dir.Path, _ => { }).GetInt("Coins"));
        }
        finally
        {
            // The flag must come off even after a failed assertion, or the temporary directory
            // could not be deleted.
            Chattr("-i", Primary);
        }
    }

    /// <summary>
    /// True means the command ran and exited with 0. A missing command raises Win32Exception and
    /// gives false, so the caller skips instead of failing.
    /// </summary>
    static bool Chattr(string change, string path)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    void Put(string path, string content)
    {
        if (content == Dir)
        {
            Directory.CreateDirectory(path);
            // The file inside makes the directory non-empty, so it cannot be mistaken for a
            // leftover that is easily removed.
            File.WriteAllText(Path.Combine(path, "keep.txt"), "not the store");
        }
        else
        {
            File.WriteAllText(path, content);
        }
    }
}
