/*
 * Exercises the layout and drag helpers on a fresh UIScene per test, by building small node trees
 * and checking sizes, positions or recorded events. The drag test sends a gesture through nested
 * handlers, where Pager passes its events to a ForwardParentDrag and Receiver records what reaches
 * the ancestor. The layout tests either read the result straight away, force a rebuild or step the
 * scene, depending on when the helper under test does its work.
 */
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class LayoutHelperTests : IDisposable
{
    private readonly UIScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The larger of the two movements decides: 6 across and 20 down goes to the ancestor, 20
    /// across and 6 down stays with the pager, and the tie of 12 and 12 stays as well.
    /// </summary>
    [Theory]
    [InlineData(6, 20, true)]
    [InlineData(20, 6, false)]
    [InlineData(12, 12, false)]
    public void The_hand_off_gives_mainly_upright_gestures_to_the_ancestor_by_default(float dx, float dy, bool toParent)
    {
        var higher = new Node("Higher", scene.Canvas.Node).AddComponent<Receiver>();
        higher.Node.AddComponent<UIRect>().Stretch();
        var middle = new Node("Middle", higher.Node);
        middle.AddComponent<UIRect>().Stretch();
        // Sits between the pager and the receiver, so the search upwards meets it first; its
        // initialise handler throws if it is chosen.
        middle.AddComponent<InitialiseOnly>();
        var owner = UIRect.New("Owner", middle).Stretch();
        owner.Node.AddComponent<UIImage>().Color = SKColors.Transparent;
        var pager = owner.Node.AddComponent<Pager>();

        var from = new Vector2(270, 480);
        scene.Drag(from, from + new Vector2(dx, dy), from + new Vector2(dx * 2, dy * 2));
        // The route flag is expected to be cleared once the gesture has ended, as the last
        // assertion checks, so a hand-off is also recognised by the begin event the ancestor
        // recorded.
        Assert.Equal(toParent, pager.Forward.RouteToParent || higher.Events.Contains("begin"));
        // The ancestor hears the initialise event in both cases, before the direction is known.
        // Distinct folds repeated drag events into one, so the number of moves does not matter.
        Assert.Equal(toParent ? ["init", "begin", "drag", "end"] : ["init"], higher.Events.Distinct());
        Assert.Equal(!toParent, pager.Moved);
        Assert.False(pager.Forward.RouteToParent);
    }

    [Fact]
    public void A_line_aligned_grid_centres_a_short_last_line_on_its_own()
    {
        var grid = UIRect.New("Grid", scene.Canvas.Node).Place(new(0.5f), new(1000, 400));
        var layout = grid.Node.AddComponent<LineAlignedGrid>();
        layout.CellSize = new Vector2(200, 100);
        layout.Spacing = new Vector2(20, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = Alignment.MiddleCenter;
        // Six cells in four columns give a full line of 4 x 200 + 3 x 20 = 860 and a last line of
        // two cells, 420 wide.
        var cells = Enumerable.Range(0, 6).Select(i => UIRect.New($"Cell{i}", grid.Node)).ToList();
        LayoutRebuilder.ForceRebuild(grid);

        // Cells 1 and 2 are the middle pair of the full line, and cells 4 and 5 are the whole last
        // line, so the midpoint of either pair is the centre of its line.
        var firstRow = (cells[1].WorldCenter.X + cells[2].WorldCenter.X) / 2;
        var secondRow = (cells[4].WorldCenter.X + cells[5].WorldCenter.X) / 2;
        Assert.Equal(grid.WorldCenter.X, firstRow, 3);
        Assert.Equal(grid.WorldCenter.X, secondRow, 3);
    }

    [Fact]
    public void Keep_square_ratio_takes_the_long_side_of_the_canvas()
    {
        // Starts 300 wide and 40 off centre on both axes, so the checks prove that the component
        // changed the width to 1920 and cleared the offset while leaving the height at 500.
        var rect = UIRect.New("Backdrop", scene.Canvas.Node).Place(new(0.5f), new(300, 500), new(40, 40));
        rect.Node.AddComponent<KeepSquareRatio>();
        Assert.Equal(new Vector2(1920, 500), rect.Size);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void A_fitter_changed_during_a_layout_pass_fits_its_content_a_frame_later()
    {
        var box = UIRect.New("Box", scene.Canvas.Node).Place(new(0.5f), new(10, 10));
        var fitter = box.Node.AddComponent<DeferredContentFitter>();
        box.Node.AddComponent<LayoutElement>().PreferredWidth = 320;
        var trigger = UIRect.New("Trigger", scene.Canvas.Node).Node.AddComponent<ChangesFitDuringLayout>();
        trigger.Fitter = fitter;
        // Marking the trigger makes its SetLayout run inside the next layout pass, which is where
        // the fitter gets changed.
        LayoutRebuilder.MarkForRebuild(trigger.Node.GetComponent<UIRect>()!);
        scene.Step();
        // The pass that changed the fitter must leave the box at its old width of 10; the
        // preferred 320 shows up in the frames that follow.
        Assert.Equal(10, box.Width);
        scene.Step(2);
        Assert.Equal(320, box.Width);
    }

    [Fact]
    public void A_ui_location_reports_entering_and_leaving()
    {
        var seen = new List<string>();
        // These hooks are static, so the finally puts empty handlers back and later tests do not
        // write into this list.
        UIServices.EnterLocation = id => seen.Add($"enter {id}");
        UIServices.ExitLocation = id => seen.Add($"exit {id}");
        try
        {
            // Created inactive so that the location number is set before the node is first
            // enabled; the enter event then carries 7.
            var node = new Node("Shop", scene.Canvas.Node, active: false);
            node.AddComponent<UILocation>().location = 7;
            node.SetActive(true);
            node.SetActive(false);
        }
        finally
        {
            UIServices.EnterLocation = UIServices.ExitLocation = static _ => { };
        }

        Assert.Equal(["enter 7", "exit 7"], seen);
    }

    /// <summary>
    /// Records the name of each drag event in order of arrival, so a test can tell a bare
    /// initialise from a gesture that was handed over.
    /// </summary>
    private sealed class Receiver : Component, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnInitializeDrag(PointerEvent e) => Events.Add("init");

        public void OnBeginDrag(PointerEvent e) => Events.Add("begin");

        public void OnDrag(PointerEvent e) => Events.Add("drag");

        public void OnEndDrag(PointerEvent e) => Events.Add("end");
    }

    /// <summary>Told of potential drags but takes no whole gesture: the search passes it by.</summary>
    private sealed class InitialiseOnly : Component, IInitializeDragHandler, IBeginDragHandler, IDragHandler
    {
        public void OnInitializeDrag(PointerEvent e) => throw new InvalidOperationException("not a receiver");

        public void OnBeginDrag(PointerEvent e)
        {
        }

        public void OnDrag(PointerEvent e)
        {
        }
    }

    /// <summary>A sideways pager built on the hand-off.</summary>
    private sealed class Pager : Component, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Pager() => Forward = new ForwardParentDrag(this);

        public ForwardParentDrag Forward { get; }

        public bool Moved { get; private set; }

        public void OnInitializeDrag(PointerEvent e) => Forward.OnInitializePotentialDrag(e);

        public void OnBeginDrag(PointerEvent e) => Forward.OnBeginDrag(e);

        public void OnDrag(PointerEvent e)
        {
            // The forwarder must see the event before the flag is read. Moved stays true once a
            // single drag event has been kept by the pager.
            Forward.OnDrag(e);
            Moved |= !Forward.RouteToParent;
        }

        public void OnEndDrag(PointerEvent e) => Forward.OnEndDrag(e);
    }

    /// <summary>
    /// Changes the fitter from inside a layout pass. It acts on the horizontal axis alone, and
    /// Fitter must be assigned before the first pass because it is used without a null check.
    /// </summary>
    private sealed class ChangesFitDuringLayout : Component, ILayoutSelfController
    {
        public DeferredContentFitter? Fitter { get; set; }

        public void SetLayout(int axis)
        {
            if (axis == 0)
            {
                Fitter!.HorizontalFit = FitMode.PreferredSize;
            }
        }
    }
}
