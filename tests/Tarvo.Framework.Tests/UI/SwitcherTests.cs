/*
 * Checks how a switcher passes its on state to its target components, when it raises OnSwitched
 * and how a group keeps its members exclusive. Place builds a clickable switcher with a colour
 * target and a list that records its events. The scene is stepped once before the first click so
 * that the starting state reaches the targets. The text test needs no pointer and sets a plain
 * UISwitcher from code.
 */
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class SwitcherTests : IDisposable
{
    private readonly UIScene scene = new();

    public void Dispose() => scene.Dispose();

    private (UISwitcherButton Switcher, UIRect Rect, List<bool> Events) Place(Node parent, string name, bool on, int slot)
    {
        // Slots lie 150 units apart and each rect is 100 high, so they never overlap and a click
        // hits one switcher. Slot 0 is at y 300 and slot 2 at y 0.
        var rect = UIRect.New(name, parent).Place(new(0.5f), new(200, 100), new(0, 300 - (150 * slot)));
        rect.Node.AddComponent<UIImage>();
        rect.Node.AddComponent<UIButton>();
        var colour = rect.Node.AddComponent<UISwitchColorTarget>();
        var switcher = rect.Node.AddComponent<UISwitcherButton>();
        switcher.on = on;
        switcher.targets.Add(colour);
        var events = new List<bool>();
        switcher.OnSwitched += events.Add;
        return (switcher, rect, events);
    }

    [Fact]
    public void A_switcher_sets_its_targets_and_raises_only_on_a_change_and_the_default_colours_are_white_and_red()
    {
        var (switcher, rect, events) = Place(scene.Canvas.Node, "Music", on: false, 0);
        scene.Step();
        var image = rect.Node.GetComponent<UIImage>()!;
        Assert.Equal(new SKColor(255, 0, 0), image.Color);

        // Assigning the value it already has must raise nothing.
        switcher.On = false;
        Assert.Empty(events);
        scene.Click(rect);
        Assert.True(switcher.On);
        Assert.Equal(SKColors.White, image.Color);
        scene.Click(rect);
        Assert.Equal([true, false], events);
    }

    [Fact]
    public void A_group_keeps_one_switcher_on_and_a_switcher_turned_off_by_code_comes_back_on_when_tapped()
    {
        var group = new Node("Group", scene.Canvas.Node);
        group.AddComponent<UIRect>().Stretch();
        group.AddComponent<UISwitcherGroup>();
        var a = Place(group, "A", on: true, 0);
        var b = Place(group, "B", on: true, 1);
        var c = Place(group, "C", on: false, 2);
        scene.Step();
        // A and B both start on. The group keeps A and turns B off during the first step.
        Assert.True(a.Switcher.On);
        Assert.False(b.Switcher.On);

        scene.Click(a.Rect);
        Assert.True(a.Switcher.On);
        scene.Click(c.Rect);
        Assert.False(a.Switcher.On);
        Assert.True(c.Switcher.On);
        // The single false comes from the tap on C. The earlier tap on A, which was already on,
        // raised no event.
        Assert.Equal([false], a.Events);
        Assert.Equal([true], c.Events);

        // Code may leave the group with nothing on, and the next tap must then turn C on again.
        c.Switcher.On = false;
        scene.Click(c.Rect);
        Assert.True(c.Switcher.On);
    }

    [Fact]
    public void A_text_target_writes_the_term_key_of_a_localised_text_and_the_words_of_a_plain_one()
    {
        var plain = UIRect.New("Plain", scene.Canvas.Node).Node;
        var plainText = plain.AddComponent<UIText>();
        var localised = UIRect.New("Localised", scene.Canvas.Node).Node;
        localised.AddComponent<UIText>();
        var term = localised.AddComponent<UILocalize>();
        var switcher = scene.Canvas.Node.AddComponent<UISwitcher>();
        // Both nodes get the same two strings. The plain one shows them as its text, while the one
        // with a UILocalize receives them as its term.
        foreach (var node in new[] { plain, localised })
        {
            var target = node.AddComponent<UISwitchTextTarget>();
            (target.on, target.off) = ("TXT_ON", "TXT_OFF");
            switcher.targets.Add(target);
        }

        switcher.On = true;
        Assert.Equal("TXT_ON", plainText.Text);
        Assert.Equal("TXT_ON", term.Term);
        switcher.On = false;
        Assert.Equal("TXT_OFF", term.Term);
    }
}
