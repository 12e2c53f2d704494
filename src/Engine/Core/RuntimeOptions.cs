using Engine.Storage;

namespace Engine.Core;

/// <summary>What a runtime is built from: where it stores things and which outside services it talks to.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Preference store; null gives an in-memory store under a fresh temporary folder.</summary>
    public PreferenceStore? Prefs { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Tests set this so a failing component callback fails the test instead of being logged.</summary>
    public bool ThrowOnComponentError { get; init; }
}
