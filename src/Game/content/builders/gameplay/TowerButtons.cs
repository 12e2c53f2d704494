using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The lifting tower's two buttons on the driving screen, where the crane buttons stand; both hidden until the damaged bus shows the first.</summary>
public static class TowerButtons
{
    private static readonly Vector2 Size = new(260, 96);

    public static void Build(SceneObject canvas, CMGameManager gm)
    {
        var y = -Theme.Margin - 60f;
        gm.tower.Towerlvl5btn = UiKit.Button(canvas, "TowerLiftButton", "LIFT THE BUS", UiKit.BottomRight, new Vector2(-Theme.Margin, y), Size, gm.Tower_FiveBtn, Theme.Success, click: false).Owner;
        gm.tower.TowerRoatel5btn = UiKit.Button(canvas, "TowerSwingButton", "SWING TO TRAILER", UiKit.BottomRight, new Vector2(-Theme.Margin, y), Size, gm.Roate_lvl5, Theme.Accent, click: false).Owner;
        gm.tower.Towerlvl5btn.SetActive(false);
        gm.tower.TowerRoatel5btn.SetActive(false);
    }
}
