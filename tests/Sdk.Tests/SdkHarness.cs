/*
 * Builds a game runtime, installs the SDK services on it and lets a test advance them by hand in
 * fixed frames. All advancing ends in Step: Run turns seconds into frames, RunUntil mixes frames
 * with real waiting, and Press spends two frames on one tap.
 */
using Engine;

namespace Sdk.Tests;

/// <summary>A bare runtime with the stand-in services on a fake clock.</summary>
public sealed class SdkHarness : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public static readonly DateTime Epoch = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public SdkHarness(SdkOptions? options = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions { ThrowOnComponentError = true });
        Host = SdkRuntime.Install(Runtime, (options ?? new SdkOptions()) with { Epoch = Epoch });
    }

    public GameRuntime Runtime { get; }
    public SdkRuntime Host { get; }
    public AdPlatform Ads => Host.Ads;
    public RemoteConfigService Remote => Host.RemoteConfig;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>
    /// Rounds up, so a part frame counts as a whole one. The 1e-6 absorbs floating-point error: 0.5
    /// s is 30 frames, even if the division lands a hair above 30.
    /// </summary>
    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>Steps frames, with small real sleeps for work on other threads, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, double maxRealSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(maxRealSeconds);
        while (!condition() && DateTime.UtcNow < until)
        {
            Step();
            Thread.Sleep(5);
        }

        Assert.True(condition(), $"not reached within {maxRealSeconds} s");
    }

    /// <summary>Taps a shown button with the pointer.</summary>
    public void Press(string name)
    {
        var button = SceneObject.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no shown button '{name}'");
        var px = button.Owner.GetComponent<UiRect>()!.Rect.Center * Runtime.Ui.Scale;
        // Press and release each get their own frame, so the runtime steps once with the pointer
        // down and once with it up.
        Runtime.Input.SetPointer(px, true);
        Step();
        Runtime.Input.SetPointer(px, false);
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}
