/*
 * Plays small hand-written boards through a play fixture and checks what clicks do to the pick,
 * the tiles and the line drawn between them. Each test builds its own fixture, starts a game and
 * waits for UntilPlaying before its first click, then reads the game and its model directly. Cells
 * are (x, y) with y counted up from the bottom, since the board text lists the bottom row first.
 */
namespace Pellomir.Tests;

public sealed class TapTests
{
    // Bottom row first: the 1s join around the bottom ring, the 3s and 4s touch, the 2s cannot be joined in two turns.
    private const string Board = "1 2 0 1/3 4 4 2/3 0 0 0";

    [Fact]
    public void Picks_replace_keep_refuse_and_match_as_a_player_expects()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, Board));
        play.UntilPlaying();
        var model = play.Model;
        // Reads the grid anew at each call, so it follows the board between clicks. It is for
        // occupied cells; where a tile should be gone the test reads TileGrid itself and expects
        // null.
        Tile At(int x, int y) => model.TileGrid[x, y]!;

        play.ClickCell(new Cell(0, 1));
        // A second click on the picked tile keeps it picked: it neither drops the pick nor matches
        // the tile with itself.
        play.ClickCell(new Cell(0, 1));
        Assert.Same(At(0, 1), game.PickTile);
        Assert.True(At(0, 1).IsSelected);

        // A tile of another type, a 4 after a 3, takes the pick over and the 3 loses its
        // selection.
        play.ClickCell(new Cell(1, 1));
        Assert.False(At(0, 1).IsSelected);
        Assert.Same(At(1, 1), game.PickTile);

        // The pick moves from the 4 to the 2 at (1, 0), then the other 2 is clicked. The types
        // agree but no path joins them, so the pick is dropped, both tiles stay and the red line
        // becomes the current one.
        play.ClickCell(new Cell(1, 0));
        play.ClickCell(new Cell(3, 1));
        Assert.Null(game.PickTile);
        Assert.False(At(1, 0).IsSelected || At(3, 1).IsSelected);
        Assert.Same(model.TileGrid[1, 0], At(1, 0));
        Assert.Same(game.CurrentGridBoard!.Lines.redLineRenderer, game.CurrentGridBoard.Lines.CurrentLineRenderer);

        // The refused pair left no pick behind, so the first click here picks a 4 and the second
        // joins it to its neighbour, which empties both cells.
        play.ClickCell(new Cell(1, 1));
        play.ClickCell(new Cell(2, 1));
        Assert.Null(model.TileGrid[1, 1]);
        Assert.Null(model.TileGrid[2, 1]);
        Assert.Equal(2, game.StarCounter);
        play.Seconds(0.5);
        play.Shot("taps");
    }

    [Fact]
    public void Taps_are_refused_while_a_booster_runs_or_a_popup_holds_the_clock()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, Board));
        play.UntilPlaying();
        var tile = play.Model.TileGrid[0, 1]!;

        game.OnUsePowerUp(this);
        play.ClickCell(new Cell(0, 1));
        Assert.False(tile.IsSelected);
        game.DonePowerUp(this);

        game.IsPopupVisible = true;
        play.ClickCell(new Cell(0, 1));
        Assert.False(tile.IsSelected);
        game.IsPopupVisible = false;

        // The very click refused twice now selects, so it was the booster and the popup that
        // blocked it, and neither refusal outlasts its cause.
        play.ClickCell(new Cell(0, 1));
        Assert.True(tile.IsSelected);
    }

    [Fact]
    public void A_press_that_the_interface_took_never_reaches_the_board()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, Board));
        play.UntilPlaying();
        game.IsPointerOverUI = () => true;
        play.ClickCell(new Cell(0, 1));
        Assert.Null(game.PickTile);
    }

    [Fact]
    public void A_quick_second_match_replaces_the_line_still_growing()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, Board));
        play.UntilPlaying();
        // Emptied first, so that the check at the end sees only messages from the two lines drawn
        // here.
        Tarvo.Engine.Log.ClearUnhandled();
        var lines = game.CurrentGridBoard!.Lines;

        // A four-cell path, then within its growing time a two-cell one on the same green line.
        lines.DrawPathLine(true, [new Cell(0, 1), new Cell(0, -1), new Cell(3, -1), new Cell(3, 1)]);
        play.Step(5);
        lines.DrawPathLine(true, [new Cell(1, 1), new Cell(2, 1)]);
        // Long enough for both lines to run out; the renderer they share must then be off, with no
        // error from the first line's interrupted growth.
        play.Seconds(1);

        Assert.Empty(Tarvo.Engine.Log.UnhandledMessages);
        Assert.False(lines.greenLineRenderer.Enabled);
    }
}

public sealed class ShiftTests
{
    [Theory]
    [InlineData(MoveDirection.Down, ". . . ./3 . . ./3 . . ./1 2 2 1")]
    [InlineData(MoveDirection.Left, "2 1 . ./3 . . ./3 . . ./1 2 . .")]
    public void A_movable_board_slides_its_tiles_after_a_match_and_refuses_taps_meanwhile(MoveDirection direction, string after)
    {
        using var play = new PlayFixture();
        var config = PlayFixture.Segments(60, "1 2 0 0/3 0 0 0/3 4 4 0/0 0 2 1");
        // The segment is changed before Start reads the config. With minimum and maximum both 1,
        // the first match already sets the tiles moving.
        var segment = config.GetSegments(ClassicDifficulty.Normal)[0];
        (segment.IsMovable, segment.MoveOrder, segment.MatchToMoveMin, segment.MatchToMoveMax) = (true, [direction], 1, 1);
        var game = play.Start(config: config);
        play.UntilPlaying();
        play.ClickCell(new Cell(1, 2));
        play.ClickCell(new Cell(2, 2));
        Assert.True(game.IsMovingTiles);
        play.Seconds(0.25);
        play.Shot($"shift-{direction}");
        play.Until(() => !game.IsMovingTiles);
        var model = play.Model;
        // Drawn top row first, the reverse of the config text. Once the 4s are gone, Down drops
        // the 2 and the 1 of the top row to the bottom, giving "1 2 2 1"; Left pushes them to the
        // start of their own row, giving "2 1 . .".
        var picture = string.Join("/", Enumerable.Range(0, model.Height).Reverse().Select(y => string.Join(" ",
            Enumerable.Range(0, model.Width).Select(x => model.TileGrid[x, y] is { } t ? ((int)t.Type).ToString(System.Globalization.CultureInfo.InvariantCulture) : "."))));
        Assert.Equal(after, picture);
    }
}
