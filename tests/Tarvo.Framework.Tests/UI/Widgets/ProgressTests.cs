/*
 * Exercises progress bars, a progress row and countdowns against an engine that is stepped by
 * hand. The helpers build and wire the widgets, and a test then sets a value, steps frames if time
 * matters, and reads labels and fill back. xUnit makes a new class instance per test case, so
 * engine state starts fresh and is disposed afterwards.
 */
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Widgets;

public sealed class ProgressTests : IDisposable
{
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Stores what it is given unchanged, so a clamped value read back was clamped by the bar.
    /// </summary>
    private sealed class Fill : IFillable
    {
        public float FillAmount { get; set; }
    }

    /// <summary>
    /// Only the fill is clamped: 1.2 fills to 1 but reads 120%. Inverse turns 0.25 into a 0.75
    /// fill, yet an inverse zero is expected to stay at 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false, 1f, "120%")]
    [InlineData(-0.3f, false, 0f, "-30%")]
    [InlineData(0.25f, true, 0.75f, "25%")]
    [InlineData(0f, true, 0f, "0%")]
    [InlineData(0.5f, false, 0.5f, "50%")]
    public void The_instant_set_clamps_the_fill_and_labels_the_value_as_given(float value, bool inverse, float fill, string label)
    {
        var (bar, image) = Bar();
        bar.inverse = inverse;
        bar.SetPercent(value);
        Assert.Equal((fill, label), (image.FillAmount, bar.progressText!.Text));
    }

    [Fact]
    public void The_tweened_set_climbs_from_the_last_value_and_the_row_reads_progress_over_requirement()
    {
        var (bar, image) = Bar();
        bar.SetPercent(0.2f);
        var labels = new HashSet<string>();
        var done = false;
        bar.SetPercent(0.8f, 0.5f, 0, () => done = true);
        for (var i = 0; i < 40; i++)
        {
            engine.Step();
            labels.Add(bar.progressText!.Text);
        }

        Assert.True(done);
        // A tween restarting from zero would produce labels below 20 and fail here.
        Assert.All(labels, l => Assert.InRange(int.Parse(l.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 20, 80));
        Assert.True(labels.Count > 5);
        Assert.Equal((0.8f, "80%"), (image.FillAmount, bar.progressText!.Text));

        var row = new Node("Row").AddComponent<UIProgress>();
        row.progressText = new Node("Label").AddComponent<UIText>();
        // The bar still stands at 0.8, so the row must bring it down to 3 / 10 = 0.3.
        row.progressBar = bar;
        row.SetProgress(3, 10, 0.2f);
        engine.Step(20);
        Assert.Equal(("3 / 10", 0.3f), (row.progressText.Text, bar.Percent));
    }

    [Theory]
    [InlineData(59.5f, "01:00")]
    [InlineData(61.5f, "01:02")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(86400f, "1d 00:00:00")]
    public void Countdowns_round_half_to_even_and_grow_hours_and_days(float seconds, string text)
    {
        var countdown = Countdown();
        countdown.StartWithDuration(seconds);
        Assert.Equal(text, countdown.timeText!.Text);
    }

    [Fact]
    public void A_countdown_ends_once_a_tick_after_it_shows_zero_and_ignores_empty_starts()
    {
        var countdown = Countdown();
        var ends = 0;
        countdown.OnEndCountdown += () => ends++;
        countdown.StartWithDuration(0);
        countdown.StartWithDuration(-3);
        engine.Step(130);
        Assert.Equal(("", 0), (countdown.timeText!.Text, ends));

        // After 125 steps the label has reached zero but the end event is still pending; the next
        // 60 raise it, and 180 more show it does not repeat.
        countdown.StartWithDuration(2);
        engine.Step(125);
        Assert.Equal(("00:00", 0), (countdown.timeText.Text, ends));
        engine.Step(60);
        Assert.Equal(1, ends);
        engine.Step(180);
        Assert.Equal(1, ends);
    }

    private static (UIProgressBar Bar, Fill Image) Bar()
    {
        var bar = new Node("Bar").AddComponent<UIProgressBar>();
        var image = new Fill();
        bar.image = image;
        bar.progressText = new Node("Label").AddComponent<UIText>();
        return (bar, image);
    }

    private static UICountDownTime Countdown()
    {
        // Kept inactive until the label is wired, so activation finds the node complete.
        var node = new Node("Countdown", active: false);
        node.AddComponent<TickInterval>();
        var countdown = node.AddComponent<UICountDownTime>();
        countdown.timeText = new Node("Label").AddComponent<UIText>();
        node.SetActive(true);
        return countdown;
    }
}
