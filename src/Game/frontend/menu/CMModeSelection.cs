/*
 * Records which way of playing was picked and moves on to the matching screen. Career and off-road
 * set their flags on CMMainMenuUI.instance and open a level panel, while free mode stores its
 * level marker and loads the driving scene directly. The panel changes and the scene load go ahead
 * even when no menu instance exists.
 */
using Engine;

namespace Game.Frontend.Menu;

/// <summary>The mode panel: career levels, off-road levels, or free mode straight into the driving scene.</summary>
public sealed class CMModeSelection : Component
{
    public SceneObject? modePanel;
    public SceneObject? levelsClassic;
    public SceneObject? levelOffroad;
    public SceneObject? mainMenuPanel;
    public string crossPromotionUrl = GameSettings.DefaultMoreGamesUrl;

    protected override void OnEnable()
    {
        // Both keys start from zero again every time this component is enabled.
        Prefs.SetInt(PrefKeys.Selectpos, 0);
        Prefs.SetInt(PrefKeys.Onpanel, 0);
    }

    public void SelectMode()
    {
        if (CMMainMenuUI.instance is { } menu)
        {
            // The two flags are written together so that career and off-road are never both on.
            menu.OffRoad_Mod = false;
            menu.simpleMode = true;
        }

        ClickManager.Play();
        Show(modePanel, false);
        Show(levelsClassic, true);
    }

    public void OffroadMod()
    {
        ClickManager.Play();
        if (CMMainMenuUI.instance is { } menu)
        {
            menu.OffRoad_Mod = true;
            menu.simpleMode = false;
        }

        Show(modePanel, false);
        Show(levelOffroad, true);
    }

    public void secondMod()
    {
        // Stored before the load below, so the driving scene can already find the free mode marker
        // when it starts.
        Prefs.SetInt(PrefKeys.CurrentLevel, LevelProgress.FreeMode);
        ClickManager.Play();
        if (CMMainMenuUI.instance is { } menu)
        {
            menu.second_Mod = true;
            // The loading panel belongs to the main menu, so it is reached through the instance
            // and shown before the scene change.
            Show(menu.loadingPanel, true);
        }

        Scenes.Load(SceneIndex.GamePlay);
    }

    public void BackBtn()
    {
        ClickManager.Play();
        Show(modePanel, false);
        Show(mainMenuPanel, true);
    }

    public void Ad()
    {
        ClickManager.Play();
        OutboundLink.Open(crossPromotionUrl);
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(shown);
        }
    }
}
