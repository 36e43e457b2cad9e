/*
 * Checks the timing and placement of drawers, toasts and tooltips in a simulated UI scene. The
 * constructor registers builders for the toast lines and popups under the names that the tests
 * open them by, while drawers are placed directly on the canvas by PlaceDrawer. Tests open
 * something through the static Base classes, advance the scene by a chosen time and look at what
 * is still visible. The waits are picked to fall just before and just after a delay or animation
 * ends, so changing a duration means changing them too.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class DrawerToastTooltipTests : IDisposable
{
    private const string LineTemplate = "Test/ToastLine";
    private readonly UIScene scene = new();

    public DrawerToastTooltipTests()
    {
        Templates.Register(LineTemplate, () => BuildLine(animated: true));
        Templates.Register(LineTemplate + "/Plain", () => BuildLine(animated: false));
        Screens.RegisterPopup("Toast", () => BuildToast(LineTemplate));
        Screens.RegisterPopup("PlainToast", () => BuildToast(LineTemplate + "/Plain"));
        Screens.RegisterPopup("Tip", BuildTooltip);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_drawer_closes_itself_after_its_real_time_delay_only_when_it_agrees_and_only_for_its_own_opening()
    {
        var drawer = PlaceDrawer();
        // Game time stands still for this test, so a close that depended on scaled time would not
        // happen.
        Time.TimeScale = 0;
        // While stayOpen is set, CheckWillClose answers false, so the drawer is still open after 3
        // seconds, longer than its delay.
        drawer.stayOpen = true;
        Assert.Same(drawer, BaseDrawer.Open<Drawer>("Quest"));
        scene.Seconds(3);
        Assert.False(drawer.Drawer.IsClosed);

        drawer.stayOpen = false;
        drawer.Close();
        scene.Seconds(0.5f);
        BaseDrawer.OpenWithParams("Quest", "again");
        // 1.5 seconds after the second opening the drawer is still open, and at 2.7 it has closed,
        // so the delay is counted from that opening.
        scene.Seconds(1.5f);
        Assert.Equal("again", drawer.Received);
        Assert.False(drawer.Drawer.IsClosed);
        scene.Seconds(1.2f);
        Assert.True(drawer.Drawer.IsClosed);
    }

    [Fact]
    public void Drawer_reopened_before_its_delay_ran_out_is_not_shut_by_the_earlier_opening()
    {
        var drawer = PlaceDrawer();
        BaseDrawer.Open("Quest");
        scene.Seconds(1.5f);
        drawer.Close();
        scene.Seconds(0.4f);
        BaseDrawer.Open("Quest");
        // By now 2.9 seconds have passed since the first opening but only one since the second. A
        // timer left over from the first would already have shut the drawer.
        scene.Seconds(1);
        Assert.False(drawer.Drawer.IsClosed);
    }

    [Fact]
    public void Further_toast_requests_become_lines_of_the_live_toast_up_to_ten_and_it_hides_after_the_last()
    {
        BaseToast.Show("Toast");
        scene.Step(2);
        var toast = Assert.IsType<TestToast>(BaseToast.Ins);
        // One live toast and eleven more requests make twelve, but the count stops at ten. The
        // requests name another popup, yet a single one stays visible because they become lines of
        // the live toast.
        for (var i = 0; i < 11; i++)
        {
            BaseToast.Show("PlainToast");
        }

        Assert.Equal(10, toast.count);
        Assert.Single(Screens.VisiblePopups);
        // The line animation lasts one second and the lines run side by side, so all ten are there
        // at 0.9 and gone by 1.2. The toast itself then needs a little longer to hide.
        scene.Seconds(0.9f);
        Assert.Equal(10, toast.count);
        scene.Seconds(0.3f);
        Assert.Equal(0, toast.count);
        scene.Seconds(0.4f);
        Assert.Empty(Screens.VisiblePopups);
        Assert.Null(BaseToast.Ins);
    }

    [Fact]
    public void A_toast_line_without_an_animation_is_shown_and_the_toast_hides_three_seconds_after_its_show()
    {
        BaseToast.Show("PlainToast");
        scene.Seconds(0.5f);
        var toast = BaseToast.Ins!;
        // The ActiveSelf test leaves out the template line, which BuildToast creates inactive.
        var lines = toast.Popup.ContentNode.Children.Where(c => c.ActiveSelf && c.GetComponent<UIToastContent>() is not null);
        Assert.Single(lines);
        // Without an animation to end the line, time alone hides the toast: it is still visible
        // 3.2 seconds after the request and gone at 3.8.
        scene.Seconds(2.7f);
        Assert.Single(Screens.VisiblePopups);
        scene.Seconds(0.6f);
        Assert.Empty(Screens.VisiblePopups);
    }

    /// <summary>
    /// The horizontal pivot is x over the width. A point near the top gets pivot 1, so the tooltip
    /// hangs down, and the exact middle counts as left and lower. The last row shows that the sign
    /// of the x offset is ignored: -20 still shifts by +20 on the left side.
    /// </summary>
    [Theory]
    [InlineData(500, 60, 20, 500f / 540, 1, -20, -30)]
    [InlineData(270, 480, 20, 0.5f, 0, 20, 30)]
    [InlineData(40, 800, 20, 40f / 540, 0, 20, 30)]
    [InlineData(40, 800, -20, 40f / 540, 0, 20, 30)]
    public void Tooltips_pivot_away_from_the_near_edges_and_lean_towards_the_middle(
        float x, float y, float offsetX, float pivotX, float pivotY, float shiftX, float shiftY)
    {
        var (pivot, shift) = BaseTooltip.Placement(new Vector2(x, y), new Vector2(540, 960), new Vector2(offsetX, 30));
        Assert.Equal(new Vector2(pivotX, pivotY), pivot);
        Assert.Equal(new Vector2(shiftX, shiftY), shift);
    }

    [Fact]
    public void A_tooltip_is_placed_at_its_target_and_a_new_target_hides_the_old_tooltip()
    {
        var first = UIRect.New("First", scene.Canvas.Node).Place(new(0.5f), new(100, 100), new(0, 0));
        var second = UIRect.New("Second", scene.Canvas.Node).Place(new(0.5f), new(100, 100), new(0, -400));
        var tip = BaseTooltip.Show("Tip", first.Node);
        scene.Seconds(0.5f);
        var content = tip.Popup.ContentNode.GetComponent<UIRect>()!;
        Assert.Equal(new Vector2(0.5f, 0), content.Pivot);
        Assert.True(Vector2.Distance(first.WorldCenter, content.WorldPoint(new Vector2(0.5f, 0))) < 0.01f);

        BaseTooltip.Show("Tip", second.Node);
        scene.Seconds(0.5f);
        Assert.Single(Screens.VisiblePopups);
        Assert.Same(second.Node, BaseTooltip.Ins!.Target);
    }

    private Drawer PlaceDrawer()
    {
        var node = new Node("Quest", scene.Canvas.Node);
        node.AddComponent<UIRect>().Place(new(0.5f, 1), new(600, 200));
        node.AddComponent<UIDrawer>();
        return node.AddComponent<Drawer>();
    }

    private static Node BuildLine(bool animated)
    {
        var line = new Node("Line", active: false);
        line.AddComponent<UIRect>();
        var content = line.AddComponent<UIToastContent>();
        if (animated)
        {
            content.completeAnimation = line.AddComponent<TweenAnimation>();
            // Uses real time and lasts one second, which the waits of 0.9 and 0.3 in the ten-line
            // test rely on.
            content.completeAnimation.Build = n => n.ScaleTo(1.1f, 1f).SetRealTime();
        }

        return line;
    }

    private static Node BuildToast(string line)
    {
        var node = new Node("Toast", active: false);
        node.AddComponent<UIRect>().Stretch();
        node.AddComponent<UIPopup>().ShowBackdrop = false;
        var toast = node.AddComponent<TestToast>();
        toast.toastContent = Templates.Instantiate(line, node, active: false).GetComponent<UIToastContent>();
        return node;
    }

    private static Node BuildTooltip()
    {
        var node = new Node("Tip", active: false);
        node.AddComponent<UIRect>().Stretch();
        var popup = node.AddComponent<UIPopup>();
        popup.ShowBackdrop = false;
        popup.Content = UIRect.New("Bubble", node).Place(new(0.5f), new(300, 120)).Node;
        node.AddComponent<TestTooltip>();
        return node;
    }

    private sealed class Drawer : BaseDrawer
    {
        public bool stayOpen;

        public object? Received { get; private set; }

        /// <summary>
        /// Keeps only the first parameter, so it must be given at least one.
        /// </summary>
        public override void SetParams(object?[] parameters) => Received = parameters[0];

        protected override bool CheckWillClose() => !stayOpen;
    }

    private sealed class TestToast : BaseToast;

    private sealed class TestTooltip : BaseTooltip;
}
