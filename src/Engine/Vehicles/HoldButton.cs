namespace Engine.Vehicles;

/// <summary>
/// An on-screen pedal or arrow: <see cref="IsHeld"/> while the pointer is down over its <see cref="UiRect"/>
/// (sliding onto it counts, as a thumb does), or while its virtual key of the on-screen input layer is down.
/// </summary>
public sealed class HoldButton : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Name of a virtual key that also holds the button (optional).</summary>
    public string? VirtualKey { get; set; }

    public bool IsHeld
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            var runtime = Runtime;
            if (VirtualKey is { Length: > 0 } key && runtime.Input.IsVirtualDown(key))
            {
                return true;
            }

            return runtime.Input.PointerDown && IsUnderPointer;
        }
    }

    /// <summary>True while the pointer is over the button, pressed or not.</summary>
    public bool IsUnderPointer => IsActiveAndEnabled && GetComponent<UiRect>() is { } rect && rect.FittedRect.Contains(Runtime.Ui.Pointer);
}
