using Engine;

namespace Game.Gameplay.FreeMode;

/// <summary>
/// The construction yard's things to do in free mode: the player's crane and the truck stand. Their screens
/// (the crane's buttons and key list, the stand's home button) go on the driving screen when the yard wakes,
/// and go with it.
/// </summary>
public sealed class FreeYard : Component
{
    public PlayerCrane? crane;
    public stayArea? stand;

    protected override void Start()
    {
        var canvas = RefrenceManager.instance.IsAlive() ? RefrenceManager.instance!.drivingCanvas : null;
        if (canvas is not null)
        {
            FreeYardScreens.Build(canvas, crane, stand);
        }
    }

    protected override void OnDestroy()
    {
        if (stand?.truckSelectBtn is { } button && button.IsAlive())
        {
            SceneObject.Destroy(button);
        }
    }
}
