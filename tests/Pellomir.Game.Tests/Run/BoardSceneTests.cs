using Tarvo.Engine;

namespace Pellomir.Tests;

public sealed class BoardSceneTests
{
    [Fact]
    public void A_segment_plays_with_the_mouse()
    {
        using var play = new PlayFixture();
        var game = play.Start();
        play.Shot("board-entrance");
        play.UntilPlaying();
        play.Shot("board-ready");
        var move = play.Model.PossibleMoveLs[0];
        var tiles = play.Model.TileLs.Count;
        play.ClickCell(move.StartTile);
        play.Seconds(0.2);
        play.Shot("board-picked");
        play.ClickCell(move.DestTile);
        play.Step(3);
        play.Shot("board-matched");
        Assert.Equal(tiles - 2, play.Model.TileLs.Count);
        play.Seconds(0.4);
        play.Shot("board-stars");
        Assert.True(game.StarCounter >= 2);
    }
}
