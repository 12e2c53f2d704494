namespace Engine.Timelines;

/// <summary>
/// A stretch of a timeline, from <see cref="Start"/> up to (not including) <see cref="End"/>, with optional
/// ramps at either edge. Tracks of the game use its weight to blend things in and out, such as a subtitle's
/// text colour.
/// </summary>
public readonly record struct TimelineClip(float Start, float End, float BlendIn = 0f, float BlendOut = 0f)
{
    public bool Contains(float time) => time >= Start && time < End;

    /// <summary>
    /// 0 outside the clip, rising to 1 over the first <see cref="BlendIn"/> seconds and falling back to 0 over
    /// the last <see cref="BlendOut"/> seconds; a clip too short for both ramps never quite reaches 1.
    /// </summary>
    public float WeightAt(float time)
    {
        if (!Contains(time))
        {
            return 0f;
        }

        var rise = BlendIn > 0f ? (time - Start) / BlendIn : 1f;
        var fall = BlendOut > 0f ? (End - time) / BlendOut : 1f;
        return Math.Clamp(Math.Min(rise, fall), 0f, 1f);
    }
}
