namespace Engine.Input;

/// <summary>
/// The player's actions and what does each. A key or gamepad button does one action at a time: binding it to
/// another takes it away from the first (<see cref="BindKey"/> says from which), unless the two never act at once
/// (<see cref="InputAction.ActsWith"/>: a crane key may also drive). <see cref="Version"/> grows with
/// every change, so hints redraw only when something changed.
/// </summary>
public sealed class KeyBindings
{
    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, InputAction> _byId = new(StringComparer.Ordinal);

    public IReadOnlyList<InputAction> Actions => _actions;

    public int Version { get; private set; }

    /// <summary>Adds an action at the end of the list (a later feature adds its own); an id already there is kept.</summary>
    public InputAction Add(InputAction action)
    {
        if (_byId.TryGetValue(action.Id, out var existing))
        {
            return existing;
        }

        _actions.Add(action);
        _byId[action.Id] = action;
        Version++;
        return action;
    }

    public InputAction? Find(string id) => _byId.GetValueOrDefault(id);

    public bool IsDown(InputState input, string id) => _byId.TryGetValue(id, out var a) && a.IsDown(input);

    public bool WasPressed(InputState input, string id) => _byId.TryGetValue(id, out var a) && a.WasPressed(input);

    /// <summary>1 while the action's key or button is held, else 0.</summary>
    public float Held(InputState input, string id) => IsDown(input, id) ? 1f : 0f;

    /// <summary>
    /// Puts <paramref name="key"/> in the action's slot; the action that had it before (if another) loses it and
    /// is returned. <see cref="Key.None"/> clears the slot.
    /// </summary>
    public InputAction? BindKey(InputAction action, int slot, Key key)
    {
        InputAction? moved = null;
        if (key != Key.None)
        {
            foreach (var other in _actions)
            {
                for (var s = 0; s < InputAction.KeySlots; s++)
                {
                    if (other.Key(s) == key && (other != action || s != slot) && other.ActsWith(action))
                    {
                        other.SetKey(s, Key.None);
                        moved = other == action ? moved : other;
                    }
                }
            }
        }

        action.SetKey(slot, key);
        Version++;
        return moved;
    }

    /// <summary>Gives the action the gamepad button; the action that had it loses it and is returned.</summary>
    public InputAction? BindPad(InputAction action, PadButton? button)
    {
        InputAction? moved = null;
        if (button is not null)
        {
            foreach (var other in _actions)
            {
                if (other != action && other.Pad == button && other.ActsWith(action))
                {
                    other.Pad = null;
                    moved = other;
                }
            }
        }

        action.Pad = button;
        Version++;
        return moved;
    }

    public void ResetToDefaults()
    {
        foreach (var a in _actions)
        {
            a.Reset();
        }

        Version++;
    }

    /// <summary>One line per changed action: "id=Key1,Key2,Pad" ("-" for an empty place).</summary>
    public string Save()
    {
        var lines = new List<string>();
        foreach (var a in _actions)
        {
            if (!a.IsDefault)
            {
                lines.Add($"{a.Id}={Name(a.Key(0))},{Name(a.Key(1))},{(a.Pad is { } p ? p.ToString() : "-")}");
            }
        }

        return string.Join(';', lines);
    }

    /// <summary>
    /// Back to the defaults, then the stored changes on top. Unknown actions and names are skipped (an action of a
    /// later version, a damaged entry), so a bad line never costs the others. Returns how many entries were skipped.
    /// </summary>
    public int Load(string? saved)
    {
        foreach (var a in _actions)
        {
            a.Reset();
        }

        var skipped = 0;
        foreach (var entry in (saved ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = entry.IndexOf('=');
            var parts = eq > 0 ? entry[(eq + 1)..].Split(',') : [];
            if (eq <= 0 || parts.Length != 3 || Find(entry[..eq]) is not { } action ||
                !TryKey(parts[0], out var k0) || !TryKey(parts[1], out var k1) || !TryPad(parts[2], out var pad))
            {
                skipped++;
                continue;
            }

            action.SetKey(0, k0);
            action.SetKey(1, k1);
            action.Pad = pad;
        }

        RemoveDuplicates();
        Version++;
        return skipped;
    }

    /// <summary>
    /// A hand-edited store may give one key to two actions that act at once: the first in the list keeps it (and the
    /// first slot of one action before its second).
    /// </summary>
    private void RemoveDuplicates()
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            var a = _actions[i];
            for (var s = 0; s < InputAction.KeySlots; s++)
            {
                if (a.Key(s) != Key.None && (s == 1 && a.Key(0) == a.Key(1) || TakenBefore(i, b => b.Has(a.Key(s)))))
                {
                    a.SetKey(s, Key.None);
                }
            }

            if (a.Pad is { } p && TakenBefore(i, b => b.Pad == p))
            {
                a.Pad = null;
            }
        }
    }

    private bool TakenBefore(int index, Func<InputAction, bool> has)
    {
        for (var j = 0; j < index; j++)
        {
            if (_actions[j].ActsWith(_actions[index]) && has(_actions[j]))
            {
                return true;
            }
        }

        return false;
    }

    private static string Name(Key key) => key == Key.None ? "-" : key.ToString();

    private static bool TryKey(string text, out Key key)
    {
        key = Key.None;
        return text == "-" || (Enum.TryParse(text, out key) && key is > Key.None and < Key.Count && !int.TryParse(text, out _));
    }

    private static bool TryPad(string text, out PadButton? pad)
    {
        pad = null;
        if (text == "-")
        {
            return true;
        }

        if (Enum.TryParse<PadButton>(text, out var p) && p < PadButton.Count && !int.TryParse(text, out _))
        {
            pad = p;
            return true;
        }

        return false;
    }
}
