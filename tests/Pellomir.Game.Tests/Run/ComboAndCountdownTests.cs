/*
 * Checks the combo meter, the words it pops up and the countdown clock. The meter tests build a
 * bare ComboHandler with Meter and feed it matches, the word tests use ComboSetup.AddCombos, and
 * the last test plays a segment through PlayFixture. Tests without that fixture create their own
 * Runtime before any node and step it by 1/60 s, so durations are given as frame counts.
 */
using Tarvo.Engine;

namespace Pellomir.Tests;

public sealed class ComboAndCountdownTests
{
    /// <summary>
    /// Builds a handler whose state s needs thresholds[s] matches to move on, lasts 2 s and
    /// multiplies by s + 1. The array index becomes the ComboState value, so the thresholds must
    /// follow the order of the enum.
    /// </summary>
    private static ComboHandler Meter(params int[] thresholds)
    {
        var handler = new Node("Combo").AddComponent<ComboHandler>();
        for (var s = 0; s < thresholds.Length; s++)
        {
            var combo = new Node($"State {s}", handler.Node).AddComponent<Combo>();
            (combo.State, combo.MatchToNextCombo, combo.CountdownTime, combo.Multiplyer) = ((ComboState)s, thresholds[s], 2f, s + 1);
            handler.Combos.Add(combo);
        }

        handler.IsOn = true;
        return handler;
    }

    /// <summary>
    /// With thresholds 3 and 4, three matches reach GOOD and four more reach FANTASTIC, with the
    /// counter back at 0 each time. In the rows with 1, 1, 1, 1, 2, four matches reach PERFECT, the
    /// fifth counts 1, and the sixth fills the threshold of 2, which resets the counter but leaves
    /// the state where it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4, 2, 2, 2 }, 3, ComboState.GOOD, 0)]
    [InlineData(new[] { 3, 4, 2, 2, 2 }, 7, ComboState.FANTASTIC, 0)]
    [InlineData(new[] { 1, 1, 1, 1, 2 }, 6, ComboState.PERFECT, 0)]
    [InlineData(new[] { 1, 1, 1, 1, 2 }, 5, ComboState.PERFECT, 1)]
    public void Matches_climb_the_combo_states(int[] thresholds, int matches, ComboState state, int counter)
    {
        using var runtime = new Runtime();
        var meter = Meter(thresholds);
        for (var i = 0; i < matches; i++)
        {
            meter.OnMatch();
        }

        Assert.Equal((state, counter), (meter.CurrentState, meter.MatchCounter));
    }

    [Fact]
    public void Several_pairs_at_once_skip_the_thresholds_they_fall_short_of()
    {
        using var runtime = new Runtime();
        var meter = Meter(3, 4, 2, 2, 2);
        // Five single matches would spend 3 on reaching GOOD and leave 2 of the 4 needed there.
        // One call with 5 lands on FANTASTIC with nothing carried over.
        meter.OnMatchTiles(5);
        Assert.Equal((ComboState.FANTASTIC, 0), (meter.CurrentState, meter.MatchCounter));
        meter.IsOn = false;
        // The threshold of FANTASTIC is only 2, so these five would move the state if the
        // switched-off meter still counted them.
        meter.OnMatchTiles(5);
        Assert.Equal(ComboState.FANTASTIC, meter.CurrentState);
    }

    [Fact]
    public void A_state_falls_back_when_its_countdown_runs_out()
    {
        using var runtime = new Runtime();
        var meter = Meter(1, 3, 3, 3, 3);
        meter.OnMatch();
        Assert.Equal(ComboState.GOOD, meter.CurrentState);
        // 130 frames are about 2.17 s, just over the 2 s that Meter gives each state.
        for (var i = 0; i < 130; i++)
        {
            runtime.Step(1.0 / 60);
        }

        Assert.Equal(ComboState.NORMAL, meter.CurrentState);
    }

    [Theory]
    [InlineData(9.6f, 540, 960)] // the whole design frame
    [InlineData(6.2f, 540, 960)] // zoomed in on a small board
    [InlineData(6.2f, 1600, 900)] // a wide window
    public void A_combo_word_at_the_top_of_its_pop_stays_inside_the_view(float orthoSize, int width, int height)
    {
        using var runtime = new Runtime { ScreenSize = new System.Numerics.Vector2(width, height) };
        new Node("Camera").AddComponent<Camera>().OrthographicSize = orthoSize;
        var group = new Node("Combo Group", active: false);
        ComboSetup.AddCombos(new Node("Combo").AddComponent<ComboHandler>(), group);
        group.SetActive(true);
        var view = Camera.Main!.VisibleSize.X;

        foreach (var word in group.Children.Select(c => c.GetComponent<WorldText>()!).Where(w => w.Text.Length > 0))
        {
            var widest = 0f;
            word.Node.SetActive(true);
            for (var i = 0; i < 30; i++)
            {
                runtime.Step(1.0 / 60);
                // Width is the unscaled text width, so it is multiplied by the node's scale, and
                // the largest product over half a second is the top of the pop.
                widest = Math.Max(widest, word.Width * word.Node.LocalScale.X);
            }

            word.Node.SetActive(false);
            // The lower bound of 1 matters as well: a word that never grew would otherwise pass as
            // fitting the view.
            Assert.InRange(widest, 1f, view);
        }
    }

    [Fact]
    public void A_combo_word_pops_once_each_time_it_is_shown_and_is_left_faded_between()
    {
        using var runtime = new Runtime();
        var handler = new Node("Combo").AddComponent<ComboHandler>();
        var group = new Node("Combo Group");
        ComboSetup.AddCombos(handler, group);
        var smashes = 0;
        handler.BgShakeAnim = () => smashes++;
        handler.Node.SetActive(false);
        handler.Node.SetActive(true);
        var word = group.Children.Single(c => c.Name == "Combo PERFECT").GetComponent<WorldText>()!;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                runtime.Step(1.0 / 60);
            }
        }

        handler.ShowComboAnim(ComboState.PERFECT);
        Frames(90);
        Assert.Equal((1, 0f, 1f), (smashes, word.Alpha, word.Node.LocalScale.X));

        // Played out, the pop sets nothing more while its state lasts; shown again, it pops again from the start.
        word.Alpha = 0.5f;
        Frames(30);
        Assert.Equal(0.5f, word.Alpha);
        // Going through GOOD makes the next PERFECT a new showing and not a continuation of the
        // state already on screen.
        handler.ShowComboAnim(ComboState.GOOD);
        handler.ShowComboAnim(ComboState.PERFECT);
        // No frame is stepped before this check, so the call itself has to put the word back to
        // full alpha and zero scale.
        Assert.Equal((1f, 0f), (word.Alpha, word.Node.LocalScale.X));
        Frames(90);
        Assert.Equal((2, 0f), (smashes, word.Alpha));
    }

    [Fact]
    public void Added_time_stops_at_the_segment_total_and_the_last_ten_seconds_tick()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(12, "1 2 2 1/3 0 0 3"));
        play.UntilPlaying();
        var ticks = new List<string>();
        // Played is a static event that outlives this test, so the handler is removed in the
        // finally block even when an assertion fails. The two ticks.Add delegates are equal
        // because they share target and method, which lets the removal find the first one.
        SoundManager.Played += ticks.Add;
        try
        {
            // The clock falls from about 12 to about 8.95, past 10 and 9, which gives the two
            // ticks.
            play.Seconds(3.05);
            Assert.Equal(2, ticks.Count(t => t == "CountDown"));
            game.TimerHandler.AddTime(60);
            // About 8.95 + 60 would be far over the segment's 12 s, so the clock stops at 12. The
            // countdown is held right after the addition and is running again within 0.8 s.
            Assert.Equal(12f, game.TimerHandler.Timer);
            Assert.False(game.TimerHandler.IsCountingDown);
            play.Seconds(0.8);
            Assert.True(game.TimerHandler.IsCountingDown);
        }
        finally
        {
            SoundManager.Played -= ticks.Add;
        }
    }
}
