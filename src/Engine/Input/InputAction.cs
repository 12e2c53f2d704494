namespace Engine;

/// <summary>
/// One thing the player does (gas, horn, pause...), with up to <see cref="KeySlots"/> keys and one gamepad button.
/// <see cref="PadHint"/> names the stick or trigger that also does it, which is not rebound.
/// </summary>
public sealed class InputAction
{
    public const int KeySlots = 2;

    private readonly Engine.Key[] _keys = new Engine.Key[KeySlots];
    private readonly Engine.Key[] _defaultKeys = new Engine.Key[KeySlots];

    public InputAction(string id, string name, Engine.Key key, Engine.Key secondKey = Engine.Key.None, PadButton? pad = null, string padHint = "")
    {
        Id = id;
        Name = name;
        _defaultKeys[0] = key;
        _defaultKeys[1] = secondKey;
        DefaultPad = pad;
        PadHint = padHint;
        Reset();
    }

    /// <summary>Stable name used in the stored bindings.</summary>
    public string Id { get; }

    /// <summary>What the controls page calls it.</summary>
    public string Name { get; }

    public string PadHint { get; }

    public PadButton? Pad { get; set; }

    public PadButton? DefaultPad { get; }

    public Engine.Key Key(int slot) => _keys[slot];

    public Engine.Key DefaultKey(int slot) => _defaultKeys[slot];

    public void SetKey(int slot, Engine.Key key) => _keys[slot] = key;

    public bool Has(Engine.Key key) => key != Engine.Key.None && (_keys[0] == key || _keys[1] == key);

    public bool IsDown(InputState input) =>
        (_keys[0] != Engine.Key.None && input.IsDown(_keys[0])) || (_keys[1] != Engine.Key.None && input.IsDown(_keys[1])) ||
        (Pad is { } pad && input.IsDown(pad));

    public bool WasPressed(InputState input) =>
        (_keys[0] != Engine.Key.None && input.WasPressed(_keys[0])) || (_keys[1] != Engine.Key.None && input.WasPressed(_keys[1])) ||
        (Pad is { } pad && input.WasPressed(pad));

    public bool IsDefault => _keys[0] == _defaultKeys[0] && _keys[1] == _defaultKeys[1] && Pad == DefaultPad;

    public void Reset()
    {
        _keys[0] = _defaultKeys[0];
        _keys[1] = _defaultKeys[1];
        Pad = DefaultPad;
    }
}
