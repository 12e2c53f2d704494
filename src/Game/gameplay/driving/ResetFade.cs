using Engine;

namespace Game.Gameplay.Driving;

/// <summary>
/// The short black fade over a reset: at full black the moment the truck is put back, clearing in
/// <see cref="Seconds"/> of real time (an ad's countdown may hold the game's clock meanwhile).
/// </summary>
public sealed class ResetFade : Component
{
    public const float Seconds = 0.45f;

    public Image? image;

    private float _left;

    public void Play()
    {
        _left = Seconds;
        Show(1f);
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= GameTime.UnscaledDeltaTime;
        Show(Math.Max(_left, 0f) / Seconds);
    }

    private void Show(float alpha)
    {
        if (image is null)
        {
            return;
        }

        image.Color = image.Color.WithAlpha(alpha);
        image.Owner.SetActive(alpha > 0f);
    }
}
