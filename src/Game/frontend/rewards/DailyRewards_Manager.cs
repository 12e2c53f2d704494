/*
 * Returns the player from the daily rewards to the menu by toggling two panel objects; no reward
 * state changes.
 */
using Engine;

namespace Game.Frontend.Rewards;

/// <summary>Back button of the daily-rewards panel.</summary>
public sealed class DailyRewards_Manager : Component
{
    public SceneObject? menuPanel;
    public SceneObject? dailyRewards_Panel;

    public void Back()
    {
        GarageHelpers.Show(menuPanel, true);
        GarageHelpers.Show(dailyRewards_Panel, false);
    }
}
