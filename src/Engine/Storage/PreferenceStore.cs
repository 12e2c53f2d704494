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
/// The files made beside the main one are always new (<see cref="FreshFile"/>): no link is followed, and a
/// directory in the way is stepped round. Only a regular file is read (<see cref="RegularFile"/>).
/// A main file with values of the wrong type, or of the wrong shape (see <c>PreferenceStore.Reading.cs</c>),
/// is repaired key by key from the last good copy (or the defaults), a main file that cannot be used at
/// all is replaced by the last good copy; either way the damaged file is kept as
/// <c>prefs.json.damaged</c> and the repaired one is written at once.
/// IO failures while saving never reach the caller: they are reported once through the warning sink
/// and retried on the next tick.
/// Lone UTF-16 surrogates in strings cannot be stored as UTF-8 and are replaced with U+FFFD.
/// The store is safe to use from several threads, though the engine drives it from the main loop.
/// </remarks>
public sealed partial class PreferenceStore : IDisposable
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
    readonly Func<string, PrefKind?>? _kindOf;
    readonly HashSet<string> _obstaclesTold = new(StringComparer.Ordinal);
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

    /// <param name="directory">The save folder.</param>
    /// <param name="warn">Where warnings go (one line each).</param>
    /// <param name="clock">Seconds, for the delayed flush.</param>
    /// <param name="kindOf">The kind each known key is stored as (null for keys it does not know): a key found under
    /// another kind's section is damaged and repaired like a wrong-typed value.</param>
    public PreferenceStore(string directory, Action<string>? warn = null, Func<double>? clock = null, Func<string, PrefKind?>? kindOf = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        _warn = warn ?? WarnOnConsole;
        _clock = clock ?? StopwatchSeconds;
        _kindOf = kindOf;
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

    static void WarnOnConsole(string line) => ConsoleLine.Error(line);

    static double StopwatchSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    // ---------------------------------------------------------------- saving

    void Write()
    {
        var bytes = Serialize();
        var step = "could not write";
        var stepPath = _tmpPath;
        string? tmp = null;
        try
        {
            // Cheap, and covers the folder being removed while the game runs.
            Directory.CreateDirectory(_directory);
            tmp = WriteFresh(_tmpPath, bytes, flushToDisk: true);

            // The previous main file becomes the last good copy, but only if it was itself read back whole.
            KeepLastGoodCopy();

            (step, stepPath) = ("could not replace", FilePath);
            File.Move(tmp, FilePath, overwrite: true);
            tmp = null;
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
            if (tmp is not null)
            {
                TryDelete(tmp);
            }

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
            var tmp = WriteFresh(_bakTmpPath, _lastGood, flushToDisk: false);
            try
            {
                File.Move(tmp, _bakPath, overwrite: true);
            }
            catch (Exception) when (TryDelete(tmp))
            {
                throw;
            }

            _backupHoldsLastGood = true;
            if (_backupFailing)
            {
                _backupFailing = false;
                Warn($"prefs: the last good copy {_bakPath} is kept again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_backupFailing)
            {
                _backupFailing = true;
                Warn($"prefs: the last good copy {_bakPath} cannot be replaced: {Reason(e, _bakPath)}; {FileName} is still saved");
            }
        }
    }

    /// <summary>
    /// Writes the bytes to a brand-new file at <paramref name="path"/> (or beside it, when a directory holds that
    /// name) and reads them back through the same handle: a file that does not read back whole is an error. A link at
    /// the path is replaced, never followed. Returns the path written.
    /// </summary>
    string WriteFresh(string path, byte[] bytes, bool flushToDisk)
    {
        string written;
        using (var stream = FreshFile.Create(path, out written, out var obstacle))
        {
            if (obstacle is not null && _obstaclesTold.Add(path))
            {
                Warn($"prefs: {path} is in the way ({obstacle}); writing through {written} instead");
            }

            try
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk);
                stream.Position = 0;
                var back = new byte[bytes.Length + 1];
                var n = 0;
                int got;
                while (n < back.Length && (got = stream.Read(back, n, back.Length - n)) > 0)
                {
                    n += got;
                }

                if (!back.AsSpan(0, n).SequenceEqual(bytes))
                {
                    throw new IOException($"{written} did not read back as written");
                }
            }
            catch (Exception) when (TryDelete(written))
            {
                throw;
            }
        }

        return written;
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
        RemoveLeftoverTemporaries();

        var primary = TryRead(FilePath, out var primaryProblem);
        var backup = TryRead(_bakPath, out var backupProblem);
        var backupWhole = backup is { Skipped.Count: 0 };
        if (primary is not null && backup is not null)
        {
            CompareWithCopy(primary, backup);
        }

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
            Repair(primary, backup);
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

    /// <summary>
    /// A main file that is partly damaged: every sound value of it stays (it is newer), and each damaged one, and each
    /// key of a section that was lost, comes from the last good copy; where the copy lacks it, the value as found
    /// if it fits its kind, else its default. One warning says what was done.
    /// </summary>
    void Repair(Loaded primary, Loaded? backup)
    {
        Adopt(primary);
        var restored = new List<string>();
        var kept = new List<string>();
        var reset = new List<string>();
        foreach (var key in primary.Damaged.Distinct(StringComparer.Ordinal))
        {
            if (primary.Seen.Contains(key))
            {
                continue;
            }

            if (backup?.Find(key) is { } entry && (ExpectedKind(key) ?? entry.Kind) == entry.Kind)
            {
                _entries[key] = entry;
                restored.Add(key);
            }
            else if (primary.Salvage.TryGetValue(key, out var found))
            {
                _entries[key] = found;
                kept.Add(key);
            }
            else
            {
                reset.Add(key);
            }
        }

        if (backup is not null)
        {
            foreach (var (key, entry) in backup.Entries)
            {
                if (primary.LostKinds.Contains(entry.Kind) && !primary.Seen.Contains(key) && !primary.Damaged.Contains(key))
                {
                    _entries[key] = entry;
                    restored.Add(key);
                }
            }
        }

        var aside = KeepAside(primary.Bytes);
        var fromCopy = restored.Count > 0 ? $"; {Describe(restored)} taken from the last good copy {_bakPath}" : "";
        var asFound = kept.Count > 0 ? $"; {Describe(kept)} kept as found, moved to {(kept.Count == 1 ? "its" : "their")} own section" : "";
        var toDefault = reset.Count > 0 ? $"; {Describe(reset)} back to {(restored.Count + kept.Count > 0 ? "their defaults" : "defaults")}" : "";
        Warn($"prefs: {FilePath} is partly damaged ({Describe(primary.Skipped)}){fromCopy}{asFound}{toDefault}{aside}; the repaired file is written now");
    }

    /// <summary>
    /// What only the last good copy can tell: a section missing from the main file while the copy holds values of its
    /// kind lost them, and a key the game does not catalogue, found under another kind than the copy holds it as, was
    /// moved. Both count as damage, like a wrong-typed value.
    /// </summary>
    void CompareWithCopy(Loaded primary, Loaded backup)
    {
        foreach (var kind in primary.MissingKinds)
        {
            if (backup.Entries.Any(kv => kv.Value.Kind == kind && !primary.Seen.Contains(kv.Key)))
            {
                primary.Skipped.Add($"no \"{SectionNames[(int)kind]}\" section");
                primary.LostKinds.Add(kind);
            }
        }

        foreach (var (key, entry) in primary.Entries.ToList())
        {
            if (ExpectedKind(key) is null && backup.Find(key) is { } copy && copy.Kind != entry.Kind)
            {
                primary.Demote(key, $"{SectionNames[(int)entry.Kind]}.{Shorten(key)} (the last good copy has it under \"{SectionNames[(int)copy.Kind]}\")");
            }
        }
    }

    /// <summary>Temporary files a killed game left behind: the fixed names and the free names used beside obstacles.</summary>
    void RemoveLeftoverTemporaries()
    {
        TryDelete(_tmpPath);
        TryDelete(_bakTmpPath);
        try
        {
            foreach (var pattern in new[] { FileName + ".tmp.*-*", FileName + ".bak.tmp.*-*" })
            {
                foreach (var path in Directory.EnumerateFiles(_directory, pattern))
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only tidiness is lost.
        }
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
            return $"; the damaged file is kept as {WriteFresh(_damagedPath, bytes, flushToDisk: false)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; the damaged file could not be kept ({Reason(e, _damagedPath)})";
        }
    }

    /// <summary>Moves an unusable main file (or a directory in its place) aside as prefs.json.damaged.</summary>
    string SetAside()
    {
        try
        {
            // Whatever stands at the damaged file's name goes first (a link is removed, never followed); a directory
            // there stays, and the damaged file takes a free name beside it.
            var target = FreshFile.ClearPath(_damagedPath) is null ? _damagedPath : $"{_damagedPath}.{Environment.ProcessId}-{Random.Shared.Next():x8}";
            if (Directory.Exists(FilePath) && new DirectoryInfo(FilePath).LinkTarget is null)
            {
                Directory.Move(FilePath, target);
            }
            else
            {
                File.Move(FilePath, target);
            }

            return $"; the damaged file is kept as {target}";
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
        var list = string.Join(", ", skipped.Take(shown).Select(Shorten));
        return skipped.Count > shown ? $"{list} and {skipped.Count - shown} more" : list;
    }

    /// <summary>Removes a file of ours; false either way, so it can sit in an exception filter.</summary>
    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale tmp file is harmless: the next save makes a fresh one.
        }

        return false;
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
