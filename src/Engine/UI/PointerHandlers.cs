using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A widget that follows the pointer while it is held after a press on it or on anything under it (sliders,
/// scroll views). Points are in canvas units. The nearest such component above the pressed graphic gets it.
/// </summary>
public interface IPointerDragHandler
{
    /// <summary>The press; return false to let the next handler further up take it.</summary>
    bool OnPointerDown(Vector2 point);

    /// <summary>Every frame the pointer stays down after the press, the release frame included.</summary>
    void OnDrag(Vector2 point);

    void OnPointerUp(Vector2 point);
}

/// <summary>A widget that takes the mouse wheel while the pointer is over it (scroll views).</summary>
public interface IWheelHandler
{
    /// <summary>Wheel notches this frame (positive is away from the player); return false to pass it up.</summary>
    bool OnWheel(float delta);
}
