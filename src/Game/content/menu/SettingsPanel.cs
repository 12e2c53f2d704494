/*
 * Builds the settings dialog and wires it to a Settings component that sits on the dialog's own
 * root. Build creates the sliders, buttons and highlights and stores the ones Settings works with
 * in its fields, while the clicks go back to that component's methods. The music buttons take a
 * detour through SetMusic, which keeps the slider in step with the volume. The dialog is switched
 * off at the end and published as menu.settingsPanel.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The settings card: music and sound sliders, music on/off, the three control schemes, reset, save, close.</summary>
public static class SettingsPanel
{
    public static void Build(MenuBuild b, AudioSource music)
    {
        var menu = b.Menu;
        var (root, card, panel) = UiKitWidgets.Modal(b.Canvas, "SettingsPanel", new Vector2(760, 560), "SETTINGS");
        var settings = root.AddComponent<Settings>();
        settings.settingsPanel = root;
        settings.bgSource = music;

        var sounds = new SceneObject("SoundsSection", card);
        sounds.AddComponent<UiRect>().Fill();
        settings.soundsPanel = sounds;
        UiKit.Text(sounds, "MusicCaption", "Music", UiKit.TopLeft, new Vector2(40, 90), new Vector2(140, 36), Theme.BodySize, TextAlign.Left);
        settings.bgMusic = UiKitWidgets.Slider(sounds, "MusicSlider", UiKit.TopLeft, new Vector2(190, 90), 330);
        UiKit.Button(sounds, "MusicOffButton", "OFF", UiKit.TopRight, new Vector2(-110, 86), new Vector2(72, 44), () => SetMusic(settings, 0f), Theme.CardLight, Theme.CaptionSize, click: false);
        UiKit.Button(sounds, "MusicOnButton", "ON", UiKit.TopRight, new Vector2(-30, 86), new Vector2(72, 44), () => SetMusic(settings, 1f), Theme.CardLight, Theme.CaptionSize, click: false);
        UiKit.Text(sounds, "SoundCaption", "Sound", UiKit.TopLeft, new Vector2(40, 150), new Vector2(140, 36), Theme.BodySize, TextAlign.Left);
        settings.Sound = UiKitWidgets.Slider(sounds, "SoundSlider", UiKit.TopLeft, new Vector2(190, 150), 330);
        // Set before the listener is attached, so giving the slider its starting value does not
        // call UpdateSoundVolumes.
        settings.Sound.Value = 1f;
        settings.Sound.OnValueChanged.AddListener(settings.UpdateSoundVolumes);

        UiKit.Text(card, "ControlsCaption", "Driving controls", UiKit.TopLeft, new Vector2(40, 220), new Vector2(400, 36), Theme.BodySize, TextAlign.Left);
        // The order matters: the loop below uses the index for the position, for the place in
        // yellowimg and for choosing which image field to fill.
        var schemes = new (string Name, string Caption, Action Pick)[]
        {
            ("TouchButton", "BUTTONS", settings.Touch),
            ("SteeringButton", "WHEEL", settings.Steering),
            ("TiltButton", "TILT", settings.Tilt),
        };
        for (var i = 0; i < schemes.Length; i++)
        {
            // Buttons are 212 wide at a pitch of 232, which leaves gaps of 20: they start at x =
            // 40, 272 and 504, and the last ends at 716 on the 760 wide card.
            var button = UiKit.Button(card, schemes[i].Name, "", UiKit.TopLeft, new Vector2(40 + i * 232, 266), new Vector2(212, 110), schemes[i].Pick, Theme.CardLight, click: false);
            // The highlight is the button's first child, under its caption.
            var highlight = UiKit.Panel(button.Owner, "Highlight", UiKit.Center, Vector2.Zero, new Vector2(212, 110), Theme.Gold.WithAlpha(0.9f), Theme.ButtonRadius, shadow: false).Owner;
            // The highlight covers the whole button, so it must not catch the pointer or it would
            // take the clicks meant for the button.
            highlight.GetComponent<Image>()!.RaycastTarget = false;
            highlight.SetActive(false);
            UiKit.Text(button.Owner, "Caption", schemes[i].Caption, UiKit.Center, Vector2.Zero, new Vector2(200, 50), 28, bold: true);
            settings.yellowimg.Add(highlight);
            if (i == 0)
            {
                settings.touchBtn = button.Owner.GetComponent<Image>();
            }
            else if (i == 1)
            {
                settings.steeringBtn = button.Owner.GetComponent<Image>();
            }
        }

        UiKit.Button(card, "ResetSettingsButton", "RESET", UiKit.Bottom, new Vector2(-230, -30), new Vector2(200, 60), settings.ResetSettings, Theme.CardLight, click: false);
        UiKit.Button(card, "SaveSettingsButton", "SAVE", UiKit.Bottom, new Vector2(0, -30), new Vector2(200, 60), MenuBuild.Then(settings.SaveSettings, menu.SettingSaveAds), click: false);
        UiKit.Button(card, "CloseSettingsButton", "CLOSE", UiKit.Bottom, new Vector2(230, -30), new Vector2(200, 60), settings.CloseSettings, Theme.CardLight, click: false).AsBack(panel);
        root.SetActive(false);
        menu.settingsPanel = root;
    }

    private static void SetMusic(Settings settings, float value)
    {
        // The volume is set directly first; the slider then follows without raising its change
        // event, so its listeners do not handle the same change a second time.
        settings.OnOffVolume(value);
        settings.bgMusic?.SetValueWithoutNotify(value);
    }
}
