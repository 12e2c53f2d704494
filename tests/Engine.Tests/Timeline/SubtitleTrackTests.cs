/*
 * Covers subtitles at two levels: the mixer, which turns clip weights into one text and colour,
 * and the track, which writes that result to a label as the timeline plays. The mixer is fed
 * weights by hand, while the track derives them from clip times and blends.
 */
using Engine;

// Not "Engine.Tests.Timeline": that namespace would hide the Timeline class.
namespace Engine.Tests.Timelines;

public class SubtitleTrackTests
{
    /// <summary>
    /// The last clip above half weight supplies text and colour; exactly 0.5 is not enough. The
    /// expected alpha fits the sum of each clip's excess over half, doubled: 0.55 and 0.6 give 0.1
    /// + 0.2 = 0.3, and 0.3 * 255 is about 77.
    /// </summary>
    public static TheoryData<float, float, string, byte> Weights() => new()
    {
        // First clip's weight, second clip's weight, the text shown, its alpha.
        { 0f, 0f, "", 0 },
        { 0.3f, 0f, "", 0 },
        { 0.5f, 0f, "", 0 },
        { 0.75f, 0f, "first", 128 },
        { 1f, 0f, "first", 255 },
        { 1f, 0.5f, "first", 255 },
        { 0.75f, 0.75f, "second", 255 },
        { 0.6f, 0.9f, "second", 255 },
        { 0.55f, 0.6f, "second", 77 },
        { 0.2f, 0.8f, "second", 153 },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void A_line_shows_past_half_weight_with_its_alpha_following_and_the_later_clip_wins(float first, float second, string text, byte alpha)
    {
        var mixer = new SubtitleMixer(
        [
            new SubtitleDataPlayable { text = "first", color = new Color(255, 0, 0) },
            new SubtitleDataPlayable { text = "second", color = new Color(0, 0, 255) },
        ]);
        mixer.Weights[0] = first;
        mixer.Weights[1] = second;
        var (shown, color) = mixer.Mix();
        Assert.Equal(text, shown);
        // Allows one step either way, since a value such as 127.5 may round up or down.
        Assert.InRange(color.A, Math.Max(0, alpha - 1), Math.Min(255, alpha + 1));
        // Reuses the actual alpha, already checked above, so this compares the remaining channels.
        // With no text the colour must be fully clear.
        var expected = text switch { "first" => new Color(255, 0, 0, color.A), "second" => new Color(0, 0, 255, color.A), _ => Color.Clear };
        Assert.Equal(expected, color);
    }

    [Fact]
    public void The_track_writes_a_label_as_its_clips_fade_and_leaves_other_bindings_alone()
    {
        Label label = null!;
        var other = new List<string>();
        SubtitleTrack track = null!;
        using var f = new TimelineFixture(f =>
        {
            label = new SceneObject("Subtitle").AddComponent<Label>();
            track = new SubtitleTrack(label);
            track.AddClip(1f, 3f, "We are nearly out of fuel", blendIn: 1f, blendOut: 0.5f);
            f.Timeline.AddTrack(track);
            // Bound to a list instead of a label, so this track has nothing it can write to and
            // must leave the list empty.
            f.Timeline.AddTrack(new SubtitleTrack(other));
        });

        Assert.Equal("", label.Text);
        Assert.Equal(0, label.Color.A);
        // Halfway through the 1 s blend the weight is exactly 0.5, so nothing shows yet. At 1.75 s
        // it is 0.75, which gives an alpha near 128, and at 2.25 s it is 1.
        f.Run(1.5);
        Assert.Equal("", label.Text);
        f.Run(0.25);
        Assert.Equal("We are nearly out of fuel", label.Text);
        Assert.InRange(label.Color.A, 126, 129);
        f.Run(0.5);
        Assert.Equal(Color.White, label.Color);
        f.Run(1.5);
        Assert.Equal("", label.Text);
        Assert.Empty(other);

        // A new clip's default line, and templates copied into the mixer.
        var data = new SubtitleData(new TimelineClip(0f, 1f));
        Assert.Equal("A Subtitle", data.subtitleData.text);
        Assert.Equal(Color.White, data.subtitleData.color);
        var copy = data.CreatePlayable();
        // Editing the template after the copy was made must not reach the copy.
        data.subtitleData.text = "changed";
        Assert.Equal("A Subtitle", copy.text);
        Assert.Equal(1, track.CreateTrackMixer().InputCount);
    }
}
