using System.Numerics;

namespace Engine;

/// <summary>
/// Lays out the shown canvases once per frame into a flat draw list, and turns the pointer into button
/// hover, press and click using the rectangles of the last layout.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<(Graphic Graphic, RectF Rect, Canvas Canvas)> _hits = new();
    private readonly List<Canvas> _sorted = new();
    private Button? _pressed;
    private Button? _hovered;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Tweens = new TweenRunner();
    }

    public List<Canvas> Canvases { get; } = new();
    public List<UiDrawItem> DrawList { get; } = new();
    public TweenRunner Tweens { get; }

    /// <summary>Window size in pixels; the host sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Pixels per canvas unit: the canvas keeps its 1280 x 720 reference and grows along the longer side.</summary>
    public float Scale => Math.Min(ScreenSize.X / Canvas.ReferenceWidth, ScreenSize.Y / Canvas.ReferenceHeight);

    /// <summary>The canvas in its own units: at least 1280 x 720.</summary>
    public RectF CanvasRect => new(0, 0, ScreenSize.X / Scale, ScreenSize.Y / Scale);

    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 Pointer => _runtime.Input.PointerPixels / Scale;

    /// <summary>True when the pointer is over a UI element that catches it (driving input ignores such clicks).</summary>
    public bool PointerOverUi { get; private set; }

    public Button? Hovered => _hovered;

    /// <summary>The topmost graphic under a canvas point that catches the pointer.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var (g, r, canvas) = _hits[i];
            if (canvas.ReceivesPointer && g.IsActiveAndEnabled && r.Contains(point))
            {
                return g;
            }
        }

        return null;
    }

    internal void ProcessInput()
    {
        var input = _runtime.Input;
        var point = Pointer;
        var hit = HitTest(point);
        PointerOverUi = hit is not null;
        var button = hit?.Owner.GetComponentInParent<Button>();
        if (button is not null && !button.IsActiveAndEnabled)
        {
            button = null;
        }

        if (_hovered != button)
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }

            _hovered = button;
            if (button is not null)
            {
                button.IsHovered = true;
            }
        }

        if (input.PointerPressed)
        {
            _pressed = button is { Interactable: true } ? button : null;
            if (_pressed is not null)
            {
                _pressed.IsPressed = true;
            }
        }

        if (input.PointerReleased && _pressed is not null)
        {
            var target = _pressed;
            target.IsPressed = false;
            _pressed = null;
            if (target == button && target.IsAlive())
            {
                target.Press();
            }
        }

        if (_pressed is not null && !_pressed.IsAlive())
        {
            _pressed = null;
        }
    }

    internal void Layout()
    {
        DrawList.Clear();
        _hits.Clear();
        _sorted.Clear();
        _sorted.AddRange(Canvases);
        _sorted.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        var root = CanvasRect;
        foreach (var canvas in _sorted)
        {
            LayoutObject(canvas.Owner, root, root, canvas);
        }
    }

    private void LayoutObject(SceneObject obj, RectF parent, RectF clip, Canvas canvas)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var rect = parent;
        var uiRect = obj.GetComponent<UiRect>();
        if (uiRect is not null)
        {
            rect = uiRect.Compute(parent);
            uiRect.Rect = rect;
        }

        var scale = obj.Transform.LocalScale;
        var pivot = uiRect?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (scale.X != 1f || scale.Y != 1f)
        {
            var px = rect.X + rect.W * pivot.X;
            var py = rect.Y + rect.H * pivot.Y;
            rect = new RectF(px - (px - rect.X) * scale.X, py - (py - rect.Y) * scale.Y, rect.W * scale.X, rect.H * scale.Y);
        }

        if (rect.W <= 0.01f || rect.H <= 0.01f)
        {
            return;
        }

        var rotation = obj.Transform.LocalEulerAngles.Z;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } g)
            {
                continue;
            }

            var color = g.Color;
            var button = obj.GetComponent<Button>();
            if (button is not null && button.Target == g)
            {
                color = color.Tint(button.StateTint);
            }

            var item = new UiDrawItem
            {
                Rect = rect,
                Color = color,
                Rotation = rotation,
                Pivot = new Vector2(rect.X + rect.W * pivot.X, rect.Y + rect.H * pivot.Y),
                Clip = clip,
            };
            if (g is Image image)
            {
                item.Kind = UiDrawKind.Image;
                item.Image = image;
            }
            else if (g is Label label)
            {
                item.Kind = UiDrawKind.Text;
                item.Label = label;
            }

            if (color.A > 0)
            {
                DrawList.Add(item);
            }

            if (g.RaycastTarget)
            {
                _hits.Add((g, rect.Intersect(clip), canvas));
            }
        }

        var childClip = obj.GetComponent<ClipArea>() is { IsActiveAndEnabled: true } ? rect.Intersect(clip) : clip;
        foreach (var child in obj.Transform.Children)
        {
            LayoutObject(child.Owner, rect, childClip, canvas);
        }
    }
}

/// <summary>Clips the drawing and pointer hits of everything under it to its rectangle (scroll views, masks).</summary>
public sealed class ClipArea : Component
{
}
