using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tools.Segments;

/// <summary>
/// Starting boards: an empty or weight-filled board of a size, kept tiles asked about first, and the board's tiles
/// made anew.
/// </summary>
public sealed partial class SegmentBoardEditor
{
    /// <summary>Starts a board of the given size; a Custom board over placed tiles first asks whether to keep them.</summary>
    public void InitBoard(int width, int height, BoardType boardType)
    {
        if (machine.State != LevelEditorState.Normal || Board is not { } board)
        {
            return;
        }

        if (width is < 1 or > Level.MaxSide || height is < 1 or > Level.MaxSide)
        {
            ShowMessage("Error", $"A board is 1 to {Level.MaxSide} cells wide and high", false, "OK", "No", null, null);
            return;
        }

        machine.Fire(LevelEditorTrigger.InitBoard);
        LevelBounds?.CalculateMainAspectRatio(width, height);
        StartRoutine(PlaceAndFill(board, width, height, boardType));
    }

    // The camera fit moves the canvas, and with it the play zone, only at the end of this frame; on the scene's first
    // frame the canvas is laid out a frame later still, so the board waits until the zone's middle holds still.
    private System.Collections.IEnumerator PlaceAndFill(GridBoard board, int width, int height, BoardType boardType)
    {
        var middle = ZoneMiddle();
        Vector3 before;
        var frames = 0;
        do
        {
            yield return null;
            before = middle;
            middle = ZoneMiddle();
        }
        while ((middle != before || frames == 0) && ++frames < 5);
        board.Node.Position = new Vector3(middle.X, middle.Y, board.Node.Position.Z);
        Log.Info($"Darvik - Grid board pos {board.Node.Position}");
        board.CenterPosition = board.Node.Position;
        if (boardType == BoardType.Auto)
        {
            Reset(board, width, height, boardType);
            RandomTiles();
            machine.Fire(LevelEditorTrigger.DoneWaiting);
        }
        else if (board.Model.TileTypeDict.Count == 0)
        {
            Reset(board, width, height, boardType);
            machine.Fire(LevelEditorTrigger.DoneWaiting);
        }
        else
        {
            ShowMessage("Board is not null", "Do you want to keep this board?", true, "Yes", "No", () => KeepBoard(board, width, height), () =>
            {
                Reset(board, width, height, boardType);
                machine.Fire(LevelEditorTrigger.DoneWaiting);
            });
        }
    }

    private Vector3 ZoneMiddle() => Zone.IsAlive() ? Zone!.MiddlePosition : Vector3.Zero;

    /// <summary>Rebuilds the board at the new size with the old tiles that still fit; Random cells stay Random.</summary>
    private void KeepBoard(GridBoard board, int width, int height)
    {
        var model = board.Model;
        var grid = new CellType[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                grid[x, y] = model.IsOnBoard(x, y) && model.TileGrid[x, y] is { } tile ? tile.Type : CellType.None;
            }
        }

        Reset(board, width, height, BoardType.Custom);
        Fill(board, grid, []);
        machine.Fire(LevelEditorTrigger.DoneWaiting);
    }

    private void Reset(GridBoard board, int width, int height, BoardType type)
    {
        ClearGridBoard();
        board.SetGridAttributes(width, height);
        board.Model.Type = type;
    }

    /// <summary>Fills the current board by weight from the tile pool, then counts it.</summary>
    public void RandomTiles()
    {
        if (Board is not { } board)
        {
            return;
        }

        var weights = GetTypeWeights();
        var types = MapSpriteDict.Keys.Where(t => t.IsOrdinary()).ToList();
        if (weights.Count == 0 || weights.Count > types.Count)
        {
            ShowMessage("Error", "The tile pool gives no weights to fill the board with", false, "OK", "No", null, null);
            return;
        }

        board.Model.InitGridBoard(weights, types, board.Node.Position);
        AddNewTiles();
    }

    /// <summary>Builds the board from cell types. Random cells draw their types from a pool with weights, else stay Random.</summary>
    private void Fill(GridBoard board, CellType[,] grid, IReadOnlyList<SpritePoolConfig> pool)
    {
        var model = board.Model;
        var weights = GameManager.GetTypeWeights(pool);
        if (weights.Count > 0)
        {
            var types = pool.Select(p => p.CellType).Where(t => t is not (CellType.None or CellType.Random)).ToList();
            model.InitGridBoard(grid, weights, types);
        }
        else
        {
            for (var x = 0; x < model.Width; x++)
            {
                for (var y = 0; y < model.Height; y++)
                {
                    if (grid[x, y] != CellType.None && model.SpawnTile(x, y, grid[x, y]) is { } tile)
                    {
                        model.Register(tile);
                    }
                }
            }
        }

        AddNewTiles();
    }
}
