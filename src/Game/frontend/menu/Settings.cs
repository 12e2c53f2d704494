using Engine;

namespace Game.Frontend.Menu;

/// <summary>
/// The settings panel: music and sound-effect volumes, music on and off, and the control scheme (touch buttons,
/// steering wheel, tilt). The volumes are stored as they move; a picked scheme is stored and applied by SAVE
/// and dropped by CLOSE. The component sits on an object that is shown from the start, so the stored volumes
/// are applied as soon as the menu starts, whether or not the panel is ever opened.
/// </summary>
public sealed class Settings : Component
{
    /// <summary>The music level ON goes back to when no earlier level is known.</summary>
    public const float FullVolume = 1f;

    private static readonly PerRuntime<Settings?> SharedOne = new(null);

    public static Settings? Instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public int controller;
    public Slider? bgMusic;
    public Slider? Sound;
    public AudioSource? bgSource;

    /// <summary>The sound-effect sources: every source of the running game but the music (the effects bus sets their level).</summary>
    public List<AudioSource> sounds = new();
    public List<SceneObject> yellowimg = new();
    public Image? touchBtn;
    public Image? steeringBtn;
    public SceneObject? settingsPanel;
    public SceneObject? soundsPanel;

    /// <summary>Marks of the music ON and OFF buttons; the one that matches the music is shown.</summary>
    public SceneObject? musicOnMark;
    public SceneObject? musicOffMark;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        CollectEffectSources();

        if (Prefs.GetInt(PrefKeys.SettingsFirstRun) != 0)
        {
            bgMusic?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.BgMusic));
            // An install from before the effects volume was kept never stored it, and heard it at full.
            Sound?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.Sound, FullVolume));
        }
        else
        {
            Prefs.SetInt(PrefKeys.SettingsFirstRun, 1);
            Prefs.SetFloat(PrefKeys.BgMusic, FullVolume);
            Prefs.SetFloat(PrefKeys.Sound, Sound?.Value ?? FullVolume);
            bgMusic?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.BgMusic));
        }

        SetMusicSource(Prefs.GetFloat(PrefKeys.BgMusic));
        SetEffectSources(Prefs.GetFloat(PrefKeys.Sound, FullVolume));
        bgMusic?.OnValueChanged.AddListener(UpdateBackgroundMusicVolume);
        if (soundsPanel.IsAlive())
        {
            soundsPanel!.SetActive(true);
        }

        ShowStoredScheme();
        ShowMusicState();
    }

    public void UpdateBackgroundMusicVolume(float value)
    {
        SetMusicSource(value);
        Prefs.SetFloat(PrefKeys.BgMusic, value);
        RememberMusicLevel(value);
        ShowMusicState();
    }

    public void UpdateSoundVolumes(float value)
    {
        SetEffectSources(value);
        Prefs.SetFloat(PrefKeys.Sound, value);
    }

    /// <summary>
    /// The music on/off buttons: 0 turns the music off and keeps its level for later; any other value turns it on
    /// at the level it had before it was turned off (full when none is known), whatever value the button passes.
    /// </summary>
    public void OnOffVolume(float value)
    {
        if (value <= 0f)
        {
            RememberMusicLevel(Prefs.GetFloat(PrefKeys.BgMusic));
        }

        var volume = value > 0f ? LevelBeforeOff() : 0f;
        Prefs.SetFloat(PrefKeys.BgMusic, volume);
        SetMusicSource(volume);
        bgMusic?.SetValueWithoutNotify(volume);
        ShowMusicState();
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
            default:
                VehiclePackageSettings.MobileController = ControlScheme.TouchButtons;
                Prefs.SetInt(PrefKeys.Controller, 0);
                Prefs.SetInt(PrefKeys.SwapControl, 0);
                controller = 0;
                break;
        }

        ClickManager.Play();
    }

    /// <summary>Back to the defaults, stored and shown at once: touch buttons, music on and both volumes full.</summary>
    public void ResetSettings()
    {
        VehiclePackageSettings.MobileController = ControlScheme.TouchButtons;
        Prefs.SetInt(PrefKeys.Controller, 0);
        Prefs.SetInt(PrefKeys.SwapControl, 0);
        controller = 0;
        Highlight(0);
        ClickManager.Play();

        Prefs.SetFloat(PrefKeys.BgMusic, FullVolume);
        Prefs.SetFloat(PrefKeys.Sound, FullVolume);
        Prefs.SetFloat(PrefKeys.MusicBeforeOff, FullVolume);
        bgMusic?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.BgMusic));
        Sound?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.Sound));
        SetEffectSources(Prefs.GetFloat(PrefKeys.Sound));
        SetMusicSource(Prefs.GetFloat(PrefKeys.BgMusic));
        ShowMusicState();
    }

    /// <summary>SAVE: stores and applies the picked scheme, then the panel closes.</summary>
    public void SaveAndClose()
    {
        SaveSettings();
        HidePanel();
    }

    /// <summary>CLOSE (and Esc): the panel closes and a scheme picked but not saved is dropped.</summary>
    public void CloseSettings()
    {
        HidePanel();
        ShowStoredScheme();
        ClickManager.Play();
    }

    private void HidePanel()
    {
        if (settingsPanel.IsAlive())
        {
            settingsPanel!.SetActive(false);
        }

        GameTime.TimeScale = 1f;
    }

    private void CollectEffectSources()
    {
        sounds.Clear();
        // Every source of the running game, the shared click kept across loads included; the music has its own slider.
        foreach (var scene in new[] { Owner.Scene, Runtime.Scenes.Persistent })
        {
            foreach (var root in scene?.Roots ?? [])
            {
                foreach (var source in root.GetComponentsInChildren<AudioSource>(includeHidden: true))
                {
                    if (source != bgSource)
                    {
                        sounds.Add(source);
                    }
                }
            }
        }
    }

    // The sliders set the mixer's buses, which every source of every scene goes through (the sources keep
    // their own levels, the mix of the scene); the menu music and the sources collected here are among them.
    private static void SetMusicSource(float volume) => SoundLevels.SetMusic(volume);

    private static void SetEffectSources(float volume) => SoundLevels.SetEffects(volume);

    private static void RememberMusicLevel(float volume)
    {
        if (volume > 0f)
        {
            Prefs.SetFloat(PrefKeys.MusicBeforeOff, volume);
        }
    }

    private static float LevelBeforeOff()
    {
        var level = Prefs.GetFloat(PrefKeys.MusicBeforeOff, FullVolume);
        return level > 0f && level <= FullVolume ? level : FullVolume;
    }

    private void ShowMusicState()
    {
        var on = Prefs.GetFloat(PrefKeys.BgMusic) > 0f;
        if (musicOnMark.IsAlive())
        {
            musicOnMark!.SetActive(on);
        }

        if (musicOffMark.IsAlive())
        {
            musicOffMark!.SetActive(!on);
        }
    }

    /// <summary>The panel shows the scheme that is stored, the one a level will use.</summary>
    private void ShowStoredScheme()
    {
        controller = Prefs.GetInt(PrefKeys.Controller) switch
        {
            1 => 1,
            2 => 2,
            _ => 0,
        };
        Highlight(controller);
    }

    private void Pick(int scheme)
    {
        controller = scheme;
        Highlight(scheme);
        ClickManager.Play();
    }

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
