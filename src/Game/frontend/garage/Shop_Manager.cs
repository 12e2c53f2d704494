/*
 * Leaves the shop by showing the menu panel and hiding the shop panel, skipping either if absent.
 */
using Engine;

namespace Game.Frontend.Garage;

/// <summary>Back button of the shop panel.</summary>
public sealed class Shop_Manager : Component
{
    public SceneObject? menuPanel;
    public SceneObject? shopPanel;

    public void Back()
    {
        GarageHelpers.Show(menuPanel, true);
        GarageHelpers.Show(shopPanel, false);
    }
}
