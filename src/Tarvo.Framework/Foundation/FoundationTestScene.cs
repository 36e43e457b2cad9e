/*
 * Builds a demonstration scene wholly in code, with one private method for each group of
 * components. Register hands Build to the test scene list, and Build creates the nodes in one
 * pass. After that the scene is driven by the handlers attached here: touch movement drags the
 * piece, one ticker hands out sparks and another runs the bar. Those handlers capture their nodes
 * and components in closures, so no static state is kept between them. The spark name links the
 * registered template to the pool requests.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The framework's scene components together: a follower gliding round a closed spline of markers, a piece dragged
/// on the touch plane, a ticker that hands out pooled sparks which go back to their pool half a second later, a line of
/// text whose link lights up under the pointer and opens on a click, a panel fitted to the safe area over a background
/// stretched back over the margins, a rounded bar that shrinks whole below its minimum length and buzzes when it
/// empties, the render scaler, and the frame diagnostics.
/// </summary>
public static class FoundationTestScene
{
    public const string Name = "Foundation";
    private const string Spark = "Foundation spark";

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        new Node("Camera").AddComponent<Camera>().Background = Colors.Cream;
        // The template is registered before AddTicker runs, because each tick asks the pool for a
        // spark by this name.
        Templates.Register(Spark, BuildSpark);
        AddSpline();
        AddDraggablePiece();
        AddTicker();
        AddLink();
        AddScreenFitting();
        new Node("Render Scaler").AddComponent<RenderScaler>();
        new Node("FPS Display").AddComponent<FPSDisplay>();
    }

    private static void AddSpline()
    {
        var root = new Node("Path");
        var spline = root.AddComponent<CatmullRomSpline>();
        Vector3[] markers = [new(-3.5f, 5, 0), new(0, 7.5f, 0), new(3.5f, 5, 0), new(2.5f, 1.5f, 0), new(-2.5f, 1.5f, 0)];
        // The spline is passed no list of points; the markers are children of its node, each with
        // a Point, and they must all exist before the curve is sampled below.
        foreach (var (at, i) in markers.Select((m, i) => (m, i)))
        {
            var marker = new Node($"Marker {i}", root) { LocalPosition = at };
            marker.AddComponent<Point>();
            Dot(marker, Colors.Bark, 0.35f);
        }

        var curve = new Node("Curve", root).AddComponent<LineRenderer>();
        (curve.Width, curve.Color, curve.SortingOrder) = (0.12f, Colors.Leaf, -1);
        var samples = new List<Vector3>();
        // Each index samples the stretch that begins at that marker; the last one runs from marker
        // 4 back to marker 0.
        for (var idx = 0; idx < markers.Length; idx++)
        {
            // The end t = 1 is left out because it is the next stretch's start. Steps of 0.05 give
            // about 20 samples a stretch, so about 100 for the five markers.
            for (var t = 0f; t < 1f; t += 0.05f)
            {
                samples.Add(spline.GetPosition(idx, t));
            }
        }

        // Repeating the first sample closes the drawn loop; without it a gap would remain just
        // before marker 0.
        samples.Add(samples[0]);
        curve.SetPositions(samples);

        var follower = new Node("Follower") { LocalPosition = markers[0] };
        // Order 2 puts the follower above the curve, which is drawn at order -1.
        Dot(follower, Colors.Honey, 0.7f).SortingOrder = 2;
        var controller = follower.AddComponent<CatmullRomSplineController>();
        (controller.smoothTime, controller.speed) = (0.15f, 12);
        controller.SetCatmullRomSpline(spline);
    }

    private static void AddDraggablePiece()
    {
        var piece = new Node("Piece") { LocalPosition = new Vector3(0, -3, 0) };
        Dot(piece, Colors.Berry, 1.6f);
        // The radius is half the dot's size of 1.6, so the touchable area matches the visible
        // piece.
        piece.AddComponent<CircleCollider2D>().Radius = 0.8f;
        var touch = piece.AddComponent<TouchHandler>();
        (touch.target, touch.usePlane) = (piece, true);
        // Dropping the z part of the movement keeps the piece at its own depth while it is
        // dragged.
        touch.onTouchMoved += data => piece.Position += data.deltaTranslation with { Z = 0 };
    }

    private static void AddTicker()
    {
        var ticker = new Node("Ticker").AddComponent<TickInterval>();
        ticker.interval = 0.25f;
        // The ticker owns the delayed returns, so they stop with it: a spark still out when the
        // ticker is deactivated is not given back by its pending call.
        var executer = new Executer(ticker);
        ticker.onTick += () =>
        {
            // Each tick has its own spark variable, so the delayed call returns exactly the spark
            // this tick took. With a tick every 0.25 seconds and a life of 0.5, about two sparks
            // are out at a time.
            var spark = PoolSystem.RequireObject(Spark)!;
            // The spark is detached first, so that the position set next does not depend on a
            // parent's place.
            spark.SetParent(null);
            spark.Position = new Vector3(Rand.Range(-4f, 4f), Rand.Range(-8f, -5.5f), 0);
            executer.DelayExecute(0.5f, () => PoolSystem.ReturnObject(spark));
        };
    }

    private static void AddLink()
    {
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var rect = UIRect.New("Link", canvas.Node).Place(new Vector2(0.5f, 0), new Vector2(1000, 100), new Vector2(0, 120));
        var text = rect.Node.AddComponent<UIText>();
        (text.FontSize, text.Wrap) = (44, false);
        text.Text = """Questions? <color=#2F7FD8><link="mailto:hello@pellomir.example">Write to us</link></color>""";
        // The link component sits on the same node as the text whose link tag it serves.
        rect.Node.AddComponent<OpenHyperLink>();
    }

    private static void AddScreenFitting()
    {
        var canvas = new Node("Fitted Canvas").AddComponent<UICanvas>();
        canvas.SortingOrder = -10; // under the world, as a background
        var panel = UIRect.New("Safe Panel", canvas.Node).Stretch();
        var safe = panel.Node.AddComponent<SafeArea>();
        // The backdrop is a child of the panel that the safe area shrinks, so stretching alone
        // would leave the margins bare; InvertSafeArea, given that same safe area, extends it back
        // over them.
        var backdrop = UIRect.New("Backdrop", panel.Node).Stretch();
        var backdropImage = backdrop.Node.AddComponent<UIImage>();
        (backdropImage.Color, backdropImage.RaycastTarget) = (Colors.Cream, false); // the world's pieces take the touches
        backdrop.Node.AddComponent<InvertSafeArea>().ParentSafeArea = safe;

        var track = UIRect.New("Bar", panel.Node).Place(new Vector2(0.5f, 0), new Vector2(640, 40), new Vector2(0, 260));
        var trackImage = track.Node.AddComponent<UIImage>();
        (trackImage.Color, trackImage.RaycastTarget) = (Colors.Bark.WithAlpha(60), false);
        var fill = UIRect.New("Fill", track.Node).Place(new Vector2(0, 0.5f), new Vector2(640, 40));
        // A pivot on the left edge keeps the bar's left end in place while its length changes.
        fill.Pivot = new Vector2(0, 0.5f);
        var fillImage = fill.Node.AddComponent<UIImage>();
        (fillImage.Color, fillImage.RaycastTarget) = (Colors.Honey, false);
        // The greatest length of 640 and the width of 40 repeat the track's size, so a full bar
        // covers its track; change them together.
        var target = fill.Node.AddComponent<OptimizedProgressTargetImage>();
        (target.slideImage, target.width, target.maxLength, target.minLength) = (fill, 40, 640, 80);
        var haptic = track.Node.AddComponent<HapticSource>();
        haptic.type = HapticType.LightImpact;
        var bar = new SweepingBar();
        var ticker = track.Node.AddComponent<TickInterval>();
        ticker.interval = 0.05f;
        ticker.onTick += () =>
        {
            // Steps of 0.02 every 0.05 seconds empty the bar in about 2.5 seconds. That is longer
            // than the haptic source's default interval of one second, so each emptying can buzz.
            bar.Step(0.02f);
            target.UpdateTarget(bar);
            // The exact comparison works because Step clamps to 0, and the next step jumps back to
            // 1, so the condition holds for one tick in each sweep.
            if (bar.Progress == 0)
            {
                haptic.Play();
            }
        };
    }

    /// <summary>A progress that runs down from full to empty and starts again.</summary>
    private sealed class SweepingBar : IProgressor
    {
        public float Progress { get; private set; } = 1;

        public float InverseProgress => 1 - Progress;

        /// <summary>
        /// Zero is a state of its own before the restart: 0.01 less 0.02 is clamped to 0, and only
        /// the following call gives 1.
        /// </summary>
        public void Step(float amount) => Progress = Progress <= 0 ? 1 : MathF.Max(0, Progress - amount);
    }

    private static Node BuildSpark()
    {
        // The template is created inactive, so it does not take part in the scene itself.
        var spark = new Node(Spark, active: false);
        Dot(spark, Colors.Sky, 0.5f);
        return spark;
    }

    /// <summary>
    /// Draws a dot as a line with a single point at the node's origin, its width serving as the
    /// diameter. Local space makes it move with the node. The renderer is returned so that a caller
    /// can set its sorting order.
    /// </summary>
    private static LineRenderer Dot(Node node, SkiaSharp.SKColor color, float size)
    {
        var dot = node.AddComponent<LineRenderer>();
        (dot.UseWorldSpace, dot.Width, dot.Color) = (false, size, color);
        dot.SetPositions([Vector2.Zero]);
        return dot;
    }
}
