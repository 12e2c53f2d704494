/*
 * Polls raylib once per call of Read and pushes the result into the InputState it is given. Read
 * goes through the mouse, the queue of key presses, the held keys, the typed characters and then
 * the gamepad, emptying raylib's two queues as it goes. Three static tables pair engine keys,
 * buttons and axes with raylib's, and BuildReverseMap turns the key table round for the queue,
 * which reports raylib codes. No device state is kept between calls.
 */
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Copies this frame's mouse, keyboard, typed characters and gamepad into the engine's input. The gamepad is the
/// first one connected, looked for every frame, so one plugged in (or swapped) while playing is used at once.
/// </summary>
internal sealed class InputReader
{
    private const int MaxPads = 4;

    /// <summary>
    /// Drives both the polling of held keys and the reverse map, so a key added here is picked up
    /// by both; a key missing here is not reported at all.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    {
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Backquote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
        (Key.Period, KeyboardKey.Period),
    };

    /// <summary>
    /// raylib names face buttons by position, so A is the bottom one. Its Trigger1 buttons are the
    /// bumpers; the analogue triggers are read through AxisMap.
    /// </summary>
    private static readonly (PadButton Button, GamepadButton Raylib)[] PadMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    private static readonly (PadAxis Axis, GamepadAxis Raylib)[] AxisMap =
    {
        (PadAxis.LeftX, GamepadAxis.LeftX), (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX), (PadAxis.RightY, GamepadAxis.RightY),
        (PadAxis.LeftTrigger, GamepadAxis.LeftTrigger), (PadAxis.RightTrigger, GamepadAxis.RightTrigger),
    };

    private readonly Key[] _fromRaylib = BuildReverseMap();

    /// <summary>Reads the devices; <paramref name="alsoHeld"/> (a script's keyboard) holds keys down as if pressed on the real one.</summary>
    public void Read(InputState input, Func<Key, bool>? alsoHeld = null)
    {
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.AddWheel(wheel);
        }

        // The queue keeps presses that were released again before this frame polled the key state.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            // The unsigned compare rejects negative codes and those past the table in one test;
            // codes without an engine key read as Key.None and are dropped.
            if ((uint)k < (uint)_fromRaylib.Length && _fromRaylib[k] != Key.None)
            {
                input.Tap(_fromRaylib[k]);
            }
        }

        foreach (var (key, raylibKey) in KeyMap)
        {
            // The script is asked only when the real key is up, and a null script counts as not
            // held. Its keys arrive through SetKey alone, with no Tap or Repeat from here.
            input.SetKey(key, Raylib.IsKeyDown(raylibKey) || alsoHeld?.Invoke(key) == true);

            // A held key's repeats are no presses, but text fields use them (a held Backspace keeps deleting).
            if (Raylib.IsKeyPressedRepeat(raylibKey))
            {
                input.Repeat(key);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Input takes UTF-16 units, so a code point above 0xFFFF is sent as a surrogate pair,
            // high half first: 0x1F600 leaves v = 0xF600, which gives 0xD83D and then 0xDE00.
            // Values past 0x10FFFF are ignored.
            if (c < 0x10000)
            {
                input.Type((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                var v = c - 0x10000;
                input.Type((char)(0xD800 + (v >> 10)));
                input.Type((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        var pad = FirstPad();
        var connected = pad >= 0;
        // Without a pad the index becomes 0 instead of -1, but the connected checks below keep it
        // from being used. The loops still run, so an unplugged pad's buttons are released and its
        // axes return to 0 rather than sticking at their last values.
        var index = Math.Max(pad, 0);
        input.GamepadConnected = connected;
        foreach (var (button, raylibButton) in PadMap)
        {
            input.SetPad(button, connected && Raylib.IsGamepadButtonDown(index, raylibButton));
        }

        foreach (var (axis, raylibAxis) in AxisMap)
        {
            // A missing pad needs its own zero in the trigger branch too: rescaling 0 would give
            // (0 + 1) * 0.5 = 0.5, a trigger half pulled.
            var value = connected ? Raylib.GetGamepadAxisMovement(index, raylibAxis) : 0f;
            if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger)
            {
                // Triggers rest at -1 and read 1 when pulled; the game wants 0..1.
                value = connected ? (value + 1f) * 0.5f : 0f;
            }

            input.SetAxis(axis, value);
        }
    }

    /// <summary>
    /// The lowest connected slot wins, or -1 if there is none. With pads in slots 0 and 1, slot 1
    /// takes over on the next Read after slot 0 is unplugged.
    /// </summary>
    private static int FirstPad()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    private static Key[] BuildReverseMap()
    {
        // Indexed by raylib key code, so the length must exceed the largest code in KeyMap, or
        // constructing the reader throws. Unfilled slots keep the enum's zero value, which Read
        // expects to be Key.None.
        var map = new Key[512];
        foreach (var (key, raylibKey) in KeyMap)
        {
            map[(int)raylibKey] = key;
        }

        return map;
    }
}
