using Engine;

namespace Game;

/// <summary>Start-up shortcut: goes straight to the main menu.</summary>
public sealed class SceneLoad : Component
{
    protected override void Start() => Scenes.Load(SceneIndex.MainMenu);
}
