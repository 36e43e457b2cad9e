using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The pointing hand: it taps on a target, or drags between two points of the overlay.</summary>
public sealed class UITutorialHand : Component
{
    public Animator? animator;
    public Vector2 positionOffset;
    public Vector2 anchorOffset;
    public string touchBoolKey = "Touch";
    public string dragBoolKey = "Drag";
    public string dragEndTriggerKey = "DragEnd";

    private Vector2 dragFrom;
    private Vector2 dragTo;
    private float dragDuration;
    private bool onStartDrag;
    private Tween? moveTween;

    public bool Dragging => onStartDrag;

    public UIRect Rect => Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    public void Show(Vector2 position)
    {
        Rect.AnchoredPosition = position + anchorOffset;
        Play();
    }

    public void Show(Node target)
    {
        Node.Position = target.Position + new Vector3(positionOffset, 0);
        Play();
    }

    /// <summary>Shows the tap; a running drag move stops where it is and no longer counts as running.</summary>
    public void Play()
    {
        moveTween?.Kill();
        moveTween = null;
        onStartDrag = false;
        Node.SetActive(true);
        animator?.Node.SetActive(true);
        animator?.SetBool(touchBoolKey, true);
    }

    public void Hide()
    {
        Node.SetActive(false);
        animator?.SetBool(dragBoolKey, false);
        animator?.SetBool(touchBoolKey, false);
        animator?.Node.SetActive(false);
    }

    public void PlayDrag(Vector2 from, Vector2 to, float duration)
    {
        Node.SetActive(true);
        animator?.Node.SetActive(true);
        animator?.SetBool(dragBoolKey, true);
        (dragFrom, dragTo, dragDuration) = (from, to, duration);
        Rect.AnchoredPosition = from + anchorOffset;
    }

    /// <summary>Called by the drag animation: moves the hand along the gesture once per pass.</summary>
    public void OnDragStart()
    {
        if (onStartDrag)
        {
            return;
        }

        onStartDrag = true;
        var rect = Rect;
        moveTween = Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, dragTo + anchorOffset, dragDuration)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                animator?.SetTrigger(dragEndTriggerKey);
                rect.AnchoredPosition = dragFrom + anchorOffset;
                onStartDrag = false;
            });
    }
}
