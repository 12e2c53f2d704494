using Engine;

namespace Game.State;

/// <summary>
/// Stored values with a known range, read through here where the game uses them: a value outside its range (a
/// negative balance from a damaged or hand-edited store, a truck index past the garage) is treated as the nearest
/// sound value, and warned about once per run and key.
/// </summary>
public static class StoredRange
{
    private static readonly PerRuntime<HashSet<string>?> Told = new(null);

    /// <summary>The int at <paramref name="key"/>, held within <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int Read(string key, int min, int max, int whenAbsent = 0)
    {
        var value = Prefs.GetInt(key, whenAbsent);
        if (value >= min && value <= max)
        {
            return value;
        }

        var sound = Math.Clamp(value, min, max);
        if (FirstTime(key))
        {
            // The text is made only the once: a label may read the value every frame.
            Log.Warning($"Stored {key} = {value} is outside {min} to {(max == int.MaxValue ? "any" : max.ToString(System.Globalization.CultureInfo.InvariantCulture))}; using {sound}.");
        }

        return sound;
    }

    /// <summary>Warns about <paramref name="key"/> the first time in this run only.</summary>
    public static void WarnOnce(string key, string message)
    {
        if (FirstTime(key))
        {
            Log.Warning(message);
        }
    }

    private static bool FirstTime(string key) => (Told.Value ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
}
