using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The weather looks and the control scheme, applied when the level starts and from the pause panel.</summary>
public sealed partial class CMGameManager
{
    private WeatherSwitch? _weather;

    /// <summary>The level's weather and its looks.</summary>
    public WeatherSwitch weather => _weather ??= new WeatherSwitch(this);

    public void Day_Fun() => weather.Day();

    public void Night_fun() => weather.Night();

    /// <summary>Rain on when it is off, off when it is on.</summary>
    public void OnOffRain_Fun() => weather.ToggleRain();

    public SceneObject?[] controlsBtns = new SceneObject?[3];

    /// <summary>The scheme resume applies: the one in use until the pause panel picks another.</summary>
    public int controller;

    /// <summary>The player was driving when the pause came (controls up): only then does resume hand the truck back.</summary>
    public bool drivingWhenPaused = true;

    /// <summary>Highlights of the scheme picked on the pause panel.</summary>
    public SceneObject?[] yellowimg = new SceneObject?[3];
    public DrivingControls? drivingControls;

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
}
