/*
 * Gives engine tests a runtime whose time moves only when a test steps it, and a component that
 * journals its callbacks. A test registers builders with Scene, loads one with Start, then
 * advances with Step or Run and disposes the world at the end. Component errors are set to be
 * thrown, so a failing callback fails the test.
 */
using Engine;
using Engine.Storage;

namespace Engine.Tests.Core;

/// <summary>A runtime on a fake clock with a few scenes whose builders the test supplies.</summary>
internal sealed class TestWorld : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    /// <summary>
    /// A fresh GUID gives each world its own preference folder, so tests cannot see each other's
    /// saved values.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));

    public TestWorld()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Prefs = new PreferenceStore(_dir), ThrowOnComponentError = true });
    }

    public GameRuntime Runtime { get; }

    public void Scene(int index, string name, Action<Scene> build) => Runtime.Scenes.Register(index, name, build);

    /// <summary>
    /// Loads without stepping a frame: objects have had Awake and OnEnable afterwards, but not
    /// Start.
    /// </summary>
    public void Start(int index) => Runtime.Scenes.LoadNow(index);

    public void Step(int frames = 1, double seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(seconds);
        }
    }

    /// <summary>Steps until the given number of seconds of real time has passed.</summary>
    public void Run(double seconds, double frame = Frame)
    {
        // Rounded because the division may land just under a whole number: 1.05 s at 60 frames per
        // second must give 63 frames, not 62.
        var frames = (int)Math.Round(seconds / frame);
        Step(frames, frame);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException and is ignored below.
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Builders replace this list before the component wakes; entries made earlier would stay in
    /// the default list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "";
    public bool RecordFrames { get; set; } = true;

    /// <summary>
    /// Tag "S0" turns "Awake" into "S0.Awake"; an empty tag leaves the bare name.
    /// </summary>
    private void Note(string what) => Journal.Add(Tag.Length > 0 ? $"{Tag}.{what}" : what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");

    protected override void Update()
    {
        if (RecordFrames)
        {
            Note("Update");
        }
    }

    protected override void LateUpdate()
    {
        if (RecordFrames)
        {
            Note("LateUpdate");
        }
    }

    protected override void FixedUpdate()
    {
        if (RecordFrames)
        {
            Note("FixedUpdate");
        }
    }

    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
