using Engine;

namespace Game.State;

/// <summary>
/// Starting the game in a level (--level): after the loading screen the game goes straight into the level,
/// set up as a returning player who picked it in the menu would have it: the stored current level, the mode
/// the mode panel would choose, and the weather the menu starts with.
/// </summary>
public static class LevelStart
{
    /// <summary>The level the loading screen leads into instead of the menu, once; null for the menu.</summary>
    public static LevelChoice? Pending { get => Chosen.Value; internal set => Chosen.Value = value; }

    private static readonly PerRuntime<LevelChoice?> Chosen = new(null);

    /// <summary>Why the level cannot be started with the stored progress, or null when it is open.</summary>
    public static string? Refusal(LevelChoice level)
    {
        if (level.Mode == LevelMode.Free || LevelProgress.IsPlayable(level.Index, level.IsOffroad))
        {
            return null;
        }

        var unlocked = Math.Clamp(Prefs.GetInt(level.IsOffroad ? PrefKeys.UnlockedLevelsTwo : PrefKeys.UnlockedLevels), 0, LevelProgress.LastLevel) + 1;
        var kind = level.IsOffroad ? "off-road" : "career";
        var open = unlocked == 1 ? $"{kind} level 1" : $"{kind} levels 1 to {unlocked}";
        return $"--level {level} is still locked (open so far: {open})";
    }

    /// <summary>
    /// Stores what the level list and the mode panel would store for the level, and leaves the menu's play choices
    /// where gameplay reads them. Returns the scene to load.
    /// </summary>
    public static int Enter(LevelChoice level)
    {
        // A menu that was never shown still hands gameplay its choices: a fresh one, as the menu starts with them.
        var choices = CMMainMenuUI.instance ?? new CMMainMenuUI();
        CMMainMenuUI.instance = choices;
        switch (level.Mode)
        {
            case LevelMode.Career:
                choices.OffRoad_Mod = false;
                choices.simpleMode = true;
                Prefs.SetInt(PrefKeys.CurrentLevel, level.Index);
                GlobalValues.Level = level.Index;
                break;
            case LevelMode.Offroad:
                choices.OffRoad_Mod = true;
                choices.simpleMode = false;
                Prefs.SetInt(PrefKeys.CurrentLevelTwo, level.Index);
                GlobalValues.LevelTwo = level.Index;
                break;
            default:
                Prefs.SetInt(PrefKeys.CurrentLevel, LevelProgress.FreeMode);
                choices.second_Mod = true;
                break;
        }

        return SceneIndex.GamePlay;
    }
}
