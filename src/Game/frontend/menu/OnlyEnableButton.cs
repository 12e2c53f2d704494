using Engine;

namespace Game.Frontend.Menu;

/// <summary>Shows every one of its buttons each time its object is shown.</summary>
public sealed class OnlyEnableButton : Component
{
    public List<SceneObject> allBtn = new();

    protected override void OnEnable()
    {
        foreach (var button in allBtn)
        {
            GarageHelpers.Show(button, true);
        }
    }
}
