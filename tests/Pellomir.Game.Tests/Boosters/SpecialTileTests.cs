/*
 * Matches pairs of special tiles, written as negative numbers in the layout, and counts what their
 * blasts leave on the board. Each layout is built so that the count proves which tiles went. Time
 * is then stepped on until the effect ends and IsUsingPU drops.
 */
namespace Pellomir.Tests;

public sealed class SpecialTileTests
{
    [Fact]
    public void A_bomb_destroys_beside_its_corners_evens_out_odd_types_and_wins_a_cleared_board()
    {
        using var play = new PlayFixture();

        // The bombs join around the bottom ring; beside their corners lie two 1s and one 2, so the other 2 goes too.
        var game = play.Start(config: PlayFixture.Segments(60, "-2 1 -2/1 2 2"));
        play.UntilPlaying();
        play.ClickCell(new Cell(0, 0));
        // Pressing by hand and stepping a single frame lets the next check see the board straight
        // after the match, before the effects and popups have run.
        play.Runtime.Input.MovePointer(Tarvo.Engine.Camera.Main!.WorldToScreen(new System.Numerics.Vector2(play.Model.IndexToWorldPosition(2, 0).X, play.Model.IndexToWorldPosition(2, 0).Y)));
        play.Runtime.Input.Press(Tarvo.Engine.PointerButton.Left);
        play.Step();
        Assert.Empty(play.Model.TileLs);
        play.Shot("bomb");
        var stars = game.StarCounter;
        // The blast takes four ordinary tiles, two 1s and two 2s, so the stars come to at least
        // four times SpecialTileStar.
        Assert.True(stars >= 4 * PlayTuning.SpecialTileStar);
        play.Seconds(1.5);
        Assert.Contains(play.Popups.Shown, s => s.StartsWith($"score {stars}", StringComparison.Ordinal));
        Assert.Contains(play.Popups.Shown, s => s.StartsWith("complete True", StringComparison.Ordinal));
        Assert.False(game.IsUsingPU);
    }

    [Fact]
    public void A_lightning_destroys_the_two_largest_types()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, "-3 0 0 -3/1 1 2 2/1 1 3 3/4 4 0 0"));
        play.UntilPlaying();
        play.ClickCell(new Cell(0, 0));
        play.ClickCell(new Cell(3, 0));
        play.Seconds(0.2);
        play.Shot("lightning");
        Assert.DoesNotContain(play.Model.TileLs, t => t.Type == CellType.Tile_01);
        // The ten ordinary tiles lose the four 1s and one of the tied pairs: 10 - 4 - 2 = 4. Which
        // of 2, 3 or 4 goes is left open.
        Assert.Equal(4, play.Model.TileLs.Count);
        play.Seconds(0.5);
        Assert.False(game.IsUsingPU);
    }

    [Fact]
    public void A_rocket_pair_destroys_another_pair_when_its_rockets_land()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, "-4 0 0 -4/1 0 0 2/2 0 0 1"));
        play.UntilPlaying();
        play.ClickCell(new Cell(0, 0));
        play.ClickCell(new Cell(3, 0));
        Assert.True(game.IsUsingPU);
        // The match removes the rockets alone; the four numbered tiles stand until the rockets
        // land, and then one pair goes.
        Assert.Equal(4, play.Model.TileLs.Count);
        play.Seconds(0.3);
        play.Shot("rocket");
        play.Seconds(0.8);
        Assert.Equal(2, play.Model.TileLs.Count);
        Assert.False(game.IsUsingPU);
    }
}
