using Engine;

namespace Game;

/// <summary>The gameplay scene's manager. Its lifecycle, in-level options and mission steps grow with the driving scene.</summary>
public sealed class CMGameManager : Component
{
    public static CMGameManager? instance;

    protected override void Awake() => instance = this;
}
