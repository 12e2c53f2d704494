using Engine;

namespace Game.Gameplay.FreeMode;

#pragma warning disable CS8981 // the scenes bind this component by its lower-case name
/// <summary>A free-mode mission point: driving into it asks whether to play its mission.</summary>
public sealed class loadlevel : Component
#pragma warning restore CS8981
{
    public int level_No;

    /// <summary>Set when the player said no here: the point asks again only once the truck has left it.</summary>
    public bool declined;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Player") || !CMGameManager.instance.IsAlive() || declined)
        {
            return;
        }

        var gm = CMGameManager.instance!;
        if (gm.panels.verify_FreePanel is { ActiveSelf: true })
        {
            // The question is already up for another point: one question at a time.
            return;
        }

        gm.panels.yesPlay?.AddListener(loadThelevel);
        Free_Mode();
        gm.AskMissionPoint(this);
        Call_Ads();
        if (CMLevelManager.instance.IsAlive())
        {
            CMLevelManager.instance!.all_Points?.SetActive(false);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag("Player"))
        {
            declined = false;
        }
    }

    /// <summary>Fills the question panel with this mission's text and picture.</summary>
    public void Free_Mode()
    {
        var gm = CMGameManager.instance;
        if (gm is null)
        {
            return;
        }

        if (gm.panels.panel_Txt is not null && level_No >= 0 && level_No < gm.panels.all_Txt.Length)
        {
            gm.panels.panel_Txt.Text = gm.panels.all_Txt[level_No];
        }

        if (gm.panels.main_ImgPanel is not null && gm.off_PanelScript is { } offers && level_No >= 0 && level_No < offers.imageApply.Count)
        {
            gm.panels.main_ImgPanel.Sprite = offers.imageApply[level_No];
        }
    }

    public void Call_Ads()
    {
        if (FirebaseBoolManager.MrecAds)
        {
            AdPlacement.TryPlace(static ads => ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle));
        }
    }

    public void loadThelevel()
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, level_No);
        GlobalValues.Level = Prefs.GetInt(PrefKeys.CurrentLevel);
        if (CMGameManager.instance is { } gm)
        {
            gm.levelNo = GlobalValues.Level;
        }

        Open_Panel();
    }

    public void Open_Panel() => Scenes.Load(SceneIndex.GamePlay);
}
