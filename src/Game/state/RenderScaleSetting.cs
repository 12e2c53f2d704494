using System.Globalization;
using Engine;

namespace Game.State;

/// <summary>
/// The 3D view's resolution as a percentage of the window's: 50 to 100 in steps of 10, 100 by default. The player's
/// choice is kept in the store; <c>--render-scale</c> sets it for one run without touching the stored one.
/// </summary>
public static class RenderScaleSetting
{
    public const int Min = 50;
    public const int Max = 100;
    public const int Step = 10;
    public const int Default = Max;

    /// <summary>A percentage the game offers, from text such as "70" or "70%"; null for anything else.</summary>
    public static int? Parse(string? text)
    {
        var t = text?.Trim();
        if (t is { Length: > 1 } && t[^1] == '%')
        {
            t = t[..^1].TrimEnd();
        }

        return int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var percent) && IsOffered(percent) ? percent : null;
    }

    public static bool IsOffered(int percent) => percent is >= Min and <= Max && percent % Step == 0;

    /// <summary>The stored choice, or the default where the store holds nothing usable.</summary>
    public static int Stored() => Stored(GameRuntime.Current?.Prefs);

    public static int Stored(Engine.Storage.PreferenceStore? store)
    {
        var percent = store?.GetInt(PrefKeys.RenderScale, Default) ?? Default;
        return IsOffered(percent) ? percent : Default;
    }

    /// <summary>The percentage in force: the run's flag, else the stored choice.</summary>
    public static int Current => GameSettings.Current.RenderScale ?? Stored();

    /// <summary>Puts the percentage in force on the window's 3D view.</summary>
    public static void Apply(Graphics graphics, int percent) => graphics.RenderScale = percent / 100f;

    /// <summary>The next offered percentage up (+1) or down (-1), held at the ends.</summary>
    public static int Stepped(int percent, int direction) => Math.Clamp(percent + Math.Sign(direction) * Step, Min, Max);

    /// <summary>The offered percentage nearest a scale factor.</summary>
    public static int Percentage(float scale) =>
        Math.Clamp((int)MathF.Round(scale * 100f / Step) * Step, Min, Max);

    public static string Caption(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";
}
