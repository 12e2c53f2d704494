/*
 * Builds the settings dialog and the Settings component that its controls call. Sliders, marks and
 * button images are stored in that component's fields, so it can show the current choice. The
 * component sits on its own active object while the dialog starts hidden. The keys and size page
 * is built here too, as a separate page on the canvas that covers this card.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>The settings card: music and sound sliders, music on/off, the three control schemes, reset, save, close.</summary>
public static class SettingsPanel
{
    public static void Build(MenuBuild b, AudioSource music)
    {
        var menu = b.Menu;
        var (root, card, panel) = UiKitWidgets.Modal(b.Canvas, "SettingsPanel", new Vector2(760, 560), "SETTINGS");
        // Shown from the start, unlike the panel, so the stored volumes apply as soon as the menu starts.
        var settings = new SceneObject("SettingsController").AddComponent<Settings>();
        settings.settingsPanel = root;
        settings.bgSource = music;

        // Groups the volume controls under one object, so that they can be switched together
        // through soundsPanel.
        var sounds = new SceneObject("SoundsSection", card);
        sounds.AddComponent<UiRect>().Fill();
        settings.soundsPanel = sounds;
        UiKit.Text(sounds, "MusicCaption", "Music", UiKit.TopLeft, new Vector2(40, 90), new Vector2(140, 36), Theme.BodySize, TextAlign.Left);
        settings.bgMusic = UiKitWidgets.Slider(sounds, "MusicSlider", UiKit.TopLeft, new Vector2(190, 90), 330);
        settings.musicOffMark = Marked(sounds, "MusicOffButton", "OFF", UiKit.TopRight, new Vector2(-110, 86), new Vector2(72, 44), () => settings.OnOffVolume(0f), Theme.CaptionSize);
        settings.musicOnMark = Marked(sounds, "MusicOnButton", "ON", UiKit.TopRight, new Vector2(-30, 86), new Vector2(72, 44), () => settings.OnOffVolume(1f), Theme.CaptionSize);
        UiKit.Text(sounds, "SoundCaption", "Sound", UiKit.TopLeft, new Vector2(40, 150), new Vector2(140, 36), Theme.BodySize, TextAlign.Left);
        settings.Sound = UiKitWidgets.Slider(sounds, "SoundSlider", UiKit.TopLeft, new Vector2(190, 150), 330);
        // Set before the listener is attached, so this starting value does not call
        // UpdateSoundVolumes.
        settings.Sound.Value = 1f;
        settings.Sound.OnValueChanged.AddListener(settings.UpdateSoundVolumes);

        UiKit.Text(card, "ControlsCaption", "Driving controls", UiKit.TopLeft, new Vector2(40, 220), new Vector2(400, 36), Theme.BodySize, TextAlign.Left);
        var schemes = new (string Name, string Caption, Action Pick)[]
        {
            ("TouchButton", "BUTTONS", settings.Touch),
            ("SteeringButton", "WHEEL", settings.Steering),
            ("TiltButton", "TILT", settings.Tilt),
        };
        for (var i = 0; i < schemes.Length; i++)
        {
            // The step of 232 is the width of 212 plus a gap of 20, giving x 40, 272 and 504; the
            // last button ends at 716 in the 760 wide card.
            var highlight = Marked(card, schemes[i].Name, schemes[i].Caption, UiKit.TopLeft, new Vector2(40 + i * 232, 266), new Vector2(212, 110), schemes[i].Pick, 28);
            // The order follows the schemes array: 0 buttons, 1 wheel, 2 tilt. Reordering the
            // array changes which mark belongs to which scheme.
            settings.yellowimg.Add(highlight);
            if (i == 0)
            {
                // Marked returns the highlight, so its parent is the button itself and this image
                // is the button's background.
                settings.touchBtn = highlight.Parent!.GetComponent<Image>();
            }
            else if (i == 1)
            {
                settings.steeringBtn = highlight.Parent!.GetComponent<Image>();
            }
        }

        // The scheme buttons end at 266 + 110 = 376, so 396 leaves a gap of 20.
        RenderScaleRow.Build(card, 396);
        UiKit.Button(card, "ResetSettingsButton", "RESET", UiKit.Bottom, new Vector2(-230, -30), new Vector2(200, 60), settings.ResetSettings, Theme.CardLight, click: false);
        // The settings are saved and the panel closed before the ad call runs.
        UiKit.Button(card, "SaveSettingsButton", "SAVE", UiKit.Bottom, new Vector2(0, -30), new Vector2(200, 60), MenuBuild.Then(settings.SaveAndClose, menu.SettingSaveAds), click: false);
        UiKit.Button(card, "CloseSettingsButton", "CLOSE", UiKit.Bottom, new Vector2(230, -30), new Vector2(200, 60), settings.CloseSettings, Theme.CardLight, click: false).AsBack(panel);
        var controlsPage = ControlsPageBuilder.Build(b.Canvas);
        // The page opens over this dialog, so the card is listed as something it covers, as the
        // privacy notice does with the profile card.
        controlsPage.Owner.GetComponent<StackedDialog>()!.covers.Add(card);
        UiKit.Button(card, "ControlsPageButton", "KEYS & SIZE", UiKit.TopRight, new Vector2(-30, 212), new Vector2(220, 46), controlsPage.Open, Theme.CardLight, Theme.BodySize - 6, click: false);
        root.SetActive(false);
        menu.settingsPanel = root;
    }

    /// <summary>A button whose gold mark, under its caption, shows it is the chosen one; returns the mark.</summary>
    private static SceneObject Marked(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize)
    {
        // The button's own caption stays empty because the mark would cover it. The text is added
        // last, as a separate label above the mark.
        var button = UiKit.Button(parent, name, "", anchor, position, size, onClick, Theme.CardLight, click: false);
        var mark = UiKit.Panel(button.Owner, "Highlight", UiKit.Center, Vector2.Zero, size, Theme.Gold.WithAlpha(0.9f), Theme.ButtonRadius, shadow: false).Owner;
        mark.GetComponent<Image>()!.RaycastTarget = false;
        mark.SetActive(false);
        // The label is 12 narrower and 8 lower than the button: 212 by 110 becomes 200 by 102.
        UiKit.Text(button.Owner, "Caption", caption, UiKit.Center, Vector2.Zero, size - new Vector2(12, 8), fontSize, bold: true);
        return mark;
    }
}
