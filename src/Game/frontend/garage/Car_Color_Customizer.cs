using Engine;

namespace Game.Frontend.Garage;

/// <summary>
/// Paints the body material of the truck on show from the paint buttons, saves or reverts the paint, and stores
/// the number-plate text. Paint is stored per truck as "#RRGGBB" and kept across restarts.
/// </summary>
public sealed class Car_Color_Customizer : Component
{
    public int selectedIndex;
    public List<Material> carMaterials = new();
    public InputField? inputField;

    protected override void Start()
    {
        // A saved paint goes back on its truck; a truck never painted keeps its factory paint as the saved one.
        for (var i = 0; i < carMaterials.Count; i++)
        {
            if (Color.TryParseHtml(Prefs.GetString(PrefKeys.CurrentColor(i)), out var saved))
            {
                carMaterials[i].Color = saved;
            }
            else
            {
                Prefs.SetString(PrefKeys.CurrentColor(i), StoredForm(carMaterials[i].Color));
            }
        }

        if (inputField.IsAlive())
        {
            inputField!.SetTextWithoutNotify(Prefs.GetString(PrefKeys.PlateNumber));
        }
    }

    /// <summary>Previews a paint given as an HTML colour code ("#" and hexadecimal digits).</summary>
    public void SetPaint(string paintCode)
    {
        if (TruckSelection.instance.IsAlive())
        {
            selectedIndex = TruckSelection.instance!.selectedIndex;
        }

        if (!Color.TryParseHtml(paintCode, out var color))
        {
            Log.Warning($"Paint code '{paintCode}' is not a colour.");
            return;
        }

        if (Material(selectedIndex) is { } material)
        {
            material.Color = color;
        }
    }

    public void Save()
    {
        if (Material(selectedIndex) is { } material)
        {
            Prefs.SetString(PrefKeys.CurrentColor(selectedIndex), StoredForm(material.Color));
            MenuToast.Say(SavedLine);
        }
    }

    /// <summary>What the garage says when the paint is saved.</summary>
    public const string SavedLine = "Paint saved: the truck keeps this colour";

    /// <summary>Undoes the preview: the stored paint goes back on the material (an unreadable one leaves it as it is).</summary>
    public void Back()
    {
        if (Material(selectedIndex) is { } material && Color.TryParseHtml(Prefs.GetString(PrefKeys.CurrentColor(selectedIndex)), out var stored))
        {
            material.Color = stored;
        }
    }

    public void Change_Number_Plate()
    {
        Prefs.SetString(PrefKeys.PlateNumber, inputField.IsAlive() ? inputField!.Text : "");
        if (Number_Plate.instance.IsAlive())
        {
            Number_Plate.instance!.Change_Number_Plate();
        }
    }

    /// <summary>"#" and six upper-case hexadecimal digits, without alpha.</summary>
    public static string StoredForm(Color color) => color.ToHtmlRgb();

    private Material? Material(int truck) => (uint)truck < (uint)carMaterials.Count ? carMaterials[truck] : null;
}
