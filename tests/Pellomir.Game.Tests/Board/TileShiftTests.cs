/*
 * Checks how TileShifter slides tiles and when it does so. Shift moves the whole board in one
 * direction at once. MoveTilesCoroutine counts matches down, shifts when the counter set by
 * SetHandlerProperties runs out, and steps through the move order. That setup call therefore comes
 * before the coroutine in each test that runs it. Boards are drawn from the top row down, with a
 * slash between rows.
 */
using Tarvo.Engine;

namespace Pellomir.Tests;

public class TileShiftTests
{
    /// <summary>
    /// Tiles keep their order as they slide. The Out directions split a line in two halves that
    /// move to opposite edges, and the In directions close the gap at the middle. A lone tile
    /// pulled inwards in a row of six ends at x = 3, just right of the middle.
    /// </summary>
    [Theory]
    [InlineData(MoveDirection.Down, "3/././2/./1", "./././3/2/1")]
    [InlineData(MoveDirection.Up, "1 ./. 2/3 .", "1 2/3 ./. .")]
    [InlineData(MoveDirection.Left, ". 1 . 2/3 . . 4", "1 2 . ./3 4 . .")]
    [InlineData(MoveDirection.Right, "1 . 2 ./. 3 . .", ". . 1 2/. . . 3")]
    [InlineData(MoveDirection.HorizontalOut, ". . 1 2 . .", "1 . . . . 2")]
    [InlineData(MoveDirection.HorizontalOut, ". 1 2 3 4 .", "1 2 . . 3 4")]
    [InlineData(MoveDirection.HorizontalIn, "1 . . . . 2", ". . 1 2 . .")]
    [InlineData(MoveDirection.HorizontalIn, "1 2 . . 3", "1 2 3 . .")]
    [InlineData(MoveDirection.HorizontalIn, "1 . . . . .", ". . . 1 . .")]
    [InlineData(MoveDirection.VerticalOut, "./2/1/.", "2/././1")]
    [InlineData(MoveDirection.VerticalIn, "1/./././2", "././1/2/.")]
    [InlineData(MoveDirection.Default, "1 ./. 2", "1 ./. 2")]
    public void Shifts_slide_every_tile_as_far_as_it_can(MoveDirection direction, string before, string after)
    {
        var view = new RecordingView();
        var board = Boards.FromRows(view, before.Split('/'));
        var shifter = new TileShifter<TestTile>(board);

        shifter.Shift(direction);

        Assert.Equal(after, Boards.Picture(board));
        // The grid and each tile's own coordinates must change together, or later lookups by X and
        // Y would find another tile.
        Assert.All(board.TileLs, t => Assert.Same(t, board.TileGrid[t.X, t.Y]));
        // The view is told of slides only, never of a direct placement. For Default there may be
        // no calls.
        Assert.All(view.Calls, c => Assert.StartsWith("slide ", c));
    }

    [Theory]
    [InlineData(MoveDirection.HorizontalIn, "Darvik - Rows are empty or null")]
    [InlineData(MoveDirection.VerticalIn, "Darvik - Columns are null or empty!!!")]
    public void Pulling_an_empty_board_only_logs(MoveDirection direction, string message)
    {
        var board = Boards.FromRows(". .", ". .");
        // The capture must exist before the shift, as it only collects lines written while it
        // lives.
        using var log = new LogCapture();

        new TileShifter<TestTile>(board).Shift(direction);

        Assert.Contains(log.Lines, l => l.Message == message);
    }

    [Fact]
    public void The_counter_lets_matches_pass_and_is_drawn_again_at_each_shift()
    {
        var board = Boards.FromRows("1 . 1");
        var shifter = new TileShifter<TestTile>(board);
        shifter.SetHandlerProperties([MoveDirection.Left], 3, 3, 2);

        var shiftedAt = new List<int>();
        for (var match = 1; match <= 6; match++)
        {
            board.FindAllPossibleMoves();
            Boards.RunToEnd(shifter.MoveTilesCoroutine());
            // The picture stops changing after the first shift, so a shift is recognised by the
            // move list, which it leaves empty. On matches that only count down, the list just
            // filled stays.
            if (board.PossibleMoveLs.Count == 0)
            {
                shiftedAt.Add(match);
            }
        }

        // With both bounds at 3, the counter is always drawn as 3, so shifts fall on matches 3 and
        // 6.
        Assert.Equal([3, 6], shiftedAt);
    }

    [Fact]
    public void A_range_is_drawn_from_both_ends_and_one_to_one_shifts_every_match()
    {
        var board = Boards.FromRows("1 1");
        var shifter = new TileShifter<TestTile>(board);
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            shifter.SetHandlerProperties([MoveDirection.Left], 2, 4, 2);
            seen.Add(shifter.MatchCounter);
        }

        // The upper bound is included, unlike in Random.Next, so 4 must turn up among the draws.
        Assert.Equal([2, 3, 4], seen.Order());

        shifter.SetHandlerProperties([MoveDirection.Left], 1, 1, 2);
        for (var match = 0; match < 3; match++)
        {
            board.FindAllPossibleMoves();
            Boards.RunToEnd(shifter.MoveTilesCoroutine());
            // An empty list after each run shows that no match passed without a shift.
            Assert.Empty(board.PossibleMoveLs);
        }
    }

    [Fact]
    public void The_move_order_cycles_and_default_steps_without_moving()
    {
        var board = Boards.FromRows(". . .", ". 1 .", ". . .");
        var shifter = new TileShifter<TestTile>(board);
        shifter.SetHandlerProperties([MoveDirection.Up, MoveDirection.Left, MoveDirection.Default], 1, 1, 1);

        var pictures = new List<string>();
        for (var match = 0; match < 4; match++)
        {
            var routine = shifter.MoveTilesCoroutine();
            var steps = new List<object?>();
            while (routine.MoveNext())
            {
                steps.Add(routine.Current);
            }

            Assert.Equal(3, steps.Count); // the delay, the slide time, one frame
            pictures.Add(Boards.Picture(board));
        }

        // Up lifts the tile to the top row, Left takes it to the corner, and Default leaves it
        // there. The fourth run is Up again, which cannot move it further.
        Assert.Equal([". 1 ./. . ./. . .", "1 . ./. . ./. . .", "1 . ./. . ./. . .", "1 . ./. . ./. . ."], pictures);
        // The fourth picture alone would not prove the wrap, as the tile is already at the top;
        // the direction does.
        Assert.Equal(MoveDirection.Up, shifter.CurrentDirection);
    }

    [Fact]
    public void Normal_mode_stops_shifting_once_few_tiles_are_left()
    {
        var board = Boards.FromRows("1 . 1");
        var shifter = new TileShifter<TestTile>(board) { StopsBelowTileShare = true, TileAmountPercent = 0.5f };
        shifter.SetHandlerProperties([MoveDirection.Left], 1, 1, 4);

        // Two tiles are left against the 4 given above, a share of exactly 0.5, and that already
        // stops the shift. The routine ends without a single step and leaves the counter alone.
        Assert.Equal(0, Boards.RunToEnd(shifter.MoveTilesCoroutine()));
        Assert.Equal("1 . 1", Boards.Picture(board));
        Assert.Equal(1, shifter.MatchCounter);
    }

    [Fact]
    public void An_empty_move_order_repeats_the_last_direction()
    {
        var board = Boards.FromRows(". 1");
        var shifter = new TileShifter<TestTile>(board);
        shifter.SetHandlerProperties([], 1, 1, 1);
        // The capture starts after the setup, so the warning checked below is written while the
        // routine runs, not when the empty order is set.
        using var log = new LogCapture();

        Boards.RunToEnd(shifter.MoveTilesCoroutine());

        Assert.Contains(log.Lines, l => l.Message == "Darvik - Move order is null or empty");
        Assert.Equal(LogLevel.Warning, log.Lines[0].Level);
    }
}
