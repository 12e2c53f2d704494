namespace Engine.Audio;

/// <summary>
/// Turns a volume slider's 0..1 into a gain that sounds even along the slider: 50 dB from the top to the
/// bottom tenth, then a straight fade to true silence at 0 (a plain amplitude slider does nearly nothing in its
/// upper half and all its work in the last few millimetres).
/// </summary>
public static class VolumeCurve
{
    /// <summary>Decibels from the top of the slider to its bottom tenth.</summary>
    public const float RangeDb = 50f;

    private const float Knee = 0.1f;

    public static float Gain(float slider)
    {
        if (!float.IsFinite(slider) || slider <= 0f)
        {
            return 0f;
        }

        var v = Math.Min(slider, 1f);
        var db = -RangeDb * (1f - Math.Max(v, Knee)) / (1f - Knee);
        var gain = MathF.Pow(10f, db / 20f);
        return v < Knee ? gain * v / Knee : gain;
    }
}
