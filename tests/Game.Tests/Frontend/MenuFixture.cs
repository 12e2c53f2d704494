using Engine;
using Game;

namespace Game.Tests.Frontend;

/// <summary>Opens the main menu scene directly (no ad services) for a player with or without a profile.</summary>
internal static class MenuFixture
{
    public static GameHarness Menu(bool profile = true, Action? before = null, string? dataDir = null)
    {
        var h = new GameHarness(dataDir);
        if (profile)
        {
            Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
        }

        before?.Invoke();
        h.Boot(SceneIndex.MainMenu);
        h.Step(2);
        return h;
    }

    /// <summary>Play, select the truck, pick day: the mode panel is up.</summary>
    public static void ToModePanel(GameHarness h)
    {
        h.Press("PlayButton");
        h.Press("SelectTruckButton");
        h.Press("DayButton");
    }

    public static bool Shown(GameHarness h, string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    public static bool ChildShown(Button button, int child) => button.Transform.GetChild(child).Owner.ActiveSelf;
}
