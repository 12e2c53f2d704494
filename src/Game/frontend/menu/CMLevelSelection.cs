/*
 * Draws two level lists, career and off-road, from their stored unlock counters each time the
 * component is enabled, both through the shared Refresh. Picking a level stores its index in the
 * preferences and in GlobalValues, then BtnProceedLevel swaps the list for the loading background
 * and loads the gameplay scene a second later. Level indexes start at 0, and the counter is the
 * index of the highest open level, not a number of levels. Only the text shown to the player adds
 * one.
 */
using System.Collections;
using Engine;

namespace Game.Frontend.Menu;

/// <summary>
/// The career and off-road level lists: which levels are open and done, where the next one is, and starting
/// the chosen level. Each level button has its lock mark at child 0, its done mark at child 2 and its
/// next-level marker at child 4.
/// </summary>
public sealed class CMLevelSelection : Component
{
    public const int LockChild = 0;
    public const int DoneChild = 2;
    public const int NextChild = 4;
    public const string HighlightTweenId = "1";

    public List<Button> levelBtns = new();
    public List<Button> levelBtnsOffroad = new();
    public List<SceneObject> ads_Button = new();
    public List<SceneObject> ads_Buttontwo = new();
    public List<SceneObject> ModeAnim = new();
    public List<SceneObject> ModeAnimtwo = new();
    public List<SceneObject> tweenObjects = new();
    public List<SceneObject> tweenObjectsOffroad = new();
    public int getUnlocked;
    public int getUnlockedtwo;
    public SceneObject? ModeSelectionPanel;
    public SceneObject? levelSelectionPanel;
    public SceneObject? LoadingadBg;

    protected override void OnEnable()
    {
        LevelUnLoacked();
        LevelUnLoackedTwo();
    }

    public void LevelUnLoacked() =>
        getUnlocked = Refresh(Prefs.GetInt(PrefKeys.UnlockedLevels), levelBtns, ads_Button, ModeAnim, tweenObjects, GlobalValues.Level);

    public void LevelUnLoackedTwo() =>
        getUnlockedtwo = Refresh(Prefs.GetInt(PrefKeys.UnlockedLevelsTwo), levelBtnsOffroad, ads_Buttontwo, ModeAnimtwo, tweenObjectsOffroad, GlobalValues.LevelTwo);

    /// <summary>
    /// The index goes into GlobalValues as well as the store, because LevelUnLoacked places the
    /// next-level marker from GlobalValues.Level.
    /// </summary>
    public void BtnSelectLevel(int level)
    {
        ClickManager.Play();
        Prefs.SetInt(PrefKeys.CurrentLevel, level);
        GlobalValues.Level = level;
        BtnProceedLevel();
    }

    public void BtnSelectLeveltwo(int level)
    {
        ClickManager.Play();
        Prefs.SetInt(PrefKeys.CurrentLevelTwo, level);
        GlobalValues.LevelTwo = level;
        BtnProceedLevel();
    }

    public void BtnProceedLevel()
    {
        Show(LoadingadBg, true);
        Show(levelSelectionPanel, false);
        // The garage's music fades out over the wait for the level.
        SoundLevels.FadeOutScene();
        // The delay leaves time for the fade and the loading background; delaysome is called by
        // its name, through nameof, so a rename stays in step.
        Invoke(nameof(delaysome), 1f);
    }

    public void delaysome() => Scenes.Load(SceneIndex.GamePlay);

    /// <summary>A tap on a locked level: says how to open it.</summary>
    public void LockedLevel(bool offRoad, int level)
    {
        ClickManager.Play();
        MenuToast.Say(LockedLine(offRoad, level));
    }

    /// <summary>What a locked level says: finish the highest open level (levels open one at a time), or unlock it with an ad.</summary>
    public static string LockedLine(bool offRoad, int level)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        var open = Prefs.GetInt(offRoad ? PrefKeys.UnlockedLevelsTwo : PrefKeys.UnlockedLevels);
        // With open at 2, tapping level 3 says "Level 4 is locked" and names level 2 as the one to
        // finish; tapping level 5 gives the general wording, since several levels stand before it.
        var how = level == open + 1 ? "finish " + LevelNames.Of(offRoad, open) + " first" : "finish the levels before it first";
        return "Level " + (level + 1).ToString(culture) + " is locked: " + how + ", or tap UNLOCK";
    }

    public void BtnBack()
    {
        ClickManager.Play();
        Show(levelSelectionPanel, false);
        Show(ModeSelectionPanel, true);
    }

    [NamedOperation("an animation event of the level list")]
    public void animstop()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Enabled = false;
        }
    }

    [NamedOperation("the level list's paging arrows")]
    public void forwardLevel() => StartRoutine(PageWait());

    [NamedOperation("the level list's paging arrows")]
    public void backwardLevel() => StartRoutine(PageWait());

    private static IEnumerator PageWait()
    {
        yield return new WaitSeconds(2f);
    }

    /// <summary>Opens levels 0..unlocked, highlights the highest, marks done ones and the next one; returns the counter shown.</summary>
    private static int Refresh(int unlocked, List<Button> buttons, List<SceneObject> adButtons, List<SceneObject> highlights, List<SceneObject> tweens, int current)
    {
        // Keeps the counter on a real button: with ten buttons, 12 becomes 9 and -1 becomes 0. An
        // empty list gives 0, which is why the loops also test the button count.
        var u = Math.Clamp(unlocked, 0, Math.Max(0, buttons.Count - 1));
        for (var i = 0; i <= u && i < buttons.Count; i++)
        {
            buttons[i].Interactable = true;
            ShowChild(buttons[i], LockChild, false);
            if (i < adButtons.Count)
            {
                Show(adButtons[i], false);
            }
        }

        if (u < highlights.Count)
        {
            Show(highlights[u], true);
        }

        if (u < tweens.Count && tweens[u].IsAlive())
        {
            // Hidden children are searched too, and only tweens carrying the highlight id are
            // played; others under the same object are left alone.
            foreach (var tween in tweens[u].GetComponentsInChildren<TweenAnimation>(includeHidden: true))
            {
                if (tween.Id == HighlightTweenId)
                {
                    tween.Play();
                }
            }
        }

        // Levels below the highest open one count as done: u = 3 marks 0, 1 and 2, and u = 0 marks
        // none.
        for (var i = 0; i <= u - 1 && i < buttons.Count; i++)
        {
            ShowChild(buttons[i], DoneChild, true);
        }

        if (u - 1 > 2 && buttons.Count > 4)
        {
            ShowChild(buttons[4], DoneChild, true);
        }

        // The marker follows the level last chosen, not the unlock counter: current 2 marks button
        // 3. After the last level there is no button to mark.
        var next = current + 1;
        if (next >= 0 && next < buttons.Count)
        {
            ShowChild(buttons[next], NextChild, true);
        }

        // The caller gets the stored counter as it was, not the clamped one, so it can exceed the
        // last button's index.
        return unlocked;
    }

    private static void ShowChild(Button button, int child, bool shown)
    {
        // A button with fewer children simply lacks that mark, so it is skipped.
        if (button.IsAlive() && child < button.Transform.ChildCount)
        {
            button.Transform.GetChild(child).Owner.SetActive(shown);
        }
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(shown);
        }
    }
}
