/*
 * Checks that navigation paths send their game events on the right frames and that listening
 * components react to them. The constructor defines two events and one path, then subscribes
 * recorders that note each event with the current frame number. Step advances that number together
 * with the engine, so timing can be asserted in frames.
 */
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.Definitions;

public sealed class NavigationTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly List<(string Event, int Frame)> sent = [];
    private int frame;

    public NavigationTests()
    {
        fx.Write<GameDefinitionAsset>("""{ "events": [ { "id": 4001, "name": "OpenShop" }, { "id": 4002, "name": "FocusItem" } ] }""");
        fx.Write<NavigationAsset>("""
            { "navigationDatas": [ { "id": 5001, "paths": [ { "gameEventId": 4001, "delayTime": 0 }, { "gameEventId": 4002, "delayTime": 0.5 } ] } ] }
            """);
        foreach (var name in new[] { "OpenShop", "FocusItem" })
        {
            GameEvents.Subscribe(name, () => sent.Add((name, frame)));
        }
    }

    public void Dispose() => fx.Dispose();

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Counted before the engine runs, so an event sent during the first step is recorded
            // as frame 1, while one sent before any step would show 0.
            frame++;
            fx.Saves.Engine.Step();
        }
    }

    [Fact]
    public void Steps_go_out_one_frame_after_the_call_and_after_their_delays()
    {
        NavigationHandler.Ins!.DoNavigate(5001);
        // No path has this id; the final count of two events shows that the call sends nothing.
        NavigationHandler.Ins.DoNavigate(404);
        Step(40);

        Assert.Equal("OpenShop", sent[0].Event);
        Assert.Equal(1, sent[0].Frame);
        Assert.Equal("FocusItem", sent[1].Event);
        // Half a second comes to 30 frames at 60 steps a second, with one more allowed for
        // rounding. Forty steps leave room for both events.
        Assert.InRange(sent[1].Frame - sent[0].Frame, 30, 31);
        Assert.Equal(2, sent.Count);
    }

    [Fact]
    public void A_scroll_item_is_focused_once_its_layout_holds_still_and_only_while_enabled()
    {
        var node = new Node("item");
        var rect = node.AddComponent<UIRect>();
        node.AddComponent<ContentFitter>();
        var item = node.AddComponent<NavigationScrollFocusItem>();
        // This is the id of the FocusItem event itself, not of a path such as 5001, and it is set
        // before Reset is called.
        item.navigationPathId = 4002;
        item.Reset();
        var focused = new List<int>();
        item.navigationEvent.AddListener(_ => focused.Add(frame));

        rect.SetSize(new System.Numerics.Vector2(100, 40));
        GameEvents.Raise("FocusItem");
        // The size changes again after the event, so focusing has to wait for the layout to settle
        // and happens on frame 2. The event raised while the node is inactive is lost: enabling
        // the node again and stepping does not bring it back.
        rect.SetSize(new System.Numerics.Vector2(100, 80));
        Step(4);
        node.SetActive(false);
        GameEvents.Raise("FocusItem");
        node.SetActive(true);
        Step(3);

        Assert.Equal([2], focused);
    }

    [Fact]
    public void A_tab_listener_opens_its_tab_and_one_without_a_tab_does_nothing()
    {
        var node = new Node("tab");
        var tab = node.AddComponent<UITabItem>();
        var clicks = 0;
        tab.onClick = _ => clicks++;
        var listener = node.AddComponent<NavigationTabItem>();
        (listener.tabItem, listener.navigationPathId) = (tab, 4001);
        listener.Reset();
        // Listens for the same event with no tab assigned, so raising it must neither throw nor
        // add a click.
        var bare = new Node("bare").AddComponent<NavigationTabItem>();
        bare.navigationPathId = 4001;
        bare.Reset();

        GameEvents.Raise("OpenShop");

        Assert.Equal(1, clicks);
        Assert.Equal("GoToTab", listener.PrefixName);
    }
}
