using Engine;

namespace Game.State;

/// <summary>The level unlock rule, for the career and the off-road counters alike.</summary>
public static class LevelProgress
{
    /// <summary>Highest unlockable level index (five levels per mode).</summary>
    public const int LastLevel = 4;

    /// <summary>Career index that stands for free mode.</summary>
    public const int FreeMode = 5;

    /// <summary>
    /// Completing the highest unlocked level unlocks the next one, up to the last. Replaying a lower level, or
    /// free mode, unlocks nothing.
    /// </summary>
    public static void UnlockAfterComplete(bool offRoad)
    {
        var (currentKey, unlockedKey) = Keys(offRoad);
        var current = Prefs.GetInt(currentKey);
        var unlocked = Prefs.GetInt(unlockedKey);
        if (current == unlocked && unlocked <= LastLevel - 1)
        {
            Prefs.SetInt(unlockedKey, unlocked + 1);
        }
    }

    /// <summary>Skipping a level applies the unlock rule and then moves the current level on by one.</summary>
    public static void Skip(bool offRoad)
    {
        UnlockAfterComplete(offRoad);
        var (currentKey, _) = Keys(offRoad);
        Prefs.SetInt(currentKey, Prefs.GetInt(currentKey) + 1);
    }

    public static bool IsPlayable(int level, bool offRoad) =>
        level <= Prefs.GetInt(offRoad ? PrefKeys.UnlockedLevelsTwo : PrefKeys.UnlockedLevels);

    private static (string Current, string Unlocked) Keys(bool offRoad) => offRoad
        ? (PrefKeys.CurrentLevelTwo, PrefKeys.UnlockedLevelsTwo)
        : (PrefKeys.CurrentLevel, PrefKeys.UnlockedLevels);
}
