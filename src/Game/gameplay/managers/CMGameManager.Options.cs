using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The weather looks and the control scheme, applied when the level starts and from the pause panel.</summary>
public sealed partial class CMGameManager
{
    public const float DaySun = 0.8f;
    public const float RainSun = 0.5f;

    public List<SceneObject> AllStreetLight = new();
    public bool firsttimeR;
    public SceneObject?[] controlsBtns = new SceneObject?[3];

    /// <summary>The scheme resume applies: the one in use until the pause panel picks another.</summary>
    public int controller;

    /// <summary>The player was driving when the pause came (controls up): only then does resume hand the truck back.</summary>
    public bool drivingWhenPaused = true;

    /// <summary>Highlights of the scheme picked on the pause panel.</summary>
    public SceneObject?[] yellowimg = new SceneObject?[3];
    public DrivingControls? drivingControls;

    public void Day_Fun()
    {
        world.RainEffect?.SetActive(false);
        SetStreetLights(false);
        ApplySky(world.day_Skybox);
        SetSun(DaySun);
        SetFog(false);
        world.weatherLook?.Apply(WeatherKind.Day);
        AfterWeather();
    }

    public void Night_fun()
    {
        world.RainEffect?.SetActive(false);
        SetStreetLights(true);
        ApplySky(world.night_Skybox);
        SetSun(0f);
        SetFog(true);
        world.weatherLook?.Apply(WeatherKind.Night);
        AfterWeather();
    }

    /// <summary>Rain on when it is off, off when it is on.</summary>
    public void OnOffRain_Fun()
    {
        Click();
        if (firsttimeR)
        {
            world.RainEffect?.SetActive(false);
            At(world.RainImg, 0)?.SetActive(false);
            At(world.RainImg, 1)?.SetActive(true);
            firsttimeR = false;
            world.weatherLook?.Apply(WeatherKind.Day);
        }
        else
        {
            ApplySky(world.dark_Storm);
            world.RainEffect?.SetActive(true);
            SetSun(RainSun);
            At(world.RainImg, 1)?.SetActive(false);
            At(world.RainImg, 0)?.SetActive(true);
            firsttimeR = true;
            world.weatherLook?.Apply(WeatherKind.Rain);
        }

        AfterWeather();
    }

    /// <summary>Shows the on-screen controls of one scheme and stores the choice.</summary>
    public void SwitchControls(int scheme)
    {
        foreach (var group in controlsBtns)
        {
            group?.SetActive(false);
        }

        At(controlsBtns, scheme)?.SetActive(true);
        ShowSchemeChoice(scheme);
        var type = DrivingScreen.SchemeOf(scheme);
        if (drivingControls is not null)
        {
            drivingControls.Scheme = type;
        }

        VehiclePackageSettings.MobileController = type;
        if (scheme is 0 or 1 or 2)
        {
            Prefs.SetInt(PrefKeys.Controller, scheme);
            controller = scheme;
        }
    }

    /// <summary>Applies the scheme picked on the pause panel; with none picked, the scheme in use stays.</summary>
    public void SaveSettings()
    {
        if (controller != Prefs.GetInt(PrefKeys.Controller))
        {
            SwitchControls(controller);
        }
    }

    public void Touch() => PickScheme(0);

    public void Steering() => PickScheme(1);

    public void Tilt() => PickScheme(2);

    private void PickScheme(int scheme)
    {
        controller = scheme;
        ShowSchemeChoice(scheme);
        Click();
    }

    /// <summary>The pause panel's highlight on one scheme's button.</summary>
    private void ShowSchemeChoice(int scheme)
    {
        for (var i = 0; i < yellowimg.Length; i++)
        {
            yellowimg[i]?.SetActive(i == scheme);
        }
    }

    private void AfterWeather()
    {
        if (AdPlacement.Guarded)
        {
            HideBanner2();
        }

        panels.LoadingadBg?.SetActive(false);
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
        if (sky is not null && Owner.Scene is { } scene)
        {
            sky.ApplyTo(scene.Look);
        }
    }

    private void SetSun(float intensity)
    {
        if (world.directionalLight is not null)
        {
            world.directionalLight.Intensity = intensity;
        }
    }

    private void SetFog(bool on)
    {
        if (Owner.Scene is { } scene)
        {
            scene.Look.FogEnabled = on;
        }
    }
}
