using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The in-level options on the pause card, right of its Resume, Restart and Menu: the weather, the control scheme
/// with the chosen one framed, the music player with its volume, and the truck's view and reset. Buttons marked
/// (AD) show an ad first.
/// </summary>
public static class PauseOptions
{
    /// <summary>The pause card's size with the options on it.</summary>
    public static readonly Vector2 CardSize = new(1180, 560);

    private const float CaptionX = 360f;
    private const float ButtonsX = 500f;
    private const float RowHeight = 56f;
    private static readonly Vector2 Wide = new(196, RowHeight);
    private static readonly Vector2 Narrow = new(96, RowHeight);

    public static void Build(SceneObject card, CMGameManager gm)
    {
        UiKit.Panel(card, "OptionsDivider", UiKit.TopLeft, new Vector2(CaptionX - 30, 96), new Vector2(2, 376), Theme.CardLight, 1, shadow: false);

        var y = 96f;
        Caption(card, "WeatherCaption", "WEATHER", y);

        // The weather on now is framed in gold behind its button, as the chosen control scheme is.
        string[] weatherNames = ["DayButton", "NightButton", "RainButton"];
        for (var i = 0; i < weatherNames.Length; i++)
        {
            gm.weather.chosenFrames[i] = ChosenFrame(card, weatherNames[i], i, y);
        }

        gm.weather.ShowChosen();
        Option(card, "DayButton", "DAY (AD)", 0, y, Wide, gm.DaySelectAds);
        Option(card, "NightButton", "NIGHT (AD)", 1, y, Wide, gm.NightSelectAds);
        var rain = Option(card, "RainButton", "", 2, y, Wide, gm.RainSelectAds);
        gm.world.RainImg[0] = Face(rain, "RainOn", "STOP RAIN (AD)");
        gm.world.RainImg[1] = Face(rain, "RainOff", "RAIN (AD)");
        gm.world.RainImg[0]!.SetActive(gm.weather.firsttimeR);
        gm.world.RainImg[1]!.SetActive(!gm.weather.firsttimeR);

        y += 80f;
        Caption(card, "ControlsCaption", "CONTROLS", y);
        var schemes = new (string Name, string Caption, Action Pick)[] { ("TouchButton", "BUTTONS", gm.Touch), ("SteeringButton", "WHEEL", gm.Steering), ("TiltButton", "TILT", gm.Tilt) };
        for (var i = 0; i < schemes.Length; i++)
        {
            // The frame of the chosen scheme sits behind its button.
            gm.yellowimg[i] = ChosenFrame(card, schemes[i].Name, i, y);
            gm.yellowimg[i]!.SetActive(i == gm.controller);
            Option(card, schemes[i].Name, schemes[i].Caption, i, y, Wide, schemes[i].Pick, Theme.CardLight);
        }

        y += 80f;
        Caption(card, "MusicCaption", "MUSIC", y);
        Option(card, "PreviousTrackButton", "PREV", 0, y, Narrow, MenuClick(gm.PlayPrevious), Theme.CardLight);
        Option(card, "PlayMusicButton", "PLAY", 1, y, Narrow, MenuClick(gm.ResumeAudio), Theme.CardLight);
        Option(card, "PauseMusicButton", "PAUSE", 2, y, Narrow, MenuClick(gm.PauseAudio), Theme.CardLight);
        Option(card, "NextTrackButton", "NEXT", 3, y, Narrow, MenuClick(gm.PlayNext), Theme.CardLight);

        // The track playing, on the music row beside its buttons.
        var trackX = X(4, Narrow) + 4;
        gm.music.trackTxt = UiKit.Text(card, "TrackText", "1 / 3  " + GameplayMusic.Names[0], UiKit.TopLeft, new Vector2(trackX, y + 8), new Vector2(CardSize.X - 36 - trackX, 40), Theme.CaptionSize + 2, TextAlign.Left, bold: true, color: Theme.Gold);

        y += 80f;
        Caption(card, "VolumeCaption", "VOLUME", y);
        var slider = UiKitWidgets.Slider(card, "MusicVolumeSlider", UiKit.TopLeft, new Vector2(ButtonsX, y + (RowHeight - 36) / 2), 360);
        gm.music.bgMusic = slider;

        y += 80f;
        Caption(card, "TruckCaption", "TRUCK", y);
        Option(card, "ViewButton", "VIEW (AD)", 0, y, Wide, MenuClick(gm.CameraAds));
        Option(card, "PauseResetButton", "RESET (AD)", 1, y, Wide, gm.PauseResetAds);

        UiKit.Text(card, "OptionsHint", "(AD): an ad plays first.  Extra horns and the lights are on the driving screen.", UiKit.Top, new Vector2(0, 500), new Vector2(CardSize.X - 80, 30), Theme.CaptionSize, color: Theme.Muted);
    }

    /// <summary>Where the left column's buttons go: Resume, Restart and Menu, one under the other.</summary>
    public static Vector2 LeftColumn(int row) => new(40, 96 + row * 84);

    public static readonly Vector2 LeftButton = new(260, 64);

    private static float X(int column, Vector2 size) => ButtonsX + column * (size.X + (size.X > Narrow.X ? 16 : 12));

    private static void Caption(SceneObject card, string name, string text, float y) =>
        UiKit.Text(card, name, text, UiKit.TopLeft, new Vector2(CaptionX, y + 8), new Vector2(130, 40), Theme.CaptionSize + 2, TextAlign.Left, bold: true, color: Theme.Muted);

    private static Button Option(SceneObject card, string name, string caption, int column, float y, Vector2 size, Action onClick, Color? color = null) =>
        UiKit.Button(card, name, caption, UiKit.TopLeft, new Vector2(X(column, size), y), size, onClick, color, Theme.BodySize - 2, click: false);

    private static SceneObject ChosenFrame(SceneObject card, string buttonName, int column, float y) =>
        UiKit.Panel(card, buttonName + "Chosen", UiKit.TopLeft, new Vector2(X(column, Wide) - 6, y - 6), Wide + new Vector2(12, 12), Theme.Gold, Theme.ButtonRadius + 4, shadow: false).Owner;

    private static SceneObject Face(Button button, string name, string caption)
    {
        var size = button.Owner.GetComponent<UiRect>()!.Size;
        var label = UiKit.Text(button.Owner, name, caption, UiKit.Center, Vector2.Zero, size, Theme.BodySize - 2, bold: true);
        label.Owner.GetComponent<UiRect>()!.Fill();
        return label.Owner;
    }

    /// <summary>The music buttons click as every plain button does.</summary>
    private static Action MenuClick(Action action) => () =>
    {
        ClickManager.Play();
        action();
    };
}
