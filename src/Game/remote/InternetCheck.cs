using System.Collections;
using Engine;

namespace Game.Remote;

/// <summary>
/// Keeps one answer to "can an ad be fetched now?": it requests <see cref="testUrl"/> in an endless loop, 5 s of
/// game time apart, and publishes the last result in <see cref="isNetAvailable"/>. Every scene that can show an ad
/// has one; it registers itself when first run and does not outlive its scene.
/// </summary>
public sealed class InternetCheck : Component
{
    public const float ProbeInterval = 5f;
    public const float NoticeSeconds = 2f;

    /// <summary>Longest wait for one probe; an unanswered probe counts as no connection.</summary>
    public const float MaxProbeTimeout = 10f;

    private static readonly PerRuntime<InternetCheck?> SharedOne = new(null);

    public static InternetCheck? Instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public string testUrl = GameSettings.DefaultProbeUrl;
    public float probeTimeout = MaxProbeTimeout;
    public bool isNetAvailable;
    public SceneObject? adsnotavail;
    public Routine? hideRoutine;

    /// <summary>Probes finished so far (for the developer overlay and tests).</summary>
    public int ProbesCompleted { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        StartRoutine(Probe());
    }

    /// <summary>The ads-not-available notice: shown for 2 s after the last call, with the medium rectangle hidden.</summary>
    public void FailAd()
    {
        SetNotice(true);
        HideMediumRectangle();
        if (hideRoutine is not null)
        {
            StopRoutine(hideRoutine);
            hideRoutine = null;
        }

        hideRoutine = StartRoutine(HideNotice());
    }

    private IEnumerator Probe()
    {
        while (true)
        {
            var timeout = TimeSpan.FromSeconds(Math.Clamp(probeTimeout, 0.1f, MaxProbeTimeout));
            // Only the status is wanted: the probe reads the headers and never the page itself.
            var request = WebRequest.Probe(testUrl, timeout);
            yield return request;
            isNetAvailable = request.Result == WebResult.Success;
            ProbesCompleted++;
            yield return new WaitSeconds(ProbeInterval);
        }
    }

    private IEnumerator HideNotice()
    {
        yield return new WaitSeconds(NoticeSeconds);
        HideMediumRectangle();
        SetNotice(false);
        hideRoutine = null;
    }

    private void SetNotice(bool shown)
    {
        if (adsnotavail.IsAlive())
        {
            adsnotavail!.SetActive(shown);
        }
    }

    private static void HideMediumRectangle()
    {
        AdPlacement.HideMediumRectangle();
    }
}
