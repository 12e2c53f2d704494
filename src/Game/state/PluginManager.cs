using Engine;

namespace Game.State;

/// <summary>Root of the long-lived plug-in objects: it and everything under it survive scene loads.</summary>
public sealed class PluginManager : Component
{
    public const string PluginCanvasName = "Canvas_Plugin";

    protected override void Awake() => Owner.KeepAcrossLoads();

    /// <summary>Keeps the plug-in canvas last among its siblings so it draws above them; run when the scene is put together.</summary>
    public void OnValidate() => Transform.Find(PluginCanvasName)?.SetAsLastSibling();
}
