using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Turns matches into the segment's stars: one star per cell of a match path flies to the star counter, and the
/// count grows by the path length times the combo multiplier.
/// </summary>
public sealed class StarLine : Component
{
    public const float moveDuration = 1.0f;

    private GridBoard? subscribed;

    /// <summary>Pool of the star template; set when the scene is made.</summary>
    public ScenePool? StarPool { get; set; }

    /// <summary>Where spawned stars live while they fly.</summary>
    public Node? StarHolder { get; set; }

    public void AddSelectedTilesListener()
    {
        if (GameManager.Ins?.CurrentGridBoard is not { } board)
        {
            return;
        }

        subscribed = board;
        board.Model.OnSelectedTiles += SpawnStarLine;
    }

    /// <summary>Nothing to do: the subscription ends with the board.</summary>
    public void RemoveSelectedTilesListener()
    {
    }

    public void SpawnStarLine(List<Cell> path)
    {
        if (GameManager.Ins is not { } game || subscribed is not { } board || !board.IsAlive())
        {
            return;
        }

        var multiplier = game.ComboHandler?.GetCurrentComboMultiplyer() ?? 1;
        var stars = new List<Node>(path.Count);
        foreach (var cell in path)
        {
            stars.Add(Spawn(board.Model.IndexToWorldPosition(cell.X, cell.Y)));
        }

        var total = path.Count * (multiplier < 2 ? 1 : multiplier);
        StartRoutine(FlyStars(stars, total, () => Log.Info("Darvik - Done Spawn Stars")));
    }

    /// <summary>One star for one tile a special tile destroyed, worth <paramref name="starIncreaseValue"/>.</summary>
    public void SpawnStar(Tile tile, int starIncreaseValue)
    {
        if (GameManager.Ins is not { } game)
        {
            return;
        }

        game.IncreaseStarCount(starIncreaseValue);
        var shown = game.StarCounter;
        var star = Spawn(tile.Node.Position);
        Tweens.DelayedCall(0.1f, () => StarJumpToUI(star, game.StarUIPos, Rand.Range(-2f, 3f), 0, shown), realTime: true).SetTarget(star);
    }

    public void StarJumpToUI(Node star, Vector3 destination, float jumpStrength, float delay, int scoreValue)
    {
        star.JumpTo(destination, jumpStrength, 1, moveDuration)
            .SetDelay(delay)
            .SetTarget(star)
            .OnStart(() => star.RotateBy(360f, 0.5f).SetEase(Ease.OutBack).SetTarget(star))
            .OnComplete(() =>
            {
                GameManager.Ins?.SetStarText(scoreValue);
                Tweens.Kill(star);
                ScenePool.Return(star);
            });
    }

    private Node Spawn(Vector3 position)
    {
        var star = StarPool!.Take(StarHolder ?? Node);
        star.Position = position;
        star.LocalRotation = 0f;
        star.LocalScale = Vector3.One;
        return star;
    }

    private IEnumerator FlyStars(List<Node> stars, int total, Action done)
    {
        var game = GameManager.Ins!;
        var shown = game.StarCounter;
        game.IncreaseStarCount(total);
        var gap = 0.5f / stars.Count;
        var share = total / stars.Count;
        foreach (var star in stars)
        {
            shown += share;
            StarJumpToUI(star, game.StarUIPos, Rand.Range(-2f, 3f), 0, shown);
            yield return Wait.Seconds(gap);
        }

        yield return Wait.Seconds(1.2f);
        done();
    }
}
