using Engine;

namespace Game;

/// <summary>The gameplay scene's manager: pause and resume for now; the level lifecycle and mission steps grow with the driving scene.</summary>
public sealed class CMGameManager : Component
{
    public static CMGameManager? instance;

    /// <summary>The driving controls (pedals, arrows, wheel), hidden while paused.</summary>
    public SceneObject? controls;
    public SceneObject? pausePanel;
    public AudioSource? GearSound;
    public bool paused;

    protected override void Awake() => instance = this;

    /// <summary>Stops the level: the truck is frozen where it stands and the pause panel comes up.</summary>
    public void Pause()
    {
        AudioListener.Volume = 0f;
        controls?.SetActive(false);
        if (Spawner.spwanScript?.RbTruck is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }

        pausePanel?.SetActive(true);
        paused = true;
        GameTime.TimeScale = 1f;
    }

    public void Resume()
    {
        GameTime.TimeScale = 1f;
        AudioListener.Volume = 1f;
        controls?.SetActive(true);
        if (Spawner.spwanScript?.RbTruck is { } body)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.WakeUp();
        }

        pausePanel?.SetActive(false);
        paused = false;
    }

    /// <summary>Back to the main menu from the pause panel.</summary>
    public void Menu()
    {
        GameTime.TimeScale = 1f;
        AudioListener.Volume = 1f;
        Scenes.Load(SceneIndex.MainMenu);
    }

    public void levelComplete() => Log.Info("Level complete");
}
