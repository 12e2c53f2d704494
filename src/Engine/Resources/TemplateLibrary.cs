namespace Engine.Resources;

/// <summary>Templates by path. A missing path is logged and answered with null, never an exception.</summary>
public sealed class TemplateLibrary
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    internal TemplateLibrary(GameRuntime runtime) => _runtime = runtime;

    public IEnumerable<string> Paths => _templates.Keys;

    /// <summary>
    /// Registering a path again replaces its template, but a Template already handed out keeps its
    /// old build function.
    /// </summary>
    public void Register(string path, Func<SceneObject> build) => _templates[path] = new Template(path, build);

    public bool Exists(string path) => _templates.ContainsKey(path);

    public Template? Load(string path)
    {
        if (_templates.TryGetValue(path, out var template))
        {
            return template;
        }

        Log.Error($"No template at '{path}'.");
        return null;
    }

    /// <summary>Builds the template's tree without callbacks, lets the maker prepare it, then places it under the parent so it wakes there.</summary>
    internal SceneObject? Instantiate(Template template, Transform? parent, Action<SceneObject>? prepare = null)
    {
        var director = _runtime.Scenes;
        var staging = new Scene(-2, "Staging:" + template.Path);
        var previous = director.ConstructionTarget;
        director.ConstructionTarget = staging;
        SceneObject root;
        try
        {
            root = template.Build();
        }
        catch (Exception e) when (e is not SlicedBuild.BuildAbandoned)
        {
            Log.Error($"Building template '{template.Path}' failed: {e}");
            return null;
        }
        finally
        {
            director.ConstructionTarget = previous;
        }

        prepare?.Invoke(root);

        if (parent is not null)
        {
            root.Transform.SetParent(parent);
        }
        else
        {
            director.MoveRoot(root, director.DefaultSceneForNewObjects);
        }

        return root;
    }
}
