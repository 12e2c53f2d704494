using Engine;

namespace Game.Frontend.Rewards;

/// <summary>
/// Shared work of the unlock-by-ad buttons of one level list: an interstitial behind its countdown, then the
/// level opens at once without waiting for the ad. With ads switched off the level opens without one; when no ad
/// can be shown the ads-not-available notice says so.
/// </summary>
public abstract class LevelUnlockByAd : Component
{
    public List<Button> all_Buttons = new();
    public List<SceneObject> lockimg = new();
    public List<SceneObject> lockimgthrd = new();
    public List<SceneObject> lockimgfor = new();
    public List<SceneObject> lockimgfive = new();

    protected abstract bool OffRoad { get; }

    /// <summary>Unlocks by the one rule for ad rewards.</summary>
    protected void LoadThenUnlock(int levelNumber) => AdRewards.Grant(() => Unlock(levelNumber));

    /// <summary>Opens the level shown as number 2 to 5 (index 1 to 4) and raises the stored counter by one, up to 4.</summary>
    protected void Unlock(int levelNumber)
    {
        var index = levelNumber - 1;
        if (index < all_Buttons.Count && all_Buttons[index].IsAlive())
        {
            all_Buttons[index].Interactable = true;
        }

        var locks = levelNumber switch
        {
            2 => lockimg,
            3 => lockimgthrd,
            4 => lockimgfor,
            _ => lockimgfive,
        };
        for (var i = 0; i < locks.Count; i++)
        {
            if (locks[i].IsAlive())
            {
                locks[i].SetActive(i >= 2);
            }
        }

        if (OffRoad)
        {
            GlobalValues.LevelTwo += 1;
        }
        else
        {
            GlobalValues.Level += 1;
        }

        var key = OffRoad ? PrefKeys.UnlockedLevelsTwo : PrefKeys.UnlockedLevels;
        Prefs.SetInt(key, Math.Min(Prefs.GetInt(key) + 1, LevelProgress.LastLevel));
    }

    /// <summary>The ads-not-available fallback of the list's buttons.</summary>
    protected static void NoAd()
    {
        if (CMMainMenuUI.instance.IsAlive())
        {
            CMMainMenuUI.instance!.FailAd();
        }

        AdPlacement.HideMediumRectangle();
    }
}
