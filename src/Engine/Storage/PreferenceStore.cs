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
/// first unsaved write. Each write goes to <c>prefs.json.tmp</c>, is synced, the previous
/// <c>prefs.json</c> becomes <c>prefs.json.bak</c>, and the tmp file is renamed into place, so a
/// crash at any point leaves either the old or the new file readable (the .bak covers the instant
/// between the two renames). IO failures while saving never reach the caller: they are reported
/// once through the warning sink and retried on the next tick.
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

    bool _dirty;
    double _dirtySince;
    bool _saveFailing;

    // True while prefs.json on disk is a file we trust enough to keep as the last good copy.
    // A file that failed to load is never rotated over the .bak.
    bool _primaryIsGood;

    public PreferenceStore(string directory, Action<string>? warn = null, Func<double>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        _warn = warn ?? (line => Console.Error.WriteLine(line));
        _clock = clock ?? StopwatchSeconds;
        _directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(_directory, FileName);
        _tmpPath = FilePath + ".tmp";
        _bakPath = FilePath + ".bak";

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
        try
        {
            // Cheap, and covers the folder being removed while the game runs.
            Directory.CreateDirectory(_directory);
            using (var stream = new FileStream(_tmpPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    WriteDocument(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            if (_primaryIsGood && File.Exists(FilePath))
            {
                File.Move(FilePath, _bakPath, overwrite: true);
            }

            // From here until the next rename there may be no prefs.json; loading falls back to the .bak.
            _primaryIsGood = false;
            File.Move(_tmpPath, FilePath, overwrite: true);
            _primaryIsGood = true;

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
                Warn($"prefs: could not save {FilePath}: {e.Message}; will keep retrying");
            }
        }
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

        var primary = TryRead(FilePath, out var primaryProblem);
        if (primary is not null)
        {
            Adopt(primary);
            _primaryIsGood = true;
            if (primary.Skipped.Count > 0)
            {
                Warn($"prefs: {FilePath} is partly mangled ({Describe(primary.Skipped)}); those entries were dropped and the rest kept");
            }

            return;
        }

        // prefs.json is missing or unusable: the .bak is the last file we wrote before it.
        var backup = TryRead(_bakPath, out var backupProblem);
        var primaryExists = primaryProblem is not null;
        if (backup is not null)
        {
            Adopt(backup);
            var why = primaryExists ? primaryProblem : "is missing";
            var skipped = backup.Skipped.Count > 0 ? $" (dropped {Describe(backup.Skipped)})" : "";
            Warn($"prefs: {FilePath} {why}; starting from the last good copy {_bakPath}{skipped}");
            return;
        }

        if (primaryExists)
        {
            var bakNote = backupProblem is not null ? $", and {_bakPath} {backupProblem}" : "";
            Warn($"prefs: {FilePath} {primaryProblem}{bakNote}; starting from defaults");
        }
        else if (backupProblem is not null)
        {
            Warn($"prefs: {FilePath} is missing and {_bakPath} {backupProblem}; starting from defaults");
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

    sealed class Loaded
    {
        public List<KeyValuePair<string, Entry>> Entries { get; } = new();
        public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);
        public List<string> Skipped { get; } = new();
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
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({e.Message})";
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
            return Parse(doc.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return null;
        }
    }

    static Loaded? Parse(JsonElement root, out string? problem)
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

        var loaded = new Loaded();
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
