using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A viewport over content larger than itself (level and truck lists). The wheel and a pointer drag scroll it,
/// clamped to the content's ends; a drag longer than <see cref="DragThreshold"/> cancels the press on a button
/// in the list. The content is pinned to the viewport's top (and left when scrolling sideways) and moved by
/// its <see cref="UiRect.Position"/>; its <see cref="UiRect.Size"/> gives its height (and width).
/// The viewport gets a <see cref="ClipArea"/> so nothing draws or catches the pointer outside it.
/// </summary>
public sealed class ScrollView : Component, IPointerDragHandler, IWheelHandler
{
    private Vector2 _offset;
    private Vector2 _downPoint;
    private Vector2 _downOffset;
    private bool _pointerDown;
    private Vector2? _pendingNormalized;

    public UiRect? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public UiRect? Viewport { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Canvas units the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    public bool IsDragging { get; private set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>How far the content is scrolled from its start, in canvas units (0,0 shows its top-left).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => SetOffset(value);
    }

    /// <summary>The furthest offset: content size beyond the viewport on each axis (0 when it fits).</summary>
    public Vector2 MaxOffset
    {
        get
        {
            var view = ViewRect;
            if (Content is null || view.W <= 0f)
            {
                return Vector2.Zero;
            }

            var size = Content.Compute(view);
            return new Vector2(Horizontal ? Math.Max(0f, size.W - view.W) : 0f, Vertical ? Math.Max(0f, size.H - view.H) : 0f);
        }
    }

    /// <summary>Scroll position as fractions: (0,0) at the start (top-left), (1,1) at the end (bottom-right).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return new Vector2(max.X > 0f ? _offset.X / max.X : 0f, max.Y > 0f ? _offset.Y / max.Y : 0f);
        }
        set
        {
            var v = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            if (ViewRect.W <= 0f)
            {
                // Not laid out yet: apply once the viewport has a size.
                _pendingNormalized = v;
                return;
            }

            _pendingNormalized = null;
            SetOffset(v * MaxOffset);
        }
    }

    public void ScrollToStart() => NormalizedPosition = Vector2.Zero;

    public void ScrollToEnd() => NormalizedPosition = Vector2.One;

    /// <summary>Scrolls the least needed to show an item of the content in full.</summary>
    public void ScrollTo(UiRect item)
    {
        if (Content is null || ViewRect.W <= 0f)
        {
            return;
        }

        var content = Content.Rect;
        var r = item.Rect;
        var view = ViewRect;
        var o = _offset;
        var x = r.X - content.X;
        var y = r.Y - content.Y;
        if (Horizontal)
        {
            o.X = x < o.X ? x : x + r.W > o.X + view.W ? x + r.W - view.W : o.X;
        }

        if (Vertical)
        {
            o.Y = y < o.Y ? y : y + r.H > o.Y + view.H ? y + r.H - view.H : o.Y;
        }

        SetOffset(o);
    }

    bool IPointerDragHandler.OnPointerDown(Vector2 point)
    {
        _pointerDown = true;
        IsDragging = false;
        _downPoint = point;
        _downOffset = _offset;
        return true;
    }

    void IPointerDragHandler.OnDrag(Vector2 point)
    {
        if (!_pointerDown)
        {
            return;
        }

        var moved = point - _downPoint;
        if (!Horizontal)
        {
            moved.X = 0f;
        }

        if (!Vertical)
        {
            moved.Y = 0f;
        }

        if (!IsDragging && moved.Length() > DragThreshold)
        {
            IsDragging = true;
            Runtime.Ui.CancelPress();
        }

        if (IsDragging)
        {
            SetOffset(_downOffset - moved);
        }
    }

    void IPointerDragHandler.OnPointerUp(Vector2 point)
    {
        _pointerDown = false;
        IsDragging = false;
    }

    bool IWheelHandler.OnWheel(float delta)
    {
        var step = delta * WheelStep;
        SetOffset(Vertical ? _offset - new Vector2(0f, step) : _offset - new Vector2(step, 0f));
        return true;
    }

    protected internal override void Awake()
    {
        Viewport ??= GetComponent<UiRect>();
        if (Viewport is not null && Viewport.GetComponent<ClipArea>() is null)
        {
            Viewport.Owner.AddComponent(new ClipArea());
        }

        if (Content is not null)
        {
            // Pin the content to the viewport's start so its position is the (negated) offset.
            if (Vertical)
            {
                Content.AnchorMin = new Vector2(Content.AnchorMin.X, 0f);
                Content.AnchorMax = new Vector2(Content.AnchorMax.X, 0f);
                Content.Pivot = new Vector2(Content.Pivot.X, 0f);
            }

            if (Horizontal)
            {
                Content.AnchorMin = new Vector2(0f, Content.AnchorMin.Y);
                Content.AnchorMax = new Vector2(0f, Content.AnchorMax.Y);
                Content.Pivot = new Vector2(0f, Content.Pivot.Y);
            }

            Place();
        }
    }

    protected internal override void LateUpdate()
    {
        if (_pendingNormalized is { } pending && ViewRect.W > 0f)
        {
            NormalizedPosition = pending;
        }

        // The content may have grown or shrunk: stay inside its ends.
        SetOffset(_offset);
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        IsDragging = false;
    }

    private RectF ViewRect => (Viewport ?? GetComponent<UiRect>())?.Rect ?? default;

    private void SetOffset(Vector2 offset)
    {
        var max = MaxOffset;
        var o = new Vector2(Math.Clamp(offset.X, 0f, max.X), Math.Clamp(offset.Y, 0f, max.Y));
        if (!float.IsFinite(o.X) || !float.IsFinite(o.Y))
        {
            o = Vector2.Zero;
        }

        if (o == _offset)
        {
            return;
        }

        _offset = o;
        Place();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void Place()
    {
        if (Content is null)
        {
            return;
        }

        var p = Content.Position;
        Content.Position = new Vector2(Horizontal ? -_offset.X : p.X, Vertical ? -_offset.Y : p.Y);
    }
}
