namespace Game.Gameplay.Managers;

/// <summary>The level's objective table: the stops name their moment, the table says what the banner and the hint read.</summary>
public sealed partial class CMGameManager
{
    private StoryObjectives? _objectives;

    /// <summary>The objective table of the level being played (off-road, career or free ride).</summary>
    public StoryObjectives objectives => _objectives ??= new StoryObjectives(this, LevelObjectives.For(PlayingOffroad, PlayingOffroad ? Offroadlevels : levelNo));

    /// <summary>The story reached <paramref name="cue"/>: the banner and the hint of the level's next step with it.</summary>
    public void StoryStep(StoryCue cue) => objectives.Reach(cue);
}
