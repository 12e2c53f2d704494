namespace Game.State;

/// <summary>
/// The best stars (1 to 3) a player earned on each career and off-road level, stored under "LevelStars_Career_N" and
/// "LevelStars_Offroad_N"; 0 for a level never completed. The level cards show them.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    private static string Key(bool offRoad, int level) => offRoad ? PrefKeys.LevelStarsOffroad(level) : PrefKeys.LevelStarsCareer(level);

    /// <summary>The stars kept for the level, held to 0 to 3.</summary>
    public static int Best(bool offRoad, int level) => Math.Clamp(Prefs.GetInt(Key(offRoad, level)), 0, Most);

    /// <summary>Keeps <paramref name="stars"/> if they beat what the level had.</summary>
    public static void Record(bool offRoad, int level, int stars)
    {
        if ((uint)level > LevelProgress.LastLevel || stars <= Best(offRoad, level))
        {
            return;
        }

        Prefs.SetInt(Key(offRoad, level), Math.Min(stars, Most));
    }

    /// <summary>The player has completed at least one level.</summary>
    public static bool AnyCompleted()
    {
        for (var i = 0; i <= LevelProgress.LastLevel; i++)
        {
            if (Best(false, i) > 0 || Best(true, i) > 0)
            {
                return true;
            }
        }

        return false;
    }
}
