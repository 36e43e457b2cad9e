using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Placement of a tutorial's dialog or instruction box around what the step points at.</summary>
public static class TutorialBoxes
{
    /// <summary>
    /// Moves <paramref name="box"/> up or down off the screen area between two window pixels: below it when the box
    /// fits there inside its parent, else above it. Its anchors, pivot and width stay.
    /// </summary>
    public static void MoveClearOf(UIRect box, Vector2 screenA, Vector2 screenB, float margin)
    {
        if (box.Node.Parent?.GetComponent<UIRect>() is not { } parent)
        {
            return;
        }

        var (a, b) = (parent.ScreenToLocal(screenA), parent.ScreenToLocal(screenB));
        var (bottom, top) = (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        var bounds = parent.Rect;
        var height = box.Height;
        var below = bottom - margin - height;
        var boxBottom = below >= bounds.Y ? below : MathF.Min(top + margin, bounds.YMax - height);
        var shift = boxBottom - (box.Node.LocalPosition.Y - (box.Pivot.Y * height));
        box.AnchoredPosition += new Vector2(0, shift);
    }
}
