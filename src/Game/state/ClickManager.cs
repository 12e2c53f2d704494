using Engine;

namespace Game.State;

/// <summary>The shared button click sound.</summary>
public sealed class ClickManager : Component
{
    private static readonly PerRuntime<ClickManager?> SharedOne = new(null);

    public static ClickManager? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public AudioSource? btnClick;

    protected override void Awake() => instance = this;

    public void Btn_Click_Audio() => btnClick?.Play();

    /// <summary>Plays the click if a click manager is present.</summary>
    public static void Play()
    {
        if (instance.IsAlive())
        {
            instance!.Btn_Click_Audio();
        }
    }
}
