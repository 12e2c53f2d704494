using Engine;

namespace Game.Frontend.Menu;

/// <summary>
/// The settings row for the 3D view's resolution: minus and plus step it by 10 % between 50 and 100, the change shows
/// at once and is stored straight away (a run started with <c>--render-scale</c> keeps the flag's value on screen
/// until the player picks another).
/// </summary>
public sealed class RenderScaleControl : Component
{
    public Label? valueText;

    public int Percent { get; private set; } = RenderScaleSetting.Default;

    protected override void OnEnable()
    {
        Percent = RenderScaleSetting.Percentage(Runtime.Graphics.RenderScale);
        Show();
    }

    public void Lower() => Pick(RenderScaleSetting.Stepped(Percent, -1));

    public void Raise() => Pick(RenderScaleSetting.Stepped(Percent, +1));

    private void Pick(int percent)
    {
        ClickManager.Play();
        Percent = percent;
        RenderScaleSetting.Apply(Runtime.Graphics, percent);
        Prefs.SetInt(PrefKeys.RenderScale, percent);
        Show();
    }

    private void Show()
    {
        if (valueText is not null)
        {
            valueText.Text = RenderScaleSetting.Caption(Percent);
        }
    }
}
