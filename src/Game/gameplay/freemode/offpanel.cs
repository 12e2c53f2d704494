using Engine;

namespace Game.Gameplay.FreeMode;

#pragma warning disable CS8981 // the scenes bind this component by its lower-case name
/// <summary>Free mode's mission offers: every 15 s the phone rings with the next mission, which the player takes or declines.</summary>
public sealed class offpanel : Component
#pragma warning restore CS8981
{
    public const float FirstOffer = 5f;
    public const float OfferEvery = 15f;
    public const int LastMission = 4;

    public SceneObject? parent_This;
    public SceneObject? freeModePanel;
    public Image? change_Img;
    public List<ImageData> imageApply = new();
    public int index;
    public AudioSource? phone_Ringing;
    public SceneObject? LoadingadBg;

    /// <summary>The offered mission's description on the phone, one text per mission.</summary>
    public Label? offerText;
    public string[] missionTexts = [];

    public void Startthegame() => InvokeRepeating(nameof(Free_Mode), FirstOffer, OfferEvery);

    /// <summary>
    /// Offers the next mission: 1, 2, 3, 4, then round to 0. While an offer or a mission point's question is
    /// up the phone stays quiet, so the offer on screen is the one ACCEPT starts.
    /// </summary>
    public void Free_Mode()
    {
        if (freeModePanel is { ActiveSelf: true } || (CMGameManager.instance.IsAlive() && CMGameManager.instance!.MissionQuestionShown))
        {
            return;
        }

        index = index + 1 > LastMission ? 0 : index + 1;
        if (change_Img is not null && index < imageApply.Count)
        {
            change_Img.Sprite = imageApply[index];
        }

        if (offerText is not null && index < missionTexts.Length)
        {
            offerText.Text = missionTexts[index];
        }

        freeModePanel?.SetActive(true);
        phone_Ringing?.Play();
    }

    public void False_Panel() => freeModePanel?.SetActive(false);

    public void Decline_Mison()
    {
        freeModePanel?.SetActive(false);
        AdPlacement.Interstitial();
    }

    /// <summary>Takes the offered mission: its career level is stored and the gameplay scene reloads with it.</summary>
    public void Misson_Play()
    {
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        if (index is >= 0 and <= LastMission)
        {
            Prefs.SetInt(PrefKeys.CurrentLevel, index);
            GlobalValues.Level = Prefs.GetInt(PrefKeys.CurrentLevel);
            if (gm is not null)
            {
                gm.levelNo = GlobalValues.Level;
            }

            Stuff_Same();
        }

        if (gm is not null)
        {
            gm.freemode = false;
        }
    }

    public void Stuff_Same()
    {
        LoadingadBg?.SetActive(true);
        Scenes.Load(SceneIndex.GamePlay);
    }
}
