using System.Numerics;
using Engine;
using Engine.Storage;
using Game;
using Sdk;

namespace Game.Tests;

/// <summary>
/// The real game on a fake clock: boots the start-up scene, steps frames and drives the UI like a player
/// through the pointer. Each harness gets its own data folder.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public GameHarness(string? dataDir = null, bool throwOnError = true)
    {
        _ownsData = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Store = new PreferenceStore(DataDir);
        Runtime = new GameRuntime(new RuntimeOptions { Prefs = Store, ThrowOnComponentError = throwOnError, UrlOpener = Links });
        GameBoot.Install(Runtime, Offline);
    }

    /// <summary>
    /// Default settings with the probe aimed at a closed port on this machine: tests never reach outside,
    /// and the game sees no network.
    /// </summary>
    public static GameSettings Offline { get; } = GameSettings.Defaults with { ProbeUrl = "http://127.0.0.1:9/", CountryLookupUrl = "http://127.0.0.1:9/", AskCookieConsent = false };

    /// <summary>A harness installed with the given settings and, when given, stand-in services of its own.</summary>
    public GameHarness(GameSettings settings, SdkOptions? sdk = null, string? dataDir = null)
    {
        _ownsData = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Store = new PreferenceStore(DataDir);
        Runtime = new GameRuntime(new RuntimeOptions { Prefs = Store, ThrowOnComponentError = true, UrlOpener = Links });
        GameBoot.Install(Runtime, settings);
        if (sdk is not null)
        {
            SdkRuntime.Install(Runtime, sdk);
        }
    }

    public string DataDir { get; }
    public PreferenceStore Store { get; }
    public GameRuntime Runtime { get; }
    public RecordingUrlOpener Links { get; } = new();
    public int ActiveScene => Runtime.Scenes.Active?.BuildIndex ?? -1;

    public GameHarness Boot(int scene = SceneIndex.Startup)
    {
        Runtime.Scenes.LoadNow(scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>Steps until the condition holds, failing after the given number of seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10, string what = "condition")
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), $"{what} not reached within {maxSeconds} s");
    }

    /// <summary>
    /// Steps frames with short real sleeps until the condition holds, for work that finishes on another thread
    /// (web requests); fails after <paramref name="maxRealSeconds"/> of real time.
    /// </summary>
    public void RunUntilReal(Func<bool> condition, double maxRealSeconds = 10, string what = "condition")
    {
        var until = DateTime.UtcNow.AddSeconds(maxRealSeconds);
        while (!condition() && DateTime.UtcNow < until)
        {
            Step();
            Thread.Sleep(2);
        }

        Assert.True(condition(), $"{what} not reached within {maxRealSeconds} s of real time");
    }

    /// <summary>Finds a shown object by name in the live scenes.</summary>
    public SceneObject Find(string name) =>
        SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"No shown object named '{name}'.");

    public T Component<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}.");

    /// <summary>Taps a button by its object name with the pointer, as a player would (press one frame, release the next).</summary>
    public void Press(string buttonName)
    {
        var button = Component<Button>(buttonName);
        var rect = button.Owner.GetComponent<UiRect>()?.FittedRect ?? throw new Xunit.Sdk.XunitException($"'{buttonName}' has no rectangle.");
        var hit = Runtime.Ui.HitTest(rect.Center);
        Assert.True(hit is not null && hit.Owner.GetComponentInParent<Button>() == button,
            $"'{buttonName}' is covered by '{hit?.Owner.Name}' at its centre.");
        var px = rect.Center * Runtime.Ui.Scale;
        Runtime.Input.SetPointer(px, true);
        Step();
        Runtime.Input.SetPointer(px, false);
        Step();
    }

    public string LabelText(string objectName) => Component<Label>(objectName).Text;

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.Tap(key);
        Step();
    }

    /// <summary>Taps any shown UI object (a text field, a slider) at a point given as fractions of its rectangle.</summary>
    public void TapAt(string objectName, float fx = 0.5f, float fy = 0.5f)
    {
        var rect = Component<UiRect>(objectName).ScreenRect;
        var point = new Vector2(rect.X + rect.W * fx, rect.Y + rect.H * fy) * Runtime.Ui.Scale;
        Runtime.Input.SetPointer(point, true);
        Step();
        Runtime.Input.SetPointer(point, false);
        Step();
    }

    /// <summary>Types characters into whatever has the keyboard, one frame for all of them.</summary>
    public void TypeText(string text)
    {
        foreach (var c in text)
        {
            Runtime.Input.Type(c);
        }

        Step();
    }

    private readonly bool _ownsData;

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsData)
        {
            return;
        }

        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>Records opened links instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri url) => Opened.Add(url);
}
