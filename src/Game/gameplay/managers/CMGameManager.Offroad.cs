using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The off-road stories' side of the manager: the mid-level cutscenes of the valley (`offroadmc`,
/// `offroadMidextra`), the three load buttons, the truck's hand-back (`OnOffTruck`) and the skip of an
/// off-road cutscene. The triggers and the loading animation that call these live in their own components.
/// </summary>
public sealed partial class CMGameManager
{
    private OffroadStoryDirector? _offroadStory;

    /// <summary>The off-road cutscenes and loadings on screen, their skip and the truck's hand-back.</summary>
    public OffroadStoryDirector offroadStory => _offroadStory ??= new OffroadStoryDirector(this);

    /// <summary>The off-road cutscenes on screen now (the trigger's and an extra one), hidden when the truck is handed back.</summary>
    public List<SceneObject> shownOffroadCutscenes => offroadStory.shownOffroadCutscenes;

    /// <summary>The three load buttons, for whoever presses them (the benchmark's hands).</summary>
    public IEnumerable<SceneObject?> LoadButtons => [offroad.TransformerLoadBtn, offroad.woodLoadBtn, offroad.BusLoadBtn];

    public const int LoadButtonCount = 3;

    /// <summary>Load button <paramref name="i"/> (0 transformer, 1 logs, 2 beams), without building a list: the hands ask every frame.</summary>
    public SceneObject? LoadButton(int i) => i switch
    {
        0 => offroad.TransformerLoadBtn,
        1 => offroad.woodLoadBtn,
        2 => offroad.BusLoadBtn,
        _ => null,
    };

    /// <summary>True in an off-road level proper (not a free-mode mission, whose career index is the one to read).</summary>
    public static bool PlayingOffroad => OffRoadMode && !FreeRideMode;

    /// <summary>Shows an off-road cutscene and remembers it for the hand-back; a missing one is logged and skipped.</summary>
    public void ShowOffroadCutscene(SceneObject? cutscene, string what) => offroadStory.Show(cutscene, what);

    /// <summary>
    /// Shows or hides the truck and lets it roll again (drag 0, which the extra cutscene's stop set to 100);
    /// swaps to the empty trailer in off-road levels 1 and 4.
    /// </summary>
    public void OnOffTruck(bool value) => offroadStory.ShowTruck(value);

    /// <summary>The end of an off-road cutscene, watched or skipped, where no loading follows: the player drives on.</summary>
    public void OffroadCutsceneEnded() => offroadStory.HandBack();

    /// <summary>After a loading: the same hand-back, once the trailer is on the hitch again.</summary>
    public void HandBackOffroadLoad() => OffroadCutsceneEnded();

    /// <summary>The end of a loading cutscene's camera work: the cutscene goes, its load button stays up for the player.</summary>
    public void OffroadLoadCutsceneEnded() => HideOffroadCutscenes();

    /// <summary>Hides every off-road cutscene shown and the skip button.</summary>
    public void HideOffroadCutscenes() => offroadStory.HideAll();

    /// <summary>The skip of an off-road cutscene: behind its ad like every mid-level skip, then what its own end does.</summary>
    public void offroadMidskip() => offroadStory.Skip();

    /// <summary>The transformer's load button (off-road level 1).</summary>
    public void TransformerLoad() => offroadStory.StartLoading(offroad.TransformerLoadBtn);

    /// <summary>The logs' load button (off-road level 2).</summary>
    public void WoodLoad() => offroadStory.StartLoading(offroad.woodLoadBtn);

    /// <summary>The bus stop's load button (off-road level 4): the tower goes to work.</summary>
    public void BusLoad() => offroadStory.LoadBus();
}
