using Engine;

namespace Game.Gameplay.Crane;

/// <summary>The player's crane's virtual keys, the keyboard keys that hold them, and the legend the screen shows.</summary>
public static class PlayerCraneKeys
{
    public const string Up = "CraneUp";
    public const string Down = "CraneDown";
    public const string Stop = "CraneStop";
    public const string TurnLeft = "CraneLeft";
    public const string TurnRight = "CraneRight";
    public const string Hook = "CraneHook";
    public const string Leave = "CraneLeave";

    public static readonly (string Virtual, Key Key, string Caption)[] All =
    [
        (Up, Key.Up, "UP"),
        (Down, Key.Down, "DOWN"),
        (Stop, Key.Space, "STOP"),
        (TurnLeft, Key.Left, "< TURN"),
        (TurnRight, Key.Right, "TURN >"),
        (Hook, Key.E, "HOOK"),
        (Leave, Key.Q, "LEAVE"),
    ];

    /// <summary>The keyboard line on the crane's screen.</summary>
    public const string Legend = "Keys: Up / Down arrows hook up and down, Space stops, Left / Right turn, E picks up or sets down, Q leaves the crane";
}
