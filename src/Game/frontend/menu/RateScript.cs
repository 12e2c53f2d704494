using System.Collections;
using Engine;

namespace Game.Frontend.Menu;

/// <summary>The star-rating prompt: offered until a good rating, which opens the store listing.</summary>
public sealed class RateScript : Component
{
    public const float CloseDelay = 1.5f;

    private static readonly PerRuntime<RateScript?> SharedOne = new(null);

    public static RateScript? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public SceneObject? ratePanel;
    public List<Button> rateBtns = new();
    public ImageData? goldSprite;

    /// <summary>The store listing opened by a good rating.</summary>
    public string rateUrl = GameSettings.DefaultRatingPageUrl;

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
    }

    public void ShowRatePanel()
    {
        // Asked only of a player who has finished a level: before the first drive there is nothing to rate.
        if (Prefs.GetInt(PrefKeys.Rated) == 0 && LevelStars.AnyCompleted() && ratePanel.IsAlive())
        {
            ratePanel!.SetActive(true);
        }
    }

    public void BadRating(int rating)
    {
        FillStars(rating);
        StartRoutine(CloseLater());
    }

    public void GoodRating(int rating)
    {
        FillStars(rating);
        StartRoutine(CloseLater());
        Prefs.SetInt(PrefKeys.Rated, 1);
        OutboundLink.Open(rateUrl);
    }

    private void FillStars(int rating)
    {
        for (var i = 0; i <= rating && i < rateBtns.Count; i++)
        {
            if (rateBtns[i].IsAlive() && rateBtns[i].Owner.GetComponent<Image>() is { } image && goldSprite is not null)
            {
                image.Sprite = goldSprite;
            }
        }
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitSeconds(CloseDelay);
        if (ratePanel.IsAlive())
        {
            ratePanel!.SetActive(false);
        }
    }
}
