using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays out the shown canvases once per frame into a flat draw list, and turns the pointer into button
/// hover, press and click, drags and wheel turns for widgets, and text-field focus, using the rectangles
/// of the last layout. Scale and group alpha pass down to everything under an object.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<(Graphic Graphic, RectF Rect, Canvas Canvas)> _hits = new();
    private readonly List<Canvas> _sorted = new();
    private Button? _pressed;
    private Button? _hovered;
    private IPointerDragHandler? _drag;
    private Component? _dragComponent;
    private int _panelStamp;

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

    /// <summary>
    /// Pixels per canvas unit: the canvas keeps its 1280 x 720 reference and grows along the longer side, times the
    /// player's <see cref="UserScale"/>.
    /// </summary>
    public float Scale => Math.Min(ScreenSize.X / Canvas.ReferenceWidth, ScreenSize.Y / Canvas.ReferenceHeight) * _userScale;

    /// <summary>
    /// The player's interface size, <see cref="MinUserScale"/> to <see cref="MaxUserScale"/> (1 is the reference).
    /// Above 1 the canvas is smaller than 1280 x 720 in its own units; objects with <see cref="FitInside"/> shrink
    /// back into it.
    /// </summary>
    public float UserScale
    {
        get => _userScale;
        set => _userScale = float.IsFinite(value) ? Math.Clamp(value, MinUserScale, MaxUserScale) : 1f;
    }

    public const float MinUserScale = 0.75f;
    public const float MaxUserScale = 1.5f;

    private float _userScale = 1f;

    /// <summary>The canvas in its own units: at least 1280 x 720 at a user scale of 1.</summary>
    public RectF CanvasRect => new(0, 0, ScreenSize.X / Scale, ScreenSize.Y / Scale);

    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 Pointer => _runtime.Input.PointerPixels / Scale;

    /// <summary>True when the pointer is over a UI element that catches it (driving input ignores such clicks).</summary>
    public bool PointerOverUi { get; private set; }

    public Button? Hovered => _hovered;

    /// <summary>The text field being edited, if any; typed keys go to it.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>True this frame when a focused text field took the keyboard (menus then ignore Enter and Esc).</summary>
    public bool KeyboardCaptured { get; private set; }

    /// <summary>
    /// Set by a widget that waits for the player's next key or button (a binding being changed): menu navigation
    /// and game keys leave the keys to it while it is set.
    /// </summary>
    public bool KeysTaken { get; set; }

    /// <summary>Shown panels in the order they were shown.</summary>
    public IReadOnlyList<Panel> ShownPanels => _shownPanels;

    private readonly List<Panel> _shownPanels = new();

    /// <summary>Lets go of the pressed button without a click: a drag in a scroll view took the gesture.</summary>
    public void CancelPress()
    {
        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }
    }

    internal void SetFocus(InputField? field) => FocusedField = field;

    internal int AddShownPanel(Panel panel)
    {
        _shownPanels.Remove(panel);
        _shownPanels.Add(panel);
        return ++_panelStamp;
    }

    internal void RemoveShownPanel(Panel panel) => _shownPanels.Remove(panel);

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
            MoveFocus(hit);
            _pressed = button is { Interactable: true } ? button : null;
            if (_pressed is not null)
            {
                _pressed.IsPressed = true;
            }

            StartDrag(hit, point);
        }

        if (_drag is not null)
        {
            if (!_dragComponent.IsAlive() || !_dragComponent!.IsActiveAndEnabled)
            {
                _drag = null;
                _dragComponent = null;
            }
            else if (input.PointerDown || input.PointerReleased)
            {
                _drag.OnDrag(point);
            }
        }

        if (input.PointerReleased)
        {
            if (_drag is not null)
            {
                var drag = _drag;
                _drag = null;
                _dragComponent = null;
                drag.OnPointerUp(point);
            }

            if (_pressed is not null)
            {
                var target = _pressed;
                target.IsPressed = false;
                _pressed = null;
                if (target == button && target.IsAlive())
                {
                    target.Press();
                }
            }
        }

        if (_pressed is not null && !_pressed.IsAlive())
        {
            _pressed = null;
        }

        if (input.Wheel != 0f && hit is not null)
        {
            SendWheel(hit, input.Wheel);
        }

        KeyboardCaptured = false;
        if (FocusedField is { } field)
        {
            if (!field.IsAlive() || !field.IsActiveAndEnabled)
            {
                FocusedField = null;
            }
            else
            {
                KeyboardCaptured = true;
                field.HandleKeys(input);
            }
        }
    }

    /// <summary>A press on a text field focuses it; a press anywhere else (but on a number pad) ends the edit.</summary>
    private void MoveFocus(Graphic? hit)
    {
        var field = hit?.Owner.GetComponentInParent<InputField>();
        if (FocusedField is { } current && current != field && hit?.Owner.GetComponentInParent<NumberPad>() is null)
        {
            current.EndEdit();
        }

        if (field is not null && field != FocusedField)
        {
            field.Focus();
        }
    }

    private void StartDrag(Graphic? hit, Vector2 point)
    {
        _drag = null;
        _dragComponent = null;
        for (var o = hit?.Owner; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerDragHandler handler && components[i].IsActiveAndEnabled && handler.OnPointerDown(point))
                {
                    _drag = handler;
                    _dragComponent = components[i];
                    return;
                }
            }
        }
    }

    private static void SendWheel(Graphic hit, float delta)
    {
        for (var o = hit.Owner; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IWheelHandler handler && components[i].IsActiveAndEnabled && handler.OnWheel(delta))
                {
                    return;
                }
            }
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
            LayoutObject(canvas.Owner, root, root, canvas, LayoutSpace.Identity, LayoutSpace.Identity);
        }
    }

    /// <summary>
    /// Objects are laid out in unscaled canvas units (<see cref="UiRect.Rect"/>); the space maps those to where
    /// they are drawn once the scale of every ancestor (about its pivot) is applied, and carries group alpha.
    /// </summary>
    private void LayoutObject(SceneObject obj, RectF parent, RectF clip, Canvas canvas, LayoutSpace space, LayoutSpace fit)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var rect = parent;
        var uiRect = obj.GetComponent<UiRect>();
        var fitInside = obj.GetComponent<FitInside>();
        if (fitInside is { IsActiveAndEnabled: true })
        {
            var (laidOut, k, dx, dy) = fitInside.Fit(uiRect, parent);
            rect = laidOut;
            if (k != 1f || dx != 0f || dy != 0f)
            {
                space = space.Moved(dx, dy).ScaledAbout(new Vector2(rect.X, rect.Y), k, k);
                fit = fit.Moved(dx, dy).ScaledAbout(new Vector2(rect.X, rect.Y), k, k);
            }
        }
        else if (uiRect is not null)
        {
            rect = uiRect.Compute(parent);
        }

        if (uiRect is not null)
        {
            uiRect.Rect = rect;
            uiRect.FittedRect = fit.Map(rect);
        }

        var scale = obj.Transform.LocalScale;
        var pivot = uiRect?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (scale.X != 1f || scale.Y != 1f)
        {
            space = space.ScaledAbout(new Vector2(rect.X + rect.W * pivot.X, rect.Y + rect.H * pivot.Y), scale.X, scale.Y);
        }

        if (obj.GetComponent<UiGroup>() is { IsActiveAndEnabled: true } group)
        {
            space.Alpha *= group.Alpha;
            space.Hits &= group.BlocksPointer;
        }

        var drawn = space.Map(rect);
        if (uiRect is not null)
        {
            uiRect.ScreenRect = drawn;
        }

        if (drawn.W <= 0.01f || drawn.H <= 0.01f)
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

            if (space.Alpha < 1f)
            {
                color = color.WithAlpha((byte)(color.A * space.Alpha));
            }

            var item = new UiDrawItem
            {
                Rect = drawn,
                Color = color,
                Rotation = rotation,
                Pivot = new Vector2(drawn.X + drawn.W * pivot.X, drawn.Y + drawn.H * pivot.Y),
                Clip = clip,
                Scale = MathF.Abs(space.ScaleY),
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

            if (g.RaycastTarget && space.Hits)
            {
                _hits.Add((g, drawn.Intersect(clip), canvas));
            }
        }

        var childClip = obj.GetComponent<ClipArea>() is { IsActiveAndEnabled: true } ? drawn.Intersect(clip) : clip;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutObject(children[i].Owner, rect, childClip, canvas, space, fit);
        }
    }

    /// <summary>Layout units to drawn units: p * scale + offset per axis, with the alpha and pointer switch of groups.</summary>
    private struct LayoutSpace
    {
        public static readonly LayoutSpace Identity = new() { ScaleX = 1f, ScaleY = 1f, Alpha = 1f, Hits = true };

        public float ScaleX;
        public float ScaleY;
        public float OffsetX;
        public float OffsetY;
        public float Alpha;
        public bool Hits;

        public readonly LayoutSpace ScaledAbout(Vector2 pivot, float sx, float sy)
        {
            var s = this;
            s.OffsetX = OffsetX + ScaleX * pivot.X * (1f - sx);
            s.OffsetY = OffsetY + ScaleY * pivot.Y * (1f - sy);
            s.ScaleX = ScaleX * sx;
            s.ScaleY = ScaleY * sy;
            return s;
        }

        /// <summary>The same space with its input moved by (dx, dy) first.</summary>
        public readonly LayoutSpace Moved(float dx, float dy)
        {
            var s = this;
            s.OffsetX = OffsetX + ScaleX * dx;
            s.OffsetY = OffsetY + ScaleY * dy;
            return s;
        }

        public readonly RectF Map(RectF r)
        {
            var x0 = r.X * ScaleX + OffsetX;
            var y0 = r.Y * ScaleY + OffsetY;
            var x1 = r.Right * ScaleX + OffsetX;
            var y1 = r.Bottom * ScaleY + OffsetY;
            return new RectF(Math.Min(x0, x1), Math.Min(y0, y1), Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        }
    }
}

/// <summary>Clips the drawing and pointer hits of everything under it to its rectangle (scroll views, masks).</summary>
public sealed class ClipArea : Component
{
}
