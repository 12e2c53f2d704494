using System.Collections;
using Engine;

namespace Game.Frontend.Menu;

/// <summary>
/// A one-line answer from the menu to a button that cannot do what it says right now (a locked level, a link),
/// or that did something the player might not see (coins added). Shown for a few seconds; a new line replaces it.
/// </summary>
public sealed class MenuToast : Component
{
    public const float Seconds = 3f;

    private static readonly PerRuntime<MenuToast?> SharedOne = new(null);

    public static MenuToast? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public SceneObject? panel;
    public Label? text;
    private Routine? _hide;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows a line on the menu's toast, when the menu has one.</summary>
    public static void Say(string line)
    {
        if (instance.IsAlive())
        {
            instance!.Show(line);
        }
    }

    /// <summary>The line on show, or "" when the toast is hidden.</summary>
    public string Shown => panel is { ActiveInHierarchy: true } && text is not null ? text.Text : "";

    public void Show(string line)
    {
        if (text is not null)
        {
            text.Text = line;
        }

        panel?.SetActive(true);
        if (_hide is { IsRunning: true })
        {
            StopRoutine(_hide);
        }

        _hide = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(Seconds);
        panel?.SetActive(false);
        _hide = null;
    }
}
