namespace Engine.Resources;

/// <summary>A registered object tree that can be created any number of times ("Trucks/0", "levels/3").</summary>
public sealed class Template
{
    internal Template(string path, Func<SceneObject> build)
    {
        Path = path;
        Build = build;
    }

    public string Path { get; }
    internal Func<SceneObject> Build { get; }

    public override string ToString() => Path;
}
