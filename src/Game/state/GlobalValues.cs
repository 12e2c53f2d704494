using Engine;

namespace Game.State;

/// <summary>The two stored level indices the level lists and mission scripts go by; read and written through on every access.</summary>
public sealed class GlobalValues : Component
{
    private static readonly PerRuntime<GlobalValues?> SharedOne = new(null);

    public static GlobalValues? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public static int Level
    {
        get => Prefs.GetInt(PrefKeys.Level);
        set => Prefs.SetInt(PrefKeys.Level, value);
    }

    public static int LevelTwo
    {
        get => Prefs.GetInt(PrefKeys.LevelTwo);
        set => Prefs.SetInt(PrefKeys.LevelTwo, value);
    }

    protected override void Awake() => instance = this;
}
