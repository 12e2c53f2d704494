using System.Numerics;
using Engine;

namespace Sdk.Ads;

public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}

public sealed record ConsentDebugSettings(DebugGeography DebugGeography);

public sealed record ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}

/// <summary>
/// The consent (user messaging) stand-in: an information update that decides, by the player's region, whether
/// consent is required; a consent form drawn in the window with "Consent" and "Do not consent"; the privacy
/// options form; reset. A debug geography is honoured only on a test device, as on a phone. Results arrive on the
/// main thread after <see cref="ConsentOptions.LatencySeconds"/>.
/// </summary>
public sealed class ConsentPlatform
{
    private readonly SdkRuntime _host;
    private SceneObject? _form;
    private bool _inEea;

    internal ConsentPlatform(SdkRuntime host, ConsentOptions options)
    {
        _host = host;
        Options = options;
    }

    public static ConsentPlatform Current => SdkRuntime.Current.Consent;

    public ConsentOptions Options { get; }
    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>Ads may be requested once the player answered, or where no answer is needed.</summary>
    public bool CanRequestAds => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public bool IsFormShowing => _form.IsAlive();

    /// <summary>The parameters of the last information update, for the developer overlay and tests.</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }

    public int UpdateCount { get; private set; }

    /// <summary>Failure injection: while set, information updates end with this error.</summary>
    public ConsentError? UpdateError { get; set; }

    /// <summary>Failure injection: while set, loading or showing a form ends with this error.</summary>
    public ConsentError? FormError { get; set; }

    public void Update(ConsentRequestParameters request, Action<ConsentError?> onDone)
    {
        UpdateCount++;
        LastRequest = request;
        _host.Post(Options.LatencySeconds, () =>
        {
            if (UpdateError is { } error)
            {
                onDone(error);
                return;
            }

            var geography = Options.TestDevice ? request.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled : DebugGeography.Disabled;
            _inEea = geography switch
            {
                DebugGeography.EEA => true,
                DebugGeography.NotEEA => false,
                _ => Options.InEea,
            };
            if (ConsentStatus != ConsentStatus.Obtained)
            {
                ConsentStatus = _inEea ? ConsentStatus.Required : ConsentStatus.NotRequired;
            }

            onDone(null);
        });
    }

    /// <summary>Shows the consent form when the status asks for it; the callback comes after the player's answer, or at once.</summary>
    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDone)
    {
        if (FormError is { } error)
        {
            _host.Post(Options.LatencySeconds, () => onDone(error));
            return;
        }

        if (ConsentStatus != ConsentStatus.Required)
        {
            _host.Post(0, () => onDone(null));
            return;
        }

        _host.Post(Options.LatencySeconds, () => ShowForm("Before you drive on", onDone));
    }

    /// <summary>Lets the player change the answer; only where consent applies.</summary>
    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDone)
    {
        if (FormError is { } error)
        {
            _host.Post(0, () => onDone(error));
            return;
        }

        if (!_inEea)
        {
            _host.Post(0, () => onDone(new ConsentError(1, "Privacy options are not required for this player.")));
            return;
        }

        _host.Post(0, () => ShowForm("Your privacy choices", onDone));
    }

    /// <summary>Forgets the stored answer.</summary>
    public void Reset()
    {
        ConsentStatus = ConsentStatus.Unknown;
        SceneObject.Destroy(_form);
        _form = null;
    }

    /// <summary>The player's answer, as the form's buttons give it.</summary>
    public void Answer(bool consent)
    {
        ConsentStatus = consent ? ConsentStatus.Obtained : ConsentStatus.Required;
    }

    private void ShowForm(string title, Action<ConsentError?> onDone)
    {
        if (_form.IsAlive())
        {
            onDone(new ConsentError(2, "A consent form is already showing."));
            return;
        }

        var root = new SceneObject("ConsentForm", _host.FullScreenLayer);
        root.AddComponent<UiRect>().Fill();
        root.AddComponent<Image>().Color = AdArt.Shade;
        var card = AdArt.Box(root, "ConsentCard", AdArt.Paper, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 380), radius: 12);
        AdArt.Text(card.Owner, "ConsentTitle", title, 34, AdArt.Ink, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(680, 50), bold: true);
        AdArt.Text(card.Owner, "ConsentBody", "This game and its partners use data from your device to show ads. Do you agree to personalised ads?", 20, AdArt.Faint, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(640, 90));
        Choice(card.Owner, "ConsentAccept", "Consent", new Vector2(-150, -60), true);
        Choice(card.Owner, "ConsentDecline", "Do not consent", new Vector2(150, -60), false);
        _form = root;

        void Choice(SceneObject parent, string name, string caption, Vector2 offset, bool consent)
        {
            var box = AdArt.Box(parent, name, AdArt.Badge, new Vector2(0.5f, 1), offset, new Vector2(260, 56), radius: 10);
            var button = box.Owner.AddComponent<Button>();
            button.Target = box;
            button.AddListener(() =>
            {
                Answer(consent);
                SceneObject.Destroy(root);
                _form = null;
                _host.Post(0, () => onDone(null));
            });
            AdArt.Text(box.Owner, "Text", caption, 22, AdArt.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 56), bold: true);
        }
    }
}

/// <summary>What the device reports about itself; null values are read from the machine.</summary>
public sealed class DeviceInfo
{
    private readonly DeviceOptions _options;

    internal DeviceInfo(DeviceOptions options) => _options = options;

    public static DeviceInfo Current => SdkRuntime.Current.Device;

    public int SystemMemoryMegabytes => _options.SystemMemoryMegabytes ?? Engine.Host.Platform.SystemMemoryMegabytes;

    /// <summary>Graphics memory; a desktop does not say, so unless configured it counts as plenty.</summary>
    public int GraphicsMemoryMegabytes => _options.GraphicsMemoryMegabytes ?? 2048;
}
