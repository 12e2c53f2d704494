namespace Engine.Rendering;

/// <summary>
/// The switch between a thing's near and far versions. It goes far a little past the switch distance and comes back
/// a little inside it, so something right at the distance does not flicker between the two as the camera sways.
/// </summary>
public static class DetailLevel
{
    /// <summary>Share of the switch distance on either side of it where the last decision holds.</summary>
    public const float Band = 0.06f;

    public static bool IsFar(bool wasFar, float distance, float switchDistance) =>
        wasFar ? distance > switchDistance * (1f - Band) : distance > switchDistance * (1f + Band);
}
