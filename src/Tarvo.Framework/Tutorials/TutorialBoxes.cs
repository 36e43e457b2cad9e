using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Placement of a tutorial's dialog or instruction box around what the step points at.</summary>
public static class TutorialBoxes
{
    /// <summary>
    /// Moves <paramref name="box"/> up or down off the screen area between two window pixels: below it when the box
    /// fits there inside its parent, else above it. <paramref name="topRoom"/> and <paramref name="bottomRoom"/> are
    /// what stands out of the box's edges (a title ribbon, a button astride the lower edge) and must stay clear too.
    /// Its anchors, pivot and width stay.
    /// </summary>
    public static void MoveClearOf(UIRect box, Vector2 screenA, Vector2 screenB, float margin, float topRoom = 0, float bottomRoom = 0)
    {
        if (box.Node.Parent?.GetComponent<UIRect>() is not { } parent)
        {
            return;
        }

        var (a, b) = (parent.ScreenToLocal(screenA), parent.ScreenToLocal(screenB));
        var (bottom, top) = (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        var bounds = parent.Rect;
        var height = box.Height;
        var below = bottom - margin - topRoom - height;
        var boxBottom = below >= bounds.Y + bottomRoom ? below : MathF.Min(top + margin + bottomRoom, bounds.YMax - height - topRoom);
        var shift = boxBottom - (box.Node.LocalPosition.Y - (box.Pivot.Y * height));
        box.AnchoredPosition += new Vector2(0, shift);
    }
}
