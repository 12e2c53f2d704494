using System.Globalization;
using Engine;

namespace Game;

/// <summary>The driving screen's read-outs: the truck's speed in km/h and the selected gear.</summary>
public sealed class DrivingHud : Component
{
    public Label? speedText;
    public Label? gearText;

    private int _shownSpeed = -1;
    private int _shownGear = int.MinValue;

    protected override void LateUpdate()
    {
        var vehicle = VehicleController.Player;
        var speed = vehicle is null ? 0 : (int)MathF.Round(vehicle.Speed);
        var gear = vehicle?.Gear ?? 0;
        if (speed != _shownSpeed && speedText is not null)
        {
            // Cached so a steady speed costs no new string each frame.
            _shownSpeed = speed;
            speedText.Text = speed.ToString(CultureInfo.InvariantCulture) + " km/h";
        }

        if (gear != _shownGear && gearText is not null)
        {
            _shownGear = gear;
            gearText.Text = gear < 0 ? "R" : "D";
        }
    }

    /// <summary>The level label: career levels count from 1, the free-roam index reads "Free Mode", off-road uses its own counter.</summary>
    public static string LevelLabel(int currentLevel, bool offRoad, int currentLevelTwo)
    {
        if (offRoad)
        {
            return (currentLevelTwo + 1).ToString(CultureInfo.InvariantCulture);
        }

        return currentLevel < 5 ? (currentLevel + 1).ToString(CultureInfo.InvariantCulture) : "Free Mode";
    }
}
