using System.Collections;
using Engine;

namespace Game.Frontend.Menu;

/// <summary>
/// A button that answers its press in its own caption: for a moment it reads <see cref="confirmText"/> in the
/// success colour, then its caption comes back. For steps whose choice is already kept (the profile's OK buttons).
/// </summary>
public sealed class PressConfirmation : Component
{
    public const float Seconds = 1.5f;

    public Label? caption;
    public string confirmText = "SAVED";
    public Color confirmColor = Color.White;

    private string? _restText;
    private Color _restColor;
    private Routine? _restore;

    public void Confirm()
    {
        if (caption is null)
        {
            return;
        }

        if (_restore is { IsRunning: true })
        {
            StopRoutine(_restore);
        }
        else
        {
            _restText = caption.Text;
            _restColor = caption.Color;
        }

        caption.Text = confirmText;
        caption.Color = confirmColor;
        _restore = StartRoutine(Restore());
    }

    private IEnumerator Restore()
    {
        yield return new WaitRealSeconds(Seconds);
        if (caption is not null && _restText is not null)
        {
            caption.Text = _restText;
            caption.Color = _restColor;
        }
    }
}
