/*
 * Lays the page out in code and hands the parts that change later to the ControlsPage component,
 * whose methods the buttons call. Build makes the modal, two tables of which one is visible, a row
 * of three binding cells for each action, and then the column of options, whose on/off buttons
 * come from Toggle. The order of page.rows follows ControlSettings.Bindings.Actions, since a cell
 * reports its action by that index through Listen. The finished page is returned hidden.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders;

/// <summary>
/// Builds the controls page on a canvas (the menu's and the driving scene's): the action table on the left, one
/// for the truck and one for the crane with a tab each, brake into reverse, the trailer's reverse assist, the key legend and the interface size
/// on the right, the notice, RESET and CLOSE.
/// </summary>
public static class ControlsPageBuilder
{
    private const float TableTop = 110f;
    private const float TableHeight = 420f;
    /// <summary>
    /// Left edges of the three binding columns. Cells 160 wide leave 10 between columns, and the
    /// last one ends at 900, short of the options at 950.
    /// </summary>
    private static readonly float[] CellX = [400f, 570f, 740f];
    private static readonly Vector2 Cell = new(160, 34);

    public static ControlsPage Build(SceneObject canvas)
    {
        ControlSettings.ApplyUiScale();
        var (root, card, panel) = UiKitWidgets.Modal(canvas, "ControlsPanel", new Vector2(1180, 660), "CONTROLS");
        // The component has to exist before the buttons, because their click handlers are bound to
        // its methods.
        var page = root.AddComponent<ControlsPage>();
        page.root = root;
        root.AddComponent<StackedDialog>();

        // The truck's keys and the crane's never act at once: a tab each, the same key may be in both.
        page.truckTab = UiKit.Button(card, "TruckKeysTab", "TRUCK", UiKit.TopLeft, new Vector2(40, 70), new Vector2(140, 34), page.ShowTruckKeys, Theme.Accent, Theme.CaptionSize, click: false).GetComponent<Image>();
        page.craneTab = UiKit.Button(card, "CraneKeysTab", "CRANE", UiKit.TopLeft, new Vector2(190, 70), new Vector2(140, 34), page.ShowCraneKeys, Theme.CardLight, Theme.CaptionSize, click: false).GetComponent<Image>();
        page.truckTable = UiKit.Group(card, "TruckKeysTable");
        page.craneTable = UiKit.Group(card, "CraneKeysTable");
        // Agrees with the tab colours: the truck tab starts in the accent colour, so its table is
        // the one left visible.
        page.craneTable.SetActive(false);
        string[] headers = ["KEY", "SECOND KEY", "GAMEPAD"];
        for (var c = 0; c < headers.Length; c++)
        {
            UiKit.Text(card, headers[c] + "Header", headers[c], UiKit.TopLeft, new Vector2(CellX[c], 74), new Vector2(Cell.X, 28), Theme.CaptionSize, bold: true, color: Theme.Muted);
        }

        var actions = ControlSettings.Bindings.Actions;
        var craneRows = actions.Count(a => a.Group == PlayerCraneKeys.Group);
        // The longer table sets the row height for both. Up to 11 rows keep the full 38, while 14
        // rows get 420 / 14 = 30. The divisor is at least 1, so an empty action list also gives
        // 38.
        var rowHeight = Math.Min(38f, TableHeight / Math.Max(1, Math.Max(craneRows, actions.Count - craneRows)));
        int truckRow = 0, craneRow = 0;
        for (var r = 0; r < actions.Count; r++)
        {
            var action = actions[r];
            var crane = action.Group == PlayerCraneKeys.Group;
            var table = crane ? page.craneTable : page.truckTable;
            // Each table counts its own rows, so both fill from the top without gaps, however the
            // two groups are mixed in the list.
            var y = TableTop + (crane ? craneRow++ : truckRow++) * rowHeight;
            var name = UiKit.Text(table, "Action_" + action.Id, action.Name, UiKit.TopLeft, new Vector2(40, y), new Vector2(340, rowHeight - 4), Theme.CaptionSize + 2, TextAlign.Left);
            var cells = new Label[CellX.Length];
            for (var c = 0; c < CellX.Length; c++)
            {
                // Copies for the click handler, which runs later, when the loop variables r and c
                // would already hold their end values.
                var row = r;
                var slot = c;
                // A cell is 6 lower than its row, which keeps neighbours apart: 32 in a row of 38,
                // 24 in a row of 30.
                var size = new Vector2(Cell.X, Math.Min(Cell.Y, rowHeight - 6));
                var button = UiKit.Button(table, $"Bind_{action.Id}_{c}", "", UiKit.TopLeft, new Vector2(CellX[c], y), size, () => page.Listen(row, slot), Theme.CardLight, click: true);
                cells[c] = UiKit.Text(button.Owner, "Text", "", UiKit.Center, Vector2.Zero, size - new Vector2(8, 2), Theme.CaptionSize, bold: true);
            }

            // Added for truck and crane actions alike, so the index in this list equals the row
            // number passed to Listen.
            page.rows.Add((action.Id, name, cells));
        }

        const float side = 950f;
        UiKit.Text(card, "ReverseCaption", "Hold brake to reverse", UiKit.TopLeft, new Vector2(side, 100), new Vector2(200, 28), Theme.CaptionSize, TextAlign.Left);
        page.reverseText = Toggle(card, "BrakeReverseButton", new Vector2(side, 128), page.ToggleReverse);
        UiKit.Text(card, "AssistCaption", "Trailer reverse assist", UiKit.TopLeft, new Vector2(side, 184), new Vector2(200, 28), Theme.CaptionSize, TextAlign.Left);
        page.assistText = Toggle(card, "TrailerAssistButton", new Vector2(side, 212), page.ToggleAssist);
        UiKit.Text(card, "LegendCaption", "Key legend when driving", UiKit.TopLeft, new Vector2(side, 268), new Vector2(200, 28), Theme.CaptionSize, TextAlign.Left);
        page.legendText = Toggle(card, "KeyLegendButton", new Vector2(side, 296), page.ToggleLegend);
        UiKit.Text(card, "ScaleCaption", "Interface size", UiKit.TopLeft, new Vector2(side, 352), new Vector2(200, 28), Theme.CaptionSize, TextAlign.Left);
        // Minus, text and plus share a width of 200: 52, then 88 starting at 56, then 52 starting
        // at 148.
        UiKit.Button(card, "UiScaleDown", "-", UiKit.TopLeft, new Vector2(side, 380), new Vector2(52, 48), page.Smaller, Theme.CardLight, click: false);
        page.scaleText = UiKit.Text(card, "UiScaleText", "100 %", UiKit.TopLeft, new Vector2(side + 56, 380), new Vector2(88, 48), Theme.BodySize - 4, bold: true);
        UiKit.Button(card, "UiScaleUp", "+", UiKit.TopLeft, new Vector2(side + 148, 380), new Vector2(52, 48), page.Bigger, Theme.CardLight, click: false);
        UiKit.Text(card, "GamepadNote", "Sticks and triggers steer and drive; the d-pad and A / B work the menus.", UiKit.TopLeft, new Vector2(side, 440), new Vector2(200, 90), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted).Wrap = true;

        // Starts at y = 534, below the space reserved for the tables, so a full table cannot run
        // into it.
        page.notice = UiKit.Text(card, "ControlsNotice", "", UiKit.TopLeft, new Vector2(40, TableTop + TableHeight + 4), new Vector2(1100, 32), Theme.CaptionSize + 2, TextAlign.Left, color: Theme.Gold);
        UiKit.Button(card, "ResetControlsButton", "RESET TO DEFAULTS", UiKit.Bottom, new Vector2(-150, -24), new Vector2(280, 56), page.ResetDefaults, Theme.CardLight, Theme.BodySize - 4, click: false);
        UiKit.Button(card, "CloseControlsButton", "CLOSE", UiKit.Bottom, new Vector2(150, -24), new Vector2(200, 56), page.Close, Theme.CardLight, click: false).AsBack(panel);
        root.SetActive(false);
        return page;
    }

    /// <summary>
    /// Returns the label inside the button, not the button, so that the page can rewrite it; ON is
    /// only the starting text.
    /// </summary>
    private static Label Toggle(SceneObject card, string name, Vector2 at, Action onClick)
    {
        var button = UiKit.Button(card, name, "", UiKit.TopLeft, at, new Vector2(120, 48), onClick, Theme.CardLight, click: false);
        return UiKit.Text(button.Owner, "Text", "ON", UiKit.Center, Vector2.Zero, new Vector2(110, 44), Theme.BodySize - 4, bold: true);
    }
}
