/*
 * Gives the garage tests their starting point: OpenGarage seeds the preferences, starts the menu
 * and presses play, and the other helpers look into the running scene.
 */
using Engine;
using Game.Tests.Frontend;

namespace Game.Tests.Garage;

/// <summary>The garage opened from the main menu of a returning player with a chosen balance.</summary>
internal static class GarageFixture
{
    public static GameHarness OpenGarage(int coins, Action? before = null, string? dataDir = null)
    {
        var h = MenuFixture.Menu(before: () =>
        {
            Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
            Prefs.SetInt(PrefKeys.Coins, coins);
            // Runs last, so a test's own values win over the gift and coins.
            before?.Invoke();
        }, dataDir: dataDir);
        h.Press("PlayButton");
        return h;
    }

    /// <summary>
    /// Searches hidden objects too, and throws unless exactly one match exists.
    /// </summary>
    public static T Part<T>(GameHarness h) where T : class =>
        h.Runtime.Scenes.Active!.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeHidden: true)).Single();

    public static bool Shown(GameHarness h, string name) => MenuFixture.Shown(h, name);

    /// <summary>
    /// Only builds a unique path; the caller deletes the directory.
    /// </summary>
    public static string TempDir() => Path.Combine(Path.GetTempPath(), "garage-" + Guid.NewGuid().ToString("N"));
}
