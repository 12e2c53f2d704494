using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>Reading one store file, and telling a sound one from one whose shape or values are damaged.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>Largest store file read: a player's store is a few KB.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    static readonly string[] SectionNames = ["ints", "floats", "strings"];

    sealed class Loaded(byte[] bytes)
    {
        readonly Dictionary<string, Entry> _byKey = new(StringComparer.Ordinal);

        public byte[] Bytes { get; } = bytes;
        public List<KeyValuePair<string, Entry>> Entries { get; } = new();
        public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

        /// <summary>What was left out or found out of place, for the warning. Empty for a sound file.</summary>
        public List<string> Skipped { get; } = new();

        /// <summary>Keys whose value had the wrong type or sat in the wrong place (a repair takes them from the last good copy).</summary>
        public List<string> Damaged { get; } = new();

        /// <summary>For a damaged key, its value as found where it can stand for its kind (used when the copy lacks it).</summary>
        public Dictionary<string, Entry> Salvage { get; } = new(StringComparer.Ordinal);

        /// <summary>Kinds whose section was missing, null, misnamed or not an object: the copy's keys of that kind are restored.</summary>
        public HashSet<Kind> LostKinds { get; } = new();

        /// <summary>Kinds with no section at all.</summary>
        public HashSet<Kind> MissingKinds { get; } = new();

        public Entry? Find(string key) => _byKey.TryGetValue(key, out var e) ? e : null;

        public void Add(string key, Entry entry)
        {
            Entries.Add(new(key, entry));
            _byKey[key] = entry;
        }

        /// <summary>Takes a key back out of the sound values, as damaged.</summary>
        public void Demote(string key, string why)
        {
            var entry = _byKey[key];
            _byKey.Remove(key);
            Entries.RemoveAll(kv => kv.Key == key);
            Seen.Remove(key);
            Skipped.Add(why);
            Damaged.Add(key);
            Salvage[key] = entry;
        }
    }

    /// <summary>
    /// Reads one file. Returns null when it cannot be used at all; <paramref name="problem"/> is
    /// then null if the file simply does not exist, or says what is wrong with it.
    /// </summary>
    Loaded? TryRead(string path, out string? problem)
    {
        problem = null;
        var read = RegularFile.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return null;
            case FileReadStatus.NotAFile or FileReadStatus.TooLarge:
                problem = read.Problem;
                return null;
            case FileReadStatus.Failed:
                problem = $"could not be read ({read.Problem})";
                return null;
        }

        var bytes = read.Bytes!;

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

    Loaded? Parse(JsonElement root, byte[] bytes, out string? problem)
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
        var found = new HashSet<Kind>();
        foreach (var prop in root.EnumerateObject())
        {
            if (prop.NameEquals("version"))
            {
                continue;
            }

            var exact = Array.IndexOf(SectionNames, prop.Name);
            var alike = Array.FindIndex(SectionNames, n => string.Equals(n, prop.Name, StringComparison.OrdinalIgnoreCase));
            if (exact >= 0 && prop.Value.ValueKind == JsonValueKind.Object)
            {
                found.Add((Kind)exact);
                ReadSection(loaded, (Kind)exact, prop.Value);
                continue;
            }

            // Anything else at the top is a section out of shape: its kind counts as lost, and whatever keys it holds
            // are damaged ones, to be taken from the last good copy (or kept, where they fit, when the copy lacks them).
            var shown = Shorten(prop.Name);
            loaded.Skipped.Add(exact >= 0 ? $"\"{shown}\" is {Article(prop.Value.ValueKind)}"
                : alike >= 0 ? $"a section \"{shown}\" where \"{SectionNames[alike]}\" was expected"
                : $"an unknown entry \"{shown}\"");
            if (alike >= 0)
            {
                found.Add((Kind)alike);
                loaded.LostKinds.Add((Kind)alike);
            }

            if (prop.Value.ValueKind == JsonValueKind.Object)
            {
                foreach (var inner in prop.Value.EnumerateObject())
                {
                    if (TryKeyName(inner, out var key) && !loaded.Damaged.Contains(key))
                    {
                        loaded.Damaged.Add(key);
                        if (Salvaged(key, inner.Value, alike >= 0 ? (Kind)alike : null) is { } keep)
                        {
                            loaded.Salvage[key] = keep;
                        }
                    }
                }
            }
        }

        for (var k = 0; k < SectionNames.Length; k++)
        {
            if (found.Add((Kind)k))
            {
                // Damage only if the last good copy shows values were lost with it; a hand-made file may simply have none.
                loaded.MissingKinds.Add((Kind)k);
            }
        }

        return loaded;
    }

    void ReadSection(Loaded loaded, Kind kind, JsonElement section)
    {
        var name = SectionNames[(int)kind];
        foreach (var prop in section.EnumerateObject())
        {
            if (!TryKeyName(prop, out var key))
            {
                // Escapes that do not form valid UTF-16, or bytes that are not UTF-8.
                loaded.Skipped.Add($"{name}.<unreadable key>");
                continue;
            }

            if (ExpectedKind(key) is { } expected && expected != kind)
            {
                loaded.Skipped.Add($"{name}.{Shorten(key)} (belongs under \"{SectionNames[(int)expected]}\")");
                loaded.Damaged.Add(key);
                if (Salvaged(key, prop.Value, kind) is { } keep)
                {
                    loaded.Salvage[key] = keep;
                }
            }
            else if (!TryConvert(kind, prop.Value, out var entry))
            {
                loaded.Skipped.Add($"{name}.{Shorten(key)} = {Name(prop.Value.ValueKind)}");
                loaded.Damaged.Add(key);
            }
            else if (!loaded.Seen.Add(key))
            {
                // One value per key; a key listed twice keeps its first value.
                loaded.Skipped.Add($"{name}.{Shorten(key)} (duplicate key)");
            }
            else
            {
                loaded.Add(key, entry);
            }
        }
    }

    /// <summary>The kind the game's catalogue gives a key, or null for a key it does not know.</summary>
    Kind? ExpectedKind(string key) => _kindOf?.Invoke(key) is { } kind ? (Kind)(int)kind : null;

    /// <summary>A value found out of place, as the kind its key should have, when it converts without loss.</summary>
    Entry? Salvaged(string key, JsonElement value, Kind? foundAs)
    {
        var want = ExpectedKind(key) ?? foundAs;
        if (want is not { } kind)
        {
            return null;
        }

        if (TryConvert(kind, value, out var entry))
        {
            return entry;
        }

        // A whole number kept under floats still reads back exactly as an int.
        return kind == Kind.Int && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d)
            && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue ? Entry.Of((int)d) : null;
    }

    static bool TryKeyName(JsonProperty prop, out string key)
    {
        try
        {
            key = prop.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            key = "";
            return false;
        }
    }

    static bool TryConvert(Kind kind, JsonElement value, out Entry entry)
    {
        entry = default;
        try
        {
            switch (kind, value.ValueKind)
            {
                case (Kind.Int, JsonValueKind.Number) when value.TryGetInt32(out var i):
                    entry = Entry.Of(i);
                    return true;
                case (Kind.Float, JsonValueKind.Number):
                    // Parsed from the text as float directly: going through double could round twice.
                    if (!float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                    {
                        return false;
                    }

                    entry = Entry.Of(f);
                    return true;
                case (Kind.Float, JsonValueKind.String):
                    float? special = value.GetString() switch
                    {
                        "NaN" => float.NaN,
                        "Infinity" => float.PositiveInfinity,
                        "-Infinity" => float.NegativeInfinity,
                        _ => null,
                    };
                    entry = Entry.Of(special.GetValueOrDefault());
                    return special.HasValue;
                case (Kind.String, JsonValueKind.String):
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

    static string Shorten(string s) => s.Length > 60 ? s[..57] + "..." : s;

    static string Article(JsonValueKind kind) => kind == JsonValueKind.Null ? "null" : (kind == JsonValueKind.Array || kind == JsonValueKind.Object ? "an " : "a ") + Name(kind);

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
}
