/*
 * Tests the two nodes of the boot screen through the messages they listen to, bootStatus and
 * progressUpdate. Each test builds a small tree, steps the engine once so that the nodes have
 * started, and only then sends a message.
 */
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.Boot;

public sealed class BootScreenTests
{
    [Fact]
    public void The_status_line_shows_each_status_then_cycles_three_trailing_dots()
    {
        using var engine = new Engine();
        // Starts hidden, so the test can tell that the first status shows it.
        var label = new Node("label", active: false).AddComponent<UIText>();
        var node = new Node("status");
        label.Node.SetParent(node, false);
        node.AddComponent<TickInterval>().interval = 1;
        node.AddComponent<BootStatusNode>();
        engine.Step();

        EventMessage.SendEvent("bootStatus", "TXT_NOT_TRANSLATED");
        Assert.True(label.Node.ActiveSelf);
        Assert.Equal("TXT_NOT_TRANSLATED", label.Text);

        EventMessage.SendEvent("bootStatus", "Loading");
        var shown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            engine.Step(60);
            shown.Add(label.Text);
        }

        // One tick per second. The first leaves the text bare, the next three add a dot each, and
        // the fifth starts over: 0, 1, 2, 3, 0 dots.
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading"], shown);
    }

    [Fact]
    public void The_progress_bar_shows_and_fills_to_each_progress_message()
    {
        using var engine = new Engine();
        var fill = new Node("fill", active: false).AddComponent<UIImage>();
        var bar = new Node("bar").AddComponent<BootProgressNode>();
        // Assigned before the first step, while the node has not yet started.
        bar.progressor = fill;
        engine.Step();

        ProgressMessage.SendEvent("progressUpdate", 2 / 3f, "");

        Assert.True(fill.Node.ActiveSelf);
        Assert.Equal(2 / 3f, fill.FillAmount);
    }
}
