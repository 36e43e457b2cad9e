/*
 * Checks what TileBoard.SelectedTiles does when two tiles are picked: whether the pair is
 * accepted, which tiles leave, which cells are scored and which effects are asked for. Play builds
 * a board from rows, fills its move lists and hands out a RecordingFeedback. That object writes
 * each callback as text into one list, so a test can check both the content and the order of the
 * calls. The closing tests cover the ranking of types and the coroutine that follows a match.
 */
namespace Pellomir.Tests;

public class MatchTests
{
    [Fact]
    public void An_adjacent_pair_matches_scores_its_cells_and_advances_the_combo()
    {
        var (board, feedback) = Play("1 1 2", "3 . 2");
        var cells = new List<string>();
        board.OnSelectedTiles += c => cells.Add(Boards.Path(c));
        // The event writes into the feedback's own list, which lets the next check place it
        // between the line and the sound.
        board.OnSuccessMatch += () => feedback.Calls.Add("success");

        Assert.True(board.SelectedTiles(board.TileGrid[1, 1]!, board.TileGrid[0, 1]!, feedback));

        Assert.Equal(["line green (1, 1) (0, 1)", "success", "sound Match", "combo"], feedback.Calls);
        // The line runs from the tile picked first, but the scored cells here start at the other
        // end, so handlers must not rely on their direction.
        Assert.Equal(["(0, 1) (1, 1)"], cells);
        Assert.Null(board.TileGrid[0, 1]);
        Assert.Null(board.TileGrid[1, 1]);
        // The type's entry goes with its last tile, so no empty list stays behind in the map.
        Assert.False(board.TileTypeDict.ContainsKey(CellType.Tile_01));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pair_needing_three_turns_is_refused_along_its_path(bool otherOrder)
    {
        // Rows are written from the top, so the ones sit at (1, 4) and (4, 0). The gaps form a
        // single corridor with three bends, and the filled cells around (1, 4) keep it from
        // leaving by the ring.
        var (board, feedback) = Play(
            "x x x x x x",
            "x 1 . x x x",
            "x x . x x x",
            "x x . . . x",
            "x x x x . x",
            "x x x x 1 x");
        var (a, b) = (board.TileGrid[1, 4]!, board.TileGrid[4, 0]!);
        if (otherOrder)
        {
            (a, b) = (b, a);
        }

        Assert.False(board.SelectedTiles(a, b, feedback));

        // The refused line is drawn from the tile picked first, so swapping the picks reverses the
        // same five nodes.
        var line = otherOrder ? "(4, 0) (4, 2) (2, 2) (2, 4) (1, 4)" : "(1, 4) (2, 4) (2, 2) (4, 2) (4, 0)";
        Assert.Equal([$"line red {line}", "sound MatchFail", $"shake {a}", $"shake {b}"], feedback.Calls);
        Assert.Same(a, board.TileGrid[a.X, a.Y]);
    }

    [Fact]
    public void A_pair_with_no_path_is_refused_along_an_elbow()
    {
        var (board, feedback) = Play("x x x x x", "x 1 x x x", "x x x x x", "x x x 1 x", "x x x x x");

        Assert.False(board.SelectedTiles(board.TileGrid[3, 1]!, board.TileGrid[1, 3]!, feedback));

        // With no path to show, the line gets a made-up corner at the second tile's x and the
        // first tile's y, here (1, 1), even though that cell is filled.
        Assert.Equal("line red (3, 1) (1, 1) (1, 3)", feedback.Calls[0]);
        // The x cells are tiles too: 23 of them and the two ones make 25, so the refusal removed
        // nothing.
        Assert.Equal(25, board.TotalTiles);
    }

    [Fact]
    public void Either_order_draws_the_same_line_from_its_own_end_and_scores_the_same_cells()
    {
        string Match(bool reversed, out string cells)
        {
            // The x at (0, 0) blocks one of the two elbows, leaving (2, 2) as the only single-turn
            // corner for both orders.
            var (board, feedback) = Play("1 . .", ". . .", "x x 1");
            var (a, b) = (board.TileGrid[0, 2]!, board.TileGrid[2, 0]!);
            // A lambda cannot capture an out parameter, so the cells pass through this local. They
            // are sorted because only the set of cells is compared, not its direction.
            var scored = "";
            board.OnSelectedTiles += c => scored = Boards.Path(c.OrderBy(cell => (cell.X, cell.Y)));
            Assert.True(reversed ? board.SelectedTiles(b, a, feedback) : board.SelectedTiles(a, b, feedback));
            cells = scored;
            return feedback.Calls[0];
        }

        Assert.Equal("line green (0, 2) (2, 2) (2, 0)", Match(false, out var cells));
        Assert.Equal("line green (2, 0) (2, 2) (0, 2)", Match(true, out var reversedCells));
        Assert.Equal(cells, reversedCells);
    }

    [Fact]
    public void A_path_over_the_ring_scores_its_ring_cells_once_each()
    {
        var (board, feedback) = Play("1 2 1");
        var cells = new List<Cell>();
        board.OnSelectedTiles += cells.AddRange;

        Assert.True(board.SelectedTiles(board.TileGrid[0, 0]!, board.TileGrid[2, 0]!, feedback));

        Assert.Equal("line green (0, 0) (0, 1) (2, 1) (2, 0)", feedback.Calls[0]);
        // The path has four nodes, but scoring counts each cell passed. That adds (1, 1), and the
        // corners shared by two segments appear once.
        Assert.Equal("(0, 0) (0, 1) (1, 1) (2, 1) (2, 0)", Boards.Path(cells));
    }

    [Fact]
    public void Rockets_target_a_three_turn_pair_first_then_any_possible_pair_then_nothing()
    {
        // No pair needs three turns here, so the twos are the target. They are listed from (3, 0)
        // because the search keeps the later order of a pair.
        var (board, feedback) = Play("-4 -4 2 2");
        board.SelectedTiles(board.TileGrid[0, 0]!, board.TileGrid[1, 0]!, feedback);
        Assert.Equal("rocket Rocket@(0, 0) Rocket@(1, 0) -> Tile_02@(3, 0) Tile_02@(2, 0)", feedback.Calls.Single(c => c.StartsWith("rocket")));

        (board, feedback) = Play("-4 -4 2 3");
        board.SelectedTiles(board.TileGrid[0, 0]!, board.TileGrid[1, 0]!, feedback);
        Assert.Equal("rocket Rocket@(0, 0) Rocket@(1, 0) -> ", feedback.Calls.Single(c => c.StartsWith("rocket")));

        (board, feedback) = Play(
            "x x x x x x",
            "x 1 . x x x",
            "x x . x x x",
            "x x . . . x",
            "x x x x . x",
            "-4 -4 x x 1 x");
        // Once the rockets are gone, the ones still need three turns, and that pair is chosen
        // ahead of pairs that can already be matched.
        board.SelectedTiles(board.TileGrid[0, 0]!, board.TileGrid[1, 0]!, feedback);
        Assert.Equal("rocket Rocket@(0, 0) Rocket@(1, 0) -> Tile_01@(4, 0) Tile_01@(1, 4)", feedback.Calls.Single(c => c.StartsWith("rocket")));
    }

    [Fact]
    public void Lightning_strikes_the_two_largest_types_left_the_earlier_on_a_tie()
    {
        var (board, feedback) = Play("-3 -3 5 5", "6 6 7 7", "8 8 8 8");

        // The four 8s rank first. The 5s, 6s and 7s tie at two tiles each, and the 6s win because
        // they stand in column 0, which enters the map before columns 2 and 3.
        board.SelectedTiles(board.TileGrid[0, 2]!, board.TileGrid[1, 2]!, feedback);

        // Types enter the map column by column from the bottom: 8, 6, 5, 7 after the lightning pair left.
        Assert.Equal("lightning 8 8 8 8 6 6", feedback.Calls.Single(c => c.StartsWith("lightning")));
    }

    [Fact]
    public void Bombs_hand_their_path_to_the_effect()
    {
        var (board, feedback) = Play("-2 -2 5 5");

        board.SelectedTiles(board.TileGrid[0, 0]!, board.TileGrid[1, 0]!, feedback);

        Assert.Contains("bomb (0, 0) (1, 0)", feedback.Calls);
    }

    [Fact]
    public void The_last_pair_clears_the_board()
    {
        var (board, feedback) = Play("1 1");

        Assert.True(board.SelectedTiles(board.TileGrid[0, 0]!, board.TileGrid[1, 0]!, feedback));

        // The cleared call must come last, after the line, sound and combo of the same match.
        Assert.Equal("cleared", feedback.Calls[^1]);
        Assert.Equal(0, board.TotalTiles);
    }

    [Fact]
    public void Top_two_types_keep_the_map_order_on_ties_and_may_be_one()
    {
        var board = Boards.FromRows("1 2 3", "1 2 3", "4 2 3");

        var top = TileBoard<TestTile>.GetTopTwoElements(board.TileTypeDict);
        // Types 2 and 3 tie at three tiles, and type 2 comes first because its column is entered
        // earlier. Type 1 has only two tiles.
        Assert.Equal([CellType.Tile_02, CellType.Tile_03], top.Select(p => p!.Value.Type));

        var single = TileBoard<TestTile>.GetTopTwoElements(Boards.FromRows("1 1").TileTypeDict);
        // With one type left the result still has a second slot, which is null, so callers must
        // check it.
        Assert.Null(single[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_match_the_board_searches_again_behind_the_moving_flag_when_it_shifts(bool movable)
    {
        var board = Boards.FromRows("1 . 1", "2 . 2");
        board.IsMovable = movable;
        board.MoveTileHandler = new TileShifter<TestTile>(board);
        board.MoveTileHandler.SetHandlerProperties([MoveDirection.Left], 1, 1, 4);
        var flags = new List<bool>();

        var routine = board.DoneMatchTilesCoroutine(flags.Add);
        var steps = Boards.RunToEnd(routine);

        // The flag is raised and lowered again around a shift. It is not touched when the board
        // does not move.
        Assert.Equal(movable ? [true, false] : [], flags);
        // A shift adds three steps to the one taken anyway.
        Assert.Equal(movable ? 4 : 1, steps);
        // The test never searches by itself, so these two moves come from the routine. Each pair
        // is listed once although both orders are searched.
        Assert.Equal(2, board.PossibleMoveLs.Count);
        Assert.Equal(movable ? "1 1 ./2 2 ." : "1 . 1/2 . 2", Boards.Picture(board));
    }

    private static (TileBoard<TestTile> Board, RecordingFeedback Feedback) Play(params string[] rows)
    {
        // The search runs here once, so the move lists describe the starting board before a test
        // picks its tiles.
        var board = Boards.FromRows(rows);
        board.FindAllPossibleMoves();
        return (board, new RecordingFeedback());
    }

    private sealed class RecordingFeedback : IMatchFeedback<TestTile>
    {
        public List<string> Calls { get; } = [];

        public void DrawPathLine(bool isMatchSuccess, List<Cell> path) => Calls.Add($"line {(isMatchSuccess ? "green" : "red")} {Boards.Path(path)}");

        public void PlaySound(string name) => Calls.Add($"sound {name}");

        public void Shake(TestTile tile) => Calls.Add($"shake {tile}");

        public void UseRocketEffect(List<TestTile> rocketTiles, List<TestTile> targets) =>
            Calls.Add($"rocket {string.Join(" ", rocketTiles)} -> {string.Join(" ", targets)}");

        /// <summary>
        /// Only the type numbers are kept; the path is left out of the text.
        /// </summary>
        public void UseLightningEffect(List<TestTile> tiles, List<Cell> path) =>
            Calls.Add($"lightning {string.Join(" ", tiles.Select(t => (int)t.Type))}");

        public void UseBombEffect(List<Cell> path) => Calls.Add($"bomb {Boards.Path(path)}");

        public void OnComboMatch() => Calls.Add("combo");

        public void OnBoardCleared() => Calls.Add("cleared");
    }
}
