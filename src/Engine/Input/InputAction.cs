namespace Engine.Input;

/// <summary>
/// One thing the player does (gas, horn, pause...), with up to <see cref="KeySlots"/> keys and one gamepad button.
/// <see cref="PadHint"/> names the stick or trigger that also does it, which is not rebound. Actions of two different
/// named <see cref="Group"/>s never act at once (the truck's and the crane's), so they may share a key.
/// </summary>
public sealed class InputAction
{
    public const int KeySlots = 2;

    private readonly Engine.Input.Key[] _keys = new Engine.Input.Key[KeySlots];
    private readonly Engine.Input.Key[] _defaultKeys = new Engine.Input.Key[KeySlots];

    public InputAction(string id, string name, Engine.Input.Key key, Engine.Input.Key secondKey = Engine.Input.Key.None, PadButton? pad = null, string padHint = "", string group = "")
    {
        Id = id;
        Group = group;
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

    /// <summary>When the action acts ("driving", "crane"...); empty for an action that acts at any time.</summary>
    public string Group { get; }

    /// <summary>Whether the two can act at the same moment, so one key must not do both.</summary>
    public bool ActsWith(InputAction other) => Group.Length == 0 || other.Group.Length == 0 || Group == other.Group;

    public PadButton? Pad { get; set; }

    public PadButton? DefaultPad { get; }

    public Engine.Input.Key Key(int slot) => _keys[slot];

    public Engine.Input.Key DefaultKey(int slot) => _defaultKeys[slot];

    public void SetKey(int slot, Engine.Input.Key key) => _keys[slot] = key;

    public bool Has(Engine.Input.Key key) => key != Engine.Input.Key.None && (_keys[0] == key || _keys[1] == key);

    public bool IsDown(InputState input) =>
        (_keys[0] != Engine.Input.Key.None && input.IsDown(_keys[0])) || (_keys[1] != Engine.Input.Key.None && input.IsDown(_keys[1])) ||
        (Pad is { } pad && input.IsDown(pad));

    public bool WasPressed(InputState input) =>
        (_keys[0] != Engine.Input.Key.None && input.WasPressed(_keys[0])) || (_keys[1] != Engine.Input.Key.None && input.WasPressed(_keys[1])) ||
        (Pad is { } pad && input.WasPressed(pad));

    public bool IsDefault => _keys[0] == _defaultKeys[0] && _keys[1] == _defaultKeys[1] && Pad == DefaultPad;

    public void Reset()
    {
        _keys[0] = _defaultKeys[0];
        _keys[1] = _defaultKeys[1];
        Pad = DefaultPad;
    }
}
