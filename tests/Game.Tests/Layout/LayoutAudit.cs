using System.Numerics;
using Engine;

namespace Game.Tests.Layout;

/// <summary>
/// Reads the last UI layout of every shown canvas and lists what a player would see as broken: text wider
/// or taller than its box or running out of its card, text over a button or a picture it does not belong
/// to, two texts on top of each other, buttons that touch or overlap, and buttons off the canvas.
/// Geometry is the laid-out rectangle before tweened scale, so a pulsing button is judged at rest, but where
/// a panel is shrunk to fit the window (a large interface size) it is judged where it is drawn.
/// Across panels and canvases, in the order the window draws them, it also finds a panel's text showing through
/// a panel opened over it, a button sitting over a read-out of another layer, and texts of two layers on top of
/// each other; a read-out under a dimming shade or a solid enough card is taken as out of sight.
/// </summary>
internal static class LayoutAudit
{
    /// <summary>Room left for rounding; anything past this is a finding.</summary>
    private const float Slack = 1f;

    /// <summary>Buttons closer than this read as one control.</summary>
    private const float MinButtonGap = 4f;

    public static List<string> Check(GameRuntime runtime)
    {
        var findings = new List<string>();
        var canvasRect = runtime.Ui.CanvasRect;
        var drawn = new List<Drawn>();
        foreach (var canvas in runtime.Ui.Canvases.OrderBy(c => c.SortOrder))
        {
            var items = new Items();
            Collect(canvas.Owner, items);
            CheckTexts(items, canvasRect, findings);
            CheckButtons(items, canvasRect, findings);
            CollectDrawn(canvas.Owner, drawn);
        }

        CheckLayers(drawn, canvasRect, findings);
        CheckNotices(drawn, findings);
        return findings;
    }

    /// <summary>A notice (a short message that follows a press) never covers a button.</summary>
    private static void CheckNotices(List<Drawn> drawn, List<string> findings)
    {
        foreach (var notice in drawn.Where(d => d.Kind == DrawnKind.Cover && d.Owner.GetComponent<NoticeSpot>() is not null))
        {
            foreach (var button in drawn.Where(d => d.Kind == DrawnKind.Button && !IsUnder(d.Owner, notice.Owner) && Overlap(notice.Rect, d.Rect, 0)))
            {
                findings.Add($"the notice {Path(notice.Owner)} covers the button {Path(button.Owner)}");
            }
        }
    }

    /// <summary>What the window draws, in its order: a text's ink, a button, or any other filled rectangle (a card, a shade, a picture).</summary>
    private enum DrawnKind
    {
        Text,
        Button,
        Cover,
    }

    private readonly record struct Drawn(DrawnKind Kind, SceneObject Owner, RectF Rect, byte Alpha);

    /// <summary>A shade this dark over a read-out puts it in the background.</summary>
    private const byte ShadeAlpha = 150;

    /// <summary>A card this solid over a read-out hides it.</summary>
    private const byte SolidAlpha = 200;

    private static void CollectDrawn(SceneObject obj, List<Drawn> drawn)
    {
        if (!obj.ActiveInHierarchy || Hidden(obj))
        {
            return;
        }

        if (obj.GetComponent<UiRect>() is { } rect && rect.Rect.W > 0.01f && rect.Rect.H > 0.01f)
        {
            var image = obj.GetComponent<Image>();
            if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true } button && (button.Target?.Color.A ?? 255) > 0)
            {
                drawn.Add(new Drawn(DrawnKind.Button, obj, rect.FittedRect, button.Target?.Color.A ?? 255));
            }
            else if (image is { IsActiveAndEnabled: true, Color.A: > 0 })
            {
                drawn.Add(new Drawn(DrawnKind.Cover, obj, rect.FittedRect, image.Color.A));
            }

            if (obj.GetComponent<Label>() is { IsActiveAndEnabled: true, Color.A: > 0 } label && label.Text.Length > 0)
            {
                drawn.Add(new Drawn(DrawnKind.Text, obj, Fitted(rect, Ink(label, rect.Rect)), label.Color.A));
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectDrawn(child.Owner, drawn);
        }
    }

    /// <summary>
    /// Each text, against everything drawn after it that it shares area with: a card of another panel (the text
    /// shows through it, or is cut by it), a button of another layer (a button over a read-out) or a text of another
    /// layer. The walk up from a text stops at the first shade or solid card that hides it.
    /// </summary>
    private static void CheckLayers(List<Drawn> drawn, RectF canvasRect, List<string> findings)
    {
        for (var i = 0; i < drawn.Count; i++)
        {
            var text = drawn[i];
            if (text.Kind != DrawnKind.Text)
            {
                continue;
            }

            var scope = ScopeOf(text.Owner);

            // A dialog's text (a panel with its own shade over the screen) under a second dialog reads through
            // it; a page under a dialog is meant to stay in view, dimmed.
            var inDialog = scope.GetComponent<Engine.UI.Panel>() is not null && scope.GetComponent<Image>() is { IsActiveAndEnabled: true, Color.A: > 0 } &&
                scope.GetComponent<UiRect>() is { } scopeRect && Covers(scopeRect.FittedRect, canvasRect, 0.95f);
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var over = drawn[j];
                if (!Overlap(text.Rect, over.Rect, 0) || IsUnder(text.Owner, over.Owner) || over.Owner == text.Owner)
                {
                    continue;
                }

                var overScope = ScopeOf(over.Owner);
                var sameLayer = overScope == scope || IsUnder(over.Owner, scope) && overScope.GetComponent<Engine.UI.Panel>() is null;
                var what = $"text \"{Short(drawn[i].Owner.GetComponent<Label>()!.Text)}\" ({Path(text.Owner)})";
                // A dialog opened over another dialog's text: the window shows that text through it (a shade dims
                // the screen, it does not blank it), so the dialog under it has to step aside.
                if (over.Kind == DrawnKind.Cover && !sameLayer && inDialog && overScope.GetComponent<Engine.UI.Panel>() is not null && !IsUnder(scope, overScope))
                {
                    findings.Add($"{what} shows through the panel {Path(overScope)} opened over it");
                    break;
                }

                if (over.Kind == DrawnKind.Cover && Covers(over.Rect, canvasRect, 0.95f) && over.Alpha >= ShadeAlpha)
                {
                    break;
                }

                if (over.Kind == DrawnKind.Button && !sameLayer)
                {
                    findings.Add($"button {Path(over.Owner)} sits over the read-out {what}");
                    break;
                }

                // A notice is up for two seconds on a solid card over whatever text is there; it is held only to keep
                // off the buttons (below).
                if (over.Kind == DrawnKind.Text && !sameLayer && over.Owner.GetComponentInParent<NoticeSpot>() is null)
                {
                    findings.Add($"{what} is overlapped by the text \"{Short(over.Owner.GetComponent<Label>()!.Text)}\" ({Path(over.Owner)}) of another layer");
                    break;
                }

                if (over.Kind == DrawnKind.Cover && over.Alpha >= SolidAlpha && Inside(text.Rect, over.Rect))
                {
                    break;
                }
            }
        }
    }

    /// <summary>The rectangle covers at least <paramref name="share"/> of the canvas.</summary>
    private static bool Covers(RectF r, RectF canvas, float share)
    {
        var common = r.Intersect(canvas);
        return common.W * common.H >= share * canvas.W * canvas.H;
    }

    private sealed class Items
    {
        public readonly List<(Label Label, RectF Box, RectF Ink)> Texts = new();
        /// <summary>What takes a press: buttons and text fields.</summary>
        public readonly List<(Component Button, RectF Rect, float K)> Buttons = new();
        public readonly List<(Image Image, RectF Rect)> Pictures = new();
    }

    private static void Collect(SceneObject obj, Items items)
    {
        if (!obj.ActiveInHierarchy || Hidden(obj))
        {
            return;
        }

        if (obj.GetComponent<UiRect>() is { } rect && rect.Rect.W > 0.01f && rect.Rect.H > 0.01f)
        {
            var r = rect.Rect;
            if (obj.GetComponent<Label>() is { IsActiveAndEnabled: true, Color.A: > 0 } label && label.Text.Length > 0)
            {
                items.Texts.Add((label, r, Fitted(rect, Ink(label, r))));
            }

            if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true } button && (button.Target?.Color.A ?? 255) > 0)
            {
                items.Buttons.Add((button, Fitted(rect, AtLargest(obj, rect)), rect.Rect.W > 0.01f ? rect.FittedRect.W / rect.Rect.W : 1f));
            }

            if (obj.GetComponent<InputField>() is { IsActiveAndEnabled: true } field)
            {
                items.Buttons.Add((field, rect.FittedRect, rect.Rect.W > 0.01f ? rect.FittedRect.W / rect.Rect.W : 1f));
            }

            if (obj.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { } sprite, PreserveAspect: true, Color.A: > 0 } picture)
            {
                var aspect = sprite.Width / (float)sprite.Height;
                var w = Math.Min(r.W, r.H * aspect);
                var h = w / aspect;
                items.Pictures.Add((picture, Fitted(rect, new RectF(r.X + (r.W - w) / 2, r.Y + (r.H - h) / 2, w, h))));
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.Owner, items);
        }
    }

    /// <summary>A rectangle in the object's layout units moved to where the fitting of its panel draws it.</summary>
    private static RectF Fitted(UiRect rect, RectF r)
    {
        var laid = rect.Rect;
        var drawn = rect.FittedRect;
        var k = laid.W > 0.01f ? drawn.W / laid.W : 1f;
        return new RectF(drawn.X + (r.X - laid.X) * k, drawn.Y + (r.Y - laid.Y) * k, r.W * k, r.H * k);
    }

    /// <summary>A button that pulses is judged at the peak of its pulse, about its pivot.</summary>
    private static RectF AtLargest(SceneObject obj, UiRect rect)
    {
        var grow = 1f;
        foreach (var component in obj.Components)
        {
            if (component is TweenAnimation { Kind: TweenKind.Scale, Loops: not 1, TargetObject: null } pulse && (pulse.AutoPlay || pulse.IsPlaying))
            {
                grow = Math.Max(grow, Math.Max(pulse.EndValue.X, pulse.EndValue.Y));
            }
        }

        var r = rect.Rect;
        var pivot = rect.PivotPoint;
        return new RectF(pivot.X - (pivot.X - r.X) * grow, pivot.Y - (pivot.Y - r.Y) * grow, r.W * grow, r.H * grow);
    }

    /// <summary>Faded out by a group or shrunk to nothing by a scale: not on screen.</summary>
    private static bool Hidden(SceneObject obj)
    {
        if (obj.GetComponent<UiGroup>() is { IsActiveAndEnabled: true, Alpha: < 0.01f })
        {
            return true;
        }

        var scale = obj.Transform.LocalScale;
        return MathF.Abs(scale.X) < 0.01f || MathF.Abs(scale.Y) < 0.01f;
    }

    /// <summary>Where the window puts the text's ink inside its box: lines centred vertically, aligned across.</summary>
    private static RectF Ink(Label label, RectF box)
    {
        var extent = TextMetrics.Measure(label, box.W);
        var lineHeight = label.FontSize * TextMetrics.LineSpacing;
        var top = box.Y + (box.H - extent.Lines * lineHeight) / 2f + (lineHeight - label.FontSize) / 2f;
        var x = label.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - extent.Width,
            _ => box.X + (box.W - extent.Width) / 2f,
        };
        return new RectF(x, top, extent.Width, extent.Height);
    }

    private static void CheckTexts(Items items, RectF canvasRect, List<string> findings)
    {
        foreach (var (label, box, ink) in items.Texts)
        {
            var extent = TextMetrics.Measure(label, box.W);
            var what = $"text \"{Short(label.Text)}\" ({Path(label.Owner)})";
            if (extent.BreaksWord)
            {
                findings.Add($"{what}: a word is wider than its {box.W:0}-wide box and is broken");
            }
            else if (extent.Width > box.W + Slack)
            {
                findings.Add($"{what}: {extent.Width:0} wide in a {box.W:0}-wide box");
            }

            if (extent.Height > box.H + Slack)
            {
                findings.Add($"{what}: {extent.Lines} line(s), {extent.Height:0} tall in a {box.H:0}-tall box");
            }

            var card = CardOf(label.Owner);
            var cardRect = card?.GetComponent<UiRect>()?.FittedRect ?? canvasRect;
            if (!Inside(ink, cardRect))
            {
                findings.Add($"{what}: runs out of {(card is null ? "the canvas" : Path(card))}");
            }
        }

        for (var i = 0; i < items.Texts.Count; i++)
        {
            var (label, _, ink) = items.Texts[i];
            var scope = ScopeOf(label.Owner);
            foreach (var (button, rect, _) in items.Buttons)
            {
                if (ScopeOf(button.Owner) == scope && !IsUnder(label.Owner, button.Owner) && !OnSameCard(label.Owner, button.Owner) && Overlap(ink, rect, MinButtonGap))
                {
                    findings.Add($"text \"{Short(label.Text)}\" ({Path(label.Owner)}) {(Overlap(ink, rect, 0) ? "runs over" : "touches")} the button {Path(button.Owner)}");
                }
            }

            foreach (var (picture, rect) in items.Pictures)
            {
                if (ScopeOf(picture.Owner) == scope && !IsUnder(label.Owner, picture.Owner) && !IsUnder(picture.Owner, label.Owner) && Overlap(ink, rect, 0))
                {
                    findings.Add($"text \"{Short(label.Text)}\" ({Path(label.Owner)}) is covered by the picture {Path(picture.Owner)}");
                }
            }

            for (var j = i + 1; j < items.Texts.Count; j++)
            {
                var (other, _, otherInk) = items.Texts[j];
                if (ScopeOf(other.Owner) == scope && Overlap(ink, otherInk, 0))
                {
                    findings.Add($"texts \"{Short(label.Text)}\" ({Path(label.Owner)}) and \"{Short(other.Text)}\" ({Path(other.Owner)}) overlap");
                }
            }
        }
    }

    private static void CheckButtons(Items items, RectF canvasRect, List<string> findings)
    {
        for (var i = 0; i < items.Buttons.Count; i++)
        {
            var (a, ra, ka) = items.Buttons[i];
            if (!Inside(ra, canvasRect))
            {
                findings.Add($"button {Path(a.Owner)} leaves the canvas ({ra.X:0},{ra.Y:0} {ra.W:0}x{ra.H:0} on {canvasRect.W:0}x{canvasRect.H:0})");
            }

            for (var j = i + 1; j < items.Buttons.Count; j++)
            {
                var (b, rb, kb) = items.Buttons[j];
                if (ScopeOf(a.Owner) != ScopeOf(b.Owner) || IsUnder(a.Owner, b.Owner) || IsUnder(b.Owner, a.Owner))
                {
                    continue;
                }

                // A panel shrunk to fit keeps its look: its gaps shrink with it.
                if (Overlap(ra, rb, MinButtonGap * Math.Min(ka, kb)))
                {
                    findings.Add($"buttons {Path(a.Owner)} and {Path(b.Owner)} {(Overlap(ra, rb, 0) ? "overlap" : "touch")}");
                }
            }
        }
    }

    /// <summary>The card a text sits on: its nearest ancestor drawn as a visible rectangle.</summary>
    private static SceneObject? CardOf(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Image>() is { IsActiveAndEnabled: true, Color.A: > 0 } && o.GetComponent<UiRect>() is not null)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>What a control belongs to: its nearest panel, else its canvas. Controls of different panels stack.</summary>
    private static SceneObject ScopeOf(SceneObject obj)
    {
        var o = obj;
        while (o.Parent is not null && o.GetComponent<Engine.UI.Panel>() is null)
        {
            o = o.Parent;
        }

        return o;
    }

    /// <summary>
    /// A button laid over a card that is itself a button (a locked level's tap area over its card) belongs with
    /// the card's texts: they are one control.
    /// </summary>
    private static bool OnSameCard(SceneObject label, SceneObject button)
    {
        for (var o = button.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is not null)
            {
                return IsUnder(label, o);
            }
        }

        return false;
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    /// <summary>Closer than <paramref name="gap"/> on both axes (0: sharing area).</summary>
    private static bool Overlap(RectF a, RectF b, float gap) =>
        a.X < b.Right + gap && b.X < a.Right + gap && a.Y < b.Bottom + gap && b.Y < a.Bottom + gap &&
        (gap > 0 || (Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > Slack && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > Slack));

    private static string Path(SceneObject obj)
    {
        var parts = new List<string>();
        for (var o = obj; o is not null; o = o.Parent)
        {
            parts.Add(o.Name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    private static string Short(string text)
    {
        var flat = text.Replace('\n', ' ');
        return flat.Length <= 40 ? flat : flat[..37] + "...";
    }

    /// <summary>The screen rectangle, in canvas units, of a renderer group seen by the main camera.</summary>
    public static RectF? OnScreen(GameRuntime runtime, IEnumerable<MeshRenderer> renderers)
    {
        var camera = runtime.Graphics.MainCamera;
        if (camera is null)
        {
            return null;
        }

        var canvas = runtime.Ui.CanvasRect;
        var ct = camera.Transform;
        var eye = ct.Position;
        var forward = Vector3.Normalize(ct.Forward);
        var up = Vector3.Normalize(ct.Up);
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var f = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = runtime.Ui.ScreenSize.X / runtime.Ui.ScreenSize.Y;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is null || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            var p = renderer.Mesh.Positions;
            for (var v = 0; v + 2 < p.Length; v += 3)
            {
                var d = Vector3.Transform(new Vector3(p[v], p[v + 1], p[v + 2]), world) - eye;
                var z = Vector3.Dot(d, forward);
                if (z < 0.1f)
                {
                    continue;
                }

                var sx = (Vector3.Dot(d, right) * f / aspect / z + 1f) / 2f * canvas.W;
                var sy = (1f - Vector3.Dot(d, up) * f / z) / 2f * canvas.H;
                x0 = Math.Min(x0, sx);
                x1 = Math.Max(x1, sx);
                y0 = Math.Min(y0, sy);
                y1 = Math.Max(y1, sy);
            }
        }

        return x0 > x1 ? null : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
