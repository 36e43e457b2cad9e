/*
 * Decides whether two collider shapes overlap in the world. Colliders build the shapes through Box
 * or Circle, and Physics2D.ReportContacts passes them in pairs to Overlap. That drops flat boxes
 * first, then chooses by kind: centre distance for two circles, containment and edge distance for
 * a box with a circle, projection onto edge normals for two boxes.
 */
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A collider's shape in the world: a convex four-cornered box (turned, scaled, sheared) or a circle.</summary>
internal readonly struct ContactShape
{
    private readonly Vector2 a, b, c, d;
    /// <summary>
    /// Negative marks a box, so a circle must have zero or more to be read as one.
    /// </summary>
    private readonly float radius;

    private ContactShape(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float radius) => (this.a, this.b, this.c, this.d, this.radius) = (a, b, c, d, radius);

    private bool IsCircle => radius >= 0;

    private Vector2 Centre => a;

    /// <summary>
    /// The cross product of the two edges leaving a gives the parallelogram's area. Without this
    /// check, a box shrunk to one point would pass Contains for any point, as all its cross
    /// products are 0.
    /// </summary>
    private bool IsFlat => !IsCircle && MathF.Abs(((b.X - a.X) * (d.Y - a.Y)) - ((b.Y - a.Y) * (d.X - a.X))) < 1e-9f;

    public static ContactShape Box(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new(a, b, c, d, -1);

    public static ContactShape Circle(Vector2 centre, float radius) => new(centre, default, default, default, radius);

    /// <summary>Whether the two shapes overlap; touching edges count. A box squashed flat (scaled to 0) touches nothing.</summary>
    public static bool Overlap(in ContactShape first, in ContactShape second) => !first.IsFlat && !second.IsFlat && (first.IsCircle, second.IsCircle) switch
    {
        (true, true) => Vector2.DistanceSquared(first.Centre, second.Centre) <= MathF.Pow(first.radius + second.radius, 2),
        (true, false) => second.TouchesCircle(first.Centre, first.radius),
        (false, true) => first.TouchesCircle(second.Centre, second.radius),
        _ => !first.SeparatedBy(second) && !second.SeparatedBy(first),
    };

    private Vector2 Corner(int i) => i switch { 0 => a, 1 => b, 2 => c, _ => d };

    // Some edge of this box has the other box wholly on its far side: they are apart.
    private bool SeparatedBy(in ContactShape other)
    {
        for (var i = 0; i < 4; i++)
        {
            var (from, to) = (Corner(i), Corner((i + 1) % 4));
            // The edge turned by 90 degrees; its length doesn't matter, since both ranges scale
            // with it.
            var axis = new Vector2(from.Y - to.Y, to.X - from.X);
            var (min, max) = Project(axis);
            var (otherMin, otherMax) = other.Project(axis);
            // Strict comparisons let shared edges count as touching: ranges 0 to 1 and 1 to 2 are
            // not apart.
            if (otherMax < min || otherMin > max)
            {
                return true;
            }
        }

        return false;
    }

    private (float Min, float Max) Project(Vector2 axis)
    {
        var (min, max) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var along = Vector2.Dot(Corner(i), axis);
            (min, max) = (MathF.Min(min, along), MathF.Max(max, along));
        }

        return (min, max);
    }

    private bool TouchesCircle(Vector2 centre, float r)
    {
        // A small circle deep inside the box reaches no edge, so the edge distances below would
        // miss it.
        if (Contains(centre))
        {
            return true;
        }

        for (var i = 0; i < 4; i++)
        {
            if (DistanceSquaredToSegment(centre, Corner(i), Corner((i + 1) % 4)) <= r * r)
            {
                return true;
            }
        }

        return false;
    }

    // Inside when the point lies on the same side of all four edges, whichever way the corners wind.
    private bool Contains(Vector2 point)
    {
        var (left, right) = (false, false);
        for (var i = 0; i < 4; i++)
        {
            var (from, to) = (Corner(i), Corner((i + 1) % 4));
            var cross = ((to.X - from.X) * (point.Y - from.Y)) - ((to.Y - from.Y) * (point.X - from.X));
            // A point on an edge's line gives 0 and sets neither flag, which keeps border points
            // inside.
            left |= cross > 0;
            right |= cross < 0;
        }

        return !(left && right);
    }

    private static float DistanceSquaredToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var edge = to - from;
        var length = edge.LengthSquared();
        // Clamping keeps the nearest point on the segment: for point (3, 4) and edge (0, 0) to (2,
        // 0), t is 6 / 4, cut to 1, and the result is 17. A zero-length edge skips the division
        // and measures to its start.
        var t = length == 0 ? 0 : Math.Clamp(Vector2.Dot(point - from, edge) / length, 0, 1);
        return Vector2.DistanceSquared(point, from + (t * edge));
    }
}
