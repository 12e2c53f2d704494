using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The two crane buttons on the driving screen, outside the driving controls (which the crane stop hides); both hidden until a crane stop shows them.</summary>
public static class CraneButtons
{
    private static readonly Vector2 Size = new(260, 96);

    public static void Build(SceneObject canvas, CMGameManager gm)
    {
        var y = -Theme.Margin - 60f;
        gm.crane.btnsTower[0] = UiKit.Button(canvas, "CraneHookButton", "LOWER HOOK", UiKit.BottomRight, new Vector2(-Theme.Margin, y), Size, gm.StartRotateTowerCrain, Theme.Success, click: false).Owner;
        gm.crane.btnsTower[1] = UiKit.Button(canvas, "CraneTurnButton", "TURN CRANE", UiKit.BottomRight, new Vector2(-Theme.Margin, y), Size, gm.StartRotateTowerCrain, Theme.Accent, click: false).Owner;
        gm.crane.btnsTower[0]!.SetActive(false);
        gm.crane.btnsTower[1]!.SetActive(false);
    }
}
