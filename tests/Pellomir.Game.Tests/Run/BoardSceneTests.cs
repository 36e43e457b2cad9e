/*
 * Plays shipped boards through the real scene, using simulated clicks instead of direct calls to
 * the model. Both tests build a PlayFixture, wait until the segment is playing, take the first
 * entry of PossibleMoveLs and click its two cells, then look at the model for the missing tiles.
 * Screenshots are saved on the way but not compared with anything.
 */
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
        // One matched pair is enough for two stars; they are read after a further 0.4 s of frames.
        Assert.True(game.StarCounter >= 2);
    }

    [Theory]
    [InlineData(ClassicDifficulty.Normal, 19)]
    [InlineData(ClassicDifficulty.Hard, 26)]
    public void Every_shipped_segment_loads_and_a_late_one_plays(ClassicDifficulty difficulty, int late)
    {
        using var play = new PlayFixture();
        var config = ClassicModeConfig.Load(PlayFixture.ContentRoot);
        var random = Tarvo.Engine.SeededRandom.Create(2);
        foreach (var segment in config.GetSegments(difficulty))
        {
            var board = RunSimulation.Build(config, segment, random);
            // Tiles leave in pairs of one type, so an odd count of a type would leave a tile that
            // nothing can match.
            Assert.True(board.TileLs.Count >= 2 && board.TileTypeDict.Values.All(l => l.Count % 2 == 0), segment.SegmentTxt);
        }

        if (difficulty == ClassicDifficulty.Hard)
        {
            // Stats go to the scene inside Start, so the segment to resume must be stored before
            // that call.
            play.Stats.CurrentSegmentHard = late;
        }
        else
        {
            play.Stats.CurrentSegment = late;
        }

        play.Start(difficulty);
        play.UntilPlaying();
        var move = play.Model.PossibleMoveLs[0];
        play.ClickCell(move.StartTile);
        play.ClickCell(move.DestTile);
        play.Seconds(0.1);
        play.Shot($"late-{difficulty}");
        Assert.Null(play.Model.TileGrid[move.StartTile.X, move.StartTile.Y]);
    }
}
