using Tarvo.Engine;

namespace Pellomir;

/// <summary>Runs the effect of a matched special pair inside the booster bracket.</summary>
public sealed class SpecialTileHandler : Component
{
    public Action? OnUseSpecialTile { get; set; }

    public LightningEffect lightningEffect { get; private set; } = null!;

    public BombEffect bombEffect { get; private set; } = null!;

    public RocketEffect rocketEffect { get; private set; } = null!;

    public void UseBombEffect(List<Cell> path)
    {
        OnUseSpecialTile?.Invoke();
        bombEffect.UseEffect(path);
    }

    public void UseLightningEffect(List<Tile> tiles, List<Cell> path)
    {
        OnUseSpecialTile?.Invoke();
        lightningEffect.UseEffect(tiles, path);
    }

    public void UseRocketEffect(List<Tile> rocketTiles, List<Tile> tiles)
    {
        OnUseSpecialTile?.Invoke();
        rocketEffect.OnDonePowerUp += () => GameManager.Ins?.DonePowerUp(this);
        rocketEffect.UseEffect(rocketTiles, tiles);
    }

    protected override void OnCreated()
    {
        lightningEffect = Node.GetComponent<LightningEffect>()!;
        bombEffect = Node.GetComponent<BombEffect>()!;
        rocketEffect = Node.GetComponent<RocketEffect>()!;
    }

    protected override void OnEnabled() => OnUseSpecialTile += OpenBracket;

    protected override void OnDisabled() => OnUseSpecialTile -= OpenBracket;

    private void OpenBracket() => GameManager.Ins?.OnUsePowerUp(this);
}

/// <summary>What the bomb and the lightning share: destroying a tile for a special tile's stars.</summary>
public abstract class SpecialEffect : Component
{
    protected GridBoard Board => Node.GetComponent<GridBoard>()!;

    /// <summary>The bracket key shared by the board's special effects.</summary>
    protected SpecialTileHandler Bracket => Node.GetComponent<SpecialTileHandler>()!;

    protected static GameManager Game => GameManager.Ins!;

    /// <summary>Matches the tile on (x, y), if any, and gives its stars; false when the cell is off the board or empty.</summary>
    protected bool BlowUp(int x, int y, out Tile? tile)
    {
        tile = null;
        var model = Board.Model;
        if (!model.IsOnBoard(x, y) || model.TileGrid[x, y] is not { } found)
        {
            return false;
        }

        tile = found;
        found.SetMatchTile(null);
        Game.StarLine?.SpawnStar(found, PlayTuning.SpecialTileStar);
        model.RemoveTile(x, y);
        return true;
    }

    /// <summary>Nothing was destroyed: search again, let the main object decide, close the bracket.</summary>
    protected void NothingDestroyed()
    {
        Board.Model.FindAllPossibleMoves();
        Game.CheckPossibleMoves();
        Game.DonePowerUp(Bracket);
    }

    /// <summary>A combo gain that reaches the meter only while its segment is still being played.</summary>
    protected static void FeedCombo(int pairs)
    {
        if (Game.IsIngame)
        {
            Game.ComboHandler?.OnMatchTiles(pairs);
        }
    }
}
