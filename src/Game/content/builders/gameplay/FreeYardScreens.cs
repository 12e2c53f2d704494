using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The screens of the construction yard in free mode: the crane's panel (up, down, stop, the two turns, hook and
/// leave, each an on-screen button holding its virtual key, and the keyboard keys listed under them) and the
/// truck stand's panel with its home button. Both are hidden until the truck stands at the crane or the stand.
/// </summary>
public static class FreeYardScreens
{
    private static readonly Vector2 ButtonSize = new(132, 84);

    public static void Build(SceneObject canvas, PlayerCrane? crane, stayArea? stand)
    {
        if (crane is not null)
        {
            crane.panel = CranePanel(canvas, crane);
            crane.panel.SetActive(false);
        }

        if (stand is not null)
        {
            var panel = UiKit.Panel(canvas, "TruckStandPanel", UiKit.BottomRight, new Vector2(-Theme.Margin, -Theme.Margin - 200), new Vector2(340, 150), Theme.Card);
            UiKit.Text(panel.Owner, "Caption", "Truck stand", UiKit.Top, new Vector2(0, 12), new Vector2(320, 36), Theme.BodySize, bold: true);
            UiKit.Button(panel.Owner, "HomeButton", "MAIN MENU", UiKit.Bottom, new Vector2(0, -14), new Vector2(300, 72), stand.homeBtn, Theme.Accent, click: false);
            stand.truckSelectBtn = panel.Owner;
            panel.Owner.SetActive(false);
        }
    }

    private static SceneObject CranePanel(SceneObject canvas, PlayerCrane crane)
    {
        var root = UiKit.Group(canvas, "PlayerCranePanel");
        var bar = UiKit.Panel(root, "CraneBar", UiKit.Bottom, new Vector2(0, -Theme.Margin - 30), new Vector2(PlayerCraneKeys.All.Length * (ButtonSize.X + 12) + 12, ButtonSize.Y + 24), Theme.Card);
        for (var i = 0; i < PlayerCraneKeys.All.Length; i++)
        {
            var (key, id, _, caption, _) = PlayerCraneKeys.All[i];
            var x = 12 + i * (ButtonSize.X + 12);
            var colour = key == PlayerCraneKeys.Leave ? Theme.Danger : key == PlayerCraneKeys.Hook ? Theme.Success : Theme.Accent;
            var button = UiKit.Panel(bar.Owner, "Crane" + caption.Trim('<', '>', ' '), UiKit.TopLeft, new Vector2(x, 12), ButtonSize, colour, Theme.ButtonRadius);
            UiKit.Text(button.Owner, "Text", caption, UiKit.Center, Vector2.Zero, ButtonSize, Theme.BodySize, TextAlign.Center, bold: true).Owner.GetComponent<UiRect>()!.Fill();
            var hold = button.Owner.AddComponent<VirtualKeyButton>();
            hold.VirtualKey = key;
            hold.Action = ControlSettings.Bindings.Find(id);
        }

        crane.keysLegend = UiKit.Text(root, "CraneKeys", PlayerCraneKeys.Legend(ControlSettings.Bindings), UiKit.Bottom, new Vector2(0, -Theme.Margin), new Vector2(1200, 28), Theme.CaptionSize);
        // On its own card: over the sky and the crane's jib a bare line would not read.
        var hintCard = UiKit.Panel(root, "CraneHintCard", UiKit.Top, new Vector2(0, Theme.Margin + 150), new Vector2(920, 56), Theme.Card);
        crane.hint = UiKit.Text(hintCard.Owner, "CraneHint", PlayerCrane.PickHint, UiKit.Center, Vector2.Zero, new Vector2(900, 44), Theme.BodySize, bold: true);
        return root;
    }
}
