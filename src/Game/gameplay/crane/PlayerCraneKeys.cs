using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// The player's crane's virtual keys, the rebindable actions whose keys hold them (in the controls table, group
/// <see cref="Group"/>: the crane is never worked while the truck drives, so its keys may also drive), and the
/// legend the screen shows.
/// </summary>
public static class PlayerCraneKeys
{
    public const string Up = "CraneUp";
    public const string Down = "CraneDown";
    public const string Stop = "CraneStop";
    public const string TurnLeft = "CraneLeft";
    public const string TurnRight = "CraneRight";
    public const string Hook = "CraneHook";
    public const string Leave = "CraneLeave";

    public const string Group = "crane";

    /// <summary>Per button: its virtual key, the action's id, its default key, the button's caption and the action's name.</summary>
    public static readonly (string Virtual, string Id, Key Key, string Caption, string Name)[] All =
    [
        (Up, "crane_up", Key.Up, "UP", "Crane: hook up"),
        (Down, "crane_down", Key.Down, "DOWN", "Crane: hook down"),
        (Stop, "crane_stop", Key.Space, "STOP", "Crane: stop"),
        (TurnLeft, "crane_left", Key.Left, "< TURN", "Crane: turn left"),
        (TurnRight, "crane_right", Key.Right, "TURN >", "Crane: turn right"),
        (Hook, "crane_hook", Key.E, "HOOK", "Crane: pick up / set down"),
        (Leave, "crane_leave", Key.Q, "LEAVE", "Crane: leave"),
    ];

    /// <summary>Adds the crane's actions to the controls table.</summary>
    public static void AddTo(KeyBindings bindings)
    {
        foreach (var (_, id, key, _, name) in All)
        {
            bindings.Add(new InputAction(id, name, key, group: Group));
        }
    }

    /// <summary>The keyboard line on the crane's screen, with the keys as they are bound now.</summary>
    public static string Legend(KeyBindings keys)
    {
        string K(int i) => keys.Find(All[i].Id) is { } a ? KeyNames.FirstKey(a) : "-";
        return $"Keys: {K(0)} / {K(1)} hook up and down, {K(2)} stops, {K(3)} / {K(4)} turn, {K(5)} picks up or sets down, {K(6)} leaves the crane";
    }
}
