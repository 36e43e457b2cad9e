/*
 * Exercises a board's life around play: building, clearing, the first move check and the entrance.
 * The first test builds from level text through InitGridBoard, while the others take ready boards
 * from Boards.FromRows. RecordingView marks released tiles and lists the calls it receives, and
 * Boards.RunToEnd drives the routines without a clock and counts their yields.
 */
using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tests;

public class BoardBuildTests
{
    /// <summary>
    /// Four of the six cells hold tiles, since the zeros leave none. The two -2 cells form the left
    /// column and become bombs at (0, 0) and (0, 1), so Bomb is the first type in the map.
    /// </summary>
    [Fact]
    public void A_custom_board_registers_every_tile_once_and_specials_leave_with_their_last_pair()
    {
        var data = Level.LoadLevel("3 2\nCustom\n-2 1 1\n-2 0 0\n", "bombs.txt");
        var view = new RecordingView();
        var board = new TileBoard<TestTile>(view, SeededRandom.Create(1));
        board.SetGridAttributes(data.Width, data.Height, Vector3.Zero);

        board.InitGridBoard(data.ToCellTypes(), [1], [CellType.Tile_01]);

        Assert.Equal([CellType.Bomb, CellType.Tile_01], board.TileTypeDict.Keys);
        Assert.Equal(4, board.TileLs.Distinct().Count());
        Assert.Equal(2, board.TileLs.Count(t => t.Type == CellType.Bomb));
        board.FindAllPossibleMoves();
        board.RemoveTilesAndMoves(board.TileGrid[0, 0]!, board.TileGrid[0, 1]!);
        Assert.False(board.TileTypeDict.ContainsKey(CellType.Bomb));
    }

    /// <summary>
    /// The tile list is copied first because clearing empties the board's own. Clearing a board
    /// that still has tiles resets its size to zero, but one whose tiles were all removed
    /// beforehand stays 2 x 1.
    /// </summary>
    [Fact]
    public void Clearing_releases_every_tile_and_an_emptied_board_keeps_its_size()
    {
        var board = Boards.FromRows("1 1", "2 2");
        var tiles = board.TileLs.ToList();

        board.ClearGridBoard();
        Assert.All(tiles, t => Assert.True(t.Released));
        Assert.Equal((0, 0, 0), (board.Width, board.Height, board.TotalTiles));

        var played = Boards.FromRows("1 1");
        played.RemoveTile(0, 0);
        played.RemoveTile(1, 0);
        played.ClearGridBoard();
        Assert.Equal((2, 1), (played.Width, played.Height));
    }

    /// <summary>
    /// The 1s stand at (1, 2) and (2, 1), boxed in by blockers that each have their own type. The
    /// first shuffle changes nothing, so the board must check again and ask for another; once (2,
    /// 2) is empty the pair joins around that corner. The later check finds the move and asks for
    /// no shuffle.
    /// </summary>
    [Fact]
    public void The_first_move_check_shuffles_only_until_a_move_exists()
    {
        var board = Boards.FromRows("x x x x", "x 1 x x", "x x 1 x", "x x x x");
        var shuffles = 0;
        IEnumerator Shuffle()
        {
            // The second shuffle frees the cell between the pair.
            if (++shuffles == 2)
            {
                board.RemoveTile(2, 2);
            }

            yield return null;
        }

        Boards.RunToEnd(board.CheckAndShuffle(Shuffle));
        Assert.Equal(2, shuffles);
        Assert.NotEmpty(board.PossibleMoveLs);

        Boards.RunToEnd(board.CheckAndShuffle(Shuffle));
        Assert.Equal(2, shuffles);
    }

    /// <summary>
    /// Four different types can never pair however they are moved, so repeating until a move exists
    /// would not end here.
    /// </summary>
    [Fact]
    public void A_board_without_any_pair_is_not_shuffled()
    {
        var board = Boards.FromRows("1 2", "3 4");
        var shuffles = 0;
        IEnumerator Shuffle()
        {
            shuffles++;
            yield break;
        }

        Boards.RunToEnd(board.CheckAndShuffle(Shuffle));

        Assert.Equal(0, shuffles);
    }

    [Fact]
    public void The_entrance_hides_every_tile_then_brings_the_columns_in_from_the_left()
    {
        var view = new RecordingView();
        var board = Boards.FromRows(view, "1 . 2 .", "1 3 2 3");

        var steps = Boards.RunToEnd(board.ShowTilesEntrance(0.1f));

        Assert.Equal(5, steps); // four columns, then the closing half second
        Assert.Equal(6, view.Calls.TakeWhile(c => c.StartsWith("hide")).Count());
        // Within a column the lower tile enters first, and empty cells are passed over.
        Assert.Equal(
            ["enter Tile_01@(0, 0)", "enter Tile_01@(0, 1)", "enter Tile_03@(1, 0)", "enter Tile_02@(2, 0)", "enter Tile_02@(2, 1)", "enter Tile_03@(3, 0)"],
            view.Calls.Skip(6));
    }
}
