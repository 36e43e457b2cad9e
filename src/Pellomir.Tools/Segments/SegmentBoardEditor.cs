/*
 * Keeps the state of the segment board editor and turns mouse clicks into tiles placed on or taken
 * off the board. A two-state machine gates the work: starting a board moves it to Waiting, where
 * OnUpdate ignores the mouse, and DoneWaiting gives the mouse back. CountingList mirrors the
 * board's tiles by type, so code that adds, removes or clears tiles must update both. The tile
 * pool and the map's tile list are looked up afresh on each call from the game mode and the chosen
 * indices, so changing an index takes effect at the next lookup.
 */
using System.Numerics;
using Pellomir.Tools.Layers;
using Stateless;
using Tarvo.Engine;

namespace Pellomir.Tools.Segments;

public enum LevelEditorState
{
    Normal = 0,
    /// <summary>
    /// Lasts from InitBoard until the board is filled or the question about keeping the old one is
    /// answered; the mouse does nothing meanwhile.
    /// </summary>
    Waiting = 1,
}

public enum LevelEditorTrigger
{
    Save = 0,
    InitBoard = 1,
    DoneWaiting = 2,
}

/// <summary>
/// The segment board editor on the real tile board: a designer starts a board (empty or filled by weight), places
/// tiles with the left button and removes them with the right, loads, converts, checks and saves board texts. It
/// counts the tiles per type and reports problems on its message panel and in the log; it raises nothing.
/// </summary>
public sealed partial class SegmentBoardEditor : Component
{
    /// <summary>The picture of a Random cell in the editor; the catalogue has none.</summary>
    public const string RandomSprite = "icons/shuffle";

    /// <summary>
    /// Null until OnCreated builds it, so State, InitBoard and OnUpdate must not be used earlier.
    /// </summary>
    private StateMachine<LevelEditorState, LevelEditorTrigger> machine = null!;

    public static SegmentBoardEditor? Ins { get; private set; }

    public Node? TileContainer { get; set; }

    public GridBoard? Board { get; set; }

    /// <summary>
    /// Replaced at each save that passes the check, and given only the name to save under.
    /// </summary>
    public Level EditLevel { get; private set; } = new();

    /// <summary>
    /// One bucket per type, added when the first tile of that type is counted. A bucket stays after
    /// its last tile is removed, and ValidateLevel accepts it because 0 is even.
    /// </summary>
    public List<TileQueue> CountingList { get; } = [];

    public LevelBounds? LevelBounds { get; set; }

    /// <summary>Where the board sits; it stands for the in-game view's play zone.</summary>
    public PlayZone? Zone { get; set; }

    public CellType SelectedTileType { get; set; } = CellType.Tile_01;

    public int SelectedPuzzle { get; set; }

    /// <summary>The name of the board text to load, convert or overwrite; empty for none.</summary>
    public string LoadFile { get; set; } = "";

    /// <summary>
    /// Set only once a file has been read, so a failed read leaves the earlier name.
    /// </summary>
    public string CurrentFileName { get; set; } = "";

    /// <summary>The name to save under when no file is loaded.</summary>
    public string FileName { get; set; } = "";

    public int CurrentFileIndex { get; set; }

    public int CurrentSegmentIndex { get; set; }

    /// <summary>
    /// Besides giving pictures, its keys are the types RandomTiles fills from, so it must be filled
    /// before a weighted board is started.
    /// </summary>
    public Dictionary<CellType, string> MapSpriteDict { get; } = [];

    public EditorCursor? Dummy { get; set; }

    public GameMode GameMode { get; set; } = GameMode.Classic;

    /// <summary>The classic segment whose tile pool gives the weights.</summary>
    public int ClassicSegmentIndex { get; set; }

    public ClassicDifficulty Difficulty { get; set; }

    public NotificationPanel? NotiPanel { get; set; }

    /// <summary>The folder the game reads its boards from: saves and loads go there.</summary>
    public LevelFolder? Levels { get; set; }

    /// <summary>Where converted older files go.</summary>
    public LevelFolder? NewLevels { get; set; }

    public GameMapsConfig? Maps { get; set; }

    public ClassicModeConfig? Classic { get; set; }

    /// <summary>
    /// Carries a type's new count, then the type.
    /// </summary>
    public event Action<int, CellType>? OnCountingListChanged;

    public LevelEditorState State => machine.State;

    /// <summary>
    /// An index out of range falls back to the first map: with 3 maps, index 5 gives map 0. Null
    /// only when there are no maps.
    /// </summary>
    public MapsConfig? CurrentMapConfig =>
        Maps is { Maps.Count: > 0 } maps ? maps.Maps[CurrentFileIndex >= 0 && CurrentFileIndex < maps.Maps.Count ? CurrentFileIndex : 0] : null;

    /// <summary>
    /// Unlike the map, an index out of range gives null here and not the first entry; lookups in
    /// the tile list then answer -1 or None.
    /// </summary>
    public LevelConfigs? CurrentLevelConfig =>
        CurrentMapConfig?.MapLs is { } list && CurrentSegmentIndex >= 0 && CurrentSegmentIndex < list.Count ? list[CurrentSegmentIndex] : null;

    public SegmentConfig? CurrentSegmentConfig
    {
        get
        {
            // A negative index would pass the upper check below and throw on the list, so it is
            // turned away first.
            if (ClassicSegmentIndex < 0)
            {
                Log.Info($"Darvik - current segment index is invalid {ClassicSegmentIndex}");
                return null;
            }

            var segments = Classic?.GetSegments(Difficulty) ?? [];
            return ClassicSegmentIndex < segments.Count ? segments[ClassicSegmentIndex] : null;
        }
    }

    // ---- counts ----------------------------------------------------------------------------------

    public void AddTileToCountingList(Tile tile)
    {
        // The bucket is found by the type the tile has now. A tile must keep its type between
        // being counted and being removed, or the removal looks in another bucket.
        var bucket = CountingList.Find(b => b.TileType == tile.Type);
        if (bucket is null)
        {
            bucket = new TileQueue { TileType = tile.Type };
            CountingList.Add(bucket);
        }

        bucket.AddNewTile(tile);
        OnCountingListChanged?.Invoke(bucket.Tiles.Count, bucket.TileType);
    }

    public void RemoveTileFromCountingList(Tile tile)
    {
        if (CountingList.Find(b => b.TileType == tile.Type) is { } bucket)
        {
            bucket.RemoveTile(tile);
            OnCountingListChanged?.Invoke(bucket.Tiles.Count, bucket.TileType);
        }
    }

    public void ClearCountingList()
    {
        // Listeners hear 0 for each type before the list is emptied, since the types are known
        // only from the buckets. A listener must not add or remove buckets meanwhile, as that
        // breaks the loop.
        foreach (var bucket in CountingList)
        {
            OnCountingListChanged?.Invoke(0, bucket.TileType);
        }

        CountingList.Clear();
    }

    /// <summary>Counts the tile of every occupied cell, row by row from the bottom.</summary>
    public void AddNewTiles()
    {
        if (Board is not { } board)
        {
            return;
        }

        // Adds to the counts already there, so they must be cleared first, or tiles counted before
        // are counted twice.
        var model = board.Model;
        for (var y = 0; y < model.Height; y++)
        {
            for (var x = 0; x < model.Width; x++)
            {
                if (model.TileGrid[x, y] is { } tile)
                {
                    AddTileToCountingList(tile);
                }
            }
        }
    }

    public void ClearGridBoard()
    {
        // The counts are cleared with the board, because the buckets hold its tiles.
        Board?.ClearGridBoard();
        ClearCountingList();
    }

    // ---- weights and lookups ---------------------------------------------------------------------

    /// <summary>The chances of the current pool's ordinary entries, in pool order.</summary>
    public List<int> GetTypeWeights()
    {
        Log.Info("Darvik - GetTypeWeights LevelEditor");
        var pool = CurrentPool();
        Log.Info($"Darvik - Sprite pool: {pool.Count}");
        return GameManager.GetTypeWeights(pool);
    }

    /// <summary>
    /// Classic mode takes the pool from the chosen segment, Normal mode from the current map. Other
    /// modes, or a missing config, give an empty list and never null.
    /// </summary>
    private List<SpritePoolConfig> CurrentPool()
    {
        switch (GameMode)
        {
            case GameMode.Classic:
                Log.Info("Darvik - Get classic sprite pool");
                return CurrentSegmentConfig?.TileTypes ?? [];
            case GameMode.Normal:
                Log.Info("Darvik - Get normal sprite pool");
                return CurrentMapConfig?.SpritePoolConfig ?? [];
            default:
                return [];
        }
    }

    /// <summary>
    /// The first place of the type in the list, or -1 when it is absent or there is no level
    /// config. SaveLevel writes the same -1 for an empty cell, and LoadLevel reads it as None.
    /// </summary>
    public int GetTypeIndexInMap(CellType cellType) => CurrentLevelConfig?.TConfig.FindIndex(t => t.Type == cellType) ?? -1;

    /// <summary>
    /// The way back from place to type: in a list of 3, index 2 gives the last entry's type, while
    /// 3 or -1 gives None.
    /// </summary>
    public CellType GetCellTypeWithIndex(int index) =>
        CurrentLevelConfig?.TConfig is { } list && index >= 0 && index < list.Count ? list[index].Type : CellType.None;

    /// <summary>
    /// Uses the selected type's number as a place in the map's list, so a type numbered 2 gives the
    /// type of the third entry.
    /// </summary>
    public CellType GetSelectedTileCellType() => GetCellTypeWithIndex((int)SelectedTileType);

    public string? GetSpriteInMap(CellType type) => MapSpriteDict.GetValueOrDefault(type);

    /// <summary>Every type of the catalogue but None, with its first picture; Random cells show the shuffle mark.</summary>
    public void MakeSpriteDict()
    {
        MapSpriteDict.Clear();
        foreach (var data in TileConfigs.Shared.TileDatas)
        {
            if (data.TileType != CellType.None && data.NormalSprite is { } sprite)
            {
                MapSpriteDict.TryAdd(data.TileType, sprite);
            }
        }

        // TryAdd keeps a picture the catalogue loop has already added for Random.
        MapSpriteDict.TryAdd(CellType.Random, RandomSprite);
    }

    /// <summary>As <see cref="MakeSpriteDict"/>, without the specials.</summary>
    public void InitClassicModeSpriteDict()
    {
        MapSpriteDict.Clear();
        foreach (var data in TileConfigs.Shared.TileDatas)
        {
            if (data.TileType is CellType.None or CellType.Bomb or CellType.Lightning or CellType.Rocket)
            {
                Log.Info("Darvik - tileData is null");
            }
            else if (data.NormalSprite is { } sprite)
            {
                MapSpriteDict.TryAdd(data.TileType, sprite);
            }
        }

        MapSpriteDict.TryAdd(CellType.Random, RandomSprite);
    }

    // ---- messages --------------------------------------------------------------------------------

    public void ShowMessage(string title, string content, bool isYesNoMsg, string yesButtonTxt, string noButtonTxt, Action? onYesAction, Action? onNoAction)
    {
        // Without a living panel the message is only logged as missing, and neither action runs.
        if (!NotiPanel.IsAlive())
        {
            Log.Info("Darvik - Notify panel is null");
            return;
        }

        NotiPanel!.SetUpNotiPanel(title, content, isYesNoMsg, onYesAction, onNoAction, yesButtonTxt, noButtonTxt);
    }

    public void HideMessage() => NotiPanel?.Hide();

    // ---- lifecycle and mouse ---------------------------------------------------------------------

    protected override void OnCreated()
    {
        Ins = this;
        machine = new StateMachine<LevelEditorState, LevelEditorTrigger>(LevelEditorState.Normal);
        // Stateless throws on a trigger a state has not configured, so the ones that mean nothing
        // in a state are ignored by name. A second DoneWaiting in Normal, for example, changes
        // nothing.
        machine.Configure(LevelEditorState.Normal)
            .Permit(LevelEditorTrigger.InitBoard, LevelEditorState.Waiting)
            .Permit(LevelEditorTrigger.Save, LevelEditorState.Waiting)
            .Ignore(LevelEditorTrigger.DoneWaiting);
        machine.Configure(LevelEditorState.Waiting)
            .Permit(LevelEditorTrigger.DoneWaiting, LevelEditorState.Normal)
            .Ignore(LevelEditorTrigger.InitBoard)
            .Ignore(LevelEditorTrigger.Save);
    }

    protected override void OnDestroyed()
    {
        // A newer editor may already have taken the place; only the current one clears it.
        if (Ins == this)
        {
            Ins = null;
        }
    }

    protected override void OnUpdate()
    {
        // The board is tested for null and for being alive before its model is read. Auto boards
        // are filled by weight and not edited by hand, and a shown message holds back clicks until
        // it is closed.
        if (machine.State == LevelEditorState.Waiting || Board is not { } board || !board.IsAlive() || board.Model.Type == BoardType.Auto
            || Camera.Main is not { } camera || UIEventSystem.IsPointerOverUI || NotiPanel is { IsShown: true })
        {
            Dummy?.ToggleDummy(false);
            return;
        }

        var input = Runtime.Current.Input;
        var world = new Vector3(camera.ScreenToWorld(input.PointerPosition), 0);
        board.Model.WorldToCellIndices(world, out var hoverX, out var hoverY);
        // The pointer can lie outside the grid, so the cursor shows only over a real cell.
        Dummy?.ToggleDummy(board.Model.IsOnBoard(hoverX, hoverY) && !IsOutOfView());
        // When both buttons go down in one frame, only the left one counts.
        if (input.WentDown(PointerButton.Left) && !IsOutOfView())
        {
            PlaceTile(board, world);
        }
        else if (input.WentDown(PointerButton.Right) && !IsOutOfView())
        {
            RemoveTile(board, world);
        }
    }

    public static bool IsOutOfView()
    {
        var input = Runtime.Current.Input;
        var (p, size) = (input.PointerPosition, Runtime.Current.ScreenSize);
        // The edges count as inside: on a screen 800 wide, X of 800 is in view and 801 is not.
        return !input.PointerInside || p.X < 0 || p.Y < 0 || p.X > size.X || p.Y > size.Y;
    }

    private void PlaceTile(GridBoard board, Vector3 world)
    {
        var model = board.Model;
        model.WorldToCellIndices(world, out var x, out var y);
        if (!model.IsOnBoard(x, y))
        {
            Dummy?.ToggleDummy(false);
            return;
        }

        Dummy?.ToggleDummy(true);
        // An occupied cell keeps its tile; it must be emptied with the right button before another
        // can be placed.
        if (model.TileGrid[x, y] is not null)
        {
            ShowMessage("Error", "Slot already contains tile", false, "OK", "No", null, null);
            Log.Info("Darvik - Slot already contains tile");
            return;
        }

        // When no tile is made, nothing is registered or counted, so board and counts still agree.
        if (model.SpawnTile(x, y, SelectedTileType) is not { } tile)
        {
            return;
        }

        Log.Info("Darvik - Add Tile");
        model.Register(tile);
        AddTileToCountingList(tile);
    }

    private void RemoveTile(GridBoard board, Vector3 world)
    {
        var model = board.Model;
        model.WorldToCellIndices(world, out var x, out var y);
        if (!model.IsOnBoard(x, y))
        {
            Dummy?.ToggleDummy(false);
            return;
        }

        // An empty cell gives null, and the click does nothing.
        if (model.RemoveTile(x, y) is { } tile)
        {
            // The count goes down before the node returns to the pool, while the tile still has
            // the type its bucket is found by.
            RemoveTileFromCountingList(tile);
            ScenePool.Return(tile.Node);
        }
    }
}
