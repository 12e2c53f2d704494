namespace Game.Gameplay.Managers;

/// <summary>The level's objective table: the stops name their moment, the table says what the banner and the hint read.</summary>
public sealed partial class CMGameManager
{
    private StoryObjectives? _objectives;

    /// <summary>The objective table of the level being played (off-road, career or free ride).</summary>
    public StoryObjectives objectives => _objectives ??= new StoryObjectives(this, LevelObjectives.For(PlayingOffroad, PlayingOffroad ? Offroadlevels : levelNo));

    /// <summary>Seconds the level's title card stays up when the drive starts.</summary>
    public const float TitleSeconds = 4f;

    /// <summary>The level's title card (its number and name): the large objective card under the banner.</summary>
    public SceneObject? subtitlef => hints.greenpanellarge;

    /// <summary>The story reached <paramref name="cue"/>: the banner and the hint of the level's next step with it.</summary>
    public void StoryStep(StoryCue cue) => objectives.Reach(cue);

    /// <summary>The title card's words: the mode and number of the level being played, and its name.</summary>
    public string LevelTitle => PlayingOffroad
        ? $"OFF-ROAD LEVEL {Offroadlevels + 1}  ·  {LevelNames.Of(true, Offroadlevels)}"
        : levelNo == LevelProgress.FreeMode ? LevelNames.FreeRide : $"CAREER LEVEL {levelNo + 1}  ·  {LevelNames.Of(false, levelNo)}";

    /// <summary>The title card has been read: it goes.</summary>
    public void HideTitle() => subtitlef?.SetActive(false);
}
