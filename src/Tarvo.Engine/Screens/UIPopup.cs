using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A popup: a fresh instance of its template for each opening, shown and hidden through <see cref="Screens"/>.
/// Its hooks run when it is presented; show-start comes in the next frame, once the opener has returned
/// and set its fields. It leaves the visible list before hide-finished, and is destroyed a few frames after.
/// </summary>
public sealed class UIPopup : UIScreen
{
    private PopupPhase phase;

    public UIPopup()
    {
        ShowAnimation = SpringIn;
        HideAnimation = ShrinkOut;
    }

    /// <summary>The box that holds the popup's content; animations scale it. The popup's own node unless set.</summary>
    public Node? Content { get; set; }

    /// <summary>Whether the manager puts the backdrop under it while it is visible.</summary>
    public bool ShowBackdrop { get; set; } = true;

    /// <summary>Hides by itself <see cref="AutoHideDelay"/> real seconds after its show has finished.</summary>
    public bool AutoHide { get; set; }

    public float AutoHideDelay { get; set; } = 3f;

    /// <summary>Whether it takes part in the global popup queue.</summary>
    public bool IsQueued { get; internal set; }

    internal PopupPhase Phase
    {
        get => phase;
        set
        {
            phase = value;
            State = value switch
            {
                PopupPhase.Showing => ScreenState.Showing,
                PopupPhase.Visible => ScreenState.Visible,
                PopupPhase.Hiding => ScreenState.Hiding,
                _ => ScreenState.Hidden,
            };
        }
    }

    internal bool Instant { get; set; }

    internal Tween? Animation { get; set; }

    internal Tween? AutoHideCall { get; set; }

    internal Node? Backdrop { get; set; }

    internal Action? CancelWaiting { get; set; }

    public Node ContentNode => Content ?? Node;

    /// <summary>
    /// Hides it, animated unless <paramref name="instant"/>; while it hides, its controls take no presses. Hiding
    /// again, or before it has shown, is safe.
    /// </summary>
    public void Hide(bool instant = false) => Screens.Manager.Hide(this, instant);

    /// <summary>Springs the content in from a little smaller, fading the popup in when it can fade.</summary>
    public static Tween? SpringIn(UIScreen screen)
    {
        var popup = (UIPopup)screen;
        var content = popup.ContentNode;
        var scale = content.LocalScale;
        var sequence = Tweens.Sequence().SetRealTime().SetTarget(popup)
            .Append(content.ScaleTo(scale, 0.3f).From(scale * 0.8f).SetEase(Ease.OutBack));
        if (popup.GetComponent<IFadeable>() is { } fade)
        {
            sequence.Join(fade.FadeTo(1f, 0.2f).From(0f).SetEase(Ease.Linear));
        }

        return sequence;
    }

    public static Tween? ShrinkOut(UIScreen screen)
    {
        var popup = (UIPopup)screen;
        var content = popup.ContentNode;
        var sequence = Tweens.Sequence().SetRealTime().SetTarget(popup)
            .Append(content.ScaleTo(content.LocalScale * 0.85f, 0.2f).SetEase(Ease.InBack));
        if (popup.GetComponent<IFadeable>() is { } fade)
        {
            sequence.Join(fade.FadeTo(0f, 0.2f).SetEase(Ease.Linear));
        }

        return sequence;
    }

    protected internal override void OnDestroyed() => Screens.Manager.Forget(this);

    private Vector3 shownScale = Vector3.One;

    /// <summary>Keeps it out of sight (and out of reach of the pointer) without stopping its routines.</summary>
    internal void Conceal()
    {
        if (Node.LocalScale != Vector3.Zero)
        {
            shownScale = Node.LocalScale;
        }

        Node.LocalScale = Vector3.Zero;
    }

    internal void Reveal() => Node.LocalScale = shownScale;
}

internal enum PopupPhase
{
    /// <summary>Made from its template, not yet handed to the manager.</summary>
    Made,

    /// <summary>Waiting in the queue, or for the queue to empty; still inactive.</summary>
    Waiting,

    /// <summary>Active and in the visible list; show-start comes next frame.</summary>
    Presented,

    Showing,
    Visible,
    Hiding,
    Hidden,
}
