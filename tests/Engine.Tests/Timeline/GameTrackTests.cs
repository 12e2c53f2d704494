using Engine;

// Not "Engine.Tests.Timeline": that namespace would hide the Timeline class.
namespace Engine.Tests.Timelines;

public class GameTrackTests
{
    [Theory]
    // A subtitle clip from 1 s to 3 s, fading in over 0.5 s and out over 1 s.
    [InlineData(0.9f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(3f, 0f)]
    public void A_clip_weighs_in_and_out_over_its_blends(float time, float weight)
    {
        var clip = new TimelineClip(1f, 3f, BlendIn: 0.5f, BlendOut: 1f);
        Assert.Equal(weight, clip.WeightAt(time), 4);
    }

    [Fact]
    public void Game_tracks_are_posed_with_the_timeline_in_the_order_they_were_added()
    {
        var order = new List<string>();
        using var f = new TimelineFixture(f =>
        {
            f.Timeline.AddTrack(new Subtitle("first", order));
            f.Timeline.AddActivation(f.Prop, 0f, 1f);
            f.Timeline.AddTrack(new Subtitle("second", order));
        });

        Assert.Equal(new[] { "first@0", "second@0" }, order);
        order.Clear();
        f.Timeline.Time = 9f;
        f.Timeline.Evaluate();
        Assert.Equal(new[] { "first@4", "second@4" }, order);
        Assert.False(f.Prop.ActiveSelf);
    }

    /// <summary>Notes each time it is posed, as a subtitle track of the game would redraw its label.</summary>
    private sealed class Subtitle(string name, List<string> order) : ITimelineTrack
    {
        public void Evaluate(float time) => order.Add($"{name}@{time}");
    }
}
