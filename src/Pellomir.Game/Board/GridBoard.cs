using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The board of one segment in the scene: it holds the board model and shows it, spawning tiles from the pools,
/// sliding and hiding them, drawing the path lines and handing special pairs to their effects. One copy is made
/// for every segment and destroyed at its end, taking the segment's routines with it.
/// </summary>
public sealed class GridBoard : Component, IBoardView<Tile>, IMatchFeedback<Tile>
{
    public TileBoard<Tile> Model { get; private set; } = null!;

    /// <summary>Pools of the ordinary tile and of the three special tiles, kept by the scene across boards.</summary>
    public BoardPools Pools { get; set; } = null!;

    /// <summary>The picture of every tile type for this segment.</summary>
    public IReadOnlyDictionary<CellType, string> SpriteMap { get; set; } = new Dictionary<CellType, string>();

    public Node TileHolder { get; private set; } = null!;

    public Node EffectHolder { get; private set; } = null!;

    public LineRendererHandler Lines { get; private set; } = null!;

    public SpecialTileHandler SpecialTileHandler { get; private set; } = null!;

    /// <summary>The world size of a cell: a little taller than wide, as the tiles are drawn.</summary>
    public static readonly Vector2 DefaultCellSize = new(1f, 1.1f);

    public SpriteRenderer? Backing { get; private set; }

    public Vector3 CenterPosition
    {
        get => Model.CenterPosition;
        set => Model.CenterPosition = value;
    }

    /// <summary>Sizes the board around its node and lays the backing under the cells and their ring.</summary>
    public void SetGridAttributes(int width, int height)
    {
        Model.SetGridAttributes(width, height, Node.Position);
        if (Backing is { } backing)
        {
            backing.Size = new Vector2((width + 0.7f) * Model.CellSize.X, (height * Model.CellSize.Y) + 0.7f);
            backing.Node.Position = Node.Position;
        }
    }

    public IEnumerator ShowTilesEntrance() => Model.ShowTilesEntrance(PlayTuning.EntranceColumnGap);

    Tile IBoardView<Tile>.SpawnTile(int x, int y, CellType type)
    {
        var pool = Pools.For(type);
        var tile = pool.Take(TileHolder).GetComponent<Tile>()!;
        tile.Board = this;
        tile.MatchEffect = Pools.MatchEffect;
        tile.HammerEffect = Pools.HammerEffect;
        tile.Node.Position = Model.IndexToWorldPosition(x, y);
        if (type.IsSpecial())
        {
            tile.InitTile(x, y, type, Vector3.Zero, Model.CellSize, EditorType.GridEdit);
        }
        else
        {
            tile.InitTile(x, y, type, Vector3.Zero, SpriteMap.GetValueOrDefault(type), Model.CellSize, EditorType.GridEdit);
        }

        tile.Node.Name = $"Tile {x},{y}";
        return tile;
    }

    void IBoardView<Tile>.SetRandomType(Tile tile, CellType type) =>
        tile.SetRandomSpriteAndType(SpriteMap.GetValueOrDefault(type) ?? "tiles/tile-01", type, (int)type - 1);

    void IBoardView<Tile>.PlaceTile(Tile tile) => tile.SetPos(Model.IndexToWorldPosition(tile.X, tile.Y));

    void IBoardView<Tile>.SlideTile(Tile tile, float duration) =>
        tile.MoveToPos(Model.IndexToWorldPosition(tile.X, tile.Y), 0, true, false, duration, 1, null, null);

    void IBoardView<Tile>.ReleaseTile(Tile tile) => ScenePool.Return(tile.Node);

    void IBoardView<Tile>.HideTile(Tile tile) => tile.Node.LocalScale = Vector3.Zero;

    void IBoardView<Tile>.StartEntrance(Tile tile) => tile.EntranceScale(0);

    void IMatchFeedback<Tile>.DrawPathLine(bool isMatchSuccess, List<Cell> path) => Lines.DrawPathLine(isMatchSuccess, path);

    void IMatchFeedback<Tile>.PlaySound(string name) => SoundManager.Ins?.PlayOneShot(name);

    void IMatchFeedback<Tile>.Shake(Tile tile) => tile.Shake(null);

    void IMatchFeedback<Tile>.UseRocketEffect(List<Tile> rocketTiles, List<Tile> targets) => SpecialTileHandler.UseRocketEffect(rocketTiles, targets);

    void IMatchFeedback<Tile>.UseLightningEffect(List<Tile> tiles, List<Cell> path) => SpecialTileHandler.UseLightningEffect(tiles, path);

    void IMatchFeedback<Tile>.UseBombEffect(List<Cell> path) => SpecialTileHandler.UseBombEffect(path);

    void IMatchFeedback<Tile>.OnComboMatch() => GameManager.Ins?.ComboHandler?.OnMatch();

    void IMatchFeedback<Tile>.OnBoardCleared() => GameManager.Ins?.OnBoardCleared();

    /// <summary>Tries to match two picked tiles; see the model's match.</summary>
    public bool SelectedTiles(Tile first, Tile second) => Model.SelectedTiles(first, second, this);

    /// <summary>True when the tile is the one its cell holds: only such tiles may be picked.</summary>
    public bool Holds(Tile tile) =>
        Model.IsOnBoard(tile.X, tile.Y) && ReferenceEquals(Model.TileGrid[tile.X, tile.Y], tile) && !tile.IsMatching && !tile.IsDespawn;

    /// <summary>
    /// Every tile back to its pool, the matched ones that wait switched off under the board included, so that no
    /// pooled tile dies with the board; the model is left empty.
    /// </summary>
    public void ClearGridBoard()
    {
        Model.ClearGridBoard();
        foreach (var tile in TileHolder.Children.ToArray())
        {
            Tweens.Kill(tile);
            ScenePool.Return(tile);
        }
    }

    protected override void OnCreated()
    {
        // The board draws from a stream of its own, started from the game's seed: what animations elsewhere draw frame
        // by frame never changes the boards of a seeded game.
        Model = new TileBoard<Tile>(this, SeededRandom.Create(Runtime.Current.Seed)) { CellSize = DefaultCellSize };
        TileHolder = Node.Find("Tiles")!;
        EffectHolder = Node.Find("Effects")!;
        Lines = Node.Find("Lines")!.GetComponent<LineRendererHandler>()!;
        SpecialTileHandler = Node.GetComponent<SpecialTileHandler>()!;
        Backing = Node.Find("Backing")?.GetComponent<SpriteRenderer>();
    }
}
