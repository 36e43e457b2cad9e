/*
 * Sets the anchors, pivot, size and position of UI rectangles, and converts positions between
 * them. The named placements only choose anchor and pivot values and pass them to Place, for a
 * fixed size at one point, or to Stretch, for a rectangle that follows its parent's size. The
 * offset methods read and move one corner while the opposite one stays put. Coordinates run from
 * (0, 0) at the parent's lower left to (1, 1) at its upper right.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Placing UI rectangles at a corner, an edge's middle or the centre of their parent, or stretched along it.</summary>
public static class LayoutRectExt
{
    public static void TopLeft(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(0, 1), size, anchorPosition);

    public static void TopCenter(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(0.5f, 1), size, anchorPosition);

    /// <summary>
    /// The position is an offset from the chosen point with y upwards, so here (-10, -10) puts the
    /// rectangle's upper right corner 10 inside both edges.
    /// </summary>
    public static void TopRight(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(1, 1), size, anchorPosition);

    public static void MidLeft(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(0, 0.5f), size, anchorPosition);

    public static void MidCenter(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(0.5f, 0.5f), size, anchorPosition);

    public static void MidRight(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(1, 0.5f), size, anchorPosition);

    public static void BottomLeft(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(0, 0), size, anchorPosition);

    public static void BottomCenter(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(0.5f, 0), size, anchorPosition);

    public static void BottomRight(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) => Place(rect, new(1, 0), size, anchorPosition);

    /// <summary>
    /// With the anchors on opposite corners the size is added to the parent's, so (-20, -20) makes
    /// the rectangle 20 smaller each way. A size that is nearly zero becomes exactly zero, and the
    /// pivot is left as it was.
    /// </summary>
    public static void FitParent(this ILayoutRect rect, Vector2 size, Vector2 anchorPosition) =>
        Stretch(rect, new(0, 0), new(1, 1), null, anchorPosition, size.LengthSquared() < 1e-10f ? Vector2.Zero : size);

    /// <summary>
    /// The pivot is not set, so the strip is centred on posY only if its pivot's y is already 0.5.
    /// The zero width means exactly the parent's width.
    /// </summary>
    public static void MidStretch(this ILayoutRect rect, float height, float posY) =>
        Stretch(rect, new(0, 0.5f), new(1, 0.5f), null, new(0, posY), new(0, height));

    /// <summary>
    /// The pivot lies on the top edge, so posY moves that edge and a greater height grows
    /// downwards.
    /// </summary>
    public static void TopStretch(this ILayoutRect rect, float height, float posY) =>
        Stretch(rect, new(0, 1), new(1, 1), new(0.5f, 1), new(0, posY), new(0, height));

    public static void BottomStretch(this ILayoutRect rect, float height, float posY) =>
        Stretch(rect, new(0, 0), new(1, 0), new(0.5f, 0), new(0, posY), new(0, height));

    /// <summary>Stretches over the full height along the parent's left edge (anchors and pivot at x = 0).</summary>
    public static void RightStretch(this ILayoutRect rect, float width, float posX) =>
        Stretch(rect, new(0, 0), new(0, 1), new(0, 0.5f), new(posX, 0), new(width, 0));

    /// <summary>The lower-left corner's offset from the lower anchor.</summary>
    public static Vector2 OffsetMin(this ILayoutRect rect) => rect.AnchoredPosition - (rect.SizeDelta * rect.Pivot);

    /// <summary>The upper-right corner's offset from the upper anchor.</summary>
    public static Vector2 OffsetMax(this ILayoutRect rect) => rect.AnchoredPosition + (rect.SizeDelta * (Vector2.One - rect.Pivot));

    public static void SetOffsetMin(this ILayoutRect rect, Vector2 offset)
    {
        // The difference is taken before either property is written, because OffsetMin depends on
        // both.
        var change = offset - rect.OffsetMin();
        rect.SizeDelta -= change;
        // The position makes up for the new size so that the upper right corner stays. With size
        // 100, pivot 0.5 and position 0, moving the lower offset from -50 to -30 gives size 80 and
        // position 10, and the upper offset is still 50.
        rect.AnchoredPosition += change * (Vector2.One - rect.Pivot);
    }

    public static void SetOffsetMax(this ILayoutRect rect, Vector2 offset)
    {
        var change = offset - rect.OffsetMax();
        rect.SizeDelta += change;
        // Weighting by the pivot holds the lower left corner: from size 100, pivot 0.5 and
        // position 0, moving the upper offset from 50 to 70 gives size 120 and position 10, and
        // the lower offset stays -50.
        rect.AnchoredPosition += change * rect.Pivot;
    }

    /// <summary>
    /// Where <paramref name="rect"/>'s world position, seen through <paramref name="camera"/>, lies in
    /// <paramref name="target"/>'s own coordinates seen through <paramref name="targetCamera"/>; a missing camera is the
    /// UI's view. Zero when the point cannot be carried over.
    /// </summary>
    public static Vector2 ConvertToPositionOfTarget(this ILayoutRect rect, Camera? camera, ILayoutRect target, Camera? targetCamera)
    {
        var screenSize = Runtime.Current.ScreenSize;
        var position = rect.Node.Position;
        // Screen pixels are the common ground between the two views; the world z is dropped on the
        // way.
        var pixel = (camera?.View(screenSize) ?? UICanvas.CurrentView).ToScreen(new Vector2(position.X, position.Y));
        var world = (targetCamera?.View(screenSize) ?? UICanvas.CurrentView).ToWorld(pixel);
        var local = target.Node.WorldToLocal(world);
        // A result that is infinite or not a number is replaced, and a caller cannot tell this
        // zero from a point that really lies at the target's origin.
        return float.IsFinite(local.X) && float.IsFinite(local.Y) ? local : Vector2.Zero;
    }

    private static void Place(ILayoutRect rect, Vector2 point, Vector2 size, Vector2 anchorPosition)
    {
        rect.Pivot = point;
        (rect.AnchorMin, rect.AnchorMax) = (point, point);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchorPosition;
    }

    private static void Stretch(ILayoutRect rect, Vector2 min, Vector2 max, Vector2? pivot, Vector2 position, Vector2 size)
    {
        // Any earlier scale is reset, since a scaled rectangle would not match the parent's edges;
        // Place leaves the scale alone.
        rect.Node.LocalScale = Vector3.One;
        (rect.AnchorMin, rect.AnchorMax) = (min, max);
        if (pivot is { } p)
        {
            rect.Pivot = p;
        }

        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
