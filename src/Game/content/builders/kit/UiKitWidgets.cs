/*
 * Assembles larger widgets from UiKit's pieces and wires their parts into the component that
 * drives them. Modal and Page each start from a filling group and put a Panel on that root, which
 * the caller can hand to AsBack with a button. Slider and TextField build their visuals first,
 * since the Slider and InputField need references to them. Hand and Pulse instead attach a looping
 * scale tween.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Kit;

/// <summary>Builders for the house sliders, text fields, full-screen panels and the pointer hand.</summary>
public static class UiKitWidgets
{
    /// <summary>A full-screen panel with a dimmed backdrop and a centred card; returns the card to fill.</summary>
    public static (SceneObject Root, SceneObject Card, Panel Panel) Modal(SceneObject canvas, string name, Vector2 cardSize, string title, bool dim = true)
    {
        var root = UiKit.Group(canvas, name);
        if (dim)
        {
            // The shade sits on the root itself, behind the card, so it belongs to the same object
            // as the Panel. Without dim the root has no image.
            var shade = root.AddComponent<Image>();
            shade.Color = new Color(6, 8, 14, 190);
        }

        // Pop-up cards are nearly opaque so the screen under them does not read through.
        var card = UiKit.Panel(root, "Card", UiKit.Center, Vector2.Zero, cardSize, Theme.Card.WithAlpha((byte)248)).Owner;
        // Only the card gets FitInside, so the backdrop still covers the whole screen; Page has no
        // backdrop and puts it on the root.
        card.AddComponent<FitInside>();
        if (title.Length > 0)
        {
            // The title leaves 20 units free on each side (a 600-wide card gets a 560-wide title)
            // and spans 18 to 68 from the top, so content should start below that.
            UiKit.Text(card, "Title", title, UiKit.Top, new Vector2(0, 18), new Vector2(cardSize.X - 40, 50), 34, bold: true);
        }

        var panel = root.AddComponent<Panel>();
        return (root, card, panel);
    }

    /// <summary>A screen-filling page without a card (its children lay themselves out).</summary>
    public static (SceneObject Root, Panel Panel) Page(SceneObject canvas, string name, string title)
    {
        var root = UiKit.Group(canvas, name);
        root.AddComponent<FitInside>();
        if (title.Length > 0)
        {
            // The bar spans 24 to 88 from the top; children of the page need to keep clear of it.
            var bar = UiKit.Panel(root, "TitleBar", UiKit.Top, new Vector2(0, Theme.Margin), new Vector2(560, 64), Theme.Card);
            UiKit.Text(bar.Owner, "Title", title, UiKit.Center, Vector2.Zero, new Vector2(540, 56), 34, bold: true);
        }

        return (root, root.AddComponent<Panel>());
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, float width)
    {
        var obj = new SceneObject(name, parent);
        UiKit.Place(obj, anchor, position, new Vector2(width, 36));
        var track = new SceneObject("Track", obj);
        track.AddComponent<UiRect>().At(UiKit.Left, Vector2.Zero, new Vector2(width, 12)).AnchorMax = new Vector2(0, 0.5f);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Theme.Track;
        trackImage.CornerRadius = 6;
        // The zero size is only a placeholder: Fill on the next line stretches the bar over the
        // track, and the horizontal fill method then shows part of it.
        var fill = UiKit.Panel(track, "Fill", UiKit.Left, Vector2.Zero, Vector2.Zero, Theme.Accent, 6, shadow: false);
        fill.Owner.GetComponent<UiRect>()!.Fill();
        fill.Fill = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var handle = UiKit.Panel(obj, "Handle", UiKit.Left, Vector2.Zero, new Vector2(30, 30), Color.White, 15, shadow: true);
        handle.RaycastTarget = false;
        // The invisible image gives the pointer the full 36-unit height to hit, not just the
        // 12-unit track. The fill and handle ignore raycasts, so they do not get in its way.
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.Clear;
        var slider = obj.AddComponent<Slider>();
        slider.Track = track.GetComponent<UiRect>();
        slider.Fill = fill;
        slider.Handle = handle.Owner.GetComponent<UiRect>();
        return slider;
    }

    public static InputField TextField(SceneObject parent, string name, string placeholder, Vector2 anchor, Vector2 position, Vector2 size, InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var back = UiKit.Panel(parent, name, anchor, position, size, new Color(10, 12, 18, 230), 10, shadow: false);
        // Text and placeholder share one rectangle, inset 14 units on each side (300 wide leaves
        // 272), so typed text starts just where the hint did. Keep the two in step.
        var text = UiKit.Text(back.Owner, "Text", "", UiKit.Left, new Vector2(14, 0), new Vector2(size.X - 28, size.Y), Theme.BodySize, TextAlign.Left);
        var hint = UiKit.Text(back.Owner, "Placeholder", placeholder, UiKit.Left, new Vector2(14, 0), new Vector2(size.X - 28, size.Y), Theme.BodySize, TextAlign.Left, color: new Color(120, 126, 140));
        var field = back.Owner.AddComponent<InputField>();
        field.TextLabel = text;
        field.Placeholder = hint;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>A pointing hand that bobs towards what it points at.</summary>
    public static SceneObject Hand(SceneObject parent, string name, Vector2 anchor, Vector2 position, float angle = 0f)
    {
        var hand = UiKit.Picture(parent, name, MenuArt.Hand, anchor, position, new Vector2(72, 72));
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        var bob = hand.Owner.AddComponent<TweenAnimation>();
        bob.Id = "hand";
        // The bob is a change of scale, not of position: 0.45 seconds up to 1.18 and the same
        // back, 0.9 for a full cycle.
        bob.Kind = TweenKind.Scale;
        bob.EndValue = new Vector3(1.18f, 1.18f, 1f);
        bob.Duration = 0.45f;
        bob.Loops = -1;
        bob.LoopType = LoopType.Yoyo;
        bob.RealTime = true;
        return hand.Owner;
    }

    /// <summary>A gentle attention pulse, restarted by the game when the button wants a look.</summary>
    public static TweenAnimation Pulse(SceneObject target, string id, bool autoPlay = false)
    {
        var pulse = target.AddComponent<TweenAnimation>();
        pulse.Id = id;
        pulse.Kind = TweenKind.Scale;
        pulse.EndValue = new Vector3(1.08f, 1.08f, 1f);
        pulse.Duration = 0.35f;
        pulse.Loops = -1;
        pulse.LoopType = LoopType.Yoyo;
        // Unless autoPlay is set, the pulse stays still until other code starts it, so the id
        // should be one that code can recognise.
        pulse.AutoPlay = autoPlay;
        pulse.RealTime = true;
        return pulse;
    }

    /// <summary>Marks a button as the one Esc and the gamepad's back button press on its panel.</summary>
    public static Button AsBack(this Button button, Panel panel)
    {
        // A panel holds one back button, so a later call replaces the earlier one. Returning the
        // button lets the call be chained onto its builder.
        panel.BackButton = button;
        return button;
    }
}
