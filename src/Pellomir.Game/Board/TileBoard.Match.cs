using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class TileBoard<TTile>
{
    /// <summary>
    /// Matches two picked tiles of one type when a path of at most two turns joins them: the line, the sound, the
    /// removal, a special pair's effect, the combo and the covered cells for the stars. A pair needing three turns,
    /// or none, gets the red line and a shake and stays. True when matched.
    /// </summary>
    public bool SelectedTiles(TTile tile1, TTile tile2, IMatchFeedback<TTile> feedback)
    {
        var first = new Cell(tile1.X, tile1.Y);
        var move = HasPossibleMove(tile1, tile2);
        var almost = HasAlmostPossibleMove(tile1, tile2);
        if (move is not null)
        {
            StartAt(move.Path, first);
        }

        if (almost is not null || move is null)
        {
            var line = almost?.Path ?? [first, new Cell(tile2.X, tile1.Y), new Cell(tile2.X, tile2.Y)];
            StartAt(line, first);
            feedback.DrawPathLine(false, line);
            feedback.PlaySound("MatchFail");
            feedback.Shake(tile1);
            feedback.Shake(tile2);
            return false;
        }

        feedback.DrawPathLine(true, move.Path);
        OnSuccessMatch?.Invoke();
        feedback.PlaySound("Match");
        RemoveTilesAndMoves(tile1, tile2);
        StartSpecialEffect(tile1, tile2, move.Path, feedback);
        var cells = MakeNodePath(move.Path).Distinct().ToList();
        feedback.OnComboMatch();
        OnSelectedTiles?.Invoke(cells);
        if (PossibleMoveLs.Count == 0)
        {
            if (TileTypeDict.Count > 0)
            {
                Log.Info("Darvik - No more moves");
            }
            else
            {
                feedback.OnBoardCleared();
            }
        }

        return true;
    }

    /// <summary>The two types with the most tiles, in that order; on equal counts the type added first wins. The second may be missing.</summary>
    public static (CellType Type, List<TTile> Tiles)?[] GetTopTwoElements(OrderedDictionary<CellType, List<TTile>> dict)
    {
        (CellType Type, List<TTile> Tiles)? top = null;
        (CellType Type, List<TTile> Tiles)? second = null;
        foreach (var (type, tiles) in dict)
        {
            if (top is null)
            {
                top = (type, tiles);
            }
            else if (tiles.Count > top.Value.Tiles.Count)
            {
                second = top;
                top = (type, tiles);
            }
            else if (second is null || tiles.Count > second.Value.Tiles.Count)
            {
                second = (type, tiles);
            }
        }

        return [top, second];
    }

    /// <summary>
    /// After a match: a movable board shifts (taps held off through <paramref name="setMovingTiles"/> meanwhile),
    /// then every board searches its moves again.
    /// </summary>
    public IEnumerator DoneMatchTilesCoroutine(Action<bool> setMovingTiles)
    {
        if (IsMovable && MoveTileHandler is { } shifter)
        {
            setMovingTiles(true);
            yield return shifter.MoveTilesCoroutine();
            FindAllPossibleMoves();
            setMovingTiles(false);
            yield break;
        }

        FindAllPossibleMoves();
        yield return null;
    }

    private void StartSpecialEffect(TTile tile1, TTile tile2, List<Cell> path, IMatchFeedback<TTile> feedback)
    {
        switch (tile1.Type)
        {
            case CellType.Rocket:
                feedback.UseRocketEffect([tile1, tile2], RocketTargets());
                break;
            case CellType.Lightning:
                var tiles = new List<TTile>();
                foreach (var pair in GetTopTwoElements(TileTypeDict))
                {
                    tiles.AddRange(pair?.Tiles ?? []);
                }

                feedback.UseLightningEffect(tiles, path);
                break;
            case CellType.Bomb:
                feedback.UseBombEffect(path);
                break;
            default:
                break;
        }
    }

    /// <summary>The tiles of a random pair that needs three turns, else of a random possible pair, else none.</summary>
    private List<TTile> RocketTargets()
    {
        var list = AlmostPossibleMoveLs.Count > 0 ? AlmostPossibleMoveLs : PossibleMoveLs;
        if (list.Count == 0)
        {
            return [];
        }

        var target = list[Random.Next(list.Count)];
        return [.. new[] { target.StartTile, target.DestTile }
            .Select(c => IsOnBoard(c.X, c.Y) ? TileGrid[c.X, c.Y] : null)
            .OfType<TTile>()];
    }

    private static void StartAt(List<Cell> path, Cell first)
    {
        if (path.Count > 0 && path[0] != first)
        {
            path.Reverse();
        }
    }
}
