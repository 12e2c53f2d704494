namespace Engine.Timelines;

/// <summary>One subtitle line as a timeline clip plays it: the words and the colour they are drawn in.</summary>
public sealed class SubtitleDataPlayable
{
    public const string DefaultText = "A Subtitle";

    public string text = DefaultText;
    public Color color = Color.White;
}
