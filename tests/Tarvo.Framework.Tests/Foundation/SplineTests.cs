/*
 * Checks the Catmull-Rom path, the controller that follows it and the jitter of a single Point.
 * Path builds a spline from a list of positions, and the tests either ask it for positions
 * directly or step the engine and watch a follower's target and idx. CatmullRomSpline.NoTarget is
 * the value that marks the end of an open path, both as a position and as the follower's target.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class SplineTests : IDisposable
{
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    private static CatmullRomSpline Path(bool looping, params Vector3[] markers)
    {
        var root = new Node("path");
        var spline = root.AddComponent<CatmullRomSpline>();
        spline.isLooping = looping;
        foreach (var (at, i) in markers.Select((m, i) => (m, i)))
        {
            // Markers are added as children in the order given, so a segment index in the tests
            // matches an index into Square.
            new Node($"marker {i}", root) { LocalPosition = at }.AddComponent<Point>();
        }

        return spline;
    }

    private static readonly Vector3[] Square = [new(0, 0, 0), new(4, 0, 0), new(4, 4, 0), new(0, 4, 0)];

    [Fact]
    public void Segments_run_from_marker_to_marker_and_an_open_path_has_none_from_its_last_two()
    {
        var closed = Path(true, Square);
        Assert.Equal(5, closed.MaxStep);
        Assert.Equal(Square[1], closed.GetPosition(0, 1));
        Assert.Equal(Square[3], closed.GetPosition(3, 0));
        // On the closed path the last segment wraps round, from marker 3 back to marker 0.
        Assert.Equal(Square[0], closed.GetPosition(3, 1));
        Assert.Equal(0, closed.GetNextIdx(3));

        var open = Path(false, Square);
        Assert.Equal(CatmullRomSpline.NoTarget, open.GetPosition(2, 0.5f));
        Assert.Equal(-1, open.GetNextIdx(3));
        // The curve of segment 0 also depends on the marker before it. For both paths to agree,
        // the open one must take marker 3 for that, just as the closed one does.
        Assert.Equal(closed.GetPosition(0, 0.5f), open.GetPosition(0, 0.5f));
    }

    [Fact]
    public void A_follower_travels_an_open_path_to_its_third_marker_and_stops()
    {
        var open = Path(false, Square);
        var follower = new Node("follower").AddComponent<CatmullRomSplineController>();
        (follower.smoothTime, follower.speed) = (0.05f, 50);
        follower.SetCatmullRomSpline(open);
        Assert.Equal(open.GetPosition(0, 0.2f), follower.target);

        var visited = new HashSet<int>();
        // The cap turns a follower that never arrives into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 3000 && follower.target != CatmullRomSpline.NoTarget; i++)
        {
            engine.Step();
            visited.Add(follower.idx);
        }

        Assert.Equal(CatmullRomSpline.NoTarget, follower.target);
        Assert.True(Vector3.Distance(Square[2], follower.Node.Position) < 0.01f);
        Assert.Equal([0, 1, 2], visited.Order());
    }

    [Fact]
    public void A_follower_without_a_spline_stays_put()
    {
        var follower = new Node("idle") { LocalPosition = new Vector3(1, 2, 0) }.AddComponent<CatmullRomSplineController>();
        engine.Step(10);
        Assert.Equal(new Vector3(1, 2, 0), follower.Node.Position);
    }

    [Fact]
    public void Jitter_stays_on_its_axes_and_within_its_radius()
    {
        var point = new Node("p") { LocalPosition = new Vector3(1, 2, 3) }.AddComponent<Point>();
        (point.useNoise, point.noiseRadius, point.noiseX) = (true, 0.5f, true);
        var xs = Enumerable.Range(0, 100).Select(_ => point.GetPosition()).ToList();

        Assert.All(xs, p => Assert.Equal((2f, 3f), (p.Y, p.Z)));
        // A radius of 0.5 allows x from 0.5 to 1.5, a spread of at most 1. The lower bound proves
        // that the position really varies.
        Assert.InRange(xs.Max(p => p.X) - xs.Min(p => p.X), 0.01f, 1f);
    }
}
