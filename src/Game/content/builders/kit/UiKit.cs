/*
 * Creates UI objects under a given parent, each in the same order: a SceneObject, its UiRect
 * through Place or Fill, then the visible component with its style. Most builders return that
 * component, and its Owner leads back to the object for nesting more pieces inside. Button is
 * composed from Panel and Text, and UiKitWidgets builds its larger pieces on these same methods.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Kit;

/// <summary>Builders for the house UI pieces: canvases, cards, labels, pictures and buttons.</summary>
public static class UiKit
{
    public static SceneObject Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A rectangle placed at an anchor of its parent: anchor and pivot are the same point.</summary>
    public static UiRect Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Reuses a rectangle that is already there, so calling Place again moves the object
        // instead of adding a second UiRect.
        var rect = obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
        return rect.At(anchor, position, size);
    }

    public static SceneObject Group(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Fill();
        return obj;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = Theme.CardRadius, bool shadow = true)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Shadow = shadow;
        return image;
    }

    public static Image Picture(SceneObject parent, string name, ImageData sprite, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // Off by default, so that a decorative picture does not take pointer hits meant for what
        // lies beneath it; pass true for one that must be hit.
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = Theme.BodySize, TextAlign align = TextAlign.Center, bool bold = false, Color? color = null)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, anchor, position, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Bold = bold;
        // A Color struct cannot be a default argument other than its zero value, hence null for
        // the house text colour.
        label.Color = color ?? Theme.Text;
        return label;
    }

    /// <summary>A rounded button with a caption; it plays the shared click unless its action clicks by itself.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, Color? color = null, float fontSize = Theme.BodySize, bool click = true)
    {
        var image = Panel(parent, name, anchor, position, size, color ?? Theme.Accent, Theme.ButtonRadius, shadow: true);
        var button = image.Owner.AddComponent<Button>();
        button.Target = image;
        // An empty caption creates no label child, which leaves the face free for a picture; a
        // null caption would throw here.
        if (caption.Length > 0)
        {
            var label = Text(image.Owner, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, TextAlign.Center, bold: true);
            // Text has already added the UiRect through Place, so the lookup finds one. Fill then
            // ties the caption to the button's own rectangle.
            label.Owner.GetComponent<UiRect>()!.Fill();
        }

        if (click)
        {
            // The click is registered before the caller's action. Pass click: false when that
            // action plays a sound itself, or both will be heard.
            button.AddListener(ClickManager.Play);
        }

        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// X runs from 0 at the left to 1 at the right, Y from 0 at the top to 1 at the bottom. Place
    /// uses the point as pivot too, so BottomRight puts the piece's own corner on the parent's.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
}
