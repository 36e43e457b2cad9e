/*
 * Destroys the pair of tiles that a rocket match aims at, once the rockets have landed. UseEffect
 * keeps the targets and the path between them, then hands the flight to the RocketEffectHandler,
 * whose landing callback starts BlowUpTiles; without a handler that routine starts at once. The
 * empty case and the finished routine both end in OnDoneRocketEffect, so OnDonePowerUp must be set
 * before UseEffect is called.
 */
using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The rocket: two rockets fly from the matched pair to another pair and destroy it when they land.</summary>
public sealed class RocketEffect : Component
{
    public Action? OnDonePowerUp { get; set; }

    public int Count { get; private set; }

    public List<Tile> Tiles { get; private set; } = [];

    public List<Cell> Path { get; private set; } = [];

    private GridBoard Board => Node.GetComponent<GridBoard>()!;

    public void UseEffect(List<Tile> rocketTiles, List<Tile> tiles)
    {
        Tiles = tiles;
        if (tiles.Count == 0)
        {
            Log.Info("Darvik - Rocket Find No Path");
            Board.Model.FindAllPossibleMoves();
            GameManager.Ins?.CheckPossibleMoves();
            OnDoneRocketEffect();
            return;
        }

        if (tiles.Count == 2)
        {
            Path = Board.Model.FindPathBetween(tiles[0].X, tiles[0].Y, tiles[1].X, tiles[1].Y);
        }
        else
        {
            Log.Info("Darvik - Tile List is not 2");
        }

        var model = Board.Model;
        var starts = rocketTiles.Select(t => model.IndexToWorldPosition(t.X, t.Y)).ToList();
        var targets = tiles.Select(t => model.IndexToWorldPosition(t.X, t.Y)).ToList();
        var handler = GameManager.Ins?.RocketEffectHandler;
        if (handler is null)
        {
            StartRoutine(BlowUpTiles());
            return;
        }

        // The first and last entries are used, so a list with one tile gives both rockets the same
        // start or target.
        handler.FireRocket(() => StartRoutine(BlowUpTiles()), starts[0], targets[0], starts[^1], targets[^1]);
    }

    private IEnumerator BlowUpTiles()
    {
        Count = 0;
        var model = Board.Model;
        foreach (var target in Tiles)
        {
            // A target for which RemoveTile returns nothing at landing time is skipped and not
            // counted.
            if (model.IsOnBoard(target.X, target.Y) && model.RemoveTile(target.X, target.Y) is { } tile)
            {
                tile.SetMatchTile(null);
                Count++;
            }
        }

        yield return null;
        Count = 0;
        if (GameManager.Ins is { } game)
        {
            if (game.IsIngame)
            {
                game.ComboHandler?.OnMatch();
            }

            SoundManager.Ins?.PlayOneShot("HammerEffect");
            model.NotifySelectedTiles(TileBoard<Tile>.MakeNodePath(Path));
            yield return game.MoveTilesAndCheckPossibleMoves();
        }

        OnDoneRocketEffect();
    }

    private void OnDoneRocketEffect()
    {
        // The property is cleared before the call, so a callback may set a new one for the next
        // rocket, and callbacks added with += do not pile up over uses.
        var done = OnDonePowerUp;
        OnDonePowerUp = null;
        done?.Invoke();
    }
}
