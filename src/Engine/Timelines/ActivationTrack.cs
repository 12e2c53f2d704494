namespace Engine.Timelines;

/// <summary>
/// Shows an object while the timeline is inside one of its windows and hides it everywhere else. A window
/// includes its start and excludes its end, so a window that ends at the timeline's duration leaves the object
/// hidden once playback is over; give it an end past the duration to keep the object shown afterwards.
/// </summary>
public sealed class ActivationTrack : ITimelineTrack
{
    private readonly List<TimelineClip> _windows = new();

    public ActivationTrack(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
    }

    public SceneObject Target { get; }

    public IReadOnlyList<TimelineClip> Windows => _windows;

    /// <summary>Adds a stretch [start, end) in which the object is shown.</summary>
    public ActivationTrack AddWindow(float start, float end)
    {
        if (float.IsNaN(start) || float.IsNaN(end) || end < start)
        {
            throw new ArgumentException($"Activation window [{start}, {end}) of '{Target.Name}' is empty or backwards.");
        }

        _windows.Add(new TimelineClip(start, end));
        return this;
    }

    public bool IsShownAt(float time)
    {
        for (var i = 0; i < _windows.Count; i++)
        {
            if (_windows[i].Contains(time))
            {
                return true;
            }
        }

        return false;
    }

    public void Evaluate(float time)
    {
        if (Target.IsAlive())
        {
            Target.SetActive(IsShownAt(time));
        }
    }
}
