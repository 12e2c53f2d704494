using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The driving screen's share of the in-level options: the lights button's two faces and, left of the horn,
/// the two extra horns with the ad mark that turns to a tick once each is unlocked for the level.
/// </summary>
public static class DrivingOptions
{
    private static readonly Vector2 HornSize = new(120, 64);

    /// <param name="column">The top-right position of the side buttons' column; <paramref name="step"/> is its row pitch.</param>
    public static void Build(SceneObject controlsRoot, CMGameManager gm, DrivingButtons buttons, Button lights, Vector2 column, float step, float columnWidth)
    {
        gm.lightimg[0] = LightFace(lights, "LightsOn", Theme.Gold);
        gm.lightimg[1] = LightFace(lights, "LightsOff", Theme.Text);
        gm.lightimg[0]!.SetActive(false);

        gm.horns.AllThreeHorn[0] = buttons.hornSound;
        gm.horns.changeImgeAds = OptionArt.Unlocked;
        var x = column.X - columnWidth - 12;
        gm.horns.adsImgHorn[0] = ExtraHorn(controlsRoot, "HornOneButton", "HORN 2", new Vector2(x, column.Y + step), buttons.HornOne);
        gm.horns.adsImgHorn[1] = ExtraHorn(controlsRoot, "HornTwoButton", "HORN 3", new Vector2(x, column.Y + 2 * step), buttons.HornTwo);
    }

    private static SceneObject LightFace(Button lights, string name, Color color)
    {
        var label = UiKit.Text(lights.Owner, name, "LIGHTS", UiKit.Center, Vector2.Zero, Vector2.One, Theme.BodySize, bold: true, color: color);
        label.Owner.GetComponent<UiRect>()!.Fill();
        return label.Owner;
    }

    private static Image ExtraHorn(SceneObject parent, string name, string caption, Vector2 position, Action onClick)
    {
        var button = UiKit.Button(parent, name, "", UiKit.TopRight, position, HornSize, onClick, Theme.Card, click: false);
        var mark = UiKit.Picture(button.Owner, "Face", OptionArt.AdMark, UiKit.Left, new Vector2(8, 0), new Vector2(26, 26));
        UiKit.Text(button.Owner, "Text", caption, UiKit.Right, new Vector2(-6, 0), new Vector2(78, 40), Theme.BodySize - 4, bold: true);
        return mark;
    }
}
