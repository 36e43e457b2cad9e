/*
 * Exercises opening popups, toasts, tooltips and drawers by name, and above all the order in which
 * queued popups show. The constructor registers popups A to D, whose factories build Probe nodes
 * that write into one shared log. Tests open them through BasePopup, advance the scene half a
 * second so that showing or hiding can finish, and then compare the log or the names in Shown.
 */
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class ScreenOpeningTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly List<string> log = [];

    public ScreenOpeningTests()
    {
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            // Each pass of the loop has its own name variable, so each factory keeps its own
            // letter, while all four share the test's log.
            Screens.RegisterPopup(name, () => Probe.Build(name, log));
        }
    }

    public void Dispose() => scene.Dispose();

    private List<string> Shown => [.. Screens.VisiblePopups.Select(p => p.ScreenName)];

    private static void HideAll(string name)
    {
        // The matches are copied to a list first, so that hiding a popup cannot disturb the
        // sequence being enumerated.
        foreach (var popup in Screens.VisiblePopups.Where(p => p.ScreenName == name).ToList())
        {
            popup.Hide();
        }
    }

    [Fact]
    public void A_popup_shows_only_after_its_opener_has_set_its_fields_and_runs_its_hooks_in_order()
    {
        var probe = BasePopup.ShowWithParams<Probe>("A", 7, "seven");
        // Note is set after ShowWithParams has returned, yet OnShow logs it, so the show has to
        // wait for a later step. An immediate show would log an empty note.
        probe.Note = "set by the opener";
        var chained = false;
        probe.onHide = () => chained = true;

        scene.Seconds(0.5f);
        probe.Hide();
        scene.Seconds(0.5f);

        Assert.Equal(["A params 7 seven", "A show set by the opener", "A show done", "A will hide", "A hide"], log);
        Assert.True(chained);
        Assert.Empty(Screens.VisiblePopups);
    }

    [Fact]
    public void Queue_empty_requests_wait_for_the_queue_to_empty_and_show_one_at_a_time_in_request_order()
    {
        BasePopup.Show("A");
        BasePopup.Show("B");
        BasePopup.Show("C", PopupShowMethod.QUEUE_EMPTY);
        BasePopup.Show("D", PopupShowMethod.QUEUE_EMPTY);
        scene.Seconds(0.5f);
        // One popup of the queue shows at a time, so B waits behind A, and C and D wait for both
        // to go.
        Assert.Equal(["A"], Shown);

        HideAll("A");
        scene.Seconds(0.5f);
        Assert.Equal(["B"], Shown);

        HideAll("B");
        scene.Seconds(0.5f);
        Assert.Equal(["C"], Shown);

        // A plain queued request made now waits behind the queue-empty popup that is showing, ahead of the other.
        BasePopup.Show("A");
        // The queue now holds C and then A. Hiding C lets A out, and D has to wait until A is gone
        // as well.
        HideAll("C");
        scene.Seconds(0.5f);
        Assert.Equal(["A"], Shown);
        HideAll("A");
        scene.Seconds(0.5f);
        Assert.Equal(["D"], Shown);
    }

    [Fact]
    public void A_queue_empty_request_on_an_empty_queue_is_queued_at_once_and_holds_up_later_requests()
    {
        BasePopup.Show("C", PopupShowMethod.QUEUE_EMPTY);
        BasePopup.Show("A");
        scene.Seconds(0.5f);
        Assert.Equal(["C"], Shown);
        // The count is 2 because C stays in the queue while it is showing, with A behind it. That
        // is how it holds up later requests.
        Assert.Equal(2, Screens.PopupQueue.Count);

        HideAll("C");
        scene.Seconds(0.5f);
        Assert.Equal(["A"], Shown);
    }

    [Fact]
    public void A_no_queue_popup_shows_over_a_queued_one_and_does_not_delay_the_queue()
    {
        BasePopup.Show("A");
        BasePopup.Show("B");
        scene.Seconds(0.5f);
        BasePopup.Show("C", PopupShowMethod.NO_QUEUE);
        scene.Seconds(0.5f);
        Assert.Equal(["A", "C"], Shown);

        HideAll("A");
        scene.Seconds(0.5f);
        // Hiding A frees the queue for B although C is still on screen. B opened last, so it comes
        // after C in the list.
        Assert.Equal(["C", "B"], Shown);
        Assert.DoesNotContain(Screens.PopupQueue, p => p.ScreenName == "C");
    }

    [Fact]
    public void Unknown_names_raise_for_popups_toasts_and_tooltips_and_log_for_drawers()
    {
        Assert.Equal("Popup Nope does not exist!", Assert.Throws<NullReferenceException>(() => BasePopup.Show("Nope")).Message);
        Assert.Equal("Toast Nope does not exist!", Assert.Throws<NullReferenceException>(() => BaseToast.Show("Nope")).Message);
        Assert.Equal("Tooltip Nope does not exist!", Assert.Throws<NullReferenceException>(() => BaseTooltip.Show("Nope", scene.Canvas.Node)).Message);
        // A name that fails must not leave an entry behind, or later popups would wait for one
        // that can never show.
        Assert.Empty(Screens.PopupQueue);

        // Drawers differ from the other three: the call returns null and the message arrives
        // through the log, which the scene collects in Problems.
        Assert.Null(BaseDrawer.Open("Nope"));
        Assert.Contains(scene.Problems, p => p.Contains("Drawer Nope does not exist!", StringComparison.Ordinal));
    }

    /// <summary>A popup that writes its hooks into the test's log.</summary>
    private sealed class Probe : BasePopup
    {
        private List<string> log = [];

        public string Note { get; set; } = "";

        public static Node Build(string name, List<string> log)
        {
            // The node is built inactive, so the log can be swapped for the test's list before any
            // hook writes to it. Otherwise the lines would land in the probe's own default list.
            var node = new Node(name, active: false);
            node.AddComponent<UIRect>().Stretch();
            node.AddComponent<UIPopup>();
            node.AddComponent<Probe>().log = log;
            return node;
        }

        public override void SetParams(object?[] parameters) => log.Add($"{Popup.ScreenName} params {string.Join(' ', parameters)}");

        /// <summary>
        /// TrimEnd drops the space left over when Note is empty, giving "A show".
        /// </summary>
        protected override void OnShow() => log.Add($"{Popup.ScreenName} show {Note}".TrimEnd());

        protected override void OnShowDone() => log.Add($"{Popup.ScreenName} show done");

        protected override void OnWillHide() => log.Add($"{Popup.ScreenName} will hide");

        protected override void OnHide()
        {
            log.Add($"{Popup.ScreenName} hide");
            base.OnHide();
        }
    }
}
