using System.Numerics;

namespace Tarvo.Engine;

public enum ScrollMovement
{
    /// <summary>The content may be pulled past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,

    Unrestricted,
}

/// <summary>
/// Scrolls a content rectangle inside a viewport by drag, with inertia and elastic ends, and by the wheel. The content
/// is a child of the viewport; the viewport clips it when it has a mask. Nothing moves, and nothing is laid out, while
/// the content rests.
/// </summary>
public class UIScrollView : Component, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    public UIRect? Content { get; set; }

    /// <summary>The visible area; this node's rectangle unless set.</summary>
    public UIRect? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds, roughly, that an overscrolled content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>
    /// Design units moved by one wheel notch: about one row of a list, as a mouse wheel moves a list on a desktop. A
    /// virtual list on the view moves by its own rows instead.
    /// </summary>
    public float WheelSensitivity { get; set; } = 200;

    /// <summary>Design units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private UIRect View => Viewport ?? GetComponent<UIRect>()!;

    /// <summary>0 to 1 per axis: x 0 shows the left end, y 1 shows the top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Content.IsAlive())
            {
                return Vector2.Zero;
            }

            var (content, view) = Bounds();
            return new Vector2(Normalized(content, view, 0), Normalized(content, view, 1));
        }
        set
        {
            if (!Content.IsAlive())
            {
                return;
            }

            var (content, view) = Bounds();
            var delta = Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                var hidden = Along(content.Size, axis) - Along(view.Size, axis);
                var target = Along(view.Min, axis) - (Along(value, axis) * hidden);
                delta = With(delta, axis, target - Along(content.Min, axis));
            }

            MoveContent(delta);
        }
    }

    public virtual void OnInitializeDrag(PointerEvent e) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!Content.IsAlive())
        {
            return;
        }

        dragging = true;
        pointerStart = PointerInView(e.Position - e.Delta);
        contentStart = Content.AnchoredPosition;
        previousPosition = contentStart;
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!dragging || !Content.IsAlive())
        {
            return;
        }

        var moved = PointerInView(e.Position) - pointerStart;
        var position = contentStart + Constrain(moved);
        var offset = Offset(position - Content.AnchoredPosition);
        if (Movement == ScrollMovement.Elastic)
        {
            var viewSize = View.Size;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = Along(offset, axis);
                if (o != 0)
                {
                    position = With(position, axis, Along(position, axis) - RubberDelta(o, Along(viewSize, axis)));
                }
            }
        }
        else if (Movement == ScrollMovement.Clamped)
        {
            position += offset;
        }

        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEvent e) => dragging = false;

    public virtual void OnScroll(PointerEvent e)
    {
        if (!Content.IsAlive())
        {
            return;
        }

        var step = e.Wheel * (GetComponent<UIVirtualList>()?.RowPitch ?? WheelSensitivity);
        var delta = Vertical ? new Vector2(0, -step) : new Vector2(step, 0);
        var position = Content.AnchoredPosition + Constrain(delta);
        if (Movement != ScrollMovement.Unrestricted)
        {
            position += Offset(position - Content.AnchoredPosition);
        }

        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>Stops any glide and puts the content at this anchored position, within its ends unless unrestricted.</summary>
    public void ScrollTo(Vector2 anchoredPosition)
    {
        if (!Content.IsAlive())
        {
            return;
        }

        Velocity = Vector2.Zero;
        var position = anchoredPosition;
        if (Movement != ScrollMovement.Unrestricted)
        {
            position += Offset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected internal override void OnLateUpdate()
    {
        if (!Content.IsAlive())
        {
            return;
        }

        var dt = Runtime.Current.Time.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (dragging)
        {
            var speed = (position - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1, dt * 10));
            previousPosition = position;
            return;
        }

        var offset = Movement == ScrollMovement.Unrestricted ? Vector2.Zero : Offset(Vector2.Zero);
        if (offset == Vector2.Zero && Velocity == Vector2.Zero)
        {
            return;
        }

        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = Along(offset, axis);
            var v = Along(velocity, axis);
            var p = Along(position, axis);
            if (Movement == ScrollMovement.Elastic && o != 0)
            {
                var target = p + o;
                p = SmoothDamp(p, target, ref v, Elasticity, dt);
                if (MathF.Abs(target - p) < 0.5f)
                {
                    p = target;
                    v = 0;
                }
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1)
                {
                    v = 0;
                }

                p += v * dt;
            }
            else
            {
                v = 0;
            }

            position = With(position, axis, p);
            velocity = With(velocity, axis, v);
        }

        Velocity = velocity;
        if (Movement == ScrollMovement.Clamped)
        {
            var clamp = Offset(position - Content.AnchoredPosition);
            position += clamp;
            Velocity = new Vector2(clamp.X != 0 ? 0 : Velocity.X, clamp.Y != 0 ? 0 : Velocity.Y);
        }

        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!Horizontal)
        {
            position.X = Content!.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content!.AnchoredPosition.Y;
        }

        if (position == Content!.AnchoredPosition)
        {
            return;
        }

        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void MoveContent(Vector2 delta) => SetContentPosition(Content!.AnchoredPosition + delta);

    private Vector2 Constrain(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    private Vector2 PointerInView(Vector2 pixel) => View.Node.WorldToLocal(UICanvas.CurrentView.ToWorld(pixel));

    /// <summary>The content's and the viewport's rectangles, both in the viewport's space.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var content = Content!;
        var r = content.Rect;
        var p = content.Node.LocalPosition;
        return (new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height), View.Rect);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to lie within its ends.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var (content, view) = Bounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 && !Horizontal) || (axis == 1 && !Vertical))
            {
                continue;
            }

            var min = Along(content.Min, axis) + Along(delta, axis);
            var max = Along(content.Max, axis) + Along(delta, axis);
            var viewMin = Along(view.Min, axis);
            var viewMax = Along(view.Max, axis);
            float o = 0;

            // Content shorter than the view rests at the start: the left end, or the top.
            if (max - min < viewMax - viewMin)
            {
                o = axis == 0 ? viewMin - min : viewMax - max;
            }
            else if (axis == 0 ? min > viewMin : max < viewMax)
            {
                o = axis == 0 ? viewMin - min : viewMax - max;
            }
            else if (axis == 0 ? max < viewMax : min > viewMin)
            {
                o = axis == 0 ? viewMax - max : viewMin - min;
            }

            offset = With(offset, axis, o);
        }

        return offset;
    }

    private static float Normalized(Rect content, Rect view, int axis)
    {
        var hidden = Along(content.Size, axis) - Along(view.Size, axis);
        if (hidden <= 0)
        {
            return axis == 0 ? 0 : 1;
        }

        return Math.Clamp((Along(view.Min, axis) - Along(content.Min, axis)) / hidden, 0, 1);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching) - overStretching;

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        return target + ((change + temp) * exp);
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
