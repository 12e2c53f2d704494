/*
 * Tests the developer overlay and the log of placement decisions that it displays. Placements made
 * through AdPlacement are recorded in PlacementLog, and the overlay, toggled by its key, prints
 * them beside slot, switch, consent and connectivity lines. The tests compare the displayed text
 * and the log itself.
 */
using Engine;

namespace Game.Tests.Ads;

public class DeveloperOverlayTests
{
    [Fact]
    public void The_overlay_opens_with_its_key_and_lists_slots_switches_consent_and_the_placement_decisions()
    {
        using var rig = new AdRig().InMenu();
        // Single also fails the test if the persistent scene holds no overlay or more than one.
        var overlay = rig.H.Runtime.Scenes.Persistent.Roots.SelectMany(r => r.GetComponentsInChildren<AdsDeveloperOverlay>(includeHidden: true)).Single();
        Assert.False(overlay.IsOpen);

        // Setting the flag by hand forces one skipped decision, and setting it back lets the next
        // one through, so the list has one of each kind.
        InternetCheck.Instance!.isNetAvailable = false;
        AdPlacement.InterstitialWithCountdown();
        InternetCheck.Instance.isNetAvailable = true;
        AdPlacement.TopBanner();
        rig.H.PressKey(AdsDeveloperOverlay.ToggleKey);
        rig.H.Step();
        Assert.True(overlay.IsOpen);

        var shown = overlay.Left.Concat(overlay.Right).Select(l => l.Text).ToList();
        Assert.Contains("  0 ready  flag on", shown);
        Assert.Contains(shown, l => l.StartsWith("  0 adaptiveSize Top: ", StringComparison.Ordinal));
        Assert.Contains(shown, l => l.Contains("TopAdaptive on", StringComparison.Ordinal) && l.Contains("MrecAds on", StringComparison.Ordinal));
        Assert.Contains(shown, l => l.StartsWith("Consent: cookies not asked, platform NotRequired, can request ads on", StringComparison.Ordinal));
        Assert.Contains("Connectivity: on", shown);
        // Takes the lines after the heading and drops blank ones. The overlay lists the newest
        // first, so TopBanner is at index 0.
        var decisions = shown.SkipWhile(l => l != "Last placements").Skip(1).Where(l => l.Length > 0).ToList();
        Assert.EndsWith("InterstitialWithCountdown: skipped (no connection)", decisions[1]);
        Assert.EndsWith("TopBanner: shown (placed)", decisions[0]);

        rig.H.PressKey(AdsDeveloperOverlay.ToggleKey);
        rig.H.Step();
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void Only_the_last_twenty_decisions_are_kept()
    {
        using var rig = new AdRig().InMenu();
        for (var i = 0; i < 25; i++)
        {
            AdPlacement.TryPlace(_ => { }, "placement " + i);
        }

        var recent = PlacementLog.Recent;
        Assert.Equal(PlacementLog.Capacity, recent.Count);
        Assert.Equal("placement 24", recent[^1].Placement);
        // Placements 0 to 24 are recorded and 20 kept, so the oldest left is 25 - 20 = 5. Recent
        // runs from oldest to newest, the reverse of the overlay.
        Assert.Equal("placement 5", recent[0].Placement);
    }
}
