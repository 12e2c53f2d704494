namespace Engine.SceneManagement;

/// <summary>An asynchronous scene load: progress stops at 0.9 until activation is allowed, then the scene switches.</summary>
public sealed class AsyncOperation : IPending
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false, the loaded scene waits at 0.9 progress and the old scene stays on screen.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    internal Scene? Staged { get; set; }

    /// <summary>The build under way, while the scene is made in slices.</summary>
    internal SlicedScene? Building;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>A scene being built a slice at a time, and its build.</summary>
internal sealed record SlicedScene(Scene Scene, SlicedBuild Build);
