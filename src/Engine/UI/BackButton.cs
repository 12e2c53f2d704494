namespace Engine.UI;

/// <summary>Marks the button on a panel that Esc, gamepad B and Back press (when the panel names none).</summary>
public sealed class BackButton : Component
{
}
