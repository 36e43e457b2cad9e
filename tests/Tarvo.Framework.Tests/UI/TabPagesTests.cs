/*
 * Tests UIPages, a row of pages with tab labels, a cursor and swiping, through simulated pointer
 * and wheel input. The constructor builds four pages and their labels inside a DragRecorder that
 * plays the enclosing scroller, then steps two frames so that the first page settles. Tests click,
 * drag or turn the wheel, let 0.6 seconds pass so that the half-second slide can end, and check
 * the tab index, the page offsets, the active pages and the events. Gestures that the pages
 * decline show up in outer.Events.
 */
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class TabPagesTests : IDisposable
{
    private static readonly string[] PageNames = ["ShopTab", "HomeTab", "CollectionTab", "LeaderboardTab"];
    private readonly UIScene scene = new();
    private readonly DragRecorder outer;
    private readonly UIPages pages;
    private readonly List<UITabContent> contents = [];
    private readonly List<UITabItem> items = [];
    private readonly List<string> events = [];

    public TabPagesTests()
    {
        // The recorder has to be an ancestor of the pages, because declined drags are handed
        // outwards.
        outer = new Node("Outer", scene.Canvas.Node).AddComponent<DragRecorder>();
        outer.Node.AddComponent<UIRect>().Stretch();
        var root = UIRect.New("Pages", outer.Node).Stretch();
        pages = root.Node.AddComponent<UIPages>();
        pages.contentContainer = UIRect.New("Contents", root.Node).Stretch();
        pages.labelContainer = UIRect.New("Labels", root.Node).Place(new Vector2(0.5f, 0), new Vector2(1080, 160));
        pages.cursor = UIRect.New("Cursor", root.Node).Place(new Vector2(0.5f), new Vector2(10, 10));
        for (var i = 0; i < PageNames.Length; i++)
        {
            var page = UIRect.New(PageNames[i], pages.contentContainer.Node).Stretch();
            page.Node.AddComponent<UIImage>().Color = SKColors.Transparent;
            contents.Add(page.Node.AddComponent<UITabContent>());
            // Four labels of 270 fill the bar's width of 1080, at offsets 0, 270, 540 and 810.
            var label = UIRect.New($"Label{i}", pages.labelContainer.Node).Place(new Vector2(0, 0.5f), new Vector2(270, 160), new Vector2(270 * i, 0));
            label.Node.AddComponent<UIImage>();
            var item = label.Node.AddComponent<UITabItem>();
            item.button = label.Node.AddComponent<UIButton>();
            item.tabContent = contents[i];
            items.Add(item);
        }

        // The callbacks are attached before the first steps, yet the tap test finds only the
        // tapped page's events, so opening on the first page raises neither.
        pages.onPageWillChange = t => events.Add("will " + t.Name);
        pages.onPageChanged = t => events.Add("changed " + t.Name);
        scene.Step(2);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The middle of the 540 x 960 window in pixels. Page offsets are in design units, two to a
    /// pixel, so the full width is 1080 there.
    /// </summary>
    private static Vector2 Centre => new(270, 480);

    private float X(int page) => contents[page].Rect.AnchoredPosition.X;

    private List<string> ActivePages => [.. contents.Where(c => c.Node.ActiveSelf).Select(c => c.Node.Name)];

    [Fact]
    public void Tapping_the_third_tab_slides_its_page_in_from_the_right_and_the_cursor_glides_there_in_half_a_second()
    {
        Assert.Equal(["ShopTab"], ActivePages);
        var label = items[2].Node.GetComponent<UIRect>()!;
        scene.Click(label);
        // The page is two tabs away but comes in one width to the right of the old one, not 2160.
        // The difference is measured because both pages may already have moved during the click's
        // frames.
        Assert.Equal(1080, X(2) - X(0), 1);
        Assert.Equal(["ShopTab", "CollectionTab"], ActivePages);
        Assert.Equal(["will CollectionTab"], events);
        // The chosen tab's button is switched off as soon as the slide starts.
        Assert.False(items[2].button!.Interactable);

        scene.Seconds(0.2f);
        // At 0.2 seconds the cursor is still on its way. The next wait brings the total past 0.6
        // seconds, when it must have arrived.
        Assert.NotEqual(label.Node.Position.X, pages.cursor!.Node.Position.X, 1);
        scene.Seconds(0.4f);
        Assert.Equal(label.Node.Position.X, pages.cursor.Node.Position.X, 1);
        Assert.Equal(0, X(2), 1);
        Assert.Equal(["CollectionTab"], ActivePages);
        Assert.Equal(["will CollectionTab", "changed CollectionTab"], events);
    }

    [Theory]
    [InlineData(0.15f, "ShopTab", false)]
    [InlineData(0.25f, "HomeTab", true)]
    public void A_swipe_turns_the_page_past_the_threshold_and_snaps_back_short_of_it(float fraction, string shown, bool changed)
    {
        // The fraction is of the window's width: 0.15 gives 81 pixels and 0.25 gives 135, and the
        // threshold lies between them. The drag covers this in three equal moves.
        var pixels = 540 * fraction;
        scene.Drag(Centre, Centre - new Vector2(pixels / 3, 0), Centre - new Vector2(pixels * 2 / 3, 0), Centre - new Vector2(pixels, 0));
        scene.Seconds(0.6f);
        Assert.Equal([shown], ActivePages);
        Assert.Equal(0, contents[PageNames.ToList().IndexOf(shown)].Rect.AnchoredPosition.X, 1);
        // Snapping back to the page already shown must not count as a change.
        Assert.Equal(changed, events.Contains("changed " + shown));
        Assert.Empty(outer.Events);
    }

    [Fact]
    public void Swipes_past_the_ends_and_upright_swipes_go_to_the_enclosing_scroller_and_leave_the_pages_alone()
    {
        // A swipe to the right on the first page has no earlier page to turn to, so it is handed
        // outwards.
        scene.Drag(Centre, Centre + new Vector2(40, 0), Centre + new Vector2(120, 0));
        // Distinct folds repeated drag entries, so the check is on the order of the kinds and not
        // on the number of frames.
        Assert.Equal(["begin", "drag", "end"], outer.Events.Distinct());
        Assert.Equal(0, X(0));

        outer.Events.Clear();
        // Only 5 pixels sideways against 60 upright, so the gesture counts as upright and the
        // pages stay at exactly 0.
        scene.Drag(Centre, Centre + new Vector2(-5, 60), Centre + new Vector2(-10, 200));
        Assert.Equal(["begin", "drag", "end"], outer.Events.Distinct());
        Assert.Equal(0, X(0));
        Assert.Equal(["ShopTab"], ActivePages);
    }

    [Fact]
    public void Paging_stops_at_the_last_reachable_page()
    {
        // With this value the last reachable index is 1: the tap on tab 3 changes nothing, and the
        // swipe made from page 1 goes to the outer scroller.
        pages.VisiblePage = 2;
        scene.Click(items[3].Node.GetComponent<UIRect>()!);
        scene.Seconds(0.6f);
        Assert.Equal(0, pages.CurrTabIndex);

        // The next tap slides each page by one width.
        scene.Click(items[1].Node.GetComponent<UIRect>()!);
        scene.Seconds(0.6f);
        Assert.Equal(1, pages.CurrTabIndex);
        Assert.Equal(0, X(1), 1);
        Assert.Equal(-1080, X(0), 1);
        // 200 pixels is about 0.37 of the width, enough to turn a page elsewhere, so only the
        // limit keeps the index at 1.
        scene.Drag(Centre, Centre - new Vector2(60, 0), Centre - new Vector2(200, 0));
        scene.Seconds(0.6f);
        Assert.Equal(1, pages.CurrTabIndex);
        Assert.Contains("begin", outer.Events);
        Assert.Equal(["HomeTab"], ActivePages);
    }

    [Fact]
    public void Taps_and_swipes_begun_during_a_slide_are_ignored_and_the_old_page_still_goes_off()
    {
        scene.Click(items[1].Node.GetComponent<UIRect>()!);
        // A click takes two frames, so this tap and the drag after it both begin well inside the
        // half-second slide to tab 1.
        scene.Click(items[3].Node.GetComponent<UIRect>()!);
        scene.Drag(Centre, Centre - new Vector2(60, 0), Centre - new Vector2(200, 0));
        scene.Seconds(0.6f);
        Assert.Equal(1, pages.CurrTabIndex);
        Assert.Equal(["HomeTab"], ActivePages);
        Assert.Equal(0, X(1), 1);
    }

    [Fact]
    public void Damped_pages_follow_the_finger_but_never_more_than_double_the_distance_so_far()
    {
        // In design units the finger moves 40 and then 400; the pages move 20 and then only 20 more.
        scene.Input.MovePointer(Centre);
        // The pointer is driven by hand instead of through Drag, because the offsets have to be
        // read while the button is still down.
        scene.Input.Press(PointerButton.Left);
        scene.Step();
        scene.Input.MovePointer(Centre - new Vector2(20, 0));
        scene.Step();
        Assert.Equal(-20, X(0), 1);
        // The neighbour moves along at one width's distance: 1080 - 20 = 1060.
        Assert.Equal(1060, X(1), 1);
        // Half of the finger's further 400 units would be 200, but the cap allows the distance to
        // double at most, from 20 to 40.
        scene.Input.MovePointer(Centre - new Vector2(220, 0));
        scene.Step();
        Assert.Equal(-40, X(0), 1);
        scene.Input.Release(PointerButton.Left);
        scene.Step();
    }

    [Fact]
    public void The_wheel_turns_pages_and_scrolls_a_list_inside_a_page_and_a_sideways_swipe_on_the_list_turns_the_page()
    {
        var view = UIRect.New("List", contents[0].Node).Stretch(0, 200, 0, 200);
        view.Node.AddComponent<UIImage>().Color = SKColors.Transparent;
        view.Node.AddComponent<UIMask>();
        // The content is far taller than the view, which gives the list room to scroll.
        var content = UIRect.New("Content", view.Node).Place(new Vector2(0.5f, 1), new Vector2(1080, 4000));
        var list = view.Node.AddComponent<ScrollViewHelper>();
        list.Content = content;

        // Over the list the wheel moves its content, and the pages must not react to the same
        // step.
        scene.Wheel(Centre, -1);
        Assert.True(content.AnchoredPosition.Y > 0);
        Assert.Equal(0, pages.CurrTabIndex);

        // 60 pixels is 120 design units from the window's edge, inside the margin of 200 that the
        // list leaves free, so the wheel reaches the pages.
        var above = new Vector2(270, 60);
        scene.Wheel(above, -1);
        scene.Seconds(0.6f);
        Assert.Equal(1, pages.CurrTabIndex);
        scene.Wheel(above, 1);
        scene.Seconds(0.6f);
        Assert.Equal(0, pages.CurrTabIndex);

        // The drag starts on the list but runs sideways, 60 against 5, so the pages take it.
        scene.Drag(Centre, Centre - new Vector2(60, 5), Centre - new Vector2(200, 5));
        scene.Seconds(0.6f);
        Assert.Equal(1, pages.CurrTabIndex);
    }

    [Fact]
    public void Tabs_are_found_by_their_page_name_and_an_unknown_name_raises()
    {
        // Without animation the page switches inside the call, with no step needed, and only the
        // changed event is raised, not the will event.
        pages.playAnimation = false;
        pages.FocusTab("LeaderboardTab");
        Assert.Equal(3, pages.CurrTabIndex);
        Assert.Equal(["LeaderboardTab"], ActivePages);
        Assert.Equal(["changed LeaderboardTab"], events);
        Assert.Equal("TabItem is null", Assert.Throws<NullReferenceException>(() => pages.FocusTab("Nowhere")).Message);

        var bar = new Node("Bar", scene.Canvas.Node).AddComponent<UITab>();
        Assert.Equal("TabItem is null", Assert.Throws<NullReferenceException>(() => bar.FocusTab("Nowhere")).Message);
        // The bar has no tabs. An index out of range must be ignored, so the test passes as long
        // as nothing is raised.
        bar.FocusTab(5);
    }

    /// <summary>An enclosing scroller that only records the gestures handed to it.</summary>
    private sealed class DragRecorder : Component, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Leaves no entry, so a recorded gesture starts with "begin".
        /// </summary>
        public void OnInitializeDrag(PointerEvent e)
        {
        }

        public void OnBeginDrag(PointerEvent e) => Events.Add("begin");

        public void OnDrag(PointerEvent e) => Events.Add("drag");

        public void OnEndDrag(PointerEvent e) => Events.Add("end");
    }
}
