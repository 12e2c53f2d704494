namespace Engine.SceneManagement;

/// <summary>
/// The build list of scenes and the loads between them. Synchronous loads happen at the end of the frame;
/// asynchronous loads build the new scene first and switch when activation is allowed. Objects kept across
/// loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneDirector
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _buildList = new();
    private readonly List<AsyncOperation> _asyncLoads = new();
    private int? _pendingSync;

    internal SceneDirector(GameRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(-1, "KeptAcrossLoads") { IsLive = true, IsLoaded = true };
    }

    public Scene? Active { get; private set; }
    public Scene Persistent { get; }

    /// <summary>Raised after a new scene has become active and its objects have woken.</summary>
    public event Action<Scene>? SceneActivated;

    internal Scene? ConstructionTarget { get; set; }

    /// <summary>
    /// When set, a load builds its scene a slice of about this long per frame (see <see cref="SlicedBuild"/>)
    /// instead of all in the frame that asked for it: behind an asynchronous load the old scene runs meanwhile, behind
    /// a synchronous one the game holds still (<see cref="IsHoldingForLoad"/>). Null (the default, and what tests on a
    /// fake clock use) builds at once. <see cref="LoadNow"/> always does.
    /// </summary>
    public TimeSpan? BuildSlice { get; set; }

    /// <summary>The scene an asynchronous load has finished building and that waits to be shown, if any.</summary>
    public Scene? Upcoming
    {
        get
        {
            foreach (var op in _asyncLoads)
            {
                if (op.Staged is { } staged)
                {
                    return staged;
                }
            }

            return null;
        }
    }

    internal Scene DefaultSceneForNewObjects => ConstructionTarget ?? Active ?? Persistent;

    public void Register(int buildIndex, string name, Action<Scene> build) => _buildList[buildIndex] = (name, build);

    public int IndexOf(string name)
    {
        foreach (var (index, entry) in _buildList)
        {
            if (entry.Name == name)
            {
                return index;
            }
        }

        return -1;
    }

    public string NameOf(int buildIndex) => _buildList.TryGetValue(buildIndex, out var e) ? e.Name : "";

    /// <summary>Loads a scene at the end of this frame, replacing the active one.</summary>
    public void Load(int buildIndex)
    {
        if (!_buildList.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build list.");
            return;
        }

        _pendingSync = buildIndex;
    }

    public void Load(string name) => Load(Resolve(name));

    public AsyncOperation? LoadAsync(int buildIndex)
    {
        if (!_buildList.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build list.");
            return null;
        }

        var op = new AsyncOperation(buildIndex);
        _asyncLoads.Add(op);
        return op;
    }

    public AsyncOperation? LoadAsync(string name) => LoadAsync(Resolve(name));

    /// <summary>Starts the first scene right away (used by the host at boot and by tests).</summary>
    public void LoadNow(int buildIndex)
    {
        _pendingSync = buildIndex;
        _loadingNow = true;
        try
        {
            EndOfFrame();
        }
        finally
        {
            _loadingNow = false;
        }
    }

    private bool _loadingNow;

    public SceneObject? FindWithTag(string tag) => Search(o => o.Tag == tag);

    public SceneObject? FindByName(string name) => Search(o => o.Name == name);

    /// <summary>Every shown object with the tag, in the active scene and among the kept objects.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        Visit(o =>
        {
            if (o.Tag == tag)
            {
                found.Add(o);
            }

            return false;
        });
        return found;
    }

    internal void AdoptNewRoot(SceneObject obj)
    {
        var scene = DefaultSceneForNewObjects;
        obj.Scene = scene;
        scene.AddRoot(obj);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.SetSceneRecursive(Persistent);
        root.RefreshActivity();
    }

    /// <summary>Moves a staged root (a template just built) into a live scene.</summary>
    internal void MoveRoot(SceneObject root, Scene target)
    {
        root.Scene?.RemoveRoot(root);
        target.AddRoot(root);
        root.SetSceneRecursive(target);
        root.RefreshActivity();
    }

    internal void EndOfFrame()
    {
        for (var i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.Staged is null)
            {
                if (BuildSlice is { } slice)
                {
                    // The frame that asks for the load is drawn first (a loading screen's first picture): building begins the frame after.
                    if (op.Building is null)
                    {
                        op.Building = StartSlicedBuild(op.BuildIndex);
                        continue;
                    }

                    if (!op.Building.Build.Continue(slice))
                    {
                        continue;
                    }

                    op.Building.Build.Dispose();
                    op.Staged = op.Building.Scene;
                    op.Building = null;
                }
                else
                {
                    op.Staged = Build(op.BuildIndex);
                }

                op.Progress = 0.9f;
                continue;
            }

            if (op.AllowSceneActivation)
            {
                _asyncLoads.RemoveAt(i);
                i--;
                Activate(op.Staged);
                op.Finish();
            }
        }

        if (_pendingSync is { } index)
        {
            _pendingSync = null;
            if (BuildSlice is not null && Active is not null && !_loadingNow)
            {
                // Built a slice per frame while the game holds still: no game frame passes before the switch.
                _held?.Build.Dispose();
                _held = StartSlicedBuild(index);
                ContinueHeldLoad();
                return;
            }

            Unload(Active);
            Activate(Build(index));
        }
    }

    private SlicedScene? _held;

    /// <summary>
    /// True while a synchronous load is being built in slices (<see cref="BuildSlice"/>): the runtime then runs no
    /// game frame, the old scene stays on screen as it was, and the new one replaces it once built, as if at the end
    /// of the frame that asked for it.
    /// </summary>
    public bool IsHoldingForLoad => _held is not null;

    /// <summary>Builds the next slice of the held load; once it is built, switches scenes and returns true.</summary>
    internal bool ContinueHeldLoad()
    {
        if (_held is not { } held || BuildSlice is not { } slice || !held.Build.Continue(slice))
        {
            return _held is null;
        }

        held.Build.Dispose();
        _held = null;
        Unload(Active);
        Activate(held.Scene);
        return true;
    }

    /// <summary>Ends builds still under way (the runtime is closing).</summary>
    internal void AbandonBuilds()
    {
        _held?.Build.Dispose();
        _held = null;
        foreach (var op in _asyncLoads)
        {
            op.Building?.Build.Dispose();
            op.Building = null;
        }
    }

    private Scene Build(int index)
    {
        var (name, build) = _buildList[index];
        var scene = new Scene(index, name);
        RunBuilder(scene, build);
        return scene;
    }

    /// <summary>
    /// A build done in slices. Objects made while it runs join its scene; objects the main thread makes between
    /// slices join the main thread's target as usual: each side keeps its own construction target.
    /// </summary>
    private SlicedScene StartSlicedBuild(int index)
    {
        var (name, build) = _buildList[index];
        var scene = new Scene(index, name);
        Scene? mainTarget = null;
        Scene? buildTarget = null;
        var sliced = new SlicedBuild(
            () => RunBuilder(scene, build),
            onPause: () =>
            {
                buildTarget = ConstructionTarget;
                ConstructionTarget = mainTarget;
            },
            onResume: () =>
            {
                mainTarget = ConstructionTarget;
                ConstructionTarget = buildTarget;
            });
        return new SlicedScene(scene, sliced);
    }

    private void RunBuilder(Scene scene, Action<Scene> build)
    {
        var index = scene.BuildIndex;
        var name = scene.Name;
        var previous = ConstructionTarget;
        ConstructionTarget = scene;
        try
        {
            build(scene);
        }
        catch (Exception e) when (e is not SlicedBuild.BuildAbandoned)
        {
            Log.Error($"Building scene {index} '{name}' failed: {e}");
        }
        finally
        {
            ConstructionTarget = previous;
        }
    }

    private void Activate(Scene scene)
    {
        if (Active is not null && Active != scene)
        {
            Unload(Active);
        }

        Active = scene;
        scene.IsLoaded = true;
        scene.IsLive = true;
        // A root that wakes may move itself to the kept-across-loads scene; wake from a copy of the list.
        foreach (var root in scene.Roots.ToArray())
        {
            root.RefreshActivity();
        }

        SceneActivated?.Invoke(scene);
    }

    private void Unload(Scene? scene)
    {
        if (scene is null || !scene.IsLoaded)
        {
            return;
        }

        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            _runtime.Lifecycle.DestroyNow(root);
        }

        scene.IsLive = false;
        scene.IsLoaded = false;
        if (Active == scene)
        {
            Active = null;
        }
    }

    private int Resolve(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list.");
        }

        return index;
    }

    private SceneObject? Search(Func<SceneObject, bool> match)
    {
        SceneObject? found = null;
        Visit(o =>
        {
            if (match(o))
            {
                found = o;
                return true;
            }

            return false;
        });
        return found;
    }

    private void Visit(Func<SceneObject, bool> stop)
    {
        foreach (var scene in new[] { Active, Persistent })
        {
            if (scene is null)
            {
                continue;
            }

            foreach (var root in scene.Roots)
            {
                if (VisitTree(root, stop))
                {
                    return;
                }
            }
        }
    }

    private static bool VisitTree(SceneObject obj, Func<SceneObject, bool> stop)
    {
        if (!obj.ActiveInHierarchy)
        {
            return false;
        }

        if (stop(obj))
        {
            return true;
        }

        foreach (var child in obj.Transform.Children)
        {
            if (VisitTree(child.Owner, stop))
            {
                return true;
            }
        }

        return false;
    }
}
