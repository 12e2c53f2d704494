using Engine;

namespace Game.Gameplay.Options;

/// <summary>
/// The level's weather: day, night, and rain switched on and off over either, each with its sky, sun, fog, street
/// lamps and the look of the world's materials; the pause panel's weather button and the level's start pick one.
/// </summary>
public sealed class WeatherSwitch(CMGameManager host)
{
    public const float DaySun = 0.8f;
    public const float RainSun = 0.5f;

    /// <summary>The street lamps: on at night.</summary>
    public List<SceneObject> AllStreetLight = new();

    /// <summary>True while it rains.</summary>
    public bool firsttimeR;

    /// <summary>True after night was chosen, false after day (rain comes and goes over either).</summary>
    public bool night;

    /// <summary>The pause card's frames behind DAY, NIGHT and RAIN: the weather on now is framed.</summary>
    public readonly SceneObject?[] chosenFrames = new SceneObject?[3];

    public void Day()
    {
        RainStops();
        SetStreetLights(false);
        ApplySky(host.world.day_Skybox);
        SetSun(DaySun);
        SetFog(false);
        host.world.weatherLook?.Apply(WeatherKind.Day);
        night = false;
        AfterWeather();
    }

    public void Night()
    {
        RainStops();
        SetStreetLights(true);
        ApplySky(host.world.night_Skybox);
        SetSun(0f);
        SetFog(true);
        host.world.weatherLook?.Apply(WeatherKind.Night);
        night = true;
        AfterWeather();
    }

    /// <summary>Rain on when it is off, off when it is on.</summary>
    public void ToggleRain()
    {
        ClickManager.Play();
        if (firsttimeR)
        {
            host.world.RainEffect?.SetActive(false);
            CMGameManager.At(host.world.RainImg, 0)?.SetActive(false);
            CMGameManager.At(host.world.RainImg, 1)?.SetActive(true);
            firsttimeR = false;
            host.world.weatherLook?.Apply(WeatherKind.Day);
        }
        else
        {
            ApplySky(host.world.dark_Storm);
            host.world.RainEffect?.SetActive(true);
            SetSun(RainSun);
            CMGameManager.At(host.world.RainImg, 1)?.SetActive(false);
            CMGameManager.At(host.world.RainImg, 0)?.SetActive(true);
            firsttimeR = true;
            host.world.weatherLook?.Apply(WeatherKind.Rain);
        }

        AfterWeather();
    }

    private void AfterWeather()
    {
        ShowChosen();
        AdPlacement.HideMediumRectangleWhenGuarded();

        host.panels.LoadingadBg?.SetActive(false);
    }

    /// <summary>Day and night stop the rain: its effect goes and its button offers rain again.</summary>
    private void RainStops()
    {
        host.world.RainEffect?.SetActive(false);
        if (firsttimeR)
        {
            CMGameManager.At(host.world.RainImg, 0)?.SetActive(false);
            CMGameManager.At(host.world.RainImg, 1)?.SetActive(true);
            firsttimeR = false;
        }
    }

    /// <summary>Frames the weather that is on: day or night, and rain while it rains.</summary>
    public void ShowChosen()
    {
        CMGameManager.At(chosenFrames, 0)?.SetActive(!night);
        CMGameManager.At(chosenFrames, 1)?.SetActive(night);
        CMGameManager.At(chosenFrames, 2)?.SetActive(firsttimeR);
    }

    private void SetStreetLights(bool on)
    {
        foreach (var light in AllStreetLight)
        {
            light?.SetActive(on);
        }
    }

    private void ApplySky(SkyLook? sky)
    {
        if (sky is not null && host.Owner.Scene is { } scene)
        {
            sky.ApplyTo(scene.Look);
        }
    }

    private void SetSun(float intensity)
    {
        if (host.world.directionalLight is not null)
        {
            host.world.directionalLight.Intensity = intensity;
        }
    }

    private void SetFog(bool on)
    {
        if (host.Owner.Scene is { } scene)
        {
            scene.Look.FogEnabled = on;
        }
    }
}
