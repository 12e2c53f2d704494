namespace Engine.Timelines;

/// <summary>
/// A subtitle clip: a stretch of the timeline with blend ramps, and the line it speaks. The line is the template;
/// the track's mixer gets its own copy of it, so changing the template later does not change a playing mixer.
/// </summary>
public sealed class SubtitleData
{
    public SubtitleData(TimelineClip clip, SubtitleDataPlayable? template = null)
    {
        Clip = clip;
        subtitleData = template ?? new SubtitleDataPlayable();
    }

    public TimelineClip Clip { get; }

    /// <summary>The line this clip speaks.</summary>
    public SubtitleDataPlayable subtitleData;

    /// <summary>A copy of the line for one mixer input.</summary>
    public SubtitleDataPlayable CreatePlayable() => new() { text = subtitleData.text, color = subtitleData.color };
}
