using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An on-screen button of the input layer: while the pointer holds it, or while its keyboard key is down, its
/// virtual key is held, so game code reads the button through <see cref="InputState.WasVirtualPressed"/>,
/// <see cref="InputState.IsVirtualDown"/> and <see cref="InputState.WasVirtualReleased"/> like any key. Put it on
/// an object with a graphic that takes the pointer. Hidden or switched off, it lets its key go.
/// </summary>
public sealed class VirtualKeyButton : Component, IPointerDragHandler
{
    private bool _byPointer;
    private bool _byKey;

    /// <summary>The virtual key this button holds.</summary>
    public string VirtualKey { get; set; } = "";

    /// <summary>A keyboard key that holds the same virtual key (none by default).</summary>
    public Key Key { get; set; } = Key.None;

    /// <summary>A rebindable action whose keys (and gamepad button) hold the same virtual key too.</summary>
    public InputAction? Action { get; set; }

    /// <summary>True while the pointer or the keyboard holds the button.</summary>
    public bool IsHeld => _byPointer || _byKey;

    public bool OnPointerDown(Vector2 point)
    {
        _byPointer = true;
        Apply();
        return true;
    }

    public void OnDrag(Vector2 point)
    {
    }

    public void OnPointerUp(Vector2 point)
    {
        _byPointer = false;
        Apply();
    }

    protected internal override void Update()
    {
        var input = Runtime.Input;
        var down = (Key != Key.None && input.IsDown(Key)) || Action?.IsDown(input) == true;
        if (down != _byKey)
        {
            _byKey = down;
            Apply();
        }
    }

    protected internal override void OnDisable()
    {
        if (IsHeld)
        {
            _byPointer = false;
            _byKey = false;
            Apply();
        }
    }

    private void Apply()
    {
        if (VirtualKey.Length > 0 && (Owner.Runtime ?? GameRuntime.Current) is { } runtime)
        {
            runtime.Input.SetVirtual(VirtualKey, IsHeld);
        }
    }
}
