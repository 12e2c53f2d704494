using Engine;

namespace Game.Gameplay.Options;

/// <summary>The weather a level is played in; stored as its number (the menu's weather choice).</summary>
public enum WeatherKind
{
    Day = 0,
    Night = 1,
    Rain = 2,
}

public static class WeatherChoice
{
    /// <summary>The weather of a stored choice: 0 day, 2 rain, anything else night.</summary>
    public static WeatherKind Of(int stored) => stored switch
    {
        0 => WeatherKind.Day,
        2 => WeatherKind.Rain,
        _ => WeatherKind.Night,
    };
}

/// <summary>
/// What a weather does to the world beyond sky and sun: windows glow at night, and rain darkens and glosses
/// the roads. Works on the world's shared materials, so one change shows on every street at once.
/// </summary>
public sealed class WeatherLook
{
    public const float WetDarkening = 0.62f;
    public const float WetGloss = 0.55f;

    private readonly Material[] _wet;
    private readonly Color[] _dry;
    private readonly float[] _dryGloss;
    private readonly Material? _windows;
    private readonly Color _nightWindows;

    public WeatherLook(IReadOnlyList<Material> wetMaterials, Material? windows, Color nightWindows)
    {
        _wet = [.. wetMaterials];
        _dry = new Color[_wet.Length];
        _dryGloss = new float[_wet.Length];
        for (var i = 0; i < _wet.Length; i++)
        {
            _dry[i] = _wet[i].Color;
            _dryGloss[i] = _wet[i].Gloss;
        }

        _windows = windows;
        _nightWindows = nightWindows;
    }

    public WeatherKind Current { get; private set; }

    public void Apply(WeatherKind weather)
    {
        Current = weather;
        var wet = weather == WeatherKind.Rain;
        for (var i = 0; i < _wet.Length; i++)
        {
            var dry = _dry[i];
            _wet[i].Color = wet ? new Color((byte)(dry.R * WetDarkening), (byte)(dry.G * WetDarkening), (byte)(dry.B * WetDarkening), dry.A) : dry;
            _wet[i].Gloss = wet ? WetGloss : _dryGloss[i];
        }

        if (_windows is not null)
        {
            _windows.Emission = weather == WeatherKind.Night ? _nightWindows : Color.Black;
        }
    }
}
