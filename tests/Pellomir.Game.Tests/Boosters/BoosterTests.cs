/*
 * Plays the boosters against a small running board and checks when one is refused, when its effect
 * shows and when the game is free again. A test starts a PlayFixture game, waits until play has
 * begun, calls PowerUpHandler and then moves simulated time on, because the effects take time to
 * finish. IsUsingPU tells whether a power-up is still at work.
 */
namespace Pellomir.Tests;

public sealed class BoosterTests
{
    /// <summary>
    /// Slashes part the rows, spaces the cells, and 0 leaves a cell empty. The six tiles here make
    /// three pairs.
    /// </summary>
    private const string TwoPairs = "1 2 2 1/3 0 0 3";

    [Fact]
    public void Boosters_are_refused_unspent_while_tiles_shift_or_before_play()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs));
        play.Step(2);
        Assert.False(game.PowerUpHandler.UseClassicHint());
        play.UntilPlaying();
        game.IsMovingTiles = true;
        Assert.False(game.PowerUpHandler.UseHammer());
        Assert.False(game.PowerUpHandler.UseTimePowerUp(10));
        game.IsMovingTiles = false;
        // The same call was refused two lines up, so the moving flag alone stood in its way.
        Assert.True(game.PowerUpHandler.UseTimePowerUp(10));
    }

    [Fact]
    public void The_hint_waits_for_the_picked_tile_to_settle_before_it_shows_its_pair()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs));
        play.UntilPlaying();
        play.ClickCell(new Cell(1, 0));
        Assert.True(game.PowerUpHandler.UseClassicHint());
        var pair = game.PowerUpHandler.TileArray;
        // The pair is already chosen in TileArray, but its tiles are marked only once the picked
        // tile has settled.
        Assert.False(pair[0]!.IsDoingHint);
        play.Seconds(0.3);
        Assert.True(pair[0]!.IsDoingHint && pair[1]!.IsDoingHint);
        Assert.False(game.IsUsingPU);
        play.Shot("hint");
        Assert.Same(play.Model.TileGrid[1, 0], game.PickTile);
    }

    [Fact]
    public void The_hammer_strikes_one_pair_and_closes_its_bracket_after_the_after_match_step()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs));
        play.UntilPlaying();
        Assert.True(game.PowerUpHandler.UseHammer());
        Assert.True(game.IsUsingPU);
        play.Seconds(0.2);
        play.Shot("hammer");
        play.Seconds(0.6);
        // Six tiles less the one struck pair leaves four.
        Assert.Equal(4, play.Model.TileLs.Count);
        Assert.False(game.IsUsingPU);
        Assert.True(game.StarCounter > 0);
    }

    [Fact]
    public void Running_out_of_moves_reshuffles_and_spends_one_life()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, TwoPairs));
        play.UntilPlaying();
        var lives = game.ClassicModeHandler.ShuffleLives;
        // Emptying the move list makes the board count as stuck although its tiles still match;
        // the reshuffle must fill the list again.
        play.Model.PossibleMoveLs.Clear();
        game.CheckPossibleMoves();
        Assert.True(game.IsUsingPU);
        play.Seconds(0.6);
        Assert.Equal(lives - 1, game.ClassicModeHandler.ShuffleLives);
        Assert.NotEmpty(play.Model.PossibleMoveLs);
        Assert.False(game.IsUsingPU);
    }
}
