using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>What the driving screen shows around a reset: the short fade over the jump and the hint to reset a rig that lies on its side.</summary>
public static class ResetOverlay
{
    public static void Build(SceneObject canvas, CMGameManager gm)
    {
        var hint = UiKit.Panel(canvas, "TippedHint", UiKit.Center, new Vector2(0, -150), new Vector2(420, 64), Theme.Card);
        hint.RaycastTarget = false;
        UiKit.Text(hint.Owner, "TippedHintText", TippedHint.Text, UiKit.Center, Vector2.Zero, new Vector2(400, 56), Theme.BodySize, bold: true, color: Theme.Gold);
        hint.Owner.SetActive(false);
        canvas.AddComponent<TippedHint>().hint = hint.Owner;

        // Over everything else on the driving screen; it never takes the pointer.
        var fade = UiKit.Panel(canvas, "ResetFade", UiKit.Center, Vector2.Zero, new Vector2(1280, 720), Color.Black, radius: 0f, shadow: false);
        fade.Owner.GetComponent<UiRect>()!.Fill();
        fade.RaycastTarget = false;
        fade.Owner.SetActive(false);
        var player = canvas.AddComponent<ResetFade>();
        player.image = fade;
        gm.resetFade = player;
    }
}
