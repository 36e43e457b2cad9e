using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A dialog box of a tutorial step: a header and a body, shown as written.</summary>
public class UITutorialDialog : Component
{
    public UIText? header;
    public UIText? content;
    public Animator? animator;
    public string closeTrigger = "Close";

    /// <summary>Where the skip button of the tutorial sits while this dialog shows.</summary>
    public UIRect? skipDock;

    /// <summary>The panel that <see cref="KeepClearOf"/> moves.</summary>
    public UIRect? box;

    private Vector2? boxHome;

    private Tween? hideTimer;

    public event Action OnHide = () => { };

    public virtual void Show(string headerText, string contentText)
    {
        if (header is not null)
        {
            header.Text = headerText;
        }

        if (content is not null)
        {
            content.Text = contentText;
        }

        hideTimer?.Kill();
        hideTimer = null;
        if (box is not null && boxHome is { } home)
        {
            box.AnchoredPosition = home;
        }

        Node.SetActive(true);
    }

    /// <summary>Moves the panel off the screen area between two window pixels; the next <see cref="Show"/> puts it back.</summary>
    public void KeepClearOf(Vector2 screenA, Vector2 screenB, float margin = 20)
    {
        if (box is not null)
        {
            boxHome ??= box.AnchoredPosition;
            TutorialBoxes.MoveClearOf(box, screenA, screenB, margin, topRoom: 60, bottomRoom: SkipRoom(skipDock));
        }
    }

    /// <summary>How far the skip button reaches below the lower edge: nothing when it sits inside the box.</summary>
    internal static float SkipRoom(UIRect? dock) => dock is null ? 0 : MathF.Max(0, -dock.AnchoredPosition.Y);

    public void Hide()
    {
        hideTimer?.Kill();
        hideTimer = null;
        if (animator is not null && closeTrigger.Length > 0)
        {
            animator.SetTrigger(closeTrigger);
            return;
        }

        CloseAnimationDone();
    }

    /// <summary>Hides the box without raising <see cref="OnHide"/>, so no step closes.</summary>
    public void HideQuietly()
    {
        hideTimer?.Kill();
        hideTimer = null;
        Node.SetActive(false);
    }

    public void CloseAnimationDone()
    {
        if (!Node.ActiveSelf)
        {
            return;
        }

        Node.SetActive(false);
        OnHide();
    }

    /// <summary>Hides after some seconds of real time, unless the box is hidden or shown anew before then.</summary>
    public void HideAfter(float seconds)
    {
        hideTimer?.Kill();
        hideTimer = Tweens.DelayedCall(seconds, Hide, realTime: true);
    }
}
