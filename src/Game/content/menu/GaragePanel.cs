/*
 * Builds the garage page with its truck bar and back button, and hands it over switched off
 * through menu.carSelectionPanel, so it stays unseen until something activates that object.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The garage screen over the turntable: the truck on show and the way on to the weather choice.</summary>
public static class GaragePanel
{
    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, panel) = UiKitWidgets.Page(b.Canvas, "TruckSelectionPanel", "GARAGE");
        var bar = UiKit.Panel(root, "TruckBar", UiKit.Bottom, new Vector2(0, -Theme.Margin), new Vector2(760, 96), Theme.Card).Owner;
        UiKit.Text(bar, "TruckName", "HAULER 01", UiKit.Left, new Vector2(24, -12), new Vector2(300, 40), 28, TextAlign.Left, bold: true);
        UiKit.Text(bar, "TruckHint", "Drag to look around", UiKit.Left, new Vector2(24, 20), new Vector2(300, 28), Theme.CaptionSize, TextAlign.Left, color: Theme.Muted);
        UiKit.Button(bar, "SelectTruckButton", "SELECT", UiKit.Right, new Vector2(-24, 0), new Vector2(200, 60), MenuBuild.Then(menu.BtnSelectCar, menu.TruckSelectionAds), click: false);
        // The handler reads both panel fields when it is clicked, not now, so it works although
        // carSelectionPanel is only assigned at the end of Build; a panel that is null is skipped.
        UiKit.Button(root, "GarageBackButton", "BACK", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(140, 56), () =>
        {
            menu.carSelectionPanel?.SetActive(false);
            menu.menuPanel?.SetActive(true);
        }, Theme.Card).AsBack(panel);
        root.SetActive(false);
        menu.carSelectionPanel = root;
    }
}
