using Engine.Storage;

namespace Engine.Core;

/// <summary>
/// One running game: clock, scenes, component lifecycle, routines, scheduled calls, templates, preferences,
/// UI, audio, input and platform. <see cref="Step"/> advances one frame; the host calls it and then draws.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly bool _throwOnError;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Current = this;
        _throwOnError = options.ThrowOnComponentError;
        Clock = new Clock();
        Log = new DebugLog();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneDirector(this);
        Templates = new TemplateLibrary(this);
        Prefs = options.Prefs ?? new PreferenceStore(
            Path.Combine(Path.GetTempPath(), "runtime-prefs-" + Guid.NewGuid().ToString("N")),
            m => Log.Write(LogLevel.Warning, m));
        Platform = new PlatformServices(options.UrlOpener ?? new DesktopUrlOpener());
        Input = new InputState();
        Ui = new UiSystem(this);
        Audio = new AudioMixer();
        Physics = new PhysicsHooks();
        Graphics = new Graphics();
        Scenes.SceneActivated += _ =>
        {
            Prefs.Flush();
            Audio.SceneChanged();
        };
    }

    /// <summary>The runtime that game code's static helpers talk to: the one made last.</summary>
    public static GameRuntime? Current { get; private set; }

    public Clock Clock { get; }
    public DebugLog Log { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public InvokeScheduler Invokes { get; }
    public SceneDirector Scenes { get; }
    public TemplateLibrary Templates { get; }
    public PreferenceStore Prefs { get; }
    public PlatformServices Platform { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public AudioMixer Audio { get; }
    public PhysicsHooks Physics { get; }
    public Graphics Graphics { get; }

    /// <summary>
    /// Whether the time a held synchronous load takes reaches the game with the new scene's first frame (true, as in
    /// play: real time stays true). A benchmark of fixed steps turns it off, so its run is the same every time
    /// however long the build took.
    /// </summary>
    public bool KeepsHeldTime { get; set; } = true;

    /// <summary>Maximum physics steps in one frame, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Advances one frame by the real seconds that passed since the last one.</summary>
    public void Step(double realSeconds)
    {
        Current = this;
        if (Scenes.IsHoldingForLoad)
        {
            // A scene is being built for a synchronous load: the game holds still, and the time this takes reaches
            // it with the first frame of the new scene, as one long frame would.
            _heldSeconds += KeepsHeldTime && double.IsFinite(realSeconds) && realSeconds > 0 ? realSeconds : 0;
            if (Scenes.ContinueHeldLoad())
            {
                EndFrame();
            }

            return;
        }

        Clock.Advance(realSeconds + _heldSeconds);
        _heldSeconds = 0;
        Lifecycle.RunStarts();
        RunFixedSteps();
        Lifecycle.RunStarts();
        Ui.ProcessInput();
        Lifecycle.RunUpdates();
        Routines.Resume(afterFixed: false);
        Invokes.RunDue();
        Ui.Tweens.Update(Clock);
        Lifecycle.RunLateUpdates();
        Lifecycle.FlushDestroys();
        Scenes.EndOfFrame();
        EndFrame();
    }

    private double _heldSeconds;

    /// <summary>The frame's last steps, after any scene switch: layout, sounds, saving, input.</summary>
    private void EndFrame()
    {
        Ui.Layout();
        Audio.EndFrame(Clock, Graphics);
        Prefs.Tick();
        Input.EndFrame();
    }

    /// <summary>Tells every component that the window lost (paused) or regained focus; saves on loss.</summary>
    public void NotifyFocus(bool focused)
    {
        Broadcast(c =>
        {
            c.OnApplicationFocus(focused);
            c.OnApplicationPause(!focused);
        });
        if (!focused)
        {
            Prefs.Flush();
        }
    }

    /// <summary>Tells every component that the application is quitting, then saves.</summary>
    public void NotifyQuit()
    {
        Broadcast(static c => c.OnApplicationQuit());
        Prefs.Flush();
    }

    public void Dispose()
    {
        Scenes.AbandonBuilds();
        Prefs.Dispose();
        Physics.Dispose();
        if (Current == this)
        {
            Current = null;
        }
    }

    internal void ReportException(Component c, Exception e)
    {
        Log.Write(LogLevel.Error, $"{c}: {e}");
        if (_throwOnError)
        {
            throw new ComponentException(c, e);
        }
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                Physics.Step(Clock.FixedDeltaTime);
            }
            finally
            {
                Clock.InFixedStep = false;
            }

            Routines.Resume(afterFixed: true);
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator = Math.Min(Clock.FixedAccumulator, Clock.FixedDeltaTime);
        }
    }

    private void Broadcast(Action<Component> call)
    {
        var all = Lifecycle.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].IsDestroyed)
            {
                Lifecycle.Call(all[i], call);
            }
        }
    }
}

/// <summary>A component callback failed while the runtime was told to stop on such failures.</summary>
public sealed class ComponentException(Component component, Exception inner)
    : Exception($"{component} failed: {inner.Message}", inner);
