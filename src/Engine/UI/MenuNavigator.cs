using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keyboard and gamepad control of menus. Arrows, the d-pad and the left stick move a highlight between the
/// shown, interactable buttons of the topmost shown <see cref="Panel"/>: to the nearest button whose centre lies
/// in the pressed direction (off-axis distance counts double). Enter or gamepad A presses the highlighted
/// button; Esc, gamepad B or Back presses the panel's back button. The first key press only highlights the
/// panel's first button. Keys go to a focused text field instead while one is being edited.
/// </summary>
public sealed class MenuNavigator : Component
{
    private const float StickThreshold = 0.5f;
    private const float MaxAngleTan = 3.73f;

    private readonly List<Button> _candidates = new();
    private Button? _selected;
    private Vector2 _stickBefore;

    /// <summary>Gives a selected button without a highlight graphic a bright overlay child.</summary>
    public bool AddHighlights { get; set; } = true;

    public Color HighlightColor { get; set; } = new(255, 255, 255, 70);

    public Button? Selected => _selected;

    /// <summary>The panel navigation works in right now (null when no navigable panel is shown).</summary>
    public Panel? ActivePanel => TopPanel();

    /// <summary>Moves the highlight to a button (null clears it).</summary>
    public void Select(Button? button)
    {
        if (_selected == button)
        {
            return;
        }

        if (_selected is not null)
        {
            _selected.IsSelected = false;
        }

        _selected = button;
        if (button is null)
        {
            return;
        }

        if (button.Highlight is null && AddHighlights)
        {
            button.Highlight = MakeHighlight(button);
        }

        button.IsSelected = true;
        if (button.GetComponent<UiRect>() is { } rect)
        {
            button.Owner.GetComponentInParent<ScrollView>()?.ScrollTo(rect);
        }
    }

    /// <summary>Moves the highlight one step in a screen direction (y grows downwards); false if nothing lies there.</summary>
    public bool Move(Vector2 direction)
    {
        var panel = TopPanel();
        Collect(panel);
        if (_selected is null || !_candidates.Contains(_selected))
        {
            Select(FirstIn(panel));
            return _selected is not null;
        }

        var from = Centre(_selected);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            if (b == _selected)
            {
                continue;
            }

            var v = Centre(b) - from;
            var along = Vector2.Dot(v, direction);
            if (along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (across > along * MaxAngleTan)
            {
                continue;
            }

            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        if (best is null)
        {
            return false;
        }

        Select(best);
        return true;
    }

    /// <summary>Presses the highlighted button, or highlights the first one when none is; true if something happened.</summary>
    public bool Submit()
    {
        var panel = TopPanel();
        Collect(panel);
        if (_selected is null || !_candidates.Contains(_selected))
        {
            Select(FirstIn(panel));
            return _selected is not null;
        }

        return _selected.Press();
    }

    /// <summary>Presses the back button of the topmost panel; true if it was pressed.</summary>
    public bool Back() => TopPanel()?.FindBackButton() is { } back && back.Press();

    protected internal override void Update()
    {
        if (_selected is not null && (!_selected.IsAlive() || !_selected.IsActiveAndEnabled))
        {
            Select(null);
        }

        var ui = Runtime.Ui;
        var input = Runtime.Input;
        var stick = new Vector2(input.Axis(PadAxis.LeftX), input.Axis(PadAxis.LeftY));
        var stickDir = StickPress(stick);
        _stickBefore = stick;
        if (ui.KeyboardCaptured || ui.KeysTaken)
        {
            return;
        }

        if (input.WasPressed(Key.Up) || input.WasPressed(PadButton.DpadUp) || stickDir.Y < 0f)
        {
            Move(new Vector2(0f, -1f));
        }
        else if (input.WasPressed(Key.Down) || input.WasPressed(PadButton.DpadDown) || stickDir.Y > 0f)
        {
            Move(new Vector2(0f, 1f));
        }
        else if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DpadLeft) || stickDir.X < 0f)
        {
            Move(new Vector2(-1f, 0f));
        }
        else if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DpadRight) || stickDir.X > 0f)
        {
            Move(new Vector2(1f, 0f));
        }
        else if (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.A))
        {
            Submit();
        }
        else if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.B) || input.WasPressed(PadButton.Back))
        {
            Back();
        }
    }

    protected internal override void OnDisable() => Select(null);

    /// <summary>A stick push past the threshold counts once, like a key press (stick Y grows downwards).</summary>
    private Vector2 StickPress(Vector2 stick)
    {
        var x = MathF.Abs(stick.X) >= StickThreshold && MathF.Abs(_stickBefore.X) < StickThreshold ? MathF.Sign(stick.X) : 0f;
        var y = MathF.Abs(stick.Y) >= StickThreshold && MathF.Abs(_stickBefore.Y) < StickThreshold ? MathF.Sign(stick.Y) : 0f;
        return new Vector2(x, y);
    }

    /// <summary>The shown, navigable panel on top: a nested panel over its parent, then canvas order, then the latest shown.</summary>
    private Panel? TopPanel()
    {
        var panels = Runtime.Ui.ShownPanels;
        Panel? top = null;
        var topSort = 0;
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (!p.Navigable || !p.IsOpen || !p.IsActiveAndEnabled)
            {
                continue;
            }

            var sort = p.Owner.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
            if (top is null || Above(p, sort, top, topSort))
            {
                top = p;
                topSort = sort;
            }
        }

        return top;
    }

    private static bool Above(Panel p, int sort, Panel top, int topSort)
    {
        if (p.Transform.IsChildOf(top.Transform))
        {
            return true;
        }

        if (top.Transform.IsChildOf(p.Transform))
        {
            return false;
        }

        return sort != topSort ? sort > topSort : p.ShownOrder > top.ShownOrder;
    }

    /// <summary>Gathers the buttons one can land on: under the panel, or under this object when no panel is shown.</summary>
    private void Collect(Panel? panel)
    {
        _candidates.Clear();
        Gather(panel?.Owner ?? Owner);
    }

    private void Gather(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { Interactable: true, IsActiveAndEnabled: true } b && b.GetComponent<UiRect>() is { ScreenRect.W: > 0f })
            {
                _candidates.Add(b);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i].Owner);
        }
    }

    private Button? FirstIn(Panel? panel)
    {
        if (panel?.FirstSelected is { Interactable: true, IsActiveAndEnabled: true } first && _candidates.Contains(first))
        {
            return first;
        }

        Button? best = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            if (best is null)
            {
                best = b;
                continue;
            }

            var c = Centre(b);
            var bc = Centre(best);
            if (c.Y < bc.Y - 1f || (MathF.Abs(c.Y - bc.Y) <= 1f && c.X < bc.X))
            {
                best = b;
            }
        }

        return best;
    }

    private static Vector2 Centre(Button b) => b.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;

    private Graphic MakeHighlight(Button button)
    {
        var obj = new SceneObject("Highlight", button.Owner);
        obj.Transform.SetSiblingIndex(0);
        obj.AddComponent<UiRect>().Fill();
        var image = obj.AddComponent<Image>();
        image.Color = HighlightColor;
        image.RaycastTarget = false;
        image.CornerRadius = (button.Target as Image)?.CornerRadius ?? 0f;
        return image;
    }
}
