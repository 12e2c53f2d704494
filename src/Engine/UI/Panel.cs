using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen or pop-up card. <see cref="Open"/> shows it with a short scale-and-fade (real time, so it works in a
/// paused game); <see cref="Close"/> plays it backwards and hides the object at the end. Menu navigation works
/// inside the topmost shown panel, and Esc presses its <see cref="BackButton"/>.
/// </summary>
public sealed class Panel : Component
{
    private Tween? _scaleTween;
    private Tween? _fadeTween;
    private UiGroup? _group;
    private Action? _afterClose;

    /// <summary>Pressed by Esc, gamepad B and Back; when unset, the first shown <see cref="Engine.UI.BackButton"/> under the panel.</summary>
    public Button? BackButton { get; set; }

    /// <summary>The button navigation starts on; when unset, the top-left one.</summary>
    public Button? FirstSelected { get; set; }

    /// <summary>Whether keyboard and gamepad navigation may land in this panel.</summary>
    public bool Navigable { get; set; } = true;

    public float TransitionSeconds { get; set; } = 0.2f;

    /// <summary>Scale the panel grows from when it opens and shrinks to when it closes.</summary>
    public float ClosedScale { get; set; } = 0.85f;

    public bool IsClosing { get; private set; }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => Owner.ActiveInHierarchy && !IsClosing;

    /// <summary>Grows each time a panel is shown: the latest shown panel is on top.</summary>
    public int ShownOrder { get; private set; }

    public UiGroup Group => _group ??= GetComponent<UiGroup>() ?? (UiGroup)Owner.AddComponent(new UiGroup());

    /// <summary>Shows the panel; animated, it grows and fades in over <see cref="TransitionSeconds"/>.</summary>
    public void Open(bool animate = true)
    {
        var wasShown = Owner.ActiveSelf && !IsClosing;
        StopTweens();
        IsClosing = false;
        _afterClose = null;
        Group.BlocksPointer = true;
        Owner.SetActive(true);
        if (!animate || TransitionSeconds <= 0f)
        {
            SetLook(1f, 1f);
            return;
        }

        if (!wasShown && Group.Alpha >= 1f)
        {
            SetLook(ClosedScale, 0f);
        }

        _scaleTween = Tweens.ScaleLocal(Transform, Vector3.One, TransitionSeconds).SetEase(Eases.OutBack).SetRealTime();
        _fadeTween = Tweens.Fade(Group, 1f, TransitionSeconds).SetEase(Eases.OutQuad).SetRealTime();
    }

    /// <summary>Hides the panel; animated, it shrinks and fades out first and lets the pointer through meanwhile.</summary>
    public void Close(bool animate = true, Action? onClosed = null)
    {
        if (!Owner.ActiveSelf)
        {
            onClosed?.Invoke();
            return;
        }

        StopTweens();
        _afterClose = onClosed;
        if (!animate || TransitionSeconds <= 0f || !Owner.ActiveInHierarchy)
        {
            FinishClose();
            return;
        }

        IsClosing = true;
        Group.BlocksPointer = false;
        var to = new Vector3(ClosedScale, ClosedScale, 1f);
        _scaleTween = Tweens.ScaleLocal(Transform, to, TransitionSeconds).SetEase(Eases.InQuad).SetRealTime();
        _fadeTween = Tweens.Fade(Group, 0f, TransitionSeconds).SetEase(Eases.InQuad).SetRealTime().OnComplete(FinishClose);
    }

    /// <summary>The back button to press for Esc: the wired one, or the first shown marker under the panel.</summary>
    public Button? FindBackButton()
    {
        if (BackButton is { } wired)
        {
            return wired;
        }

        return Owner.GetComponentInChildren<BackButton>()?.GetComponent<Button>();
    }

    protected internal override void OnEnable() => ShownOrder = Runtime.Ui.AddShownPanel(this);

    protected internal override void OnDisable() => Runtime.Ui.RemoveShownPanel(this);

    private void FinishClose()
    {
        IsClosing = false;
        Owner.SetActive(false);
        SetLook(1f, 1f);
        Group.BlocksPointer = true;
        var then = _afterClose;
        _afterClose = null;
        then?.Invoke();
    }

    private void SetLook(float scale, float alpha)
    {
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Group.Alpha = alpha;
    }

    private void StopTweens()
    {
        _scaleTween?.Kill();
        _fadeTween?.Kill();
        _scaleTween = null;
        _fadeTween = null;
    }
}
