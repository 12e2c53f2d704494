using Engine;

namespace Game.Frontend.Garage;

/// <summary>A plate label showing the stored number-plate text; the plate shown last is the one the editor updates.</summary>
public sealed class Number_Plate : Component
{
    private static readonly PerRuntime<Number_Plate?> SharedOne = new(null);

    public static Number_Plate? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public Label? plate_Text;

    protected override void OnEnable()
    {
        instance = this;
        Change_Number_Plate();
    }

    public void Change_Number_Plate()
    {
        if (plate_Text.IsAlive())
        {
            plate_Text!.Text = Prefs.GetString(PrefKeys.PlateNumber);
        }
    }
}
