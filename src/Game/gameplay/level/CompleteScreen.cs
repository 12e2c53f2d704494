using Engine;

namespace Game.Gameplay.Level;

/// <summary>
/// The complete panel's counting screen: the level's name, time, par and hits as the level ends, then the coins
/// and their total counted up, the stars earned one by one, and last the collect buttons (or, where the level pays
/// at once, the line saying what went on the balance).
/// </summary>
public sealed class CompleteScreen(LevelPanels panels, LevelSounds sounds)
{
    /// <summary>
    /// The counting screen: the level's coins and their total, then the stars one by one; last come the collect
    /// buttons (free-ride missions pay at once instead).
    /// </summary>
    public void Count(int levelCoins, int stars, bool payAtOnce)
    {
        panels.demoLoading?.SetActive(false);
        sounds.CoinsCount?.Play();
        Counter(panels.coinTxt, levelCoins, 2f).OnComplete(() =>
        {
            sounds.CoinsCount?.Play();
            Counter(panels.totalTxt, LevelReward.Pending, 2f).OnComplete(() =>
            {
                for (var i = 0; i < panels.starImages.Length; i++)
                {
                    var star = panels.starImages[i];
                    if (i < stars && star is not null)
                    {
                        Tweens.Delay(i * 0.35f, () => EarnStar(star));
                    }
                }

                if (payAtOnce)
                {
                    ShowCollected(LevelReward.Collect());
                }
                else if (LevelReward.Pending > 0)
                {
                    CMGameManager.At(panels.collectbtn, 0)?.SetActive(true);
                    panels.butonCollect?.SetActive(true);
                }

                sounds.coinsSounds?.Play();
            });
        });
    }

    /// <summary>The time, par and hits as they stand when the level ends; the stars start grey.</summary>
    public void ShowScore(string levelName, LevelScore? score, float par)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        SetLabel(panels.levelNameTxt, levelName);
        SetLabel(panels.timeTxt, LevelScore.Clock(score?.seconds ?? 0f));
        SetLabel(panels.parTxt, par > 0 ? "PAR " + LevelScore.Clock(par) : "");
        SetLabel(panels.hitsTxt, (score?.hits ?? 0).ToString(culture));
        SetLabel(panels.coinTxt, "0");
        SetLabel(panels.totalTxt, "0");
        SetLabel(panels.collectedTxt, "");
        foreach (var star in panels.starImages)
        {
            if (star is not null)
            {
                star.Sprite = StarArt.Empty;
            }
        }
    }

    private void EarnStar(Image star)
    {
        if (!star.IsAlive())
        {
            return;
        }

        star.Sprite = StarArt.Full;
        sounds.CollectSound?.Play();
        star.Transform.LocalScale = new System.Numerics.Vector3(1.3f, 1.3f, 1f);
        Tweens.ScaleLocal(star.Transform, System.Numerics.Vector3.One, 0.25f);
    }

    /// <summary>The collect buttons give way to a line saying what went on the balance.</summary>
    public void ShowCollected(int coins)
    {
        CMGameManager.At(panels.collectbtn, 0)?.SetActive(false);
        panels.butonCollect?.SetActive(false);
        if (coins <= 0)
        {
            return;
        }

        var culture = System.Globalization.CultureInfo.InvariantCulture;
        SetLabel(panels.totalTxt, coins.ToString("N0", culture));
        SetLabel(panels.collectedTxt, "+" + coins.ToString("N0", culture) + " COINS COLLECTED");
    }

    private static void SetLabel(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static CounterTween Counter(Label? label, int to, float seconds) =>
        label is not null ? Tweens.Count(label, 0, to, seconds) : Tweens.Count(static _ => { }, 0, to, seconds);
}
