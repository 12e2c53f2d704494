/*
 * Loads the stored volumes and control scheme into the settings panel and writes changes back.
 * Start gathers the audio sources, sets the sliders and the music, and marks the stored scheme.
 * Volume changes reach the sources and the preferences at once. A scheme button goes through Pick,
 * which changes just the controller field and the highlight; SaveSettings then turns that field
 * into the active scheme and the stored number, and CloseSettings calls it on the way out.
 */
using Engine;

namespace Game;

/// <summary>
/// The settings panel: music and sound volumes, and the control scheme (touch buttons, steering wheel, tilt),
/// which is only stored and applied when saved or closed.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>
    /// Assigned in Start, so it is null until the first panel has started.
    /// </summary>
    public static Settings? Instance;

    /// <summary>
    /// The picked scheme, waiting for SaveSettings: 0 touch buttons, 1 steering wheel, 2 tilt.
    /// </summary>
    public int controller;
    public Slider? bgMusic;
    public Slider? Sound;
    public AudioSource? bgSource;
    public List<AudioSource> sounds = new();
    public List<SceneObject> yellowimg = new();
    public Image? touchBtn;
    public Image? steeringBtn;
    public SceneObject? settingsPanel;
    public SceneObject? soundsPanel;

    protected override void Start()
    {
        Instance = this;
        // Start builds this list itself, so entries put in beforehand are dropped.
        sounds.Clear();
        // Every source of the running game, the shared click kept across loads included.
        foreach (var scene in new[] { Owner.Scene, Runtime.Scenes.Persistent })
        {
            foreach (var root in scene?.Roots ?? [])
            {
                // Hidden objects are searched too, so a source on a closed panel still follows the
                // sound volume once it is shown.
                sounds.AddRange(root.GetComponentsInChildren<AudioSource>(includeHidden: true));
            }
        }

        // Despite its name, a non-zero value means that the first run is over and stored volumes
        // can be loaded.
        if (Prefs.GetInt(PrefKeys.SettingsFirstRun) != 0)
        {
            // Set without notifying, so that loading a stored value does not count as a change by
            // the player and write it back.
            bgMusic?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.BgMusic));
            Sound?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.Sound));
        }
        else
        {
            Prefs.SetInt(PrefKeys.SettingsFirstRun, 1);
            Prefs.SetFloat(PrefKeys.BgMusic, 1f);
            bgMusic?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.BgMusic));
        }

        if (bgSource.IsAlive())
        {
            bgSource!.Volume = Prefs.GetFloat(PrefKeys.BgMusic);
        }

        bgMusic?.OnValueChanged.AddListener(UpdateBackgroundMusicVolume);
        if (soundsPanel.IsAlive())
        {
            soundsPanel!.SetActive(true);
        }

        // A stored number other than 1 or 2 marks the touch buttons: 2 marks index 2, while 7
        // marks index 0.
        Highlight(Prefs.GetInt(PrefKeys.Controller) switch
        {
            1 => 1,
            2 => 2,
            _ => 0,
        });
    }

    public void UpdateBackgroundMusicVolume(float value)
    {
        if (bgSource.IsAlive())
        {
            bgSource!.Volume = value;
        }

        Prefs.SetFloat(PrefKeys.BgMusic, value);
    }

    public void UpdateSoundVolumes(float value)
    {
        foreach (var source in sounds)
        {
            // The list was filled once in Start, and a source may have been destroyed since then.
            if (source.IsAlive())
            {
                source.Volume = value;
            }
        }

        Prefs.SetFloat(PrefKeys.Sound, value);
    }

    public void OnOffVolume(float value)
    {
        Prefs.SetFloat(PrefKeys.BgMusic, value);
        if (bgSource.IsAlive())
        {
            bgSource!.Volume = value;
        }

        ClickManager.Play();
    }

    public void Touch() => Pick(0);

    public void Steering() => Pick(1);

    public void Tilt() => Pick(2);

    public void SaveSettings()
    {
        switch (controller)
        {
            case 1:
                VehiclePackageSettings.MobileController = ControlScheme.SteeringWheel;
                Prefs.SetInt(PrefKeys.Controller, 1);
                break;
            case 2:
                VehiclePackageSettings.MobileController = ControlScheme.Tilt;
                Prefs.SetInt(PrefKeys.Controller, 2);
                break;
            case 0:
                VehiclePackageSettings.MobileController = ControlScheme.TouchButtons;
                Prefs.SetInt(PrefKeys.Controller, 0);
                break;
            // An unknown scheme number falls back to the touch buttons like case 0, and also
            // clears the stored control swap.
            default:
                VehiclePackageSettings.MobileController = ControlScheme.TouchButtons;
                Prefs.SetInt(PrefKeys.Controller, 0);
                Prefs.SetInt(PrefKeys.SwapControl, 0);
                break;
        }

        ClickManager.Play();
    }

    public void ResetSettings()
    {
        VehiclePackageSettings.MobileController = ControlScheme.TouchButtons;
        Prefs.SetInt(PrefKeys.Controller, 0);
        Prefs.SetInt(PrefKeys.SwapControl, 0);
        if (touchBtn.IsAlive())
        {
            touchBtn!.Color = new Color(255, 0, 0);
        }

        if (steeringBtn.IsAlive() && steeringBtn!.Transform.ChildCount > 0)
        {
            steeringBtn.Transform.GetChild(0).Owner.SetActive(false);
        }

        ClickManager.Play();
        // The preferences are written first because the sliders and sources below read their
        // volumes back from them.
        Prefs.SetFloat(PrefKeys.BgMusic, 1f);
        Prefs.SetFloat(PrefKeys.Sound, 1f);
        bgMusic?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.BgMusic));
        Sound?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.Sound));
        foreach (var source in sounds)
        {
            if (source.IsAlive())
            {
                source.Volume = Prefs.GetFloat(PrefKeys.Sound);
            }
        }

        if (bgSource.IsAlive())
        {
            bgSource!.Volume = Prefs.GetFloat(PrefKeys.BgMusic);
        }
    }

    public void CloseSettings()
    {
        if (settingsPanel.IsAlive())
        {
            settingsPanel!.SetActive(false);
        }

        SaveSettings();
        ClickManager.Play();
        // Closing the panel sets time to normal speed, so a game paused behind it runs again.
        GameTime.TimeScale = 1f;
    }

    private void Pick(int scheme)
    {
        controller = scheme;
        Highlight(scheme);
        ClickManager.Play();
    }

    /// <summary>
    /// Turns on the image at index and turns the others off, so with three images index 2 gives
    /// off, off, on. An index outside the list turns them all off.
    /// </summary>
    private void Highlight(int index)
    {
        for (var i = 0; i < yellowimg.Count; i++)
        {
            if (yellowimg[i].IsAlive())
            {
                yellowimg[i].SetActive(i == index);
            }
        }
    }
}
