using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The pause panel's keys: a strip under the pause card with every action and its key (or gamepad button), and
/// CONTROLS in the card's left column, which opens the controls page of the driving scene. The panels' canvas gets
/// the menus' gamepad and arrow-key navigation.
/// </summary>
public static class PauseControlsCard
{
    private const float StripHeight = 64f;

    public static void Build(SceneObject canvas, SceneObject pauseRoot, SceneObject pauseCard, CMGameManager gm)
    {
        var page = ControlsPageBuilder.Build(canvas);
        var stacked = page.Owner.GetComponent<StackedDialog>()!;
        stacked.covers.Add(pauseCard);

        // The d-pad (or arrows) and A / B work the pause panel, the controls page and the level's end panels.
        if (canvas.GetComponent<MenuNavigator>() is null)
        {
            canvas.AddComponent<MenuNavigator>();
        }

        pauseRoot.AddComponent<FitInside>();
        UiKit.Button(pauseCard, "PauseControlsButton", "CONTROLS", UiKit.TopLeft, PauseOptions.LeftColumn(3), PauseOptions.LeftButton, page.Open, Theme.CardLight, click: false);

        // The strip sits in the space the card leaves at the bottom of the reference canvas. It lists the truck's
        // everyday keys; the tilt scheme's and the crane's are on the controls page.
        var actions = ControlSettings.Bindings.Actions.Where(a => a.Group != PlayerCraneKeys.Group && !ControlActions.IsTiltKey(a.Id) && !FreeRideKeys.Owns(a.Id)).ToArray();
        var width = 1280f - 2 * Theme.Margin;
        var strip = UiKit.Panel(pauseRoot, "PauseKeysCard", UiKit.Bottom, new Vector2(0, -6), new Vector2(width, StripHeight), Theme.Card.WithAlpha((byte)240)).Owner;
        stacked.covers.Add(strip);
        var cell = (width - 16) / actions.Length;
        var hints = gm.drivingControls?.Owner.Parent?.GetComponent<KeyHints>();
        for (var i = 0; i < actions.Length; i++)
        {
            var x = 8 + i * cell;
            var key = UiKit.Text(strip, "PauseKey_" + actions[i].Id, "", UiKit.TopLeft, new Vector2(x, 6), new Vector2(cell - 4, 26), Theme.CaptionSize - 2, TextAlign.Center, bold: true, color: Theme.Gold);
            hints?.hints.Add((key, actions[i].Id, null));
            UiKit.Text(strip, "PauseAction_" + actions[i].Id, ShortName(actions[i].Name), UiKit.TopLeft, new Vector2(x, 32), new Vector2(cell - 4, 26), Theme.CaptionSize - 2, TextAlign.Center);
        }
    }

    // The strip has room for a word or two: "Gear (drive / reverse)" reads "Gear" there; the controls page has the rest.
    private static string ShortName(string name) => name.IndexOf(" (", StringComparison.Ordinal) is var cut and > 0 ? name[..cut] : name;
}
