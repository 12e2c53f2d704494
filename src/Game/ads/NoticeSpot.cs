using System.Numerics;
using Engine;

namespace Game.Ads;

/// <summary>
/// Puts a short notice where no button is. Every frame it is up it tries its places in order (below the centre,
/// under the top edge, above the centre, over the bottom edge, then the rest of the screen row by row, in the
/// middle, on the left and on the right) and takes the first that covers no button and no text shown on any canvas,
/// as laid out in the last frame; when every place covers something, the one that covers least, a button counting
/// far more than a text. The notice is centred on its canvas (anchor and pivot in the middle).
/// </summary>
public sealed class NoticeSpot : Component
{
    /// <summary>Room kept between the notice and a button, in canvas units.</summary>
    public const float Gap = 8f;

    /// <summary>The screen's margin, kept from the edges.</summary>
    public const float EdgeMargin = 24f;

    /// <summary>How much more a covered button costs than a covered text.</summary>
    public const float ButtonWeight = 50f;

    private const float RowStep = 16f;

    private readonly List<RectF> _buttons = new();
    private readonly List<RectF> _texts = new();

    /// <summary>The offset from the centre the notice was given last.</summary>
    public Vector2 Chosen { get; private set; }

    protected override void OnEnable() => Place();

    // While it is up (two seconds) the notice keeps to a free place: a button may come up under it, or the
    // window or the interface size may change.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Owner.GetComponent<UiRect>() is not { } rect || GameRuntime.Current is not { } runtime)
        {
            return;
        }

        _buttons.Clear();
        _texts.Clear();
        foreach (var canvas in runtime.Ui.Canvases)
        {
            Collect(canvas.Owner);
        }

        var area = runtime.Ui.CanvasRect;
        var size = rect.Size;
        var halfFree = new Vector2(Math.Max(0, area.W / 2 - EdgeMargin - size.X / 2), Math.Max(0, area.H / 2 - EdgeMargin - size.Y / 2));
        var best = new Vector2(0, Math.Min(160, halfFree.Y));
        var bestCost = float.MaxValue;
        var rows = (int)(2 * halfFree.Y / RowStep) + 1;
        for (var k = 0; k < 4 + 3 * rows; k++)
        {
            var place = Candidate(k, halfFree);
            var cost = Cost(area.Center + place, size);
            if (cost < bestCost)
            {
                best = place;
                bestCost = cost;
                if (cost <= 0)
                {
                    break;
                }
            }
        }

        Chosen = best;
        rect.Position = best;
    }

    /// <summary>Place <paramref name="k"/> in the order they are tried, as an offset from the centre (no allocation: it runs every frame).</summary>
    private static Vector2 Candidate(int k, Vector2 halfFree)
    {
        switch (k)
        {
            case 0: return new Vector2(0, Math.Min(160, halfFree.Y));
            case 1: return new Vector2(0, -halfFree.Y);
            case 2: return new Vector2(0, -Math.Min(160, halfFree.Y));
            case 3: return new Vector2(0, halfFree.Y);
        }

        var row = (k - 4) / 3;
        var y = Math.Min(-halfFree.Y + row * RowStep, halfFree.Y);
        return ((k - 4) % 3) switch
        {
            0 => new Vector2(0, y),
            1 => new Vector2(-halfFree.X, y),
            _ => new Vector2(halfFree.X, y),
        };
    }

    private float Cost(Vector2 centre, Vector2 size)
    {
        var box = new RectF(centre.X - size.X / 2 - Gap, centre.Y - size.Y / 2 - Gap, size.X + 2 * Gap, size.Y + 2 * Gap);
        var cost = 0f;
        foreach (var button in _buttons)
        {
            var common = box.Intersect(button);
            cost += ButtonWeight * common.W * common.H;
        }

        foreach (var text in _texts)
        {
            var common = box.Intersect(text);
            cost += common.W * common.H;
        }

        return cost;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj == Owner)
        {
            return;
        }

        if (obj.GetComponent<UiRect>() is { } r && r.FittedRect.W > 0)
        {
            if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true })
            {
                _buttons.Add(r.FittedRect);
            }
            else if (obj.GetComponent<Label>() is { IsActiveAndEnabled: true, Text.Length: > 0 })
            {
                _texts.Add(r.FittedRect);
            }
        }

        // By index: a foreach over the read-only list would allocate its enumerator, every frame the notice is up.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].Owner);
        }
    }
}
