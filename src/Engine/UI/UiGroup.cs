namespace Engine.UI;

/// <summary>
/// Treats a UI subtree as one: its alpha multiplies every graphic under it (fading a whole panel), and with
/// <see cref="BlocksPointer"/> off the pointer passes through it (a panel that is closing).
/// </summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool BlocksPointer { get; set; } = true;
}
