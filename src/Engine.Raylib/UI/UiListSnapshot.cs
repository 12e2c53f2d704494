namespace Engine.Desktop.UI;

/// <summary>
/// What the UI draw list looked like last frame, item by item and down to the fields the renderer reads from
/// each picture and label, so the items that would draw exactly as they did are known without drawing them.
/// </summary>
internal sealed class UiListSnapshot
{
    private Entry[] _entries = new Entry[128];
    private bool[] _unchanged = new bool[128];
    private int _count;
    private int _width;
    private int _height;
    private float _scale;

    /// <summary>
    /// Compares the list with the last one seen, item by item at the same place in the list, and remembers this
    /// one. A new screen size or UI scale changes every item.
    /// </summary>
    public void Compare(UiSystem ui, int width, int height)
    {
        var items = ui.DrawList;
        var sameScreen = width == _width && height == _height && ui.Scale == _scale;
        if (_entries.Length < items.Count)
        {
            var size = Math.Max(items.Count, _entries.Length * 2);
            Array.Resize(ref _entries, size);
            Array.Resize(ref _unchanged, size);
        }

        for (var i = 0; i < items.Count; i++)
        {
            var now = Entry.Of(items[i]);
            _unchanged[i] = sameScreen && i < _count && _entries[i].Equals(now);
            _entries[i] = now;
        }

        // Let go of the pictures and labels of items that are gone.
        for (var i = items.Count; i < _count; i++)
        {
            _entries[i] = default;
        }

        _count = items.Count;
        _width = width;
        _height = height;
        _scale = ui.Scale;
    }

    /// <summary>True when item <paramref name="index"/> of the last compared list is exactly as it was the frame before.</summary>
    public bool IsUnchanged(int index) => index >= 0 && index < _count && _unchanged[index];

    private readonly record struct Entry(
        UiDrawKind Kind, RectF Rect, Color Color, float Rotation, System.Numerics.Vector2 Pivot, RectF Clip, float Scale,
        Image? Image, ImageData? Sprite, int SpriteVersion, bool SpriteSmooth, float CornerRadius, FillMethod Fill,
        float FillAmount, bool Shadow, bool PreserveAspect,
        Label? Label, string? Text, float FontSize, TextAlign Align, bool Bold, bool Wrap)
    {
        public static Entry Of(UiDrawItem item)
        {
            var image = item.Image;
            var sprite = image?.Sprite;
            var label = item.Label;
            return new Entry(
                item.Kind, item.Rect, item.Color, item.Rotation, item.Pivot, item.Clip, item.Scale,
                image, sprite, sprite?.Version ?? 0, sprite?.Smooth ?? false, image?.CornerRadius ?? 0f, image?.Fill ?? FillMethod.None,
                image?.FillAmount ?? 0f, image?.Shadow ?? false, image?.PreserveAspect ?? false,
                label, label?.Text, label?.FontSize ?? 0f, label?.Align ?? TextAlign.Left, label?.Bold ?? false, label?.Wrap ?? false);
        }
    }
}
