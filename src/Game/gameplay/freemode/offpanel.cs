using Engine;

namespace Game.Gameplay.FreeMode;

#pragma warning disable CS8981 // the scenes bind this component by its lower-case name
/// <summary>
/// Free mode's mission offers: now and then, while the player is driving, the phone rings with the next mission in
/// a card in the corner, which the player takes or dismisses (a button or a key each). The phone rings at most once
/// a minute: the first call 20 s into the ride, each next one at least 60 s after the last, and a call that falls
/// while the truck is held (paused, the map, a mission point's question, the crane) waits until the player drives
/// again. A card left unanswered goes by itself after 20 s.
/// </summary>
public sealed class offpanel : Component
#pragma warning restore CS8981
{
    public const float FirstOffer = 20f;
    public const float OfferEvery = 60f;
    public const int LastMission = 4;

    /// <summary>Seconds between looks at whether a call is due.</summary>
    public const float RingCheck = 5f;

    /// <summary>Seconds an unanswered card stays.</summary>
    public const float ShownFor = 20f;

    /// <summary>The action keys that take and dismiss the offer on screen.</summary>
    public const string AcceptAction = "offer_accept";
    public const string DismissAction = "offer_dismiss";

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

    /// <summary>The name of each mission, as the log records the offers.</summary>
    public string[] missionNames = [];

    /// <summary>Game time of the last call, or negative before the first.</summary>
    public float lastOfferAt = -1f;

    public void Startthegame() => InvokeRepeating(nameof(RingIfDue), FirstOffer, RingCheck);

    /// <summary>Rings with the next offer if the last call is a minute old and the player is driving.</summary>
    public void RingIfDue()
    {
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        var driving = gm?.controls is not { } controls || controls.ActiveInHierarchy;
        if (!driving || (lastOfferAt >= 0f && GameTime.Time - lastOfferAt < OfferEvery - 0.01f))
        {
            return;
        }

        Free_Mode();
    }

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
        lastOfferAt = GameTime.Time;
        CancelInvoke(nameof(False_Panel));
        Invoke(nameof(False_Panel), ShownFor);
        Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"free ride offer: {(index < missionNames.Length ? missionNames[index] : "mission " + index)} at {GameTime.Time:F1} s"));
    }

    public void False_Panel()
    {
        CancelInvoke(nameof(False_Panel));
        freeModePanel?.SetActive(false);
    }

    public void Decline_Mison()
    {
        False_Panel();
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
