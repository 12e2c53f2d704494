using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The player's key-value preferences (ints, floats, strings), kept in one JSON file between runs.
/// </summary>
/// <remarks>
/// Writes are held in memory and reach disk on <see cref="Save"/>, <see cref="Flush"/>,
/// <see cref="Dispose"/>, or from <see cref="Tick"/> once half a second has passed since the
/// first unsaved write. Each write goes to <c>prefs.json.tmp</c>, is synced and read back, the
/// previous <c>prefs.json</c> (only if it too was read back whole) is copied to <c>prefs.json.bak</c>,
/// and the tmp file is renamed into place, so a crash at any point leaves either the old or the new
/// file readable. A last good copy that cannot be replaced is warned about once and never stops a save.
/// A main file with values of the wrong type is repaired key by key from the last good copy (or the
/// defaults), a main file that cannot be used at all is replaced by the last good copy; either way the
/// damaged file is kept as <c>prefs.json.damaged</c> and the repaired one is written at once.
/// IO failures while saving never reach the caller: they are reported once through the warning sink
/// and retried on the next tick.
/// Lone UTF-16 surrogates in strings cannot be stored as UTF-8 and are replaced with U+FFFD.
/// The store is safe to use from several threads, though the engine drives it from the main loop.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const double FlushDelaySeconds = 0.5;
    public const double RetryDelaySeconds = 2.0;

    const int FormatVersion = 1;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep accents and other non-ASCII text readable in the file; quotes and control
        // characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonDocumentOptions ReaderOptions = new()
    {
        // The file is meant to be hand-edited, so forgive the usual slips.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text)
    {
        public static Entry Of(int value) => new(Kind.Int, value, 0f, null);
        public static Entry Of(float value) => new(Kind.Float, 0, value, null);
        public static Entry Of(string value) => new(Kind.String, 0, 0f, value);
    }

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly object _gate = new();
    readonly Action<string> _warn;
    readonly Func<double> _clock;
    readonly string _directory;
    readonly string _tmpPath;
    readonly string _bakPath;

    readonly string _bakTmpPath;
    readonly string _damagedPath;

    bool _dirty;
    double _dirtySince;
    bool _saveFailing;
    bool _backupFailing;

    // The bytes of prefs.json as it is on disk, when it was read back whole (at start or after our own write):
    // the only thing ever put into the .bak. Null while the main file on disk is not trusted.
    byte[]? _lastGood;
    bool _backupHoldsLastGood;

    public PreferenceStore(string directory, Action<string>? warn = null, Func<double>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        _warn = warn ?? (line => Console.Error.WriteLine(line));
        _clock = clock ?? StopwatchSeconds;
        _directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(_directory, FileName);
        _tmpPath = FilePath + ".tmp";
        _bakPath = FilePath + ".bak";
        _bakTmpPath = _bakPath + ".tmp";
        _damagedPath = FilePath + ".damaged";

        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"prefs: cannot create {_directory}: {e.Message}; preferences will not be saved until it can be written");
        }

        Load();
    }

    public string FilePath { get; }

    /// <summary>True when there are writes that have not reached disk yet.</summary>
    public bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    public int GetInt(string key, int whenAbsent = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : whenAbsent;
        }
    }

    public float GetFloat(string key, float whenAbsent = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : whenAbsent;
        }
    }

    public string GetString(string key, string whenAbsent = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : whenAbsent;
        }
    }

    public void SetInt(string key, int value) => Set(key, Entry.Of(value));

    public void SetFloat(string key, float value) => Set(key, Entry.Of(value));

    public void SetString(string key, string? value) => Set(key, Entry.Of(ScrubSurrogates(value ?? "")));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.Remove(key))
            {
                MarkDirty();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count > 0)
            {
                _entries.Clear();
                MarkDirty();
            }
        }
    }

    /// <summary>Writes the file now, whether or not anything changed.</summary>
    public void Save()
    {
        lock (_gate)
        {
            Write();
        }
    }

    /// <summary>Writes the file if there are unsaved changes.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_dirty)
            {
                Write();
            }
        }
    }

    /// <summary>
    /// Called once per frame. Writes pending changes once they are at least
    /// <see cref="FlushDelaySeconds"/> old, so bursts of writes cost one file write.
    /// </summary>
    public void Tick()
    {
        lock (_gate)
        {
            if (_dirty && _clock() - _dirtySince >= FlushDelaySeconds)
            {
                Write();
            }
        }
    }

    /// <summary>Flushes pending changes. The store stays usable afterwards.</summary>
    public void Dispose() => Flush();

    void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old) && SameValue(old, entry))
            {
                return;
            }

            _entries[key] = entry;
            MarkDirty();
        }
    }

    static bool SameValue(Entry a, Entry b) => a.Kind == b.Kind && a.Kind switch
    {
        Kind.Int => a.Int == b.Int,
        // Bitwise, so that 0 vs -0 and NaN payloads still count as a change.
        Kind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
        _ => string.Equals(a.Text, b.Text, StringComparison.Ordinal),
    };

    void MarkDirty()
    {
        if (!_dirty)
        {
            _dirty = true;
            _dirtySince = _clock();
        }
    }

    // Warnings go to a line-based log: keep each one on a single line whatever the file held.
    void Warn(string line) => _warn(line.ReplaceLineEndings(" "));

    static double StopwatchSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    // ---------------------------------------------------------------- saving

    void Write()
    {
        var bytes = Serialize();
        var step = "could not write";
        var stepPath = _tmpPath;
        try
        {
            // Cheap, and covers the folder being removed while the game runs.
            Directory.CreateDirectory(_directory);
            WriteWhole(_tmpPath, bytes, flushToDisk: true);

            // The previous main file becomes the last good copy, but only if it was itself read back whole.
            KeepLastGoodCopy();

            (step, stepPath) = ("could not replace", FilePath);
            File.Move(_tmpPath, FilePath, overwrite: true);
            _lastGood = bytes;
            _backupHoldsLastGood = false;

            _dirty = false;
            if (_saveFailing)
            {
                _saveFailing = false;
                Warn($"prefs: saving {FilePath} works again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tmpPath);
            // Keep the data dirty and try again in a couple of seconds, not every frame.
            _dirty = true;
            _dirtySince = _clock() + RetryDelaySeconds - FlushDelaySeconds;

            if (!_saveFailing)
            {
                _saveFailing = true;
                Warn($"prefs: {step} {stepPath}: {Reason(e, stepPath)}; will keep retrying");
            }
        }
    }

    /// <summary>
    /// Puts the last main file that was read back whole into prefs.json.bak (through its own tmp file, so a crash
    /// leaves the old or the new copy). A copy that cannot be replaced is warned about once and never stops a save.
    /// </summary>
    void KeepLastGoodCopy()
    {
        if (_lastGood is null || _backupHoldsLastGood)
        {
            return;
        }

        try
        {
            WriteWhole(_bakTmpPath, _lastGood, flushToDisk: false);
            File.Move(_bakTmpPath, _bakPath, overwrite: true);
            _backupHoldsLastGood = true;
            if (_backupFailing)
            {
                _backupFailing = false;
                Warn($"prefs: the last good copy {_bakPath} is kept again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_bakTmpPath);
            if (!_backupFailing)
            {
                _backupFailing = true;
                Warn($"prefs: the last good copy {_bakPath} cannot be replaced: {Reason(e, _bakPath)}; {FileName} is still saved");
            }
        }
    }

    /// <summary>Writes the bytes to a fresh file and reads them back: a file that does not read back whole is an error.</summary>
    static void WriteWhole(string path, byte[] bytes, bool flushToDisk)
    {
        using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk);
        }

        if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            throw new IOException($"{path} did not read back as written");
        }
    }

    /// <summary>Why an operation on <paramref name="path"/> failed, in words that name the real fault.</summary>
    static string Reason(Exception e, string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a directory, not a file";
        }

        // The runtime's text names whichever path of a rename it tried; the caller already names the right one.
        return e is UnauthorizedAccessException ? "permission denied (is it read-only or immutable?)" : e.Message;
    }

    byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteDocument(writer);
        }

        return buffer.WrittenSpan.ToArray();
    }

    void WriteDocument(Utf8JsonWriter writer)
    {
        var keys = new string[_entries.Count];
        _entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);

        writer.WriteStartObject("ints");
        foreach (var key in keys)
        {
            var e = _entries[key];
            if (e.Kind == Kind.Int)
            {
                writer.WriteNumber(key, e.Int);
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject("floats");
        foreach (var key in keys)
        {
            var e = _entries[key];
            if (e.Kind == Kind.Float)
            {
                writer.WritePropertyName(key);
                WriteFloat(writer, e.Float);
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject("strings");
        foreach (var key in keys)
        {
            var e = _entries[key];
            if (e.Kind == Kind.String)
            {
                writer.WriteString(key, e.Text);
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (!float.IsFinite(value))
        {
            // JSON has no literal for these; the reader accepts the same three words back.
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }

        // Shortest text that parses back to the same bits; "1.0" rather than "1" so the file
        // reads as a float to whoever edits it.
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.AsSpan().IndexOfAnyExcept("-0123456789") < 0)
        {
            text += ".0";
        }

        writer.WriteRawValue(text);
    }

    // ---------------------------------------------------------------- loading

    void Load()
    {
        TryDelete(_tmpPath);
        TryDelete(_bakTmpPath);

        var primary = TryRead(FilePath, out var primaryProblem);
        var backup = TryRead(_bakPath, out var backupProblem);
        var backupWhole = backup is { Skipped.Count: 0 };

        if (primary is { Skipped.Count: 0 })
        {
            // The usual start: a main file that reads back whole is the last good copy from now on.
            Adopt(primary);
            _lastGood = primary.Bytes;
            _backupHoldsLastGood = backupWhole && backup!.Bytes.AsSpan().SequenceEqual(primary.Bytes);
            return;
        }

        if (primary is not null)
        {
            // Partly damaged: keep every sound value of the main file (it is newer), and take each damaged one
            // from the last good copy, or its default where the copy lacks it.
            Adopt(primary);
            var restored = new List<string>();
            var reset = new List<string>();
            foreach (var key in primary.Damaged)
            {
                if (primary.Seen.Contains(key))
                {
                    continue;
                }

                if (backup?.Find(key) is { } entry)
                {
                    _entries[key] = entry;
                    restored.Add(key);
                }
                else
                {
                    reset.Add(key);
                }
            }

            var aside = KeepAside(primary.Bytes);
            var fromCopy = restored.Count > 0 ? $"; {Describe(restored)} taken from the last good copy {_bakPath}" : "";
            var toDefault = reset.Count > 0 ? $"; {Describe(reset)} back to {(restored.Count > 0 ? "their defaults" : "defaults")}" : "";
            Warn($"prefs: {FilePath} is partly damaged ({Describe(primary.Skipped)}){fromCopy}{toDefault}{aside}; the repaired file is written now");
            RepairNow(backupWhole);
            return;
        }

        if (primaryProblem is null && backup is null && backupProblem is null)
        {
            return; // A first run: nothing on disk yet.
        }

        // The main file is missing or unusable: the .bak is the last file that was read back whole before it.
        var why = primaryProblem ?? "is missing";
        var setAside = primaryProblem is not null ? SetAside() : "";
        if (backup is not null)
        {
            Adopt(backup);
            var skipped = backup.Skipped.Count > 0 ? $" (without {Describe(backup.Skipped)})" : "";
            Warn($"prefs: {FilePath} {why}; starting from the last good copy {_bakPath}{skipped}{setAside}");
        }
        else
        {
            var bakNote = backupProblem is not null ? $", and {_bakPath} {backupProblem}" : "";
            Warn($"prefs: {FilePath} {why}{bakNote}; starting from defaults{setAside}");
        }

        RepairNow(backupWhole);
    }

    /// <summary>Writes the repaired values at once, so the same warning does not come back at every start.</summary>
    void RepairNow(bool backupWhole)
    {
        // The .bak keeps what it has: it was read back whole, or there is nothing better to put there.
        _lastGood = null;
        _backupHoldsLastGood = backupWhole;
        MarkDirty();
        Write();
    }

    /// <summary>Keeps a copy of a damaged main file as prefs.json.damaged for whoever wants to look at it.</summary>
    string KeepAside(byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(_damagedPath, bytes);
            return $"; the damaged file is kept as {_damagedPath}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Moves an unusable main file (or a directory in its place) aside as prefs.json.damaged.</summary>
    string SetAside()
    {
        try
        {
            if (File.Exists(_damagedPath))
            {
                File.Delete(_damagedPath);
            }

            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, _damagedPath);
            }
            else
            {
                File.Move(FilePath, _damagedPath);
            }

            return $"; the damaged file is kept as {_damagedPath}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; it could not be moved aside ({Reason(e, _damagedPath)})";
        }
    }

    void Adopt(Loaded loaded)
    {
        foreach (var (key, entry) in loaded.Entries)
        {
            _entries[key] = entry;
        }
    }

    static string Describe(List<string> skipped)
    {
        const int shown = 3;
        var list = string.Join(", ", skipped.Take(shown).Select(s => s.Length > 60 ? s[..57] + "..." : s));
        return skipped.Count > shown ? $"{list} and {skipped.Count - shown} more" : list;
    }

    sealed class Loaded(byte[] bytes)
    {
        public byte[] Bytes { get; } = bytes;
        public List<KeyValuePair<string, Entry>> Entries { get; } = new();
        public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

        /// <summary>What was left out, for the warning.</summary>
        public List<string> Skipped { get; } = new();

        /// <summary>Keys whose value had the wrong type (a repair takes them from the last good copy).</summary>
        public List<string> Damaged { get; } = new();

        public Entry? Find(string key)
        {
            foreach (var (k, e) in Entries)
            {
                if (string.Equals(k, key, StringComparison.Ordinal))
                {
                    return e;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Reads one file. Returns null when it cannot be used at all; <paramref name="problem"/> is
    /// then null if the file simply does not exist, or says what is wrong with it.
    /// </summary>
    static Loaded? TryRead(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "is a directory, not a file";
                return null;
            }

            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({Reason(e, path)})";
            return null;
        }

        // Editors on some systems add a byte order mark, which the JSON reader rejects.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        try
        {
            using var doc = JsonDocument.Parse(text, ReaderOptions);
            return Parse(doc.RootElement, bytes, out problem);
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return null;
        }
    }

    static Loaded? Parse(JsonElement root, byte[] bytes, out string? problem)
    {
        problem = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"has a {Name(root.ValueKind)} where an object was expected";
            return null;
        }

        if (root.TryGetProperty("version", out var version)
            && !(version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out var v) && v == FormatVersion))
        {
            problem = $"has an unsupported version {version.GetRawText()}";
            return null;
        }

        var loaded = new Loaded(bytes);
        string[] sections = ["ints", "floats", "strings"];
        foreach (var name in sections)
        {
            if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            if (section.ValueKind != JsonValueKind.Object)
            {
                problem = $"has a {Name(section.ValueKind)} for \"{name}\" where an object was expected";
                return null;
            }

            foreach (var prop in section.EnumerateObject())
            {
                string key;
                try
                {
                    key = prop.Name;
                }
                catch (InvalidOperationException)
                {
                    // Escapes that do not form valid UTF-16, or bytes that are not UTF-8.
                    loaded.Skipped.Add($"{name}.<unreadable key>");
                    continue;
                }

                if (!TryConvert(name, prop.Value, out var entry))
                {
                    loaded.Skipped.Add($"{name}.{key} = {Name(prop.Value.ValueKind)}");
                    loaded.Damaged.Add(key);
                }
                else if (!loaded.Seen.Add(key))
                {
                    // One value per key; a key listed twice keeps its first value.
                    loaded.Skipped.Add($"{name}.{key} (duplicate key)");
                }
                else
                {
                    loaded.Entries.Add(new(key, entry));
                }
            }
        }

        return loaded;
    }

    static bool TryConvert(string section, JsonElement value, out Entry entry)
    {
        entry = default;
        try
        {
            switch (section, value.ValueKind)
            {
                case ("ints", JsonValueKind.Number) when value.TryGetInt32(out var i):
                    entry = Entry.Of(i);
                    return true;
                case ("floats", JsonValueKind.Number):
                    // Parsed from the text as float directly: going through double could round twice.
                    if (!float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                    {
                        return false;
                    }

                    entry = Entry.Of(f);
                    return true;
                case ("floats", JsonValueKind.String):
                    float? special = value.GetString() switch
                    {
                        "NaN" => float.NaN,
                        "Infinity" => float.PositiveInfinity,
                        "-Infinity" => float.NegativeInfinity,
                        _ => null,
                    };
                    entry = Entry.Of(special.GetValueOrDefault());
                    return special.HasValue;
                case ("strings", JsonValueKind.String):
                    entry = Entry.Of(value.GetString()!);
                    return true;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            // A string whose escapes or bytes do not decode.
            return false;
        }
    }

    static string Name(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale tmp file is harmless: the next save truncates it.
        }
    }

    static string ScrubSurrogates(string s)
    {
        // UTF-8 cannot carry unpaired surrogates; replace them now so what is read back
        // matches what the file will hold.
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsSurrogate(s[i]) && !(char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])))
            {
                return Scrub(s);
            }

            if (char.IsHighSurrogate(s[i]))
            {
                i++;
            }
        }

        return s;

        static string Scrub(string s)
        {
            var sb = new StringBuilder(s.Length);
            for (var i = 0; i < s.Length; i++)
            {
                var c = s[i];
                if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    sb.Append(c).Append(s[++i]);
                }
                else
                {
                    sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
                }
            }

            return sb.ToString();
        }
    }
}
