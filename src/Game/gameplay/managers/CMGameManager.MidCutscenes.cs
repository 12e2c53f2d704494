using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The mid-level cutscenes' named operations and the banner steps at their ends; the cutscenes themselves are the <see cref="MidCutsceneDirector"/>'s.</summary>
public sealed partial class CMGameManager
{
    private MidCutsceneDirector? _midCutscenes;

    /// <summary>Shows, skips and ends the mid-level cutscenes, and hands the truck back.</summary>
    public MidCutsceneDirector midCutscenes => _midCutscenes ??= new MidCutsceneDirector(this);

    /// <summary>Chooses the mid-level skip of the level; levels without a mid-level cutscene to skip get none.</summary>
    public void SetFunction(int level) => midCutscenes.ChooseSkip(level);

    public void OnButtonClick() => midCutscenes.Skip();

    /// <summary>Shows mid-level cutscene <paramref name="index"/>; its skip only where the level has one.</summary>
    public void ShowMidCutscene(int index, bool skippable = true) => midCutscenes.Show(index, skippable);

    /// <summary>The natural end of cutscene <paramref name="index"/>: all that its skip does, without the ad.</summary>
    public void MidCutsceneEnded(int index) => midCutscenes.Ended(index);

    public void lvlOnemidskip() => midCutscenes.SkipCareer1();

    public void lvlTwomidskip() => midCutscenes.SkipCareer2();

    public void lvlThreemidskip() => midCutscenes.SkipCareer4();

    /// <summary>Career 1's cutscene ends.</summary>
    public void signalMiDlvl1() => SpecificStuff();

    /// <summary>Career 2's breakdown cutscene ends: the medium rectangle by its switch.</summary>
    public void signalMiDlvl2()
    {
        if (FirebaseBoolManager.MrecAds)
        {
            ShowBanner2IfGuarded();
        }
        else
        {
            HideBanner2();
        }
    }

    /// <summary>Career 4's refuel cutscene ends: the banner step.</summary>
    public void signalMiDlvlfor() => BannerStep();

    /// <summary>Career 4's hand-back after the refuel; once, however many ends reach it.</summary>
    public void signalMiDlvl4() => midCutscenes.RefuelHandBack();

    /// <summary>Ends a mid-level cutscene: the one shown goes, and the driving screen comes back.</summary>
    public void SpecificStuff() => midCutscenes.End();

    public void OffCutSen() => midCutscenes.HandBack();
}
