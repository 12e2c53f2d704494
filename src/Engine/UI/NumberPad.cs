using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An on-screen keypad (1-9, 0, backspace, done) that types into the focused text field, or into
/// <see cref="Target"/> when none is focused. Pressing its keys does not end the edit. When it has no keys of
/// its own it builds a 3 x 4 grid of them on first showing: "Key0".."Key9", "Backspace" and "Done".
/// </summary>
public sealed class NumberPad : Component
{
    private bool _built;

    /// <summary>The field to type into when no field is focused (focused on the first key press).</summary>
    public InputField? Target { get; set; }

    public Color KeyColor { get; set; } = new(60, 64, 76, 230);
    public Color KeyTextColor { get; set; } = Color.White;
    public float KeyFontSize { get; set; } = 28f;
    public float KeyCornerRadius { get; set; } = 10f;

    /// <summary>Canvas units between keys.</summary>
    public float Gap { get; set; } = 8f;

    public string BackspaceCaption { get; set; } = "<";
    public string DoneCaption { get; set; } = "OK";

    /// <summary>The done key was pressed (after the edit ended).</summary>
    public UiEvent OnDone { get; } = new();

    /// <summary>The field keys go to right now, if any.</summary>
    public InputField? Field => Runtime.Ui.FocusedField ?? (Target is { } t && t.IsActiveAndEnabled ? t : null);

    public void TypeDigit(int digit)
    {
        if (digit is >= 0 and <= 9 && Take() is { } field)
        {
            field.Append((char)('0' + digit));
        }
    }

    public void Backspace() => Take()?.Backspace();

    public void Done()
    {
        Field?.EndEdit();
        OnDone.Invoke();
    }

    protected internal override void Awake()
    {
        if (!_built && Transform.ChildCount == 0)
        {
            Build();
        }

        _built = true;
    }

    private InputField? Take()
    {
        var field = Field;
        if (field is not null && !field.IsFocused)
        {
            field.Focus();
        }

        return field;
    }

    private void Build()
    {
        // Rows top to bottom: 1 2 3 / 4 5 6 / 7 8 9 / back 0 done.
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row < 3)
                {
                    var digit = row * 3 + col + 1;
                    MakeKey("Key" + digit, digit.ToString(), row, col, () => TypeDigit(digit));
                }
                else if (col == 0)
                {
                    MakeKey("Backspace", BackspaceCaption, row, col, Backspace);
                }
                else if (col == 1)
                {
                    MakeKey("Key0", "0", row, col, () => TypeDigit(0));
                }
                else
                {
                    MakeKey("Done", DoneCaption, row, col, Done);
                }
            }
        }
    }

    private void MakeKey(string name, string caption, int row, int col, Action press)
    {
        var key = new SceneObject(name, Owner);
        var rect = key.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(col / 3f, row / 4f);
        rect.AnchorMax = new Vector2((col + 1) / 3f, (row + 1) / 4f);
        rect.Size = new Vector2(-Gap, -Gap);
        var image = key.AddComponent<Image>();
        image.Color = KeyColor;
        image.CornerRadius = KeyCornerRadius;
        var button = key.AddComponent<Button>();
        button.Target = image;
        button.AddListener(press);

        var text = new SceneObject("Text", key);
        text.AddComponent<UiRect>().Fill();
        var label = text.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = KeyFontSize;
        label.Color = KeyTextColor;
        label.Bold = true;
    }
}
