namespace Engine.Core;

/// <summary>
/// A named object in a scene: a transform, a list of components, a tag, a layer and an on/off switch.
/// Objects made while a scene or template is being built wait, without callbacks, until they join a live scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        SlicedBuild.PauseIfDue();
        Name = name;
        Transform = new Transform(this);
        Runtime = GameRuntime.Current;
        if (parent is not null)
        {
            Transform.SetParent(parent.Transform);
        }
        else
        {
            Runtime?.Scenes.AdoptNewRoot(this);
            RefreshActivity();
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Geometry that never moves: <see cref="StaticBatching"/> merges the renderers of this subtree.</summary>
    public bool IsStatic { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => Transform.Parent?.Owner;

    internal GameRuntime? Runtime { get; }
    internal bool DestroyQueued { get; set; }

    /// <summary>True while the object belongs to a scene whose objects receive callbacks.</summary>
    internal bool IsLive => Scene is { IsLive: true } && !IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        SlicedBuild.PauseIfDue();
        return (T)AddComponent(new T());
    }

    public Component AddComponent(Component component)
    {
        if (component.Owner is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'.");
        }

        component.Owner = this;
        _components.Add(component);
        if (IsLive && _activeInHierarchy)
        {
            Runtime!.Lifecycle.Wake(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Finds a component on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !_activeInHierarchy && IsLive)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeHidden);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeHidden);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Shows or hides the object and, with it, its whole subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActivity();
    }

    /// <summary>Keeps this object (and its subtree) alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = this;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        Runtime?.Scenes.MoveToPersistent(root);
    }

    /// <summary>Destroys the object at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Runtime?.Lifecycle.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Creates a copy of a template's object tree under a parent (or as a root of the active scene).</summary>
    public static SceneObject? Instantiate(Template? template, Transform? parent = null) => Instantiate(template, parent, prepare: null);

    /// <summary>
    /// As <see cref="Instantiate(Template?, Transform?)"/>, with <paramref name="prepare"/> run on the built tree before
    /// it wakes: the maker hands the copy's components their collaborators before their creation calls run.
    /// </summary>
    public static SceneObject? Instantiate(Template? template, Transform? parent, Action<SceneObject>? prepare)
    {
        var runtime = GameRuntime.Current;
        if (template is null || runtime is null)
        {
            Log.Error("Instantiate was given no template.");
            return null;
        }

        return runtime.Templates.Instantiate(template, parent, prepare);
    }

    /// <summary>Every live object with the given tag, in scene order.</summary>
    public static SceneObject? FindWithTag(string tag) => GameRuntime.Current?.Scenes.FindWithTag(tag);

    /// <summary>A live, shown root or descendant with this name in any loaded scene.</summary>
    public static SceneObject? Find(string name) => GameRuntime.Current?.Scenes.FindByName(name);

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        var newScene = Parent?.Scene;
        if (Parent is null)
        {
            newScene = Scene ?? Runtime?.Scenes.DefaultSceneForNewObjects;
            newScene?.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        SetSceneRecursive(newScene);
        RefreshActivity();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Owner.SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes hierarchy activity and raises shown / hidden callbacks where it changed.</summary>
    internal void RefreshActivity()
    {
        var parentActive = Parent?._activeInHierarchy ?? true;
        var nowActive = _activeSelf && parentActive && !IsDestroyed;
        var live = IsLive;
        if (nowActive != _activeInHierarchy)
        {
            _activeInHierarchy = nowActive;
            if (live)
            {
                if (nowActive)
                {
                    Runtime!.Lifecycle.OnObjectShown(this);
                }
                else
                {
                    Runtime!.Lifecycle.OnObjectHidden(this);
                }
            }
        }
        else if (nowActive && live)
        {
            // Joined a live scene while already active (template instantiation, scene activation).
            Runtime!.Lifecycle.OnObjectShown(this);
        }

        // A child's callbacks may reparent or destroy its siblings: walk by index and re-check the bound.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Owner.RefreshActivity();
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    private void CollectInChildren<T>(List<T> results, bool includeHidden) where T : class
    {
        if (!includeHidden && !_activeInHierarchy && IsLive)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.Owner.CollectInChildren(results, includeHidden);
        }
    }
}
