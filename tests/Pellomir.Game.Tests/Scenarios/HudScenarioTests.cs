/*
 * Checks the in-game HUD by clicking named buttons through `Player`, then comparing the JSON
 * state, the shown texts and, in some tests, the live objects. Each test starts its own game with
 * `segments: 2`, and most change the first segment's board or `playTime` in the content before it
 * loads. Tests that need positions, scales or animation states read `GameManager.Ins` or
 * `ClassicIngameView.Ins`, and do so only after play has been started. The private helpers at the
 * end turn a state into seconds, clock text, a button label or a tile count.
 */
using System.Numerics;
using System.Text.Json;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The in-game HUD played with the mouse: the three boosters, the added time, the idle nudge and the lives.</summary>
public sealed class HudScenarioTests
{
    [Theory]
    [InlineData("8 8")]
    [InlineData("6 10")]
    [InlineData("8 12")]
    public void A_board_and_its_backing_fit_between_the_progress_and_the_boosters(string size)
    {
        // The first segment is pointed at a board supplied by the test, whose text is the size
        // line followed by `Auto`; the three sizes vary both proportions and height.
        using var player = new Player(
            segments: 2,
            content: config => Player.NormalSegments(config)[0]!["segmentTxt"] = "sized.txt",
            boards: new Dictionary<string, string> { ["sized.txt"] = size + "\nAuto\n" });
        player.StartFirstBoard();

        var backing = GameManager.Ins!.CurrentGridBoard!.Backing!;
        // The position is taken as the centre, so each edge lies half the height away: a centre at
        // 1 with height 8 gives a top of 5 and a bottom of -3.
        var (top, bottom) = (backing.Node.Position.Y + (backing.Size.Y / 2), backing.Node.Position.Y - (backing.Size.Y / 2));
        var view = ClassicIngameView.Ins!;
        // The anchor (0.5, 0) picks the middle of the lower edge, and (0.5, 1) below the middle of
        // the upper one; Y grows upwards.
        var progressBottom = view.ClassicProgress.Node.GetComponent<UIRect>()!.WorldPoint(new Vector2(0.5f, 0)).Y;
        var boostersTop = view.UIBoosterBar.Node.GetComponent<UIRect>()!.WorldPoint(new Vector2(0.5f, 1)).Y;

        // The arguments are the value, the low bound and the high bound, both inclusive. Together
        // the two checks demand boosters' top <= backing's bottom <= backing's top <= progress's
        // bottom, so edges that touch still pass.
        Assert.InRange(top, bottom, progressBottom);
        Assert.InRange(bottom, boostersTop, top);
    }

    [Fact]
    public void Each_booster_acts_from_its_button_and_spends_one()
    {
        using var player = new Player(segments: 2, content: config =>
        {
            // The 20 here is what the test later expects as `+20s`, and the `playTime` of 60 is
            // the ceiling the added time may not pass.
            config["boosterTime"] = 20;
            Player.NormalSegments(config)[0]!["playTime"] = 60;
        });
        var start = player.StartFirstBoard();

        player.Click("Hint");
        player.Until(s => Player.BoardReady(s), what: "the board after the hint");
        Assert.Equal(2, player.Stat("ClassicHint"));
        // A hint takes no tile off the board, so only the booster count changes.
        Assert.Equal(Tiles(start), Tiles(player.State()));

        player.Click("Rocket");
        // The tile count is compared with the start, which still holds since the hint removed
        // nothing. Waiting for a ready board as well leaves the strike time to finish.
        var struck = player.Until(s => Player.BoardReady(s) && Tiles(s) == Tiles(start) - 2, what: "a pair struck by the rocket");
        Assert.Equal(2, player.Stat("ClassicRocket"));

        // Some time goes by, then the booster gives it back: the clock holds while a clock flies in and counts up.
        player.Wait(12);
        // Read just before the click, since the expected sum depends on how much time is left
        // then.
        var before = Seconds(player.State());
        player.Click("AddTime");
        var flying = player.State();
        Assert.Contains("+20s", Player.TextsOf(flying));
        // With 35 seconds left the clock should reach 55; with 45 left it should stop at 60, not
        // 65. The 0.5 is a tolerance for time passing between the two readings.
        Assert.Equal(Math.Min(60, before + 20), Seconds(flying), 0.5);
        // The state already holds the new total while the clock's text has yet to show it, which
        // tells the count-up from a plain jump.
        Assert.DoesNotContain(ClockText(Seconds(flying)), Player.TextsOf(flying));
        player.Wait(1);
        // An integer third argument means decimal places, not a tolerance: the two readings must
        // agree to three decimals, so the clock is held.
        Assert.Equal(Seconds(flying), Seconds(player.State()), 3);
        var counted = player.Until(s => Player.BoardReady(s), seconds: 3, what: "the clock counting again");
        Assert.Contains(ClockText(Seconds(counted)), Player.TextsOf(counted));
        Assert.DoesNotContain("+20s", Player.TextsOf(counted));
        Assert.Equal(2, player.Stat("ClassicAddTime"));
        player.Wait(1);
        Assert.True(Seconds(player.State()) < Seconds(counted));
        Assert.Empty(struck.GetProperty("exceptions").EnumerateArray());
    }

    [Fact]
    public void Added_time_that_lands_under_the_settings_leaves_the_clock_held_until_they_close()
    {
        using var player = new Player(segments: 2, content: config => Player.NormalSegments(config)[0]!["playTime"] = 60);
        player.StartFirstBoard();
        player.Wait(5);
        player.Click("AddTime");
        // Clicked straight after `AddTime`, so the settings open while the added time is still on
        // its way to the clock.
        player.Click("Settings");
        var held = Seconds(player.Until(s => Player.Has(s, "Setting"), what: "the settings"));
        // Four seconds outlast the flight, so this catches a landing that would set the clock
        // going beneath the open settings.
        player.Wait(4);
        Assert.Equal(held, Seconds(player.State()), 3);

        player.Click("Resume");
        var resumed = player.Until(s => Player.BoardReady(s), what: "play again");
        player.Wait(1);
        Assert.True(Seconds(player.State()) < Seconds(resumed));
    }

    // A booster that cannot act now shakes; shaken again before it has settled, it still comes back to its place.
    [Fact]
    public void A_booster_refused_twice_in_a_row_shakes_and_stays_in_its_place()
    {
        using var player = new Player(segments: 2, content: config => Player.NormalSegments(config)[0]!["playTime"] = 60);
        player.StartFirstBoard();
        // `Single` throws when the bar has no such booster or more than one, so the test can't go
        // on with the wrong node.
        var addTime = ClassicIngameView.Ins!.UIBoosterBar.uiBoosters.Single(b => b.powerUpType == PowerUpType.ClassicAddTime).Node;
        var place = addTime.LocalPosition;

        // While the added time flies to the clock, boosters are refused.
        player.Click("AddTime");
        // This click and the one 0.1 seconds later are the two refusals, close enough for the
        // second shake to begin before the first ends. The first click alone spends a booster,
        // hence 2 left from 3.
        player.Click("AddTime");
        player.Wait(0.1);
        player.Click("AddTime");
        player.Wait(1);

        Assert.Equal(2, player.Stat("ClassicAddTime"));
        // Compared exactly, so even a small drift left by the overlapping shakes fails.
        Assert.Equal(place, addTime.LocalPosition);
    }

    [Fact]
    public void A_booster_with_none_left_shows_a_plus_and_offers_more_without_spending()
    {
        using var player = new Player(segments: 2, content: config => Player.NormalSegments(config)[0]!["playTime"] = 600);
        player.StartFirstBoard();
        for (var left = 2; left >= 0; left--)
        {
            player.Click("Hint");
            player.Until(s => s.GetProperty("stats").GetProperty("ClassicHint").GetDouble() == left, what: $"{left} hints left");
        }

        // An empty label also proves the button is there, since `Label` gives null when no button
        // has that name.
        Assert.Equal("", Label(player.State(), "Hint"));
        player.Click("Hint");
        player.Until(s => Player.Has(s, "ClassicBooster"), what: "the booster offer");
        Assert.Equal(0, player.Stat("ClassicHint"));
        player.Wait(0.5);
        player.Click("Close");
        var back = player.Until(s => s.GetProperty("popups").GetArrayLength() == 0 && Player.BoardReady(s), what: "the board again");
        // The rocket's untouched 3 shows that the empty hint and its offer cost the other booster
        // nothing.
        Assert.Equal("3", Label(back, "Rocket"));
    }

    [Fact]
    public void The_boosters_nudge_a_player_idle_for_fifteen_seconds_and_a_tap_restarts_the_wait()
    {
        using var player = new Player(segments: 2, content: config => Player.NormalSegments(config)[0]!["playTime"] = 600);
        player.StartFirstBoard();
        var bar = ClassicIngameView.Ins!.UIBoosterBar;
        // `All` is true for an empty list, so without this check an empty bar would count as
        // nudging.
        Assert.Equal(3, bar.uiBoosters.Count);
        bool Nudging() => bar.uiBoosters.All(b => b.boosterAnimator!.IsInState(UIPowerUpButton.NudgeKey));

        // The wait began when the board started; a tap on a tile starts it again.
        player.Wait(8);
        player.MatchPair();
        // By now 21 seconds have gone since the board started but only 13 since the tap, so a
        // nudge here would mean the tap had not restarted the wait. The next 2.5 seconds bring it
        // to 15.5, past the fifteen.
        player.Wait(13);
        Assert.False(Nudging());
        player.Wait(2.5);
        Assert.True(Nudging());

        // A tap on a button stops the nudge at once.
        player.Click("Hint");
        player.Wait(0.1);
        Assert.False(Nudging());
        // With the 0.1 above this makes 14.1 seconds since the hint, still short of fifteen; the
        // next 1.5 make 15.6.
        player.Wait(14);
        Assert.False(Nudging());
        player.Wait(1.5);
        Assert.True(Nudging());
    }

    // The bar pops the boosters in from nothing when a board starts. A pointer resting on one then must not leave it
    // at nothing, nor let it take the taps meant for the settings, the hint and the lives: the board could not be left.
    [Fact]
    public void A_booster_under_the_pointer_as_the_bar_pops_in_ends_whole_and_hides_no_other_button()
    {
        using var player = new Player(segments: 2);
        // The two clicks are made here one by one so that the loop below can watch the boosters
        // while they are still at nothing.
        player.Click("PlayNormal");
        player.Click("Continue");
        var bar = ClassicIngameView.Ins!.UIBoosterBar;
        var rocket = bar.uiBoosters.Single(b => b.powerUpType == PowerUpType.ClassicRocket).Node;
        // Steps one sixtieth of a second at a time and stops at the first frame with any scale, so
        // the pointer arrives in the middle of the pop-in. The limit of 300 frames is five
        // seconds.
        for (var frames = 0; rocket.LocalScale.X > 0; frames++)
        {
            Assert.True(frames < 300, "the boosters never popped in");
            player.Wait(1 / 60.0);
        }

        // The driver clicks in screen coordinates, so the rocket's world centre has to pass
        // through the current view first.
        var at = UICanvas.CurrentView.ToScreen(rocket.GetComponent<UIRect>()!.WorldCenter);
        player.ClickAt((at.X, at.Y));
        player.Until(Player.BoardReady, what: "a ready board");
        // Puts the pointer by the left edge, and the second that follows lets the scale settle
        // before it is read.
        player.Do("click 5 480");
        player.Wait(1);

        var pressable = player.State().GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()).ToHashSet();
        // The first argument is the larger set: all five names must be among the pressable
        // buttons, and further buttons are allowed.
        Assert.Subset(pressable, new HashSet<string?> { "Settings", "Hint", "Rocket", "AddTime", "Lives" });
        Assert.Equal(1, rocket.LocalScale.X, 3);
    }

    [Fact]
    public void A_reshuffle_spends_a_life_on_the_counter_with_a_falling_minus_one()
    {
        using var player = new Player(segments: 2, content: config =>
        {
            var segment = Player.NormalSegments(config)[0]!;
            segment["segmentTxt"] = "stuck.txt";
            segment["playTime"] = 600;
        }, boards: new Dictionary<string, string> { ["stuck.txt"] = LoseScenarioTests.StuckBoard });
        // The starting lives are read from the state, so the checks hold whatever number the
        // content gives.
        var lives = player.StartFirstBoard().GetProperty("board").GetProperty("lives").GetInt32();
        Assert.Equal($"{lives}", Label(player.State(), "Lives"));

        // One matched pair on this board is enough for the reshuffle that costs a life.
        player.MatchPair();
        var spent = player.Until(s => Label(s, "Lives") == $"{lives - 1}", what: "a life spent");
        // Looks in the same state that first showed the lower count, so the falling text must
        // appear together with it; a second after the board is ready it must be gone.
        Assert.Contains("-1", Player.TextsOf(spent));
        Assert.Equal(lives - 1, spent.GetProperty("board").GetProperty("lives").GetInt32());
        var after = player.Until(s => Player.BoardReady(s), what: "the reshuffled board");
        player.Wait(1);
        Assert.DoesNotContain("-1", Player.TextsOf(player.State()));
        Assert.Equal(lives - 1, after.GetProperty("board").GetProperty("lives").GetInt32());
    }

    /// <summary>
    /// Needs a state with a board in play: `GetProperty` throws when `board` is not an object.
    /// </summary>
    private static double Seconds(JsonElement state) => state.GetProperty("board").GetProperty("seconds").GetDouble();

    /// <summary>
    /// Drops the fraction, then splits into minutes and seconds: 65.9 becomes 65 and gives `01:05`.
    /// </summary>
    private static string ClockText(double seconds) => $"{(int)seconds / 60:00}:{(int)seconds % 60:00}";

    /// <summary>
    /// Null means no button of that name, an empty string a button without text; if names repeat,
    /// the first one counts.
    /// </summary>
    private static string? Label(JsonElement state, string button) => state.GetProperty("buttons").EnumerateArray()
        .Where(b => b.GetProperty("name").GetString() == button)
        .Select(b => b.GetProperty("label").GetString())
        .FirstOrDefault();

    /// <summary>
    /// Counts the cells that are not 0 over all rows, so the rows [3,0,3] and [0,5,5] give 4.
    /// </summary>
    private static int Tiles(JsonElement state) =>
        state.GetProperty("board").GetProperty("rows").EnumerateArray().Sum(r => r.EnumerateArray().Count(c => c.GetInt32() != 0));
}
