using System.Globalization;

namespace Game.State;

/// <summary>The kinds of level a player can start: the career, the off-road valley and free roam.</summary>
public enum LevelMode
{
    Career,
    Offroad,
    Free,
}

/// <summary>
/// A level as the player counts it: "career:1" to "career:5", "offroad:1" to "offroad:5", or "free".
/// <see cref="Index"/> is the stored level index (<see cref="Number"/> - 1; free roam is the career index 5).
/// </summary>
public readonly record struct LevelChoice(LevelMode Mode, int Number)
{
    public const int LevelsPerMode = LevelProgress.LastLevel + 1;

    public int Index => Mode == LevelMode.Free ? LevelProgress.FreeMode : Number - 1;

    public bool IsOffroad => Mode == LevelMode.Offroad;

    public override string ToString() => Mode switch
    {
        LevelMode.Free => "free",
        LevelMode.Offroad => "offroad:" + Number.ToString(CultureInfo.InvariantCulture),
        _ => "career:" + Number.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Reads "career:N", "offroad:N" (N from 1 to 5) or "free"; on failure <paramref name="error"/> says why.</summary>
    public static bool TryParse(string? text, out LevelChoice choice, out string error)
    {
        choice = default;
        error = "";
        var t = (text ?? "").Trim().ToLowerInvariant();
        if (t == "free")
        {
            choice = new LevelChoice(LevelMode.Free, 0);
            return true;
        }

        var colon = t.IndexOf(':', StringComparison.Ordinal);
        var mode = colon > 0 ? t[..colon] : "";
        LevelMode? kind = mode switch
        {
            "career" => LevelMode.Career,
            "offroad" => LevelMode.Offroad,
            _ => null,
        };
        if (kind is null || !int.TryParse(t[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            error = $"expects career:N, offroad:N or free, not '{Engine.Diagnostics.LogText.Shown(text)}'";
            return false;
        }

        if (n is < 1 or > LevelsPerMode)
        {
            error = $"level number must be 1 to {LevelsPerMode}, not {n}";
            return false;
        }

        choice = new LevelChoice(kind.Value, n);
        return true;
    }
}
