namespace Engine.Timelines;

/// <summary>
/// A timeline track of subtitle clips bound to a text label: every pose it weighs each clip at the time and lets
/// its <see cref="SubtitleMixer"/> set the label. Between clips the label is empty and clear.
/// </summary>
public sealed class SubtitleTrack : ITimelineTrack
{
    private readonly List<SubtitleData> _clips = new();
    private SubtitleMixer? _mixer;

    public SubtitleTrack(object? binding) => Binding = binding;

    /// <summary>What the track writes to: a <see cref="Label"/>; anything else is left alone.</summary>
    public object? Binding { get; set; }

    public IReadOnlyList<SubtitleData> Clips => _clips;

    /// <summary>Adds a line from <paramref name="start"/> to <paramref name="end"/>, fading in and out over the blends.</summary>
    public SubtitleData AddClip(float start, float end, string text, Color? color = null, float blendIn = 0.4f, float blendOut = 0.4f)
    {
        if (!float.IsFinite(start) || !float.IsFinite(end) || end <= start)
        {
            throw new ArgumentException($"Subtitle clip [{start}, {end}) is empty or backwards.");
        }

        var clip = new SubtitleData(new TimelineClip(start, end, blendIn, blendOut), new SubtitleDataPlayable { text = text, color = color ?? Color.White });
        _clips.Add(clip);
        _mixer = null;
        return clip;
    }

    /// <summary>The mixer with one input per clip, in the order the clips were added.</summary>
    public SubtitleMixer CreateTrackMixer()
    {
        var inputs = new SubtitleDataPlayable[_clips.Count];
        for (var i = 0; i < inputs.Length; i++)
        {
            inputs[i] = _clips[i].CreatePlayable();
        }

        return new SubtitleMixer(inputs);
    }

    public SubtitleMixer Mixer => _mixer ??= CreateTrackMixer();

    public void Evaluate(float time)
    {
        var mixer = Mixer;
        var weights = mixer.Weights;
        for (var i = 0; i < _clips.Count; i++)
        {
            weights[i] = _clips[i].Clip.WeightAt(time);
        }

        mixer.ProcessFrame(Binding);
    }
}
