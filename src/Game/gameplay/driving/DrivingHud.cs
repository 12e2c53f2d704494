/*
 * Each LateUpdate reads the player's vehicle and the active route, then writes a label only when
 * its value differs from the one last shown. Speed and distance texts come from tables built once
 * by MakeTexts and picked by index, so both values are capped to their table's last entry. The
 * distance panel shows only while both a route and a vehicle exist.
 */
using System.Globalization;
using Engine;

namespace Game.Gameplay.Driving;

/// <summary>The driving screen's read-outs: the truck's speed in km/h, the selected gear and the distance left on the route.</summary>
public sealed class DrivingHud : Component
{
    private const int MaxShownSpeed = 250;
    private const int DistanceStep = 10;
    private const int MaxShownDistance = 5000;

    // Every text the read-outs can show is made once, so driving makes no new strings.
    private static readonly string[] SpeedTexts = MakeTexts(MaxShownSpeed + 1, 1, " km/h");
    /// <summary>
    /// The extra entry holds the cap itself: 5000 / 10 + 1 gives 501 texts, the last being "5000
    /// m".
    /// </summary>
    private static readonly string[] DistanceTexts = MakeTexts(MaxShownDistance / DistanceStep + 1, DistanceStep, " m");

    public Label? speedText;
    public Label? gearText;
    public Label? distanceText;
    public SceneObject? distancePanel;

    private int _shownSpeed = -1;
    /// <summary>
    /// Reverse gears are negative, so -1 could not mark "nothing shown yet" here.
    /// </summary>
    private int _shownGear = int.MinValue;
    /// <summary>
    /// Counts steps of DistanceStep, not metres.
    /// </summary>
    private int _shownDistance = -1;

    protected override void LateUpdate()
    {
        var vehicle = VehicleController.Player;
        var speed = vehicle is null ? 0 : Math.Min((int)MathF.Round(vehicle.Speed), MaxShownSpeed);
        var gear = vehicle?.Gear ?? 0;
        if (speed != _shownSpeed && speedText is not null)
        {
            _shownSpeed = speed;
            speedText.Text = SpeedTexts[speed];
        }

        if (gear != _shownGear && gearText is not null)
        {
            _shownGear = gear;
            gearText.Text = gear < 0 ? "R" : "D";
        }

        var route = RouteGuide.Active;
        var hasRoute = route is not null && vehicle is not null;
        if (distancePanel is not null && distancePanel.ActiveSelf != hasRoute)
        {
            distancePanel.SetActive(hasRoute);
        }

        if (hasRoute && distanceText is not null)
        {
            // Rounds to the nearest step: 1234 m gives index 123, shown as "1230 m".
            var steps = Math.Min((int)MathF.Round(route!.RemainingMeters / DistanceStep), DistanceTexts.Length - 1);
            if (steps != _shownDistance)
            {
                _shownDistance = steps;
                distanceText.Text = DistanceTexts[steps];
            }
        }
    }

    private static string[] MakeTexts(int count, int step, string unit)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = (i * step).ToString(CultureInfo.InvariantCulture) + unit;
        }

        return texts;
    }
}
