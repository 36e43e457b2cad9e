/*
 * Checks small widgets and text helpers one at a time: labels, toggles, pools, digits, countdowns
 * and stepwise reveals. Widgets that read their fields on activation are built on an inactive
 * node, filled and then switched on. Animated ones are driven by stepping the shared game data
 * fixture, at 60 frames a second, so no test waits for real time.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Home;

/// <summary>The small widgets the game's screens are made of.</summary>
public sealed class WidgetKitTests : IDisposable
{
    private readonly GameDataFixture data = new();
    private readonly Node canvas;

    public WidgetKitTests()
    {
        Kit.Install();
        canvas = new Node("Canvas").AddComponent<UICanvas>().Node;
    }

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData("Level", "", "Level 12")]
    [InlineData("", "", "12")]
    [InlineData("", "pts", "12 pts")]
    public void A_stat_label_puts_a_blank_only_beside_the_texts_it_has(string first, string last, string expected)
    {
        UserProperty.Level = 12;
        var node = new Node("Label", canvas, active: false);
        var text = node.AddComponent<UIText>();
        var label = node.AddComponent<UIPropertyText>();
        (label.userStatId, label.firstString, label.lastString) = (UserProperty.kLevel, first, last);
        node.SetActive(true);

        Assert.Equal(expected, text.Text);
        // The node is not toggled again, so the label has to follow the change of the stat by
        // itself.
        UserProperty.Level = 13;
        Assert.EndsWith("13" + (last.Length > 0 ? " " + last : ""), text.Text);
    }

    [Fact]
    public void A_picker_alternates_between_two_entries_and_shows_a_single_one_every_second_time()
    {
        var node = new Node("Tip", canvas, active: false);
        var text = node.AddComponent<UIText>();
        var picker = node.AddComponent<UIRandomText>();
        (picker.text, picker.lsTring) = (text, ["a", "b"]);
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            node.SetActive(true);
            seen.Add(text.Text);
            node.SetActive(false);
        }

        // Which entry comes first is left open; the checks ask only that the second showing
        // differs and the third repeats the first.
        Assert.Equal(seen[0], seen[2]);
        Assert.NotEqual(seen[0], seen[1]);

        node = new Node("Single Tip", canvas, active: false);
        text = node.AddComponent<UIText>();
        picker = node.AddComponent<UIRandomText>();
        (picker.text, picker.lsTring) = (text, ["only"]);
        seen.Clear();
        for (var i = 0; i < 3; i++)
        {
            node.SetActive(true);
            seen.Add(text.Text);
            node.SetActive(false);
        }

        // With one entry there is nothing to alternate with, so the second showing is left empty
        // and the text returns on the third.
        Assert.Equal(["only", "", "only"], seen);
    }

    [Fact]
    public void A_toggle_flips_when_its_slide_ends_and_ignores_taps_meanwhile()
    {
        var button = Kit.Button(canvas, "Toggle", "", KitTone.Confirm);
        var knob = UIRect.New("Knob", button.Node);
        knob.AnchoredPosition = new System.Numerics.Vector2(40, 0);
        var toggle = button.Node.AddComponent<UISettingToggle>();
        toggle.toggle = knob;
        var ends = new List<bool>();
        toggle.onEnd = () => ends.Add(toggle.isOn);
        toggle.SetToggleData(true);

        // The second tap lands while the slide is running. Had it counted, the toggle would have
        // ended twice or back on true; instead one end is reported, with the value already flipped
        // to false.
        toggle.ToggleClick();
        button.Click();
        data.Step(30);

        Assert.Equal([false], ends);
        // The knob moves to the mirror of its starting position, from 40 to -40.
        Assert.Equal(-40, knob.AnchoredPosition.X, 3);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Pooling_keeps_the_template_first_and_names_its_hidden_copies()
    {
        Templates.Register("Pool Item", () => UIRect.New("Item", null, active: false).Node);
        var template = Templates.Instantiate("Pool Item", canvas);
        var pool = canvas.AddComponent<UIPoolingObjects>();
        pool.objectPool = template;

        // Three copies plus the template make four entries, so index 3 is the last copy, and it
        // carries the requested scale of 0.5.
        pool.Pooling(0.5f, 3);

        Assert.Equal(["Item", "Object - 0", "Object - 1", "Object - 2"], pool.objectPools.Select(n => n.Name));
        Assert.All(pool.objectPools, n => Assert.False(n.ActiveSelf));
        Assert.Equal(0.5f, pool.objectPools[3].LocalScale.X);
    }

    /// <summary>
    /// Fractions of a second are cut, not rounded, so 59.9 stays 00:59. Minutes do not roll over
    /// into hours: 6000 seconds read as 100:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(65.7f, "01:05")]
    [InlineData(6000f, "100:00")]
    public void Times_read_as_whole_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, DarvikUtility.FormatTime(seconds));

    [Fact]
    public void A_count_up_below_one_never_counts_and_ends_on_its_target()
    {
        var text = new Node("Count", canvas).AddComponent<UIText>();
        var counts = 0;
        // The target 0.5 has no whole step to count, so the callback stays silent and the final
        // text shows it as 0 between prefix and suffix.
        DarvikUtility.IncreaseValue(text, 0.5f, 0.2f, Ease.Linear, "x", "!", () => counts++);
        data.Step(20);

        Assert.Equal(0, counts);
        Assert.Equal("x0!", text.Text);
    }

    [Fact]
    public void Digits_shrink_past_two_and_surplus_images_hide()
    {
        var digits = UIRect.New("Digits", canvas).Node.AddComponent<NumberImageControl>();

        // Four digits create four images and shrink the row to 0.7. The following single digit
        // restores full size and reuses the first image, hiding the other three rather than
        // removing them.
        digits.SetupNumber(1234);
        Assert.Equal(0.7f, digits.Node.LocalScale.X, 3);
        digits.SetupNumber(7);

        Assert.Equal(1, digits.Node.LocalScale.X);
        Assert.Equal(4, digits.numberImageList.Count);
        Assert.Equal([true, false, false, false], digits.numberImageList.Select(i => i.Node.ActiveSelf));
        Assert.Equal("digits/7", digits.numberImageList[0].Art);
    }

    /// <summary>
    /// From 3600 seconds on, the form changes from minutes and seconds to hours and minutes. 90000
    /// seconds are 25 hours: without days the full day is dropped and 1h 00m remains, with days it
    /// reads 1d 1h.
    /// </summary>
    [Theory]
    [InlineData(59, false, "00m 59s")]
    [InlineData(3599, false, "59m 59s")]
    [InlineData(3600, false, "1h 00m")]
    [InlineData(3661, false, "1h 01m")]
    [InlineData(90000, false, "1h 00m")]
    [InlineData(90000, true, "1d 1h")]
    public void Countdowns_read_in_the_short_forms(float seconds, bool days, string expected) =>
        Assert.Equal(expected, UICountDownTimeExt.HourFormat(seconds, days));

    [Fact]
    public void Steps_pop_in_one_after_another_and_come_back_at_full_size_when_shown_again_midway()
    {
        var row = new Node("Steps", canvas, active: false);
        var steps = Enumerable.Range(0, 3).Select(i => new Node("Step " + i, row)).ToList();
        var show = row.AddComponent<UIShowSteps>();
        (show.steps, show.delayTime) = (steps, 0.5f);
        row.SetActive(true);

        // 57 frames are 0.95 seconds: with half a second between steps the second has appeared and
        // the third is not yet due.
        data.Step(57);
        Assert.Equal([true, true, false], steps.Select(s => s.ActiveSelf));
        // Hiding the row here interrupts the sequence, and showing it restarts it; 90 frames later
        // no step may be left at a size from the interrupted run.
        row.SetActive(false);
        row.SetActive(true);
        data.Step(90);

        Assert.All(steps, s => Assert.Equal(1, s.LocalScale.X, 3));
    }
}
