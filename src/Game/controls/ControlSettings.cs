using Engine;

namespace Game.Controls;

/// <summary>
/// The player's controls and display choices, kept in the preference store and applied at once: the key
/// bindings (<see cref="Bindings"/>, shared by the driving controls, the game's keys and the hints), brake into
/// reverse, the trailer's reverse assist, the driving key legend and the interface size.
/// </summary>
public static class ControlSettings
{
    /// <summary>Interface sizes the page steps through.</summary>
    public const float ScaleStep = 0.05f;

    private static readonly PerRuntime<KeyBindings?> Loaded = new(null);
    private static readonly PerRuntime<int> Changes = new(0);

    /// <summary>The bindings of the running game, read from the store the first time they are asked for.</summary>
    public static KeyBindings Bindings => Loaded.Value ?? Load();

    /// <summary>Grows with every change of a choice here (the bindings count their own).</summary>
    public static int Version { get => Changes.Value; private set => Changes.Value = value; }

    public static bool BrakeToReverse => Prefs.GetInt(PrefKeys.BrakeToReverse, 1) != 0;

    public static bool TrailerAssist => Prefs.GetInt(PrefKeys.TrailerAssist, 1) != 0;

    public static bool KeyLegend => Prefs.GetInt(PrefKeys.KeyLegend, 1) != 0;

    /// <summary>The stored interface size, clamped to what the game offers (a damaged value reads as 1).</summary>
    public static float UiScale
    {
        get
        {
            var v = Prefs.GetFloat(PrefKeys.UiScale, 1f);
            return float.IsFinite(v) ? Math.Clamp(v, UiSystem.MinUserScale, UiSystem.MaxUserScale) : 1f;
        }
    }

    /// <summary>Reads the bindings from the store (a damaged entry falls back to that action's defaults).</summary>
    public static KeyBindings Load()
    {
        var bindings = ControlActions.Create();
        Loaded.Value = bindings;
        var skipped = bindings.Load(Prefs.GetString(PrefKeys.KeyBindings));
        if (skipped > 0)
        {
            Log.Warning($"Key bindings: {skipped} stored entr{(skipped == 1 ? "y" : "ies")} could not be read and kept the default keys.");
        }

        return bindings;
    }

    public static void SaveBindings() => Prefs.SetString(PrefKeys.KeyBindings, Bindings.Save());

    public static void SetBrakeToReverse(bool on)
    {
        Prefs.SetInt(PrefKeys.BrakeToReverse, on ? 1 : 0);
        Version++;
    }

    public static void SetTrailerAssist(bool on)
    {
        Prefs.SetInt(PrefKeys.TrailerAssist, on ? 1 : 0);
        Version++;
    }

    public static void SetKeyLegend(bool on)
    {
        Prefs.SetInt(PrefKeys.KeyLegend, on ? 1 : 0);
        Version++;
    }

    /// <summary>Stores the interface size (rounded to the step, clamped) and applies it to the canvas now.</summary>
    public static float SetUiScale(float scale)
    {
        var v = Math.Clamp(MathF.Round(scale / ScaleStep) * ScaleStep, UiSystem.MinUserScale, UiSystem.MaxUserScale);
        Prefs.SetFloat(PrefKeys.UiScale, v);
        ApplyUiScale();
        Version++;
        return v;
    }

    /// <summary>Puts the stored interface size on the running game's canvas.</summary>
    public static void ApplyUiScale()
    {
        if (GameRuntime.Current is { } runtime)
        {
            runtime.Ui.UserScale = UiScale;
        }
    }

    /// <summary>Everything back to the defaults: keys, brake into reverse, the reverse assist, the legend and the interface size.</summary>
    public static void ResetAll()
    {
        Bindings.ResetToDefaults();
        Prefs.DeleteKey(PrefKeys.KeyBindings);
        Prefs.DeleteKey(PrefKeys.BrakeToReverse);
        Prefs.DeleteKey(PrefKeys.TrailerAssist);
        Prefs.DeleteKey(PrefKeys.KeyLegend);
        Prefs.DeleteKey(PrefKeys.UiScale);
        ApplyUiScale();
        Version++;
    }
}
