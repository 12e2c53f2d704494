using Engine;

namespace Game.Controls;

/// <summary>How keys and gamepad buttons are written on the hints and the controls page.</summary>
public static class KeyNames
{
    private static readonly string[] Keys = BuildKeys();
    private static readonly string[] Pads = ["A", "B", "X", "Y", "LB", "RB", "Back", "Start", "D-pad up", "D-pad down", "D-pad left", "D-pad right"];

    public static string Of(Key key) => (int)key < Keys.Length ? Keys[(int)key] : "";

    public static string Of(PadButton button) => (int)button < Pads.Length ? Pads[(int)button] : "";

    /// <summary>The action's keys ("W / Up") or, for the gamepad, its button or stick ("RT"); "-" when it has none.</summary>
    public static string Of(InputAction action, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
        {
            var pad = action.Pad is { } p ? Of(p) : "";
            return pad.Length > 0 && action.PadHint.Length > 0 ? pad + " / " + action.PadHint
                : pad.Length > 0 ? pad : action.PadHint.Length > 0 ? action.PadHint : "-";
        }

        var a = action.Key(0);
        var b = action.Key(1);
        return a != Key.None && b != Key.None ? Of(a) + " / " + Of(b) : a != Key.None ? Of(a) : b != Key.None ? Of(b) : "-";
    }

    /// <summary>The first key (or button) only, for the small badge on an on-screen button.</summary>
    /// <summary>The action's first key for a one-line legend, or "-" when it has none.</summary>
    public static string FirstKey(InputAction action) => Short(action, InputDevice.Keyboard) is { Length: > 0 } name ? name : "-";

    public static string Short(InputAction action, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
        {
            return action.Pad is { } p ? Of(p) : action.PadHint;
        }

        return action.Key(0) != Key.None ? Of(action.Key(0)) : action.Key(1) != Key.None ? Of(action.Key(1)) : "";
    }

    private static string[] BuildKeys()
    {
        var names = new string[(int)Key.Count];
        for (var k = Key.None; k < Key.Count; k++)
        {
            var text = k.ToString();
            names[(int)k] = k switch
            {
                Key.None => "",
                >= Key.Digit0 and <= Key.Digit9 => text[^1..],
                Key.Escape => "Esc",
                Key.Backspace => "Bksp",
                Key.Delete => "Del",
                Key.LeftShift => "L Shift",
                Key.RightShift => "R Shift",
                Key.LeftControl => "L Ctrl",
                Key.RightControl => "R Ctrl",
                Key.Backquote => "`",
                Key.Minus => "Minus",
                Key.Equals => "=",
                Key.Period => ".",
                _ => text,
            };
        }

        return names;
    }
}
