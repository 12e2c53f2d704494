using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's pointer, keyboard and gamepad, written by the host (or a test) before the frame runs.
/// "Pressed" and "released" are true for exactly one frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly int[] _keyPresses = new int[(int)Key.Count];
    private readonly int[] _keyRepeats = new int[(int)Key.Count];
    private readonly bool[] _keysReleased = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _padPressed = new bool[(int)PadButton.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly List<char> _typed = new();
    private readonly HashSet<string> _virtualPressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _virtualHeld = new(StringComparer.Ordinal);
    private readonly HashSet<string> _virtualReleased = new(StringComparer.Ordinal);

    public Vector2 PointerPixels { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }
    public bool GamepadConnected { get; set; }

    /// <summary>What the player touched last: a key or the pointer, or a gamepad button or stick (hints follow it).</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>How far a stick or trigger must move before the gamepad counts as the device in use.</summary>
    public const float DeviceAxisThreshold = 0.35f;

    /// <summary>Characters typed this frame (for text fields).</summary>
    public IReadOnlyList<char> Typed => _typed;

    public bool IsDown(Key key) => _keys[(int)key];
    public bool WasPressed(Key key) => _keyPresses[(int)key] > 0;

    /// <summary>How many times the key went down this frame (a fast double tap of Backspace is two).</summary>
    public int PressCount(Key key) => _keyPresses[(int)key];

    /// <summary>
    /// The keyboard's own repeats of a held key this frame. Text editing counts them (holding Backspace keeps
    /// deleting); game controls do not.
    /// </summary>
    public int RepeatCount(Key key) => _keyRepeats[(int)key];
    public bool WasReleased(Key key) => _keysReleased[(int)key];
    public bool IsDown(PadButton b) => _pad[(int)b];
    public bool WasPressed(PadButton b) => _padPressed[(int)b];
    public float Axis(PadAxis a) => _axes[(int)a];

    /// <summary>A virtual key of the on-screen input layer was pressed this frame.</summary>
    public bool WasVirtualPressed(string name) => _virtualPressed.Contains(name);

    public bool IsVirtualDown(string name) => _virtualHeld.Contains(name);

    /// <summary>A held virtual key was let go this frame.</summary>
    public bool WasVirtualReleased(string name) => _virtualReleased.Contains(name);

    public void SetPointer(Vector2 pixels, bool down)
    {
        PointerPixels = pixels;
        if (down && !PointerDown)
        {
            PointerPressed = true;
            LastDevice = InputDevice.Keyboard;
        }

        if (!down && PointerDown)
        {
            PointerReleased = true;
        }

        PointerDown = down;
    }

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        // A press already counted by Tap this frame is the same press, not another one.
        if (down && !_keys[i] && _keyPresses[i] == 0)
        {
            _keyPresses[i] = 1;
        }

        if (down)
        {
            LastDevice = InputDevice.Keyboard;
        }

        if (!down && _keys[i])
        {
            _keysReleased[i] = true;
        }

        _keys[i] = down;
    }

    /// <summary>
    /// Records one press that may already be over: a tap inside one frame still counts as pressed, and each
    /// call counts once more, so two taps between frames are two presses.
    /// </summary>
    public void Tap(Key key)
    {
        _keyPresses[(int)key]++;
        LastDevice = InputDevice.Keyboard;
    }

    /// <summary>Records one repeat of the key (see <see cref="RepeatCount"/>).</summary>
    public void Repeat(Key key) => _keyRepeats[(int)key]++;

    public void SetPad(PadButton b, bool down)
    {
        var i = (int)b;
        if (down && !_pad[i])
        {
            _padPressed[i] = true;
            LastDevice = InputDevice.Gamepad;
        }

        _pad[i] = down;
    }

    public void SetAxis(PadAxis a, float value)
    {
        var v = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        if (MathF.Abs(v) > DeviceAxisThreshold && MathF.Abs(_axes[(int)a]) <= DeviceAxisThreshold)
        {
            LastDevice = InputDevice.Gamepad;
        }

        _axes[(int)a] = v;
    }

    public void AddWheel(float delta) => Wheel += delta;

    public void Type(char c) => _typed.Add(c);

    public void SetVirtual(string name, bool down)
    {
        if (down)
        {
            if (_virtualHeld.Add(name))
            {
                _virtualPressed.Add(name);
            }
        }
        else if (_virtualHeld.Remove(name))
        {
            _virtualReleased.Add(name);
        }
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        Array.Clear(_keyPresses);
        Array.Clear(_keyRepeats);
        Array.Clear(_keysReleased);
        Array.Clear(_padPressed);
        _typed.Clear();
        _virtualPressed.Clear();
        _virtualReleased.Clear();
    }
}

/// <summary>Static access to this frame's input for game code.</summary>
public static class PlayerInput
{
    private static readonly InputState Empty = new();
    private static InputState S => GameRuntime.Current?.Input ?? Empty;

    public static bool IsDown(Key key) => S.IsDown(key);
    public static bool WasPressed(Key key) => S.WasPressed(key);
    public static bool IsDown(PadButton b) => S.IsDown(b);
    public static bool WasPressed(PadButton b) => S.WasPressed(b);
    public static float Axis(PadAxis a) => S.Axis(a);
    public static bool PointerDown => S.PointerDown;
    public static bool PointerPressed => S.PointerPressed;
    public static Vector2 PointerPixels => S.PointerPixels;
    public static bool WasVirtualPressed(string name) => S.WasVirtualPressed(name);
    public static bool WasVirtualReleased(string name) => S.WasVirtualReleased(name);
    public static bool IsVirtualDown(string name) => S.IsVirtualDown(name);
}
