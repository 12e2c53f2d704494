using Engine;

namespace Game.State;

/// <summary>
/// The gameplay scene's registry of the objects a spawned truck needs (it cannot hold scene references of its own).
/// Each load of the scene registers its own registry; a second live one removes itself.
/// </summary>
public sealed class RefrenceManager : Component
{
    private static readonly PerRuntime<RefrenceManager?> SharedOne = new(null);

    public static RefrenceManager? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public CMGameManager? gm;
    public Label? collisionText;
    public SceneObject? controls;
    public SceneObject? drivingCam;
    public OrbitCamera? orbitCam;
    public SceneObject? drivingCanvas;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }

        instance = this;
    }
}
