using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// A marquee for a name that may be too long for its box: from one edge to the centre, a pause, then out at the
/// other edge, over and over. Short texts stay centred and still.
/// </summary>
public sealed class MovingText : Component
{
    public UIRect? rectText;
    public UIText? txtMove;
    public bool isLeft = true;
    public float durationMoveCenter = 5;
    public float timeDelay = 2.5f;
    public float durationMoveOut = 5;
    public int loops = -1;
    public int moveIf = 8;
    public Vector2 moveStart;
    public Vector2 moveEnd;
    public UIRect? rect;

    private Sequence? sequence;

    public void Move()
    {
        sequence?.Kill();
        sequence = null;
        if (!rectText.IsAlive())
        {
            return;
        }

        rectText.AnchoredPosition = Vector2.Zero;
        if (!txtMove.IsAlive() || txtMove.Text.Length < moveIf)
        {
            return;
        }

        UpdatePosition();
        var text = rectText;
        text.AnchoredPosition = moveStart;
        sequence = Tweens.Sequence();
        sequence.Append(Slide(text, Vector2.Zero, durationMoveCenter))
            .Append(Slide(text, Vector2.Zero, timeDelay))
            .Append(Slide(text, moveEnd, durationMoveOut))
            .SetLoops(loops)
            .SetTarget(text);
    }

    public void UpdatePosition()
    {
        rect ??= GetComponent<UIRect>();
        var w = rect?.Width ?? 0;
        var t = rectText?.Width ?? 0;
        (moveStart, moveEnd) = isLeft ? (new Vector2(w, 0), new Vector2(-t, 0)) : (new Vector2(-t, 0), new Vector2(w, 0));
    }

    protected override void OnDestroyed() => sequence?.Kill();

    private static Tween Slide(UIRect text, Vector2 to, float duration) =>
        Tweens.To(() => text.AnchoredPosition, v => text.AnchoredPosition = v, to, duration).SetEase(Ease.Linear);
}
