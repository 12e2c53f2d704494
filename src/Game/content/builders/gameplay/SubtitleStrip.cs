using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The dark strip behind a subtitle line: it fades in and out with the line, and is clear between lines.</summary>
public sealed class SubtitleStrip : Component
{
    public const byte Darkness = 150;

    public Label? line;

    private Image? _strip;

    protected override void Awake() => _strip = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (line is null || _strip is not { } strip)
        {
            return;
        }

        var alpha = (byte)(line.Text.Length == 0 ? 0 : line.Color.A * Darkness / 255);
        if (strip.Color.A != alpha)
        {
            strip.Color = strip.Color.WithAlpha(alpha);
        }
    }
}
