/*
 * Plants broken, missing or leftover store files in a temporary directory, opens a store on them
 * and checks which data is used and what is warned about. The main file and the backup carry
 * different values, so a read tells which of the two was loaded. Warnings from each store opened
 * in a test collect in one list, which has to be cleared before a second start is judged on its
 * own. Some tests also save, or look at the copy kept under the .damaged name.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>What the store does with files it finds broken when it starts.</summary>
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Coins is 42 here and another number in the main files, and Plate_Number appears in this text
    /// alone, so either key shows whether the backup was used.
    /// </summary>
    const string GoodBackup = """{"version":1,"ints":{"Coins":42},"floats":{},"strings":{"Plate_Number":"OLD 1"}}""";

    readonly TempDir _dir = new();
    readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    string Primary => _dir.File("prefs.json");

    string Backup => _dir.File("prefs.json.bak");

    PreferenceStore Open() => new(_dir.Path, _warnings.Add);

    /// <summary>
    /// Pairs each content with and without a backup: 10 contents make 20 cases.
    /// </summary>
    public static TheoryData<string, bool> Unusable()
    {
        // Three kinds of unusable content: text that is not one JSON document, JSON whose root is
        // not an object, and an object whose version is a string or 99.
        string[] files =
        [
            """{"version":1,"ints":{"Coins":5""",   // cut off mid-write
            """{"version":1,"ints":{"Coins":5}}}""", // junk after the document
            "Coins=5",
            "",
            "\0\0\0\0\0\0\0\0",
            "[]",
            "5",
            "null",
            """{"version":"1","ints":{"Coins":5}}""",
            """{"version":99,"ints":{"Coins":5}}""",
        ];
        var data = new TheoryData<string, bool>();
        foreach (var file in files)
        {
            data.Add(file, true);
            data.Add(file, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_file_falls_back_to_the_backup_or_defaults_with_one_warning(string content, bool haveBackup)
    {
        File.WriteAllText(Primary, content);
        if (haveBackup)
        {
            File.WriteAllText(Backup, GoodBackup);
        }

        using var store = Open();

        // Single fails on zero or several warnings and returns the one it finds.
        var warning = Assert.Single(_warnings);
        Assert.Contains(Primary, warning);
        Assert.DoesNotContain('\n', warning);
        if (haveBackup)
        {
            Assert.Contains("starting from the last good copy", warning);
            Assert.Equal(42, store.GetInt("Coins"));
            Assert.Equal("OLD 1", store.GetString("Plate_Number"));
        }
        else
        {
            Assert.Contains("starting from defaults", warning);
            // The 5 that can be seen in some of these contents must not leak through from a
            // rejected file.
            Assert.False(store.HasKey("Coins"));
        }
    }

    [Fact]
    public void Keys_and_strings_that_are_not_utf8_are_dropped_like_wrong_types()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is "(" and not a continuation byte, so
        // the pair is malformed.
        byte[] badUtf8 = [0xC3, 0x28];
        // Joined as bytes, because encoding a C# string as UTF-8 could not produce the malformed
        // pair.
        byte[] content =
        [
            .. "{\"ints\":{\"Coins\":5,\""u8, .. badUtf8, .. "\":1},\"strings\":{\"s\":\""u8, .. badUtf8, .. "\"}}"u8,
        ];
        File.WriteAllBytes(Primary, content);
        File.WriteAllText(Backup, GoodBackup);

        using var store = Open();

        // 5 and not 42: two bad entries do not send the store to the backup.
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.False(store.HasKey("s"));
        Assert.Contains(Primary, Assert.Single(_warnings));
    }

    [Fact]
    public void When_both_files_are_broken_the_single_warning_names_both()
    {
        // One file is cut off and the other has the wrong root, so neither can be used.
        File.WriteAllText(Primary, "{");
        File.WriteAllText(Backup, "[]");

        using var store = Open();

        var warning = Assert.Single(_warnings);
        Assert.Contains(Primary, warning);
        Assert.Contains(Backup, warning);
        Assert.Contains("starting from defaults", warning);
    }

    [Fact]
    public void A_missing_file_with_a_backup_left_by_an_interrupted_save_uses_the_backup()
    {
        File.WriteAllText(Backup, GoodBackup);

        using var store = Open();

        Assert.Equal(42, store.GetInt("Coins"));
        // Unlike a first run with no files, a backup without a main file is worth a warning.
        Assert.Contains("starting from the last good copy", Assert.Single(_warnings));
    }

    [Fact]
    public void No_files_at_all_is_a_quiet_first_run()
    {
        using var store = Open();

        Assert.False(store.HasKey("Coins"));
        // Finding nothing does not count as a change waiting to be saved.
        Assert.False(store.IsDirty);
        Assert.Empty(_warnings);
    }

    // Each file has all three sections, as the game writes them, so only the one value is out of order.
    public static TheoryData<string, string> WrongValueTypes() => new()
    {
        { """{"ints":{"Bad":"lots","Coins":5},"floats":{},"strings":{}}""", "Bad" },
        { """{"ints":{"Bad":1.5,"Coins":5},"floats":{},"strings":{}}""", "Bad" },
        { """{"ints":{"Bad":3000000000,"Coins":5},"floats":{},"strings":{}}""", "Bad" },
        { """{"ints":{"Bad":true,"Coins":5},"floats":{},"strings":{}}""", "Bad" },
        { """{"ints":{"Coins":5},"floats":{"Bad":"loud"},"strings":{}}""", "Bad" },
        { """{"ints":{"Coins":5},"floats":{"Bad":[1]},"strings":{}}""", "Bad" },
        { """{"ints":{"Coins":5},"floats":{},"strings":{"Bad":5}}""", "Bad" },
        { """{"ints":{"Coins":5},"floats":{},"strings":{"Bad":null}}""", "Bad" },
        { """{"ints":{"Coins":5},"floats":{},"strings":{"Bad":{"nested":"x"}}}""", "Bad" },
        { """{"ints":{"Coins":5},"floats":{},"strings":{"Bad":"\uD800"}}""", "Bad" },
        // The same key under two types: the second one is dropped.
        { """{"ints":{"Coins":5},"floats":{},"strings":{"Coins":"five"}}""", "Coins" },
    };

    [Theory]
    [MemberData(nameof(WrongValueTypes))]
    public void An_entry_of_the_wrong_type_is_dropped_and_the_rest_of_the_file_kept(string content, string badKey)
    {
        File.WriteAllText(Primary, content);
        File.WriteAllText(Backup, GoodBackup);

        using var store = Open();

        Assert.Equal(5, store.GetInt("Coins"));
        // In the duplicate-key row "Coins" itself survives as the int 5, so its absence cannot be
        // asserted.
        if (badKey != "Coins")
        {
            Assert.False(store.HasKey(badKey));
        }

        // Plate_Number stands in the backup but not in these files, so an empty result shows that
        // nothing was merged in from there.
        Assert.Equal("", store.GetString("Plate_Number"));
        var warning = Assert.Single(_warnings);
        Assert.Contains(Primary, warning);
        Assert.Contains(badKey, warning);
    }

    [Fact]
    public void Saving_after_recovering_from_the_backup_does_not_overwrite_it_with_the_broken_file()
    {
        File.WriteAllText(Primary, "{ broken");
        File.WriteAllText(Backup, GoodBackup);

        var store = Open();
        // Goes on top of the data recovered from the backup, so the save below holds both Coins
        // and Gems.
        store.SetInt("Gems", 1);
        store.Save();
        store.Dispose();

        // The broken text moves aside under its own name instead of becoming the new backup.
        Assert.Equal("{ broken", File.ReadAllText(Primary + ".damaged"));
        Assert.DoesNotContain("broken", File.ReadAllText(Backup));

        // With the main file gone the next start has to read the backup, and 42 proves that it
        // still holds good data.
        File.Delete(Primary);
        _warnings.Clear();
        using var fromBackup = Open();
        Assert.Equal(42, fromBackup.GetInt("Coins"));
    }

    [Fact]
    public void A_leftover_tmp_file_is_ignored_and_removed()
    {
        File.WriteAllText(Primary, """{"ints":{"Coins":1}}""");
        // A different number from the main file's, and cut off, so using this file in any way
        // would show.
        File.WriteAllText(_dir.File("prefs.json.tmp"), """{"ints":{"Coins":2""");

        using var store = Open();

        Assert.Equal(1, store.GetInt("Coins"));
        Assert.False(File.Exists(_dir.File("prefs.json.tmp")));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Huge_or_deeply_nested_garbage_never_throws()
    {
        // Arrays opened 100,000 deep and never closed; this must end in a warning, not an
        // exception.
        File.WriteAllText(Primary, new string('[', 100_000));
        // The document is complete after its two closing braces, and the three extra ones are junk
        // behind it. That makes the backup unusable too, hence the defaults below.
        File.WriteAllText(Backup, "{\"strings\":{\"s\":\"" + new string('x', 1_000_000) + "\"}}" + new string('}', 3));

        using var store = Open();

        Assert.Contains("starting from defaults", Assert.Single(_warnings));
        // The damaged copy is kept whole, however large: 100,000 brackets are 100,000 bytes.
        Assert.Equal(Encoding.UTF8.GetBytes(new string('[', 100_000)), File.ReadAllBytes(Primary + ".damaged"));
    }
}
