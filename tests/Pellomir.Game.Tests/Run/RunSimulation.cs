/*
 * Measures how far random play gets without a scene or frames: time is a plain number from which
 * every action takes its cost. Play carries the lives from segment to segment, and PlaySegment
 * sets up a board with Build and then matches or reshuffles until the board is cleared or the run
 * is lost. One Random feeds the boards, moves, pace and swaps, so an extra draw anywhere changes
 * everything after it. LastEnd is reset by each Play, while Reshuffles keeps adding up over the
 * life of the object.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tests;

/// <summary>
/// Plays whole classic runs on the board model with random legal moves at a steady pace and no boosters: each
/// pair takes the pace give or take 40 %, a reshuffle spends a life, a shift costs its delay, and a run ends when a
/// segment's time runs out or the last life goes.
/// </summary>
public sealed class RunSimulation(ClassicModeConfig config, ClassicDifficulty difficulty, double pace)
{
    /// <summary>
    /// Lets the model make its matches with no drawing, sound or effects.
    /// </summary>
    private sealed class NoFeedback : IMatchFeedback<TestTile>
    {
        public void DrawPathLine(bool isMatchSuccess, List<Cell> path)
        {
        }

        public void PlaySound(string name)
        {
        }

        public void Shake(TestTile tile)
        {
        }

        public void UseRocketEffect(List<TestTile> rocketTiles, List<TestTile> targets)
        {
        }

        public void UseLightningEffect(List<TestTile> tiles, List<Cell> path)
        {
        }

        public void UseBombEffect(List<Cell> path)
        {
        }

        public void OnComboMatch()
        {
        }

        public void OnBoardCleared()
        {
        }
    }

    /// <summary>Why the last run ended early: "time" or "lives"; empty when it finished.</summary>
    public string LastEnd { get; private set; } = "";

    /// <summary>Reshuffles over all runs played.</summary>
    public int Reshuffles { get; private set; }

    /// <summary>The number of segments cleared (all of them when the run finished).</summary>
    public int Play(Random random)
    {
        LastEnd = "";
        var lives = config.MaxShuffleLives;
        var segments = config.GetSegments(difficulty);
        for (var i = 0; i < segments.Count; i++)
        {
            if (!PlaySegment(segments[i], random, ref lives))
            {
                // The index of the lost segment equals the number cleared before it: losing at
                // index 3 means 0, 1 and 2 were cleared.
                return i;
            }
        }

        return segments.Count;
    }

    /// <summary>
    /// Turns a segment's board text into a filled model. An Auto board is filled from all the
    /// ordinary tile types by weight, while other boards take their cells from the text and use
    /// only the segment's own types. Shift settings are applied only when the segment is movable.
    /// </summary>
    public static TileBoard<TestTile> Build(ClassicModeConfig config, SegmentConfig segment, Random random)
    {
        var data = Level.LoadLevel(config.ReadBoardText(segment)!, segment.SegmentTxt);
        var board = new TileBoard<TestTile>(new RecordingView(), random);
        board.SetGridAttributes(data.Width, data.Height, Vector3.Zero);
        board.Type = data.Type;
        var weights = GameManager.GetTypeWeights(segment.TileTypes);
        if (data.Type == BoardType.Auto)
        {
            board.InitGridBoard(weights, [.. Enumerable.Range(1, CellTypes.MaxOrdinary).Select(t => (CellType)t)], Vector3.Zero);
        }
        else
        {
            board.InitGridBoard(data.ToCellTypes(), weights, [.. segment.TileTypes.Select(p => p.CellType)]);
        }

        board.IsMovable = segment.IsMovable;
        if (segment.IsMovable)
        {
            board.SetMoveHandlerProperties(segment.MoveOrder, segment.MatchToMoveMin, segment.MatchToMoveMax);
        }

        return board;
    }

    private bool PlaySegment(SegmentConfig segment, Random random, ref int lives)
    {
        var board = Build(config, segment, random);
        // A board that starts without a move is reshuffled here, before the clock exists, so this
        // costs neither time nor a life.
        Boards.RunToEnd(board.CheckAndShuffle(() => Shuffle(board, random)));
        var time = (double)segment.PlayTime;
        var feedback = new NoFeedback();
        while (board.TileTypeDict.Count > 0)
        {
            if (board.PossibleMoveLs.Count == 0)
            {
                // Tiles that can no longer form a pair count as a cleared board and cost no life.
                if (!board.HasAnyPair())
                {
                    return true;
                }

                Boards.RunToEnd(Shuffle(board, random));
                board.FindAllPossibleMoves();
                time -= 0.5;
                Reshuffles++;
                // The life is taken after the reshuffle, and reaching zero ends the run even
                // though new moves were found. With 3 lives, the third reshuffle is the last.
                if (--lives <= 0)
                {
                    LastEnd = "lives";
                    return false;
                }

                continue;
            }

            var move = board.PossibleMoveLs[random.Next(board.PossibleMoveLs.Count)];
            // The factor runs from 0.6 to just under 1.4, so a pace of 2.5 s gives 1.5 to 3.5 s,
            // with 2.5 on average.
            time -= pace * (0.6 + (0.8 * random.NextDouble()));
            if (time < 0)
            {
                // The reason also carries the tiles left on the board and the number listed by
                // type, so a timed-out run reads like time(12/12).
                LastEnd = $"time({board.TileLs.Count}/{board.TileTypeDict.Values.Sum(l => l.Count)})";
                return false;
            }

            var first = board.TileGrid[move.StartTile.X, move.StartTile.Y]!;
            var second = board.TileGrid[move.DestTile.X, move.DestTile.Y]!;
            board.SelectedTiles(first, second, feedback);
            // Read before the coroutine completes the match, since the counter may have changed by
            // then. At 1 or below, this match is the one that sets off a shift; without a handler
            // the pattern is false.
            var shifts = board.MoveTileHandler is { MatchCounter: <= 1 };
            Boards.RunToEnd(board.DoneMatchTilesCoroutine(_ => { }));
            if (board.IsMovable && shifts)
            {
                time -= PlayTuning.ShiftDelay + PlayTuning.ShiftDuration;
                // Shifted tiles stand in other cells, so the moves are searched again.
                board.FindAllPossibleMoves();
            }
        }

        return true;
    }

    /// <summary>Swap passes as the reshuffle makes them, until a move exists.</summary>
    private static System.Collections.IEnumerator Shuffle(TileBoard<TestTile> board, Random random)
    {
        // Stops when a move appears or when no pair is left, because swapping could never produce
        // a move in that case.
        while (board.PossibleMoveLs.Count == 0 && board.HasAnyPair())
        {
            var pool = new List<TestTile>(board.TileLs);
            foreach (var tile in board.TileTypeDict.Values.SelectMany(l => l).ToList())
            {
                // Each partner leaves the pool after its swap, so it is drawn once per pass. The
                // pool must therefore hold at least as many tiles as TileTypeDict lists. A tile
                // may draw itself and then stays put.
                var other = pool[random.Next(pool.Count)];
                // Both positions are copied first, because SetXY on one tile would otherwise lose
                // the place the other has to move to.
                var (ax, ay, bx, by) = (tile.X, tile.Y, other.X, other.Y);
                board.TileGrid[ax, ay] = other;
                board.TileGrid[bx, by] = tile;
                tile.SetXY(bx, by);
                other.SetXY(ax, ay);
                pool.Remove(other);
            }

            // Both lists describe the layout before the swaps, so they are emptied before the new
            // search.
            board.PossibleMoveLs.Clear();
            board.AlmostPossibleMoveLs.Clear();
            board.FindAllPossibleMoves();
        }

        yield return null;
    }
}
