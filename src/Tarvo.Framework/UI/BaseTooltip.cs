using System.Numerics;
using System.Runtime.CompilerServices;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of tooltips: a popup that points at a target. It hangs below a target in the top third of the screen and
/// stands above it elsewhere, leaning towards the middle of the screen; one tooltip is live at a time.
/// </summary>
public abstract class BaseTooltip : BaseLivePopup<BaseTooltip>
{
    /// <summary>Shift from the target, in the local units of the content's parent; turned towards the screen's middle.</summary>
    public Vector2 offset;

    public Node? Target { get; private set; }

    /// <summary>The target's world position when it was set.</summary>
    public Vector3 TargetPosition { get; private set; }

    public static BaseTooltip Show(string name, Node target) => Open(name, target, null);

    public static BaseTooltip ShowWithParams(string name, Node target, params object?[] parameters) => Open(name, target, parameters);

    public void SetTarget(Node target)
    {
        Target = target;
        TargetPosition = target.Position;
    }

    protected override void OnShow()
    {
        base.OnShow();
        Place();
    }

    /// <summary>Pivots the content on the side away from the nearer screen edges and puts it at the target.</summary>
    private void Place()
    {
        if (Popup.ContentNode.GetComponent<UIRect>() is not { } content || content.Node.Parent?.GetComponent<UIRect>() is not { } parent)
        {
            return;
        }

        var screen = Runtime.Current.ScreenSize;
        var pixel = UICanvas.CurrentView.ToScreen(new Vector2(TargetPosition.X, TargetPosition.Y));
        var (pivot, shift) = Placement(pixel, screen, offset);
        content.Pivot = pivot;
        content.AnchoredPosition = parent.ScreenToLocal(pixel) - LocalOffsetOrigin(content) + shift;
    }

    /// <summary>
    /// The content's pivot and its offset for a target at a window pixel (from the top left): the horizontal pivot
    /// follows the target in the outer thirds and is centred in the middle one, and the content hangs below a target
    /// in the top third.
    /// </summary>
    internal static (Vector2 Pivot, Vector2 Offset) Placement(Vector2 pixel, Vector2 screen, Vector2 offset)
    {
        var x = pixel.X;
        var y = screen.Y - pixel.Y;
        var px = x > 0.66f * screen.X || x < 0.33f * screen.X ? x / screen.X : 0.5f;
        var py = y > 0.66f * screen.Y ? 1f : 0f;
        var ox = offset.X;
        if ((px > 0.6f && ox > 0) || (px < 0.3f && ox < 0))
        {
            ox = -ox;
        }

        var oy = py == 1f ? -offset.Y : offset.Y;
        return (new Vector2(px, py), new Vector2(ox, oy));
    }

    // The anchored position is measured from the anchor point to the pivot; the parent's local point is measured
    // from the parent's own pivot, so the difference between the two origins is taken off.
    private static Vector2 LocalOffsetOrigin(UIRect content)
    {
        var parent = content.ParentRect!.Rect;
        var anchor = (content.AnchorMin + content.AnchorMax) / 2;
        return new Vector2(parent.X + (parent.Width * anchor.X), parent.Y + (parent.Height * anchor.Y));
    }

    private static BaseTooltip Open(string name, Node target, object?[]? parameters)
    {
        if (Ins is { } shown && shown.Target != target)
        {
            shown.Hide();
        }

        var made = BasePopup.Create(name, "Tooltip");
        var tooltip = made.GetComponent<BaseTooltip>()
            ?? throw new InvalidOperationException($"Tooltip '{name}' has no {nameof(BaseTooltip)}.");
        tooltip.SetTarget(target);
        if (parameters is not null)
        {
            tooltip.SetParams(parameters);
        }

        Screens.ShowPopup(made, PopupQueueMode.NoQueue);
        return tooltip;
    }
}
