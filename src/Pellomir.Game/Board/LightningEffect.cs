/*
 * Destroys a given list of tiles while a flash plays beside it in a routine of its own, so the
 * destruction does not wait for the flash to end. The tiles' cells are appended to the caller's
 * path list, then the board moves, the power-up ends and the combo is fed.
 */
using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The lightning: destroys every tile of the two most numerous types; their cells join the match's path.</summary>
public sealed class LightningEffect : SpecialEffect
{
    public Node? Lightning { get; set; }

    public void UseEffect(List<Tile> tiles, List<Cell> path) => StartRoutine(LightningCoroutine(tiles, path));

    private IEnumerator LightningCoroutine(List<Tile> tiles, List<Cell> path)
    {
        SoundManager.Ins?.PlayOneShot("Lightning");
        StartRoutine(Flash());
        if (tiles.Count == 0)
        {
            NothingDestroyed();
            yield break;
        }

        // Two tiles make a pair: 6 destroyed tiles feed the combo 3.
        var pairs = tiles.Count / 2;
        yield return BlowUpTiles(tiles, path);
        FeedCombo(pairs);
        Log.Info($"Darvik - Tile Count {pairs}");
    }

    private IEnumerator BlowUpTiles(List<Tile> tiles, List<Cell> path)
    {
        foreach (var tile in tiles)
        {
            // The address is read before the tile is destroyed, so the path gets the cell it stood
            // on.
            var cell = new Cell(tile.X, tile.Y);
            BlowUp(cell.X, cell.Y, out _);
            path.Add(cell);
        }

        yield return null;
        yield return Game.MoveTilesAndCheckPossibleMoves();
        Game.DonePowerUp(Bracket);
    }

    private IEnumerator Flash()
    {
        if (Lightning is not { } flash)
        {
            yield break;
        }

        flash.Position = Board.Node.Position;
        flash.SetActive(true);
        yield return Wait.Seconds(1f);
        flash.SetActive(false);
    }
}
