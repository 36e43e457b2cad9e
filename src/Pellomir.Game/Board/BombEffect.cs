/*
 * Runs the bomb along a match path: UseEffect empties the tally and starts a routine that hits the
 * four neighbours of each path cell, and Hit groups the destroyed tiles by type in CountingList. A
 * second pass then destroys one random tile of each type with an odd tally, so that the rest can
 * still be paired. Only after that do the tiles move and the power-up end.
 */
using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The bomb: destroys the tiles beside every corner of its path, then evens out each type it left odd.</summary>
public sealed class BombEffect : SpecialEffect
{
    public List<TileQueue> CountingList { get; } = [];

    public void UseEffect(List<Cell> path)
    {
        CountingList.Clear();
        Game.OnUsePowerUp(Bracket);
        SoundManager.Ins?.PlayOneShot("Bomb");
        if (path.Count == 0)
        {
            NothingDestroyed();
            return;
        }

        StartRoutine(BlowUpNearbyTiles(path));
    }

    private IEnumerator BlowUpNearbyTiles(List<Cell> path)
    {
        foreach (var node in path)
        {
            Hit(node.X - 1, node.Y);
            Hit(node.X + 1, node.Y);
            Hit(node.X, node.Y - 1);
            Hit(node.X, node.Y + 1);
        }

        // Counted before the leftover pass, so an odd tally is rounded up for the tile still to
        // fall: 3 of one type and 2 of another give 2 + 1 = 3 pairs.
        var pairs = CountingList.Sum(q => (q.Tiles.Count + 1) / 2);
        if (CountingList.Count == 0)
        {
            yield return Game.MoveTilesAndCheckPossibleMoves();
            Game.DonePowerUp(Bracket);
            yield break;
        }

        yield return BlowUpLeftoverTiles();
        FeedCombo(pairs);
    }

    private IEnumerator BlowUpLeftoverTiles()
    {
        foreach (var queue in CountingList.ToList())
        {
            // A type with no tile left on the board has nothing to even out with.
            if (queue.Tiles.Count % 2 == 0 || !Board.Model.TileTypeDict.TryGetValue(queue.TileType, out var left) || left.Count == 0)
            {
                continue;
            }

            var tile = left[Board.Model.Random.Next(left.Count)];
            Hit(tile.X, tile.Y);
        }

        yield return null;
        yield return Game.MoveTilesAndCheckPossibleMoves();
        Game.DonePowerUp(Bracket);
        yield return null;
    }

    private void Hit(int x, int y)
    {
        if (!BlowUp(x, y, out var tile))
        {
            return;
        }

        var queue = CountingList.FirstOrDefault(q => q.TileType == tile!.Type);
        if (queue is null)
        {
            CountingList.Add(queue = new TileQueue { TileType = tile!.Type });
        }

        queue.AddNewTile(tile!);
    }
}
