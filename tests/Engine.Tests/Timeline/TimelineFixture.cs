using Engine;
using Engine.Tests.Core;

// Not "Engine.Tests.Timeline": that namespace would hide the Timeline class.
namespace Engine.Tests.Timelines;

/// <summary>
/// A cutscene scene as the game builds one: a director object holding a 4 s timeline, a prop to show and hide
/// and a camera to fly, all set up in the scene builder so the timeline wakes with the scene.
/// </summary>
internal sealed class TimelineFixture : IDisposable
{
    /// <summary>Frames of a quarter second: playback lands exactly on whole and half seconds.</summary>
    public const double Frame = 0.25;

    public TimelineFixture(Action<TimelineFixture>? build = null, bool playOnEnable = true)
    {
        World.Scene(0, "Cutscene", _ =>
        {
            Prop = new SceneObject("Prop");
            Camera = new SceneObject("Camera");
            Director = new SceneObject("Director");
            Timeline = Director.AddComponent<Timeline>();
            Timeline.Duration = 4f;
            Timeline.PlayOnEnable = playOnEnable;
            Timeline.Stopped += () => Journal.Add("stopped");
            build?.Invoke(this);
        });
        World.Start(0);
    }

    public TestWorld World { get; } = new();
    public SceneObject Prop { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public SceneObject Director { get; private set; } = null!;
    public Timeline Timeline { get; private set; } = null!;

    /// <summary>Signals, the end of playback and anything else a test notes, in order.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>A signal handler that notes its name.</summary>
    public Action Note(string name) => () => Journal.Add(name);

    public void Step(int frames = 1) => World.Step(frames, Frame);

    public void Run(double seconds) => World.Run(seconds, Frame);

    public void Dispose() => World.Dispose();
}
