/*
 * Gives scene nodes, components, rectangles and vectors short helper calls, and builds jump
 * tweens. The helpers keep no state. Bulk removals first copy the list of children or components,
 * then destroy from the copy. Overloads mostly funnel into one that does the work: rectangle
 * scaling ends in the version with a vector scale and a pivot, and the jumps hand a list of points
 * to PathTo.
 */
using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Operations on nodes and components. Destruction is the engine's: gone at once, disposed at the frame's end.</summary>
public static class SceneObjectExt
{
    /// <summary>
    /// A new list, so callers may destroy or re-parent children while looping over it.
    /// </summary>
    public static List<Node> FindAllChildren(this Node node) => [.. node.Children];

    public static Node? Find(this Node node, string name) => node.Find(name);

    public static void Destroy(this Component component) => Node.Destroy(component.Node);

    /// <summary>Runs <paramref name="action"/> one frame later, unless the component's object is switched off or gone first.</summary>
    public static Routine CallInNextFrame(this Component component, Action action) => component.StartRoutine(NextFrame(action));

    public static void RemoveAllChildren(this Component component) => component.Node.RemoveAllChildren();

    public static void RemoveAllChildren(this Node node) => FindAllChildren(node).ForEach(Node.Destroy);

    public static void RemoveAllComponents(this Node node) => ListExt.ForEach(node.Components.ToArray(), Component.Destroy);

    /// <summary>
    /// T may be an interface, so OfType keeps only the matches that are components and can be
    /// destroyed as such.
    /// </summary>
    public static void RemoveAllComponents<T>(this Node node)
        where T : class => node.GetComponents<T>().OfType<Component>().ToList().ForEach(Component.Destroy);

    public static void RemoveComponent<T>(this Node node)
        where T : class => Component.Destroy(node.GetComponent<T>() as Component);

    private static IEnumerator NextFrame(Action action)
    {
        // The first step of the routine stops here, and the action runs when the routine is next
        // resumed.
        yield return null;
        action();
    }
}

/// <summary>The same on nodes seen as transforms; call these by the class name.</summary>
public static class TransformExtension
{
    public static Node[] FindAllChildren(Node transform) => [.. transform.Children];

    public static void RemoveAllChildren(Node transform) => transform.RemoveAllChildren();

    public static void RemoveChild(Node transform, string name) => Node.Destroy(transform.Find(name));
}

/// <summary>Rectangles (left, top, width, height).</summary>
public static class RectExt
{
    public static Vector2 TopLeft(this SkiaSharp.SKRect rect) => new(rect.Left, rect.Top);

    public static Vector2 Center(this SkiaSharp.SKRect rect) => new(rect.Left + (rect.Width / 2), rect.Top + (rect.Height / 2));

    public static SkiaSharp.SKRect ScaleSizeBy(this SkiaSharp.SKRect rect, float scale) => rect.ScaleSizeBy(new Vector2(scale), rect.Center());

    public static SkiaSharp.SKRect ScaleSizeBy(this SkiaSharp.SKRect rect, float scale, Vector2 pivotPoint) => rect.ScaleSizeBy(new Vector2(scale), pivotPoint);

    public static SkiaSharp.SKRect ScaleSizeBy(this SkiaSharp.SKRect rect, Vector2 scale) => rect.ScaleSizeBy(scale, rect.Center());

    /// <summary>
    /// The pivot is a point in the rectangle's own coordinates, not a fraction of its size, and it
    /// stays in place. With left 10, width 20, pivot x 20 and scale 2, the left edge becomes 20 +
    /// (10 - 20) * 2 = 0 and the width 40, so the centre is still 20.
    /// </summary>
    public static SkiaSharp.SKRect ScaleSizeBy(this SkiaSharp.SKRect rect, Vector2 scale, Vector2 pivotPoint) =>
        SkiaSharp.SKRect.Create(
            pivotPoint.X + ((rect.Left - pivotPoint.X) * scale.X),
            pivotPoint.Y + ((rect.Top - pivotPoint.Y) * scale.Y),
            rect.Width * scale.X,
            rect.Height * scale.Y);
}

public static class Vector3Ext
{
    /// <summary>
    /// Avoids the square root, so compare it with a squared range: points 3 and 4 apart on two axes
    /// give 25, not 5.
    /// </summary>
    public static float SqrDistance(Vector3 from, Vector3 to) => MathF.Abs(Vector3.DistanceSquared(from, to));

    public static float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);

    /// <summary>The heading of <paramref name="to"/> seen from <paramref name="from"/>, in degrees: 0 along +z, 90 along +x.</summary>
    public static float AngleY(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        // Points closer than 1e-5 count as one and get heading 0. Otherwise the division leaves
        // the ratio of x to z alone, so height does not affect the angle: a difference of (1, 5,
        // 1) gives 45 degrees, and one along -x gives -90.
        d = length > 1e-5f ? d / length : Vector3.Zero;
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }
}

public static class Vector2Ext
{
    public static float SqrDistance(Vector2 from, Vector2 to) => MathF.Abs(Vector2.DistanceSquared(from, to));

    public static float Distance(Vector2 from, Vector2 to) => Vector2.Distance(from, to);

    public static float AngleY(Vector2 from, Vector2 to) => Vector3Ext.AngleY(new Vector3(from, 0), new Vector3(to, 0));

    public static Vector3 ToVector3(this Vector2 from, float z) => new(from, z);
}

public static class Vector4Ext
{
    /// <summary>
    /// Drops w without dividing by it.
    /// </summary>
    public static Vector3 ToXYZ(this Vector4 v) => new(v.X, v.Y, v.Z);
}

/// <summary>Jumps along a smooth path through a raised midpoint, from where the node is now.</summary>
public static class TweenExt
{
    /// <summary>
    /// The number after the target is the height here, but the duration in the overloads that take
    /// offsets.
    /// </summary>
    public static Tween Jump3D(this Node transform, Vector3 target, float jumpPower, float duration) =>
        Jump3D(transform, target, duration, new Vector3(0, jumpPower, 0));

    public static Tween Jump3D(this Node transform, Vector3 target, float duration, Vector3 midPointOffset)
    {
        // Read when the method is called, so the path begins at the node's place at that moment.
        var start = transform.Position;
        // The curve passes through its points, so the offset is the true rise at the midpoint:
        // from (0, 0, 0) to (4, 0, 0) with offset (0, 2, 0) it goes through (2, 2, 0).
        return transform.PathTo([start, Vector3.Lerp(start, target, 0.5f) + midPointOffset, target], duration, PathType.CatmullRom);
    }

    public static Tween Jump3D(this Node transform, Vector3 target, float duration, Vector3 midPointOffset1, Vector3 midPointOffset2)
    {
        var start = transform.Position;
        // The two offsets apply at one third and two thirds of the straight line, so a jump from x
        // 0 to x 9 is shaped at 3 and 6.
        Vector3[] path = [start, Vector3.Lerp(start, target, 1 / 3f) + midPointOffset1, Vector3.Lerp(start, target, 2 / 3f) + midPointOffset2, target];
        return transform.PathTo(path, duration, PathType.CatmullRom);
    }
}
