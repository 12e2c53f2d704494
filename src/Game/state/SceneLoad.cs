using Engine;

namespace Game.State;

/// <summary>Start-up shortcut: goes straight to the main menu.</summary>
public sealed class SceneLoad : Component
{
    protected override void Start() => Scenes.Load(SceneIndex.MainMenu);
}
