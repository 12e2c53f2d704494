using System.Numerics;
using Engine;

namespace Game.Ads;

/// <summary>
/// Puts a short notice where no button is. Each time the notice is shown it tries its places in order (below the
/// centre, under the top edge, above the centre, over the bottom edge) and takes the first that covers no button
/// shown on any canvas, as laid out in the last frame; when every place covers one, the one that covers least.
/// The notice is centred on its canvas (anchor and pivot in the middle).
/// </summary>
public sealed class NoticeSpot : Component
{
    /// <summary>Room kept between the notice and a button, in canvas units.</summary>
    public const float Gap = 8f;

    /// <summary>The screen's margin, kept from the top and bottom edges.</summary>
    public const float EdgeMargin = 24f;

    private readonly List<RectF> _buttons = new();

    /// <summary>The offset from the centre the notice was given when it last showed.</summary>
    public Vector2 Chosen { get; private set; }

    protected override void OnEnable()
    {
        if (Owner.GetComponent<UiRect>() is not { } rect || GameRuntime.Current is not { } runtime)
        {
            return;
        }

        _buttons.Clear();
        foreach (var canvas in runtime.Ui.Canvases)
        {
            CollectButtons(canvas.Owner);
        }

        var area = runtime.Ui.CanvasRect;
        var size = rect.Size;
        var fromTop = -area.H / 2 + EdgeMargin + size.Y / 2;
        Span<Vector2> places =
        [
            new(0, 160),
            new(0, fromTop),
            new(0, -160),
            new(0, -fromTop),
        ];

        var best = places[0];
        var bestCover = float.MaxValue;
        foreach (var place in places)
        {
            var centre = area.Center + place;
            var box = new RectF(centre.X - size.X / 2 - Gap, centre.Y - size.Y / 2 - Gap, size.X + 2 * Gap, size.Y + 2 * Gap);
            var cover = 0f;
            foreach (var button in _buttons)
            {
                var common = box.Intersect(button);
                cover += Math.Max(0, common.W) * Math.Max(0, common.H);
            }

            if (cover < bestCover)
            {
                best = place;
                bestCover = cover;
            }

            if (cover <= 0)
            {
                break;
            }
        }

        Chosen = best;
        rect.Position = best;
    }

    private void CollectButtons(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj == Owner)
        {
            return;
        }

        if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true } && obj.GetComponent<UiRect>() is { } r && r.FittedRect.W > 0)
        {
            _buttons.Add(r.FittedRect);
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectButtons(child.Owner);
        }
    }
}
