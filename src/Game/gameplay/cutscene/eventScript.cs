using Engine;

namespace Game.Gameplay.Cutscene;

/// <summary>An animation event of a cutscene that brings up the forward button once the scripted move is done.</summary>
public sealed class eventScript : Component
{
    public SceneObject? forwardbtn;

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void forwardOn() => forwardbtn?.SetActive(true);
}
