/*
 * Leaves the time rewards for the menu by showing one panel object and hiding the other, storing
 * nothing.
 */
using Engine;

namespace Game.Frontend.Rewards;

/// <summary>Back button of the time-rewards panel.</summary>
public sealed class TimeRewards_Manager : Component
{
    public SceneObject? menuPanel;
    public SceneObject? timeRewardsPanel;

    public void Back()
    {
        GarageHelpers.Show(menuPanel, true);
        GarageHelpers.Show(timeRewardsPanel, false);
    }
}
