using System.Numerics;
using Pellomir.Tools.Debug;
using Pellomir.Tools.Segments;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Layers;

/// <summary>
/// The layered editor's scene: the board in the world above, the panel with its tools, layers, tile type and files
/// at the bottom, the maps list at the top and the tile counts at the right.
/// </summary>
public static class LayeredEditorScene
{
    public const string Name = "LayeredEditor";

    /// <summary>Height of the bottom panel in design units.</summary>
    public const float PanelHeight = 600;

    /// <summary>Where the camera starts: the board's middle, lifted clear of the panel.</summary>
    public static readonly EditorCamera Start = new(new Vector3(0, -2.4f, -10), 7.5f);

    public static void Build()
    {
        GameLayers.Declare();
        Kit.Install();
        TileConfigs.Shared = TileConfigs.Load(Art.Folder);
        var content = Art.ContentRoot;
        var maps = EditorContent.Maps(content);
        var camera = SceneBackdrop.Lay(layer: GameLayers.Background).Camera;
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        (canvas.SortingLayer, canvas.SortingOrder) = (GameLayers.Hud, 10);

        var map = maps.Maps.Count > 0 ? maps.Maps[0] : null;
        var types = map?.MapLs.FirstOrDefault()?.TConfig ?? [];
        var board = new LayeredBoard([.. types.Select(t => t.Type)]) { Camera = Start, TileOffset = 0.1f };
        var fit = new FitSettings { BottomPadding = PanelHeight / 1920 * 2 * Start.OrthographicSize, Vip = 0 };
        var notices = NotificationPanel.Build(canvas.Node);
        var files = new LevelFiles(board, new LevelFolder(Path.Combine(content, "boards"), Prefs.Store), notices, fit);

        var editorNode = new Node("LevelManager");
        var editor = editorNode.AddComponent<LayeredBoardEditor>();
        (editor.Board, editor.Files) = (board, files);
        var host = editorNode.AddComponent<LayeredEditorHost>();
        (host.Board, host.Files, host.Fit) = (board, files, fit);
        var cursor = new Node("Dummy").AddComponent<SpriteRenderer>();
        (cursor.SortingLayer, cursor.SortingOrder, cursor.Size, cursor.Color) = (GameLayers.Effects, 50, Vector2.One, SkiaSharp.SKColors.White.WithAlpha(150));
        host.Cursor = cursor;
        var renderer = new Node("Board").AddComponent<LayeredBoardRenderer>();
        renderer.Board = board;
        renderer.SortingLayer = GameLayers.Block;
        renderer.SpriteOf = type => types.Find(t => t.Type == type)?.TileIcon?.Name ?? TileConfigs.Shared.Find(type)?.NormalSprite;
        host.SpriteOf = renderer.SpriteOf;

        var counts = UIRect.New("Counts", canvas.Node, active: false).Place(new Vector2(1, 1), new Vector2(320, 900), new Vector2(-24, -150));
        var column = counts.Node.AddComponent<ColumnLayout>();
        (column.Spacing, column.ChildAlignment) = (4, Alignment.UpperRight);
        var view = counts.Node.AddComponent<InspectorUIView>();
        view.Board = board;
        view.RowTemplate = parent =>
        {
            var field = UIField.Build(parent);
            var backing = Kit.Sliced(field.Node, "Backing", "list-row", decoration: true);
            backing.RectOf().Stretch();
            backing.Node.SetAsFirstSibling();
            return field;
        };
        counts.Node.SetActive(true);

        LayeredEditorPanel.Build(canvas.Node, board, files, host, maps, renderer.SpriteOf);
        notices.Node.SetAsLastSibling();
        board.CreateNewGrid(8, 8, Vector2.One, false);
    }
}

/// <summary>Keeps the camera on the board's fit and backs the board up when an error is logged.</summary>
public sealed class LayeredEditorHost : Component
{
    public LayeredBoard? Board { get; set; }

    public LevelFiles? Files { get; set; }

    public FitSettings Fit { get; set; } = new();

    /// <summary>Follows the mouse over the board, showing the type a click places.</summary>
    public SpriteRenderer? Cursor { get; set; }

    public Func<CellType, string?> SpriteOf { get; set; } = _ => null;

    /// <summary>Measures the board, fits the camera to it and gives every tile its depth and cover.</summary>
    public void FitBoard()
    {
        if (Board is not { } board)
        {
            return;
        }

        board.GenerateBoundaries(Fit);
        if (board.CountedTiles == 0)
        {
            board.Camera = LayeredEditorScene.Start;
        }

        board.CheckForGridSortingLayer();
        board.CheckForStackSortingLayer();
    }

    protected override void OnEnabled() => Log.OnLine += OnLogLine;

    protected override void OnDisabled() => Log.OnLine -= OnLogLine;

    protected override void OnLateUpdate()
    {
        if (Board is { } board && Camera.Main is { } camera)
        {
            camera.Node.Position = board.Camera.Position with { Z = 0 };
            camera.OrthographicSize = board.Camera.OrthographicSize;
            MoveCursor(board, camera);
        }
    }

    private void MoveCursor(LayeredBoard board, Camera camera)
    {
        if (Cursor is not { } cursor)
        {
            return;
        }

        var input = Runtime.Current.Input;
        var shown = input.PointerInside && !UIEventSystem.IsPointerOverUI && board.Tool == ToolType.Edit && board.TileTypes.Count > 0
            && (Files?.EditMode ?? true);
        cursor.Visible = shown;
        if (shown)
        {
            cursor.Node.Position = new Vector3(camera.ScreenToWorld(input.PointerPosition), 0);
            cursor.Art = SpriteOf(board.SelectedType);
        }
    }

    private void OnLogLine(LogLevel level, string line)
    {
        try
        {
            Files?.OnEditLevelError(line, level == LogLevel.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A backup that cannot be written must not log an error, or the next one is tried at once.
            Log.Warning("Darvik - backup failed: " + e.Message);
        }
    }
}
