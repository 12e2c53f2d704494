using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pause panel's side card: every action with its key (or gamepad button), and CONTROLS, which opens the
/// controls page of the driving scene. The panels' canvas gets the menus' gamepad and arrow-key navigation.
/// </summary>
public static class PauseControlsCard
{
    private const float Row = 26f;

    public static void Build(SceneObject canvas, SceneObject pauseRoot, CMGameManager gm)
    {
        var page = ControlsPageBuilder.Build(canvas);

        // The d-pad (or arrows) and A / B work the pause panel, the controls page and the level's end panels.
        if (canvas.GetComponent<MenuNavigator>() is null)
        {
            canvas.AddComponent<MenuNavigator>();
        }

        // The pause card and this one side by side need the whole reference width: a larger interface keeps both.
        pauseRoot.AddComponent<FitInside>();
        var actions = ControlSettings.Bindings.Actions;
        var height = 60 + actions.Count * Row + 80;
        var card = UiKit.Panel(pauseRoot, "PauseKeysCard", UiKit.Left, new Vector2(Theme.Margin, 0), new Vector2(320, height), Theme.Card.WithAlpha((byte)240)).Owner;
        card.AddComponent<FitInside>();
        UiKit.Text(card, "Title", "KEYS", UiKit.Top, new Vector2(0, 12), new Vector2(280, 36), Theme.BodySize, bold: true);
        var hints = gm.drivingControls?.Owner.Parent?.GetComponent<KeyHints>();
        for (var i = 0; i < actions.Count; i++)
        {
            var y = 56 + i * Row;
            var key = UiKit.Text(card, "PauseKey_" + actions[i].Id, "", UiKit.TopLeft, new Vector2(14, y), new Vector2(130, Row - 2), Theme.CaptionSize, TextAlign.Right, bold: true, color: Theme.Gold);
            hints?.hints.Add((key, actions[i].Id, null));
            UiKit.Text(card, "PauseAction_" + actions[i].Id, actions[i].Name, UiKit.TopLeft, new Vector2(154, y), new Vector2(156, Row - 2), Theme.CaptionSize, TextAlign.Left);
        }

        UiKit.Button(card, "PauseControlsButton", "CONTROLS", UiKit.Bottom, new Vector2(0, -16), new Vector2(240, 52), page.Open, Theme.CardLight, Theme.BodySize - 4, click: false);
    }
}
