namespace Engine.Timelines;

/// <summary>
/// Mixes the lines of a subtitle track into one label. A line shows once its clip's weight passes one half (the
/// middle of its blend-in): its text and its colour take over, with the alpha rising from nothing there to the
/// line's own alpha at full weight. Where two clips overlap the later one's text and colour win and their alphas
/// add up. Bound to anything but a <see cref="Label"/> it does nothing.
/// </summary>
public sealed class SubtitleMixer
{
    private readonly SubtitleDataPlayable[] _inputs;
    private readonly float[] _weights;

    public SubtitleMixer(SubtitleDataPlayable[] inputs)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        _inputs = inputs;
        _weights = new float[inputs.Length];
    }

    public int InputCount => _inputs.Length;

    public SubtitleDataPlayable Input(int index) => _inputs[index];

    /// <summary>The weights the next <see cref="ProcessFrame"/> mixes by, one per input.</summary>
    public Span<float> Weights => _weights;

    /// <summary>The text and colour the inputs give at the current weights.</summary>
    public (string Text, Color Color) Mix()
    {
        var text = "";
        byte r = 0, g = 0, b = 0;
        var alpha = 0f;
        for (var i = 0; i < _inputs.Length; i++)
        {
            var w = _weights[i];
            if (!(w > 0.5f))
            {
                continue;
            }

            var line = _inputs[i];
            text = line.text;
            (r, g, b) = (line.color.R, line.color.G, line.color.B);
            alpha += (w - 0.5f) * 2f * line.color.Af;
        }

        return (text, Color.FromFloats(r / 255f, g / 255f, b / 255f, Math.Clamp(alpha, 0f, 1f)));
    }

    /// <summary>Sets the bound label's text and colour from the current weights.</summary>
    public void ProcessFrame(object? binding)
    {
        if (binding is not Label label || !label.IsAlive())
        {
            return;
        }

        var (text, color) = Mix();
        label.Text = text;
        label.Color = color;
    }
}
