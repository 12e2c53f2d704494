namespace Engine.UI;

/// <summary>
/// Root of a UI tree, drawn over the 3D view. Canvases draw in sort order; within one, later siblings draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>The raycaster switch: while false the canvas is drawn but ignores the pointer.</summary>
    public bool ReceivesPointer { get; set; } = true;

    protected internal override void OnEnable() => Runtime.Ui.Canvases.Add(this);

    protected internal override void OnDisable() => Runtime.Ui.Canvases.Remove(this);
}
