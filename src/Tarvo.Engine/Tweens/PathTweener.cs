/*
 * Moves a Vector3 along a path whose first point is known only when the tween starts. OnStartup
 * joins the start value to the waypoints and builds a table of running distances; Evaluate then
 * turns eased progress into a distance, finds it in the table and asks PointAt for the position.
 */
using System.Numerics;

namespace Tarvo.Engine;

public enum PathType
{
    /// <summary>Straight lines between the points.</summary>
    Linear,

    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}

/// <summary>Moves from the start through each waypoint, at an even speed along the path.</summary>
internal sealed class PathTweener : Tweener<Vector3>
{
    private const int SamplesPerSegment = 16;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private Vector3[] points = [];
    /// <summary>
    /// Distance travelled up to each sample, starting at 0 and never falling, which the binary
    /// search relies on.
    /// </summary>
    private float[] lengths = [];

    /// <summary>
    /// The base tweener's end value is the last waypoint; an empty array gets zero here, and
    /// Evaluate then stays at the start.
    /// </summary>
    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, PathType type, float duration)
        : base(getter, setter, waypoints.Length > 0 ? waypoints[^1] : Vector3.Zero, duration, Vector3Math.Instance)
    {
        // Copied so that later changes to the caller's array cannot alter the path.
        this.waypoints = [.. waypoints];
        this.type = type;
    }

    private protected override void OnStartup()
    {
        base.OnStartup();
        points = [StartValue, .. waypoints];

        // The curve is sampled once so that equal times cover equal distances.
        var segments = points.Length - 1;
        // A straight segment needs only its end; three curved segments give 49 entries.
        var samples = type == PathType.Linear ? 1 : SamplesPerSegment;
        lengths = new float[(segments * samples) + 1];
        var previous = points[0];
        for (var i = 1; i < lengths.Length; i++)
        {
            var point = PointAt((float)i / (lengths.Length - 1));
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    private protected override Vector3 Evaluate(float eased, float fraction)
    {
        if (points.Length < 2 || lengths[^1] <= 0f)
        {
            return points.Length > 0 ? points[^1] : StartValue;
        }

        // With points at 0, 10 and 40 on a line, half way is distance 20: index 2, local 1/3, and
        // PointAt lands on 20.
        var distance = eased * lengths[^1];
        var index = Array.BinarySearch(lengths, distance);
        if (index < 0)
        {
            // A miss returns the complement of the first larger entry's index.
            index = ~index;
        }

        // Overshooting eases fall outside the table; they use its end spans, and PointAt's clamp
        // holds them at the path's ends.
        index = Math.Clamp(index, 1, lengths.Length - 1);
        var span = lengths[index] - lengths[index - 1];
        var local = span > 0f ? (distance - lengths[index - 1]) / span : 0f;
        var step = 1f / (lengths.Length - 1);
        return PointAt((index - 1 + local) * step);
    }

    /// <summary>The point at parameter <paramref name="u"/> in [0, 1], spread evenly over the segments.</summary>
    private Vector3 PointAt(float u)
    {
        var segments = points.Length - 1;
        var scaled = Math.Clamp(u, 0f, 1f) * segments;
        // At u = 1 the cast gives one segment too many, so the last segment is used with t = 1.
        var segment = Math.Min((int)scaled, segments - 1);
        var t = scaled - segment;
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }

        // The end segments lack an outer neighbour, so one is mirrored; a single waypoint then
        // gives a straight line.
        var p0 = segment > 0 ? points[segment - 1] : p1 - (p2 - p1);
        var p3 = segment + 2 < points.Length ? points[segment + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
