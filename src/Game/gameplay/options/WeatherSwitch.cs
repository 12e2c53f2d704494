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

    public void Day()
    {
        host.world.RainEffect?.SetActive(false);
        SetStreetLights(false);
        ApplySky(host.world.day_Skybox);
        SetSun(DaySun);
        SetFog(false);
        host.world.weatherLook?.Apply(WeatherKind.Day);
        AfterWeather();
    }

    public void Night()
    {
        host.world.RainEffect?.SetActive(false);
        SetStreetLights(true);
        ApplySky(host.world.night_Skybox);
        SetSun(0f);
        SetFog(true);
        host.world.weatherLook?.Apply(WeatherKind.Night);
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
        AdPlacement.HideMediumRectangleWhenGuarded();

        host.panels.LoadingadBg?.SetActive(false);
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
