/*
 * Holds stateless curves that Tween.Render calls with the playhead divided by the loop's duration,
 * passing the result to Apply as the blend factor, so a curve has to run from 0 to 1 for values to
 * start and land correctly.
 */
namespace Engine.Tweening;

/// <summary>Easing curves mapping progress 0..1 to 0..1 (back and elastic overshoot on the way).</summary>
public static class Eases
{
    /// <summary>
    /// Sets the overshoot: with it InBack dips to about -0.1 near t = 0.42 before rising.
    /// </summary>
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static readonly Func<float, float> Linear = static t => t;

    public static readonly Func<float, float> InQuad = static t => t * t;
    public static readonly Func<float, float> OutQuad = static t => 1 - (1 - t) * (1 - t);
    public static readonly Func<float, float> InOutQuad = static t => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;

    public static readonly Func<float, float> InCubic = static t => t * t * t;
    public static readonly Func<float, float> OutCubic = static t => 1 - MathF.Pow(1 - t, 3);
    public static readonly Func<float, float> InOutCubic = static t => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;

    public static readonly Func<float, float> InSine = static t => 1 - MathF.Cos(t * MathF.PI / 2);
    public static readonly Func<float, float> OutSine = static t => MathF.Sin(t * MathF.PI / 2);
    public static readonly Func<float, float> InOutSine = static t => -(MathF.Cos(MathF.PI * t) - 1) / 2;

    public static readonly Func<float, float> InBack = static t => (Back + 1) * t * t * t - Back * t * t;
    public static readonly Func<float, float> OutBack = static t => 1 + (Back + 1) * MathF.Pow(t - 1, 3) + Back * MathF.Pow(t - 1, 2);

    /// <summary>
    /// Both halves give 0.5 at t = 0.5, so the curve has no jump where they meet.
    /// </summary>
    public static readonly Func<float, float> InOutBack = static t => t < 0.5f
        ? MathF.Pow(2 * t, 2) * ((BackInOut + 1) * 2 * t - BackInOut) / 2
        : (MathF.Pow(2 * t - 2, 2) * ((BackInOut + 1) * (t * 2 - 2) + BackInOut) + 2) / 2;

    /// <summary>
    /// The guards pin the ends: at t = 1 the formula alone gives about 1.0005.
    /// </summary>
    public static readonly Func<float, float> OutElastic = static t => t <= 0f ? 0f : t >= 1f ? 1f
        : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;

    public static readonly Func<float, float> OutBounce = static t =>
    {
        // n is d squared, so the first arc reaches 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            // Centres t on this arc's low point, 0.75; at 0.5 / d either side the square adds
            // 0.25, so neighbouring arcs meet at 1.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    };
}
