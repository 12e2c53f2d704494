namespace Engine.Timelines;

/// <summary>
/// Something a <see cref="Timeline"/> poses at a moment of its playback: an object shown or hidden, a transform
/// on a path, a subtitle faded in. Tracks are asked in the order they were added, every frame the timeline
/// plays and whenever it is evaluated, always with a time between 0 and the timeline's duration.
/// </summary>
public interface ITimelineTrack
{
    void Evaluate(float time);
}
