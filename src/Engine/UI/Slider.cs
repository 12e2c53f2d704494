using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A horizontal slider (music and sound volume): a value between <see cref="MinValue"/> and
/// <see cref="MaxValue"/>, shown by a horizontal fill image and a handle placed along the track. The handle stays
/// inside the track: at the lowest value its left edge meets the track's start, at the highest its right edge the
/// track's end, and the pointer maps onto the handle's centre, so a press on the handle keeps its value. A press
/// on the slider jumps the value to the pointer and dragging follows it. Needs a graphic that catches the pointer
/// (its background, say) on the slider's object or under it.
/// </summary>
public sealed class Slider : Component, IPointerDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Clamp();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Clamp();
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Clamp();
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Filled from the left to the value (its fill method is set to horizontal).</summary>
    public Image? Fill { get; set; }

    /// <summary>
    /// Moved along the track: its horizontal anchors and pivot are set to the value's fraction, so its parent
    /// should span the track from side to side.
    /// </summary>
    public UiRect? Handle { get; set; }

    /// <summary>The rectangle the pointer maps onto; this object's own when unset.</summary>
    public UiRect? Track { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>True while the pointer drags the slider.</summary>
    public bool IsDragging { get; private set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value (loading saved settings) without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    bool IPointerDragHandler.OnPointerDown(Vector2 point)
    {
        if (!Interactable)
        {
            return false;
        }

        IsDragging = true;
        FollowPointer(point);
        return true;
    }

    void IPointerDragHandler.OnDrag(Vector2 point)
    {
        if (IsDragging && Interactable)
        {
            FollowPointer(point);
        }
    }

    void IPointerDragHandler.OnPointerUp(Vector2 point) => IsDragging = false;

    protected internal override void Awake()
    {
        if (Fill is not null && Fill.Fill == FillMethod.None)
        {
            Fill.Fill = FillMethod.Horizontal;
        }

        Show();
    }

    protected internal override void OnDisable() => IsDragging = false;

    private void FollowPointer(Vector2 point)
    {
        var track = (Track ?? GetComponent<UiRect>())?.ScreenRect ?? default;
        if (track.W <= 0f)
        {
            return;
        }

        // The handle's centre travels from half its width in from the start to half its width short of the end.
        var knob = Handle?.ScreenRect.W ?? 0f;
        var travel = track.W - knob;
        NormalizedValue = travel > 0f ? (point.X - track.X - knob / 2f) / travel : (point.X - track.X) / track.W;
    }

    private void Set(float value, bool notify)
    {
        var v = Constrain(value);
        if (v == _value)
        {
            return;
        }

        _value = v;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void Clamp()
    {
        _value = Constrain(_value);
        Show();
    }

    private float Constrain(float value)
    {
        if (!float.IsFinite(value))
        {
            value = _min;
        }

        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void Show()
    {
        var n = NormalizedValue;
        if (Fill is not null)
        {
            Fill.FillAmount = n;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(n, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(n, Handle.AnchorMax.Y);
            Handle.Pivot = new Vector2(n, Handle.Pivot.Y);
        }
    }
}
