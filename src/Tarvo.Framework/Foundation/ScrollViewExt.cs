using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Scrolls a scroll view so that one of its content's children shows, clamped to the content's edges.</summary>
public static class ScrollViewExt
{
    public static void SmoothScrollTo(this UIScrollView scrollView, string childName, float duration)
    {
        if (scrollView.Content?.Node.Find(childName)?.GetComponent<UIRect>() is { } target)
        {
            scrollView.SmoothScrollTo(target, duration);
        }
    }

    /// <summary>The same; the offset and fixed axis are taken and not used.</summary>
    public static void SmoothScrollTo(this UIScrollView scrollView, UIRect target, Vector2 offset, Vector2 fixedAxis, float duration) =>
        scrollView.SmoothScrollTo(target, duration);

    public static void SmoothScrollTo(this UIScrollView scrollView, UIRect target, float duration)
    {
        if (scrollView.Content is not { } content || scrollView.Viewport is not { } viewport)
        {
            return;
        }

        LayoutRebuilder.RebuildPending();
        var c = viewport.Node.WorldToLocal(new Vector2(content.Node.Position.X, content.Node.Position.Y));
        var t = viewport.Node.WorldToLocal(new Vector2(target.Node.Position.X, target.Node.Position.Y));
        var x = c.X - t.X + (content.GetComponent<RowLayout>()?.Padding.Left ?? 0);
        var y = c.Y - t.Y - (content.GetComponent<ColumnLayout>()?.Padding.Top ?? 0);
        var spare = content.Size - viewport.Size;
        x = Clamp(x, spare.X * (content.Pivot.X - 1), spare.X * content.Pivot.X);
        y = Clamp(y, spare.Y * (content.Pivot.Y - 1), spare.Y * content.Pivot.Y);
        var end = new Vector3(x, y, 0);
        if (duration != 0)
        {
            Tweens.To(() => content.Node.LocalPosition, p => content.Node.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z), end, duration);
        }
        else
        {
            content.Node.LocalPosition = end;
        }
    }

    // Below the lower bound gives the lower bound; otherwise above the upper gives the upper.
    private static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
