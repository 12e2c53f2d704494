using System.Diagnostics;

namespace Engine.SceneManagement;

/// <summary>
/// Building work (a scene's builder) done a slice at a time, so a large scene is made over several frames while the
/// old one stays on screen. The work runs on a thread of its own, but only while the main thread waits in
/// <see cref="Continue"/>: the two never run at once, so builders need no locks and see the runtime as they always
/// did. Once its slice is used up, the work hands the main thread back at its next pause point (an object or
/// component made, a mesh built, a picture painted row by row).
/// </summary>
internal sealed class SlicedBuild : IDisposable
{
    /// <summary>Deep enough for any builder's recursion.</summary>
    private const int StackBytes = 16 << 20;

    [ThreadStatic]
    private static SlicedBuild? _running;

    private readonly Action _work;
    private readonly Action? _onPause;
    private readonly Action? _onResume;
    private readonly SemaphoreSlim _resume = new(0, 1);
    private readonly SemaphoreSlim _paused = new(0, 1);
    private Thread? _thread;
    private long _deadline;
    private bool _abandoned;

    /// <param name="work">The building to do.</param>
    /// <param name="onPause">Runs on the work's thread just before it hands the main thread back (and when it ends).</param>
    /// <param name="onResume">Runs on the work's thread when it takes over again (and when it begins).</param>
    public SlicedBuild(Action work, Action? onPause = null, Action? onResume = null)
    {
        _work = work;
        _onPause = onPause;
        _onResume = onResume;
    }

    public bool IsDone { get; private set; }

    /// <summary>Slices handed out so far.</summary>
    public int Slices { get; private set; }

    /// <summary>True while building work runs a slice on this thread: pause points then count.</summary>
    public static bool IsBuilding => _running is not null;

    /// <summary>Runs the work for about <paramref name="slice"/> (to its next pause point after that); true once it is finished.</summary>
    public bool Continue(TimeSpan slice)
    {
        if (IsDone)
        {
            return true;
        }

        ObjectDisposedException.ThrowIf(_abandoned, this);
        Slices++;
        _deadline = Stopwatch.GetTimestamp() + (long)(slice.TotalSeconds * Stopwatch.Frequency);
        if (_thread is null)
        {
            _thread = new Thread(Run, StackBytes) { IsBackground = true, Name = "scene build" };
            _thread.Start();
        }
        else
        {
            _resume.Release();
        }

        _paused.Wait();
        return IsDone;
    }

    /// <summary>A pause point: inside a slice that has used its time, hands the main thread back until the next slice.</summary>
    public static void PauseIfDue()
    {
        var build = _running;
        if (build is not null && Stopwatch.GetTimestamp() >= build._deadline)
        {
            build.Pause();
        }
    }

    /// <summary>Ends unfinished work: its thread unwinds at its pause point, and nothing of it runs again.</summary>
    public void Dispose()
    {
        if (_abandoned)
        {
            return;
        }

        _abandoned = true;
        if (_thread is not null && !IsDone)
        {
            _resume.Release();
            _paused.Wait();
        }

        _resume.Dispose();
        _paused.Dispose();
    }

    private void Run()
    {
        _running = this;
        _onResume?.Invoke();
        try
        {
            _work();
        }
        catch (BuildAbandoned)
        {
            // Dispose asked the work to stop.
        }
        finally
        {
            IsDone = true;
            _running = null;
            _onPause?.Invoke();
            _paused.Release();
        }
    }

    private void Pause()
    {
        _onPause?.Invoke();
        _paused.Release();
        _resume.Wait();
        if (_abandoned)
        {
            throw new BuildAbandoned();
        }

        _onResume?.Invoke();
    }

    /// <summary>Unwinds abandoned work; builders' own error handling lets it pass.</summary>
    internal sealed class BuildAbandoned : Exception
    {
        public BuildAbandoned()
            : base("The scene build was abandoned.")
        {
        }
    }
}
