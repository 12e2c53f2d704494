/*
 * Exercises the store through its public calls: typed values, deletes, the file format, delayed
 * saving, backups and failing writes. Many tests set values, save and go through Reopen, so that
 * the later reads come from the disk and not from memory. The store takes its time from the _now
 * field, which lets a test move the clock past a Tick deadline without sleeping. OnDisk opens a
 * second store on the same directory to see what has been written while the first is still open.
 * Their warnings share one list, which a test clears when it wants to count from a certain point.
 */
using System.Text.Json;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempDir _dir = new();
    readonly List<string> _warnings = [];
    /// <summary>
    /// In seconds. The lambda given to the store reads the field at each call, so a new value
    /// reaches a store that is already open.
    /// </summary>
    double _now;

    public void Dispose() => _dir.Dispose();

    PreferenceStore Open() => new(_dir.Path, _warnings.Add, () => _now);

    /// <summary>
    /// Disposing comes first because it also writes pending changes; the new store then sees them.
    /// </summary>
    PreferenceStore Reopen(PreferenceStore old)
    {
        old.Dispose();
        return Open();
    }

    [Fact]
    public void Values_of_every_type_survive_a_reopen()
    {
        var store = Open();
        store.SetInt("Coins", 500);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.SetFloat("bgMusic", 1f);
        store.SetFloat("third", 1f / 3f);
        store.SetString("Plate_Number", "AB 123");
        store.SetString("empty", "");
        // Null is stored as an empty string and the key exists afterwards; it does not act as a
        // delete.
        store.SetString("nulled", null);
        store.SetString("", "empty key is still a key");
        store.Save();

        store = Reopen(store);

        Assert.Equal(500, store.GetInt("Coins"));
        Assert.Equal(int.MinValue, store.GetInt("Min"));
        Assert.Equal(int.MaxValue, store.GetInt("Max"));
        Assert.Equal(1f, store.GetFloat("bgMusic"));
        Assert.Equal(1f / 3f, store.GetFloat("third"));
        Assert.Equal("AB 123", store.GetString("Plate_Number"));
        // The fallback differs from the expected value, so an empty result can only come from a
        // stored entry.
        Assert.Equal("", store.GetString("empty", "absent"));
        Assert.Equal("", store.GetString("nulled", "absent"));
        Assert.True(store.HasKey("nulled"));
        Assert.Equal("empty key is still a key", store.GetString(""));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Covers what an encoder might change: characters JSON must escape, markup that some encoders
    /// escape, multi-byte text, surrogate pairs, and a byte order mark inside a string.
    /// </summary>
    public static TheoryData<string> Strings() =>
    [
        "plain",
        "quotes \" and 'single' and \\ backslash",
        "line one\nline two\r\nthree\ttabbed",
        "control \u0000 \u0001 \u001f \u007f",
        "Grüße, Ünïcödé, 日本語, Ελληνικά, עברית",
        "emoji 🚚💨 and a ZWJ family 👩‍👩‍👧",
        "<script>&amp;</script>",
        "\uFEFF leading BOM char",
        "",
    ];

    [Theory]
    [MemberData(nameof(Strings))]
    public void Strings_round_trip_exactly_as_values_and_as_keys(string text)
    {
        var store = Open();
        store.SetString("value", text);
        // The same text serves as a key, because keys pass through escaping too. No row is the
        // word "value", so the two entries cannot collide.
        store.SetInt(text, 7);
        store.Save();

        store = Reopen(store);

        Assert.Equal(text, store.GetString("value"));
        Assert.Equal(7, store.GetInt(text));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Lone_surrogates_read_back_as_the_replacement_character_before_and_after_a_reopen()
    {
        var store = Open();
        // D800 is a high surrogate with no low one after it, and DC00 a low one with none before
        // it. Each becomes one U+FFFD.
        store.SetString("s", "a\uD800b\uDC00c");
        // Checked before the save as well: a value must not read differently after a restart than
        // it did when it was set.
        Assert.Equal("a\uFFFDb\uFFFDc", store.GetString("s"));
        store.Save();

        store = Reopen(store);

        Assert.Equal("a\uFFFDb\uFFFDc", store.GetString("s"));
    }

    /// <summary>
    /// Values where a float is easily lost in text: negative zero, the subnormal edge, 16777216 (2
    /// to the power 24, beyond which not every whole number fits a float), and infinities and NaN,
    /// which JSON numbers cannot express.
    /// </summary>
    static readonly float[] SpecialFloats =
    [
        0f, -0f, 1f, -1f, 0.1f, 1f / 3f, 2f / 3f, 16777216f, 16777215f, 123456.79f,
        float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        1.17549435E-38f, // smallest normal
        1.17549421E-38f, // largest subnormal
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    ];

    [Fact]
    public void Floats_round_trip_bit_for_bit()
    {
        // A fixed seed, so a failing value comes up again on the next run.
        var random = new Random(20240611);
        var values = new List<float>(SpecialFloats);
        // The 19 special values count towards the 2000, leaving 1981 random ones.
        while (values.Count < 2000)
        {
            // Random bits, not a random number in a range, so that very small and very large
            // exponents come up too. NaN patterns are drawn again, as the special list already has
            // a NaN.
            var f = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            if (!float.IsNaN(f))
            {
                values.Add(f);
            }
        }

        var store = Open();
        for (var i = 0; i < values.Count; i++)
        {
            store.SetFloat($"f{i}", values[i]);
        }

        store.Save();
        store = Reopen(store);

        for (var i = 0; i < values.Count; i++)
        {
            // A lost key would read as 12345 and fail the comparison instead of passing as zero.
            var read = store.GetFloat($"f{i}", 12345f);
            // NaN is checked by kind alone, so its exact bits may change on the way.
            if (float.IsNaN(values[i]))
            {
                Assert.True(float.IsNaN(read), $"f{i}: expected NaN, read {read}");
            }
            else
            {
                // Bits are compared because == takes 0f and -0f as equal.
                Assert.True(
                    BitConverter.SingleToInt32Bits(values[i]) == BitConverter.SingleToInt32Bits(read),
                    $"f{i}: wrote {values[i]:R} (0x{BitConverter.SingleToInt32Bits(values[i]):X8}), read {read:R} (0x{BitConverter.SingleToInt32Bits(read):X8})");
            }
        }

        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_key_holds_one_value_and_reads_of_another_type_get_the_fallback()
    {
        var store = Open();
        store.SetInt("k", 5);

        // No conversion between types: the int 5 is given neither as 5f nor as "5", and such a
        // read leaves the entry as it was.
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(5, store.GetInt("k", -1));

        store.SetString("k", "five");
        store.Save();
        store = Reopen(store);

        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("five", store.GetString("k"));

        // The file must not keep the old int next to the new string.
        using var doc = JsonDocument.Parse(File.ReadAllText(store.FilePath));
        // A leftover int would win at the next load, where the second entry for a repeated key is
        // dropped.
        Assert.False(doc.RootElement.GetProperty("ints").TryGetProperty("k", out _));
    }

    [Fact]
    public void Absent_keys_give_the_fallback_and_keys_are_case_sensitive()
    {
        var store = Open();
        store.SetInt("Coins", 1);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(42, store.GetInt("coins", 42));
        Assert.Equal(0.5f, store.GetFloat("x", 0.5f));
        Assert.Equal("", store.GetString("x"));
        Assert.Equal("dflt", store.GetString("x", "dflt"));
        Assert.False(store.HasKey("coins"));
        Assert.True(store.HasKey("Coins"));
    }

    [Fact]
    public void Deletes_persist()
    {
        var store = Open();
        store.SetInt("keep", 1);
        store.SetFloat("drop", 2f);
        store.Save();
        store = Reopen(store);

        store.DeleteKey("drop");
        // Deleting a key that does not exist must pass without an exception.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("drop"));
        store.Save();
        store = Reopen(store);

        Assert.True(store.HasKey("keep"));
        Assert.False(store.HasKey("drop"));
        Assert.Equal(9f, store.GetFloat("drop", 9f));

        store.DeleteAll();
        Assert.False(store.HasKey("keep"));
        // An emptied store still has to be written, or the old keys would be back after the
        // reopen.
        store.Save();
        store = Reopen(store);

        Assert.False(store.HasKey("keep"));
    }

    [Fact]
    public void Null_keys_are_rejected_everywhere()
    {
        using var store = Open();
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
        // The setters and DeleteKey must reject null before they touch anything, so no change is
        // left pending.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void File_is_indented_typed_json_with_ordinally_sorted_keys()
    {
        var store = Open();
        store.SetInt("b", 2);
        store.SetInt("B", 1);
        store.SetInt("a", 3);
        store.SetFloat("bgMusic", 1f);
        store.SetFloat("half", 0.5f);
        store.SetString("Plate_Number", "AB 123");
        store.Save();

        var text = File.ReadAllText(store.FilePath);
        Assert.Contains('\n', text);
        // A whole float keeps its decimal point in the file, so it does not look like an int to
        // someone editing by hand.
        Assert.Contains("\"bgMusic\": 1.0", text);

        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        // Ordinal order goes by character code: B is 0x42, a is 0x61 and b is 0x62. A
        // culture-aware sort would put a first.
        Assert.Equal(["B", "a", "b"], root.GetProperty("ints").EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("ints").GetProperty("a").ValueKind);
        Assert.Equal(0.5, root.GetProperty("floats").GetProperty("half").GetDouble());
        Assert.Equal("AB 123", root.GetProperty("strings").GetProperty("Plate_Number").GetString());
    }

    [Fact]
    public void A_hand_edited_file_loads()
    {
        // Integer in the floats section, a comment, a trailing comma, a byte order mark,
        // no version and no strings section.
        const string edited = """
            {
              // turned the music down
              "floats": { "bgMusic": 0, "sfx": 0.25, },
              "ints": { "Coins": 999999 },
            }
            """;
        File.WriteAllBytes(_dir.File("prefs.json"), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(edited)]);

        using var store = Open();

        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, store.GetFloat("bgMusic", -1f));
        Assert.Equal(0.25f, store.GetFloat("sfx"));
        Assert.Equal(999999, store.GetInt("Coins"));
        // None of these liberties in a hand-edited file is worth a warning.
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Tick_writes_pending_changes_only_after_half_a_second_from_the_first_unsaved_write()
    {
        var store = Open();
        // Set before the first write, which therefore starts the clock at 10.0 and puts the
        // deadline at 10.5.
        _now = 10.0;
        store.SetInt("Coins", 1);
        Assert.True(store.IsDirty);

        // A later write must not push the deadline back, or steady writes would never land.
        _now = 10.3;
        store.SetInt("Coins", 2);
        store.Tick();
        _now = 10.45;
        store.Tick();
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(store.FilePath));

        // Past 10.5 but only 0.3 s after the second write, so the save lands only if the deadline
        // counts from the first.
        _now = 10.6;
        store.Tick();
        Assert.False(store.IsDirty);
        Assert.Equal(2, OnDisk().GetInt("Coins"));

        // The clock starts again with the next unsaved write.
        _now = 20.0;
        store.SetInt("Coins", 3);
        _now = 20.4;
        store.Tick();
        // At 20.4 the new deadline of 20.5 has not come, so the file still holds 2.
        Assert.Equal(2, OnDisk().GetInt("Coins"));
        _now = 20.6;
        store.Tick();
        Assert.Equal(3, OnDisk().GetInt("Coins"));
    }

    [Fact]
    public void Setting_a_key_to_its_current_value_is_not_a_change()
    {
        var store = Open();
        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetString("s", "x");
        store.Save();

        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetString("s", "x");
        Assert.False(store.IsDirty);

        // Equal to 0f under ==, yet it counts as a change, so the store's comparison has to be
        // stricter than that.
        store.SetFloat("f", -0f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Flush_and_dispose_write_pending_changes_and_a_clean_store_writes_nothing()
    {
        var store = Open();
        store.SetInt("a", 1);
        // The clock has not moved, so Flush must write without waiting for the half second.
        store.Flush();
        Assert.Equal(1, OnDisk().GetInt("a"));

        var before = File.GetLastWriteTimeUtc(store.FilePath);
        // Moved back a day so that any rewrite shows; a second write within the same clock tick
        // could otherwise go unnoticed.
        File.SetLastWriteTimeUtc(store.FilePath, before.AddDays(-1));
        store.Flush();
        store.Dispose();
        Assert.Equal(before.AddDays(-1), File.GetLastWriteTimeUtc(store.FilePath));

        store = Open();
        store.SetInt("a", 2);
        // No Save or Flush before this, so the 2 can reach the disk through Dispose alone.
        store.Dispose();
        Assert.Equal(2, OnDisk().GetInt("a"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.Save();
        store.SetInt("n", 2);
        store.Save();
        store.SetInt("n", 3);
        store.Save();

        // After three saves the main file holds 3 and the backup 2. Taking the main file away
        // makes the next start use the backup.
        File.Move(_dir.File("prefs.json"), _dir.File("elsewhere.json"));
        Assert.Equal(2, OnDisk().GetInt("n"));
    }

    [Fact]
    public void A_failing_save_warns_once_keeps_the_data_dirty_and_retries_after_a_pause()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.Save();
        _warnings.Clear();

        // A directory where the main file goes makes every write fail (one at the tmp file's name is only stepped round).
        var blocker = _dir.File("prefs.json");
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);

        store.SetInt("n", 2);
        // Fails at time 0 and gives the one warning; the ticks at 1 and 2 and the Flush must add
        // no more.
        store.Save();
        _now += 1;
        store.Tick();
        _now += 1;
        store.Tick();
        store.Flush();

        Assert.True(store.IsDirty);
        var warning = Assert.Single(_warnings);
        Assert.Contains(store.FilePath, warning);
        Assert.False(File.Exists(_dir.File("prefs.json.tmp")), "a failed save leaves no temporary file behind");

        Directory.Delete(blocker);
        _now += 1;
        // The way is clear again, but at time 3 only a second has passed since the failed Flush,
        // so the store still holds off.
        store.Tick();
        Assert.True(store.IsDirty);

        // Time 4.5 is 2.5 s after that Flush, which is long enough for Tick to try again.
        _now += 1.5;
        store.Tick();
        Assert.False(store.IsDirty);
        Assert.Equal(2, OnDisk().GetInt("n"));
    }

    [Fact]
    public void The_directory_is_created_when_missing_and_again_if_removed_later()
    {
        var nested = Path.Combine(_dir.Path, "deeper", "still");
        var store = new PreferenceStore(nested, _warnings.Add, () => _now);
        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.Combine(nested, "prefs.json"), store.FilePath);

        // Removes both levels, so Save has to create the whole path again and not just the last
        // folder.
        Directory.Delete(Path.Combine(_dir.Path, "deeper"), recursive: true);
        store.SetInt("x", 1);
        store.Save();

        Assert.Equal(1, new PreferenceStore(nested, _warnings.Add).GetInt("x"));
        Assert.Empty(_warnings);
    }

    // A second store on the same directory sees only what reached the disk.
    PreferenceStore OnDisk() => new(_dir.Path, _warnings.Add, () => _now);
}
