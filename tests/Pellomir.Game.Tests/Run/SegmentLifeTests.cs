/*
 * Follows a segment from loading to its end and on into the next run. The tests act on GameManager
 * through clicks, its flags, TimerHandler and ClassicModeHandler, then read the outcome from the
 * recorded popups, the stored stats and the board. The score and complete popups continue at once,
 * so an ending plays through within the stepped frames, while the lose popup waits for
 * ContinueAfterLose. Clicks come only after UntilPlaying, when the board accepts them.
 */
using Tarvo.Engine;

namespace Pellomir.Tests;

/// <summary>The segment's one owner: completion once, losses dropped after a win, teardown, and who holds the clock.</summary>
public sealed class SegmentLifeTests
{
    /// <summary>
    /// Two tiles side by side: one match clears the whole board.
    /// </summary>
    private const string Pair = "1 1";
    /// <summary>
    /// Six tiles in three pairs, with 0 for an empty cell, so the segment goes on after one match.
    /// The tests usually match the 3s at (0, 1) and (3, 1) on the top row.
    /// </summary>
    private const string TwoPairs = "1 2 2 1/3 0 0 3";

    [Fact]
    public void A_win_and_a_loss_in_one_frame_complete_the_segment_and_drop_the_loss()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, Pair));
        play.UntilPlaying();
        play.ClickCell(new Cell(0, 0));
        play.ClickCell(new Cell(1, 0));
        // No frame passes between the clearing click and this flag, so the loss is raised while
        // the win is still finishing.
        game.IsOutOfTime = true;
        play.Seconds(1.5);
        Assert.DoesNotContain(play.Popups.Shown, s => s.StartsWith("lose", StringComparison.Ordinal));
        Assert.Contains(play.Popups.Shown, s => s.StartsWith("complete True 1", StringComparison.Ordinal));
        Assert.Null(game.CurrentGridBoard);
    }

    [Fact]
    public void The_last_segment_resets_the_run_at_once_and_shows_its_total()
    {
        using var play = new PlayFixture();
        play.Stats.ClassicModeScore = 100;
        var game = play.Start(config: PlayFixture.Segments(30.9f, Pair));
        play.UntilPlaying();
        play.ClickCell(new Cell(0, 0));
        play.ClickCell(new Cell(1, 0));
        // The cast drops the fraction, as the time bonus does. Starting from 30.9 keeps the value
        // well away from a whole second during the few frames of clicking.
        var left = (int)game.TimerHandler.Timer;
        play.Step(2);
        // The stored score is already zero before the popup shows, so the total has to be kept
        // apart from the stats. With 30 s left it is 100 + 2 + 150 = 252.
        Assert.Equal(0, play.Stats.ClassicModeScore);
        Assert.Equal(0, play.Stats.CurrentSegment);
        play.Seconds(1.2);
        Assert.Contains($"complete True 1 {100 + 2 + (left * 5)}", play.Popups.Shown);
    }

    [Fact]
    public void A_surrender_scores_the_earlier_total_with_this_segment_and_leaves_zero_stored()
    {
        using var play = new PlayFixture();
        play.Stats.ClassicModeScore = 40;
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs));
        play.UntilPlaying();
        play.ClickCell(new Cell(0, 1));
        play.ClickCell(new Cell(3, 1));
        // Leaves 12.9 s on the clock, of which 12 whole seconds at 5 points each give the 60 in
        // the expected total.
        game.TimerHandler.DecreaseTime(game.TimerHandler.Timer - 12.9f);
        var stars = game.StarCounter;
        game.ClassicModeHandler.HandleLoseClassicMode(1, LoseType.OutOfTime);
        play.Step(3);
        Assert.Contains($"complete False 1 {40 + stars + 60}", play.Popups.Shown);
        Assert.Equal(0, play.Stats.ClassicModeScore);
        Assert.Contains("home", play.Popups.Shown);
    }

    [Fact]
    public void Going_home_mid_booster_and_mid_shift_leaves_the_next_run_playable()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs, TwoPairs));
        play.UntilPlaying();
        play.ClickCell(new Cell(0, 1));
        game.OnUsePowerUp(this);
        // With a tile picked, a booster open and a shift under way, going home has three
        // unfinished states to clear. Any one left set could block input or the clock in the next
        // run.
        game.IsMovingTiles = true;
        game.ClassicModeHandler.GoToHome();
        play.Step(3);
        Assert.False(game.IsUsingPU || game.IsMovingTiles || game.IsIngame);
        Assert.Null(game.PickTile);
        Assert.False(game.TimerHandler.IsCountingDown);

        game.ClassicModeHandler.PrepareRun(ClassicDifficulty.Normal);
        game.ClassicModeHandler.StartClassicMode(ClassicDifficulty.Normal);
        play.UntilPlaying();
        play.ClickCell(new Cell(0, 1));
        play.ClickCell(new Cell(3, 1));
        Assert.Null(play.Model.TileGrid[0, 1]);
    }

    [Fact]
    public void The_clock_runs_only_in_play_with_nothing_holding_it()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs));
        play.Step(2);
        // Two more frames after Start the board is still loading, and the clock must not run yet.
        Assert.Equal(SegmentPhase.Loading, game.Phase);
        Assert.False(game.TimerHandler.IsCountingDown);
        play.UntilPlaying();

        game.IsPopupVisible = true;
        game.OnUsePowerUp(this);
        // The popup and the booster hold the clock separately, so closing the booster must not
        // start it while the popup is still up.
        game.DonePowerUp(this);
        Assert.False(game.TimerHandler.IsCountingDown);
        game.IsPopupVisible = false;
        Assert.True(game.TimerHandler.IsCountingDown);

        // The bomb opens the bracket twice and closes it once; a reshuffle it sets off holds it with a key of its own.
        var bomb = new object();
        game.OnUsePowerUp(bomb);
        game.OnUsePowerUp(bomb);
        game.OnUsePowerUp(game.PowerUpHandler);
        game.DonePowerUp(bomb);
        Assert.True(game.IsUsingPU);
        game.DonePowerUp(game.PowerUpHandler);
        Assert.False(game.IsUsingPU);
        Assert.True(game.TimerHandler.IsCountingDown);
    }

    [Fact]
    public void Restarting_a_countdown_that_ran_out_loses_the_segment()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(0.5f, TwoPairs));
        play.UntilPlaying();
        play.Until(() => game.TimerHandler.Timer <= 0);
        game.TimerHandler.PauseCountDown();
        play.Step();
        // The flag is cleared by hand so that the check below can only pass if StartCountDown
        // raises it again.
        game.IsOutOfTime = false;
        game.TimerHandler.StartCountDown();
        Assert.True(game.IsOutOfTime);
    }

    [Fact]
    public void A_board_with_no_pair_left_is_cleared_and_won_without_spending_a_life()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs));
        play.UntilPlaying();
        var model = play.Model;
        // Removes one tile of each type, which leaves a single 1, 2 and 3 and so no pair.
        foreach (var cell in new[] { new Cell(0, 0), new Cell(1, 0), new Cell(0, 1) })
        {
            model.RemoveTile(cell.X, cell.Y)!.SetMatchTile(null);
        }

        // The stored moves still point at the removed tiles; emptied, they make CheckPossibleMoves
        // treat the board as stuck.
        model.PossibleMoveLs.Clear();
        var lives = game.ClassicModeHandler.ShuffleLives;
        game.CheckPossibleMoves();
        Assert.Empty(model.TileLs);
        Assert.True(game.IsWin);
        Assert.Equal(lives, game.ClassicModeHandler.ShuffleLives);
    }

    [Fact]
    public void A_malformed_board_names_its_file_and_line_and_sends_the_player_home()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, "1 1/1 x"));
        play.Step(5);
        Assert.Contains(play.Popups.Shown, s => s.StartsWith("error s0.txt, line 4", StringComparison.Ordinal));
        Assert.Contains("home", play.Popups.Shown);
        Assert.Null(game.CurrentGridBoard);
    }

    [Theory]
    [InlineData(LoseType.OutOfTime)]
    [InlineData(LoseType.OutOfShuffle)]
    public void Taking_the_lose_offer_continues_the_same_board_with_a_running_clock(LoseType loseType)
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(1, TwoPairs));
        play.UntilPlaying();
        if (loseType == LoseType.OutOfShuffle)
        {
            // Set before any time passes, so this loss comes ahead of the one the 1 s clock would
            // cause.
            game.IsOutOfShuffles = true;
        }

        play.Seconds(1.5);
        Assert.Contains($"lose {loseType} 1", play.Popups.Shown);
        play.ClickCell(new Cell(0, 1));
        // While the offer waits, a click must not pick a tile; the same click works after the
        // segment continues.
        Assert.Null(game.PickTile);

        game.ClassicModeHandler.ContinueAfterLose(loseType);
        play.Seconds(0.7);
        Assert.True(game.TimerHandler.IsCountingDown);
        play.ClickCell(new Cell(0, 1));
        Assert.NotNull(game.PickTile);
    }

    [Fact]
    public void A_board_hands_every_tile_back_at_its_end_and_the_next_board_makes_no_new_ones()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs, TwoPairs));
        play.UntilPlaying();
        // The nodes are copied to a list now, because the model can no longer be reached once the
        // board ends.
        var tiles = play.Model.TileLs.Select(t => t.Node).ToList();
        play.ClickCell(new Cell(0, 1));
        play.ClickCell(new Cell(3, 1));
        play.Seconds(1);
        Assert.Equal(2, tiles.Count(t => !t.ActiveSelf)); // matched, waiting under the board

        game.ClassicModeHandler.GoToHome();
        play.Step(3);
        // A returned tile is inactive and sits in a holder directly under the pool system, hence
        // the two Parent steps.
        Assert.All(tiles, t => Assert.True(t.IsAlive() && !t.ActiveSelf && t.Parent!.Parent == tarvo.PoolSystem.Ins!.Node, t.Name));

        var copies = tiles[0].Parent!.ChildCount;
        game.ClassicModeHandler.PrepareRun(ClassicDifficulty.Normal);
        game.ClassicModeHandler.StartClassicMode(ClassicDifficulty.Normal);
        play.UntilPlaying();
        Assert.Equal(6, play.Model.TileLs.Count);
        game.ClassicModeHandler.GoToHome();
        play.Step(3);
        // The holder has as many children as after the first board, so the second one was filled
        // from returned tiles alone.
        Assert.Equal(copies, tiles[0].Parent!.ChildCount);
    }
}
