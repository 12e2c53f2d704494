namespace Engine.SceneManagement;

/// <summary>A loaded scene: its root objects and its look (sky, light, fog).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public SceneLook Look { get; } = new();

    /// <summary>Live scenes give their objects callbacks; a scene being built or staged is not live yet.</summary>
    public bool IsLive { get; internal set; }

    public bool IsLoaded { get; internal set; }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRootToEnd(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            _roots.Add(obj);
        }
    }

    public override string ToString() => $"{BuildIndex}:{Name}";
}
