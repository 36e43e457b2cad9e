using System.Globalization;
using System.Numerics;
using Pellomir.Tools.Layers;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Segments;

/// <summary>
/// The segment editor's scene: the real board in the lower part of the screen, and above it a panel with the
/// board size, the tile to place, the file name and the file operations.
/// </summary>
public static class SegmentEditorScene
{
    public const string Name = "SegmentEditor";

    /// <summary>Height of the control panel in design units; the board gets the rest.</summary>
    private const float PanelHeight = 560;

    public static void Build()
    {
        GameLayers.Declare();
        Kit.Install();
        BoardTemplates.Register();
        TileConfigs.Shared = TileConfigs.Load(Art.Folder);
        SceneBackdrop.Lay(layer: GameLayers.Background);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        (canvas.SortingLayer, canvas.SortingOrder) = (GameLayers.Hud, 10);

        var zoneRect = UIRect.New("Play Zone", canvas.Node).Stretch(0, 0, 0, PanelHeight + 20);
        var zone = zoneRect.Node.AddComponent<PlayZone>();
        zone.Rect = PlayZone.ForBoardRoom(new SKRect(0, 0, 1080, 1920 - PanelHeight - 20));

        var editor = new Node("LevelManagerV2").AddComponent<SegmentBoardEditor>();
        var bounds = editor.Node.AddComponent<LevelBounds>();
        bounds.Zone = zone;

        // Play caps how far the camera draws back for the boards it ships; the editor shows whole any board it makes.
        bounds.MaxOrthoSize = float.PositiveInfinity;
        var content = Art.ContentRoot;
        editor.LevelBounds = bounds;
        editor.Zone = zone;
        editor.Levels = new LevelFolder(Path.Combine(content, "boards"));
        editor.NewLevels = new LevelFolder(Path.Combine(content, "boards", "converted"));
        editor.Maps = EditorContent.Maps(content);
        editor.Classic = EditorContent.Classic(content);
        editor.MakeSpriteDict();

        var boardNode = BoardTemplates.MakeBoard();
        boardNode.SetActive(true);
        var board = boardNode.GetComponent<GridBoard>()!;
        board.Pools = new BoardPools();
        board.SpriteMap = editor.MapSpriteDict;
        editor.Board = board;
        editor.TileContainer = board.TileHolder;
        var cells = new Node("Cell Grid").AddComponent<CellGridRenderer>();
        (cells.Board, cells.SortingLayer, cells.SortingOrder) = (board, GameLayers.Block, -100);

        var cursorRenderer = new Node("Dummy").AddComponent<SpriteRenderer>();
        (cursorRenderer.SortingLayer, cursorRenderer.SortingOrder, cursorRenderer.Color) = (GameLayers.Effects, 50, SKColors.White.WithAlpha(150));
        var cursor = cursorRenderer.Node.AddComponent<EditorCursor>();
        cursor.Renderer = cursorRenderer;
        editor.Dummy = cursor;

        SegmentEditorPanel.Build(canvas.Node, editor, PanelHeight);
        editor.NotiPanel = NotificationPanel.Build(canvas.Node);
        editor.InitBoard(6, 8, BoardType.Custom);
    }
}

/// <summary>The editors' reading of the content: the level maps and the classic segments, with a message on a bad file.</summary>
public static class EditorContent
{
    public static GameMapsConfig Maps(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "GameAssets", "GameMapsConfig.json");
        try
        {
            return ContentJson.Read<GameMapsConfig>(File.ReadAllText(file), file);
        }
        catch (Exception e) when (e is IOException or ContentException)
        {
            Log.Warning("Darvik - " + e.Message);
            return new GameMapsConfig();
        }
    }

    public static ClassicModeConfig? Classic(string contentRoot)
    {
        try
        {
            return ClassicModeConfig.Load(contentRoot);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            Log.Warning("Darvik - " + e.Message);
            return null;
        }
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
