using Engine;

namespace Game.Frontend.Menu;

#pragma warning disable CS8981 // the scenes bind this component by its lower-case name
/// <summary>Closes the panel it is given (notices that stay until the player closes them).</summary>
public sealed class panelclose : Component
{
    public SceneObject? panel_Cloase;

    public void off_Panel() => GarageHelpers.Show(panel_Cloase, false);
}
#pragma warning restore CS8981
