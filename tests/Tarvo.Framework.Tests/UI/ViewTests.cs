/*
 * Checks that showing views through Screens sends an "enter_view" event for each one and tells the
 * replaced view that it was hidden. An analytics rig with one recording vendor captures the
 * events, and a ProbeView on each view's node reports its OnHide to the test.
 */
using tarvo.Tests.Analytics;
using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class ViewTests
{
    [Fact]
    public void Views_report_each_entry_to_analytics_and_hear_when_they_are_hidden()
    {
        using var rig = new AnalyticsRig("""{ "vendors": [{ "id": 1, "name": "main", "className": "RecordingVendor" }] }""");
        // Analytics has to be running before the first ShowView, or Main's entry would not be
        // recorded.
        rig.Init();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var hidden = new List<string>();
        foreach (var name in new[] { "Main", "Shop" })
        {
            var node = new Node(name, canvas.Node, active: false);
            node.AddComponent<UIRect>().Stretch();
            Screens.Add(node.AddComponent<UIView>());
            node.AddComponent<ProbeView>().Hidden = () => hidden.Add(name);
        }

        Screens.ShowView("Main");
        Screens.ShowView("Shop");

        // Filtering by name keeps other analytics events out of the comparison.
        var entries = RecordingVendor.Received.Select(r => r.Event).Where(e => e.Name == "enter_view");
        Assert.Equal(["Main", "Shop"], entries.Select(e => e.contents["view"]));
        // Shop is still showing at the end, so Main alone has been hidden.
        Assert.Equal(["Main"], hidden);
    }

    private sealed class ProbeView : BaseView
    {
        public Action Hidden { get; set; } = static () => { };

        protected override void OnHide() => Hidden();
    }
}
