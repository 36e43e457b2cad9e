/*
 * Builds the layered editor's title bar and tool panel and wires their buttons to the board, the
 * level files and the host. Build makes the nodes, hands the shared objects to the component and
 * then calls Lay, which creates the controls. Button handlers change only the state, mostly on the
 * board, and never touch the labels. OnLateUpdate reads that state back and rewrites the texts,
 * the tile picture and the toggle faces, so changes made elsewhere, such as by the tool keys, show
 * up as well.
 */
using System.Globalization;
using System.Numerics;
using Pellomir.Tools.Debug;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Layers;

/// <summary>
/// The layered editor's controls: the three tools and the layer kind, the selected layer with new grids and
/// stacks, the tile type, undo, fit and clear, and the file name with load, save and the repair of every file.
/// </summary>
public sealed class LayeredEditorPanel : Component
{
    private static readonly Vector2 Small = new(84, 84);
    private static readonly Vector2 Medium = new(190, 88);

    /// <summary>
    /// Pairs each toggle button with a test of the board's state, so no pressed state is stored
    /// that could drift from the board.
    /// </summary>
    private readonly List<(UIButton Button, Func<bool> On)> toggles = [];
    /// <summary>
    /// The component is made by AddComponent, so these start as null: Build sets board, files, host
    /// and spriteOf, and Lay sets the texts and the picture.
    /// </summary>
    private LayeredBoard board = null!;
    private LevelFiles files = null!;
    private LayeredEditorHost host = null!;
    private Func<CellType, string?> spriteOf = _ => null;
    private UIText layerText = null!;
    private UIText sizeText = null!;
    private UIText typeText = null!;
    private UIImage typePicture = null!;
    /// <summary>
    /// Side length for the next grid made by NewLayer; changing it leaves existing grids as they
    /// are.
    /// </summary>
    private int gridSize = 8;

    public static LayeredEditorPanel Build(Node canvas, LayeredBoard board, LevelFiles files, LayeredEditorHost host, GameMapsConfig maps, Func<CellType, string?> spriteOf)
    {
        var top = Kit.Sliced(canvas, "Layered Editor Title", "panel");
        top.RectOf().Place(new Vector2(0.5f, 1), new Vector2(1060, 120), new Vector2(0, -10));
        ToolsUi.Label(top.Node, "Heading", "Layered board editor", 44, new Vector2(36, 20), new Vector2(520, 70));
        MapsList(top.Node, maps);

        var root = Kit.Sliced(canvas, "Layered Editor Panel", "panel");
        // The scene derives the camera fit's bottom padding from the same constant, 600 / 1920 * 2
        // * 7.5 = 4.6875, so a height changed only here would put the two out of step.
        root.RectOf().Place(new Vector2(0.5f, 0), new Vector2(1060, LayeredEditorScene.PanelHeight), new Vector2(0, 10));
        var panel = root.Node.AddComponent<LayeredEditorPanel>();
        (panel.board, panel.files, panel.host, panel.spriteOf) = (board, files, host, spriteOf);
        // Must follow the assignment above: Lay binds host.FitBoard to a button at once, while the
        // lambdas read the fields only when they run.
        panel.Lay(root.Node);
        return panel;
    }

    private static void MapsList(Node parent, GameMapsConfig maps)
    {
        var well = Kit.Well(parent, "Maps");
        well.RectOf().Place(ToolsUi.TopLeft, new Vector2(420, 84), new Vector2(600, -18));
        well.RaycastTarget = true;
        var dropdown = well.Node.AddComponent<UIDropdown>();
        var caption = Kit.Text(well.Node, "Caption", "", 34);
        (caption.Alignment, caption.Wrap) = (Alignment.MiddleLeft, false);
        caption.RectOf().Stretch(24, 0, 24, 0);
        dropdown.Caption = caption;
        var tool = well.Node.AddComponent<DropdownTool>();
        (tool.MapsDropDown, tool.Maps) = (dropdown, maps);
    }

    private void Lay(Node root)
    {
        Toggle(root, "Select", "Select", new Vector2(30, 24), () => board.ChooseTool(ToolType.Select), () => board.Tool == ToolType.Select);
        Toggle(root, "Edit", "Edit", new Vector2(230, 24), () => board.ChooseTool(ToolType.Edit), () => board.Tool == ToolType.Edit);
        Toggle(root, "Eyedropper", "Pick", new Vector2(430, 24), () => board.ChooseTool(ToolType.Eyedropper), () => board.Tool == ToolType.Eyedropper);
        // The layer kind also decides what the layer arrows and the New button act on.
        Toggle(root, "GridMode", "Grids", new Vector2(640, 24), () => board.Type = EditorType.GridEdit, () => board.Type == EditorType.GridEdit);
        Toggle(root, "StackMode", "Stacks", new Vector2(840, 24), () => board.Type = EditorType.StackEdit, () => board.Type == EditorType.StackEdit);

        ToolsUi.Button(root, "LayerPrev", "<", KitTone.Offer, new Vector2(30, 136), Small, () => StepLayer(-1));
        layerText = ToolsUi.Label(root, "Layer", "", 34, new Vector2(120, 136), new Vector2(250, 84), Alignment.MiddleCenter);
        ToolsUi.Button(root, "LayerNext", ">", KitTone.Offer, new Vector2(374, 136), Small, () => StepLayer(1));
        ToolsUi.Button(root, "SizeDown", "-", KitTone.Offer, new Vector2(480, 136), Small, () => Resize(-1));
        sizeText = ToolsUi.Label(root, "Size", "", 34, new Vector2(566, 136), new Vector2(110, 84), Alignment.MiddleCenter);
        ToolsUi.Button(root, "SizeUp", "+", KitTone.Offer, new Vector2(678, 136), Small, () => Resize(1));
        ToolsUi.Button(root, "NewLayer", "New", KitTone.Confirm, new Vector2(790, 134), new Vector2(240, 88), NewLayer);

        ToolsUi.Button(root, "TypePrev", "<", KitTone.Offer, new Vector2(30, 246), Small, () => StepType(-1));
        typePicture = Kit.Picture(root, "Type Picture", "", new Vector2(80, 88));
        // Place takes a negative y to go down from the top left corner, whereas the ToolsUi calls
        // take a positive one, so -244 lands in the row at 246.
        typePicture.RectOf().Place(ToolsUi.TopLeft, new Vector2(80, 88), new Vector2(122, -244));
        ToolsUi.Button(root, "TypeNext", ">", KitTone.Offer, new Vector2(210, 246), Small, () => StepType(1));
        typeText = ToolsUi.Label(root, "Type", "", 32, new Vector2(304, 246), new Vector2(250, 84));
        ToolsUi.Button(root, "Undo", "Undo", KitTone.Offer, new Vector2(560, 244), new Vector2(150, 88), () => EditHistory.Undo(board));
        ToolsUi.Button(root, "Fit", "Fit", KitTone.Offer, new Vector2(720, 244), new Vector2(140, 88), host.FitBoard);
        ToolsUi.Button(root, "Clear", "Clear", KitTone.Close, new Vector2(870, 244), new Vector2(160, 88), Clear);

        var field = ToolsUi.Field(root, "FileName", "File name", new Vector2(30, 356), new Vector2(400, 88));
        // Each change of the text also empties LoadFile, so a name set there earlier does not
        // outlive typing a new one.
        field.OnValueChanged.AddListener(name => (files.LoadFile, files.FileName) = ("", name));
        ToolsUi.Button(root, "Load", "Load", KitTone.Offer, new Vector2(446, 356), Medium, () => Load(field.Text));
        ToolsUi.Button(root, "Save", "Save", KitTone.Confirm, new Vector2(646, 356), Medium, () => files.SaveLevelGrid(false));
        // The repair runs as a routine on the host, not on this panel.
        ToolsUi.Button(root, "FixAll", "Fix all", KitTone.Offer, new Vector2(846, 356), new Vector2(184, 88), () => host.StartRoutine(files.FixAllMyFiles()));
        ToolsUi.Label(root, "Keys", "Keys: Q select, W edit, E pick, Z undo. Left click places, right click removes.", 30, new Vector2(30, 470), new Vector2(1000, 60));
    }

    protected override void OnLateUpdate()
    {
        foreach (var (button, on) in toggles)
        {
            var face = button.Node.GetComponent<UIImage>()!;
            Kit.SetPiece(face, on() ? "button-green" : "button-honey");
        }

        // A selected index can lie outside its list, for instance when there are no layers; it
        // then gives null and the label reads "No layer".
        var grid = board.SelectedGrid >= 0 && board.SelectedGrid < board.GridLayerLs.Count ? board.GridLayerLs[board.SelectedGrid] : null;
        var stack = board.SelectedStack >= 0 && board.SelectedStack < board.StackLayerLs.Count ? board.StackLayerLs[board.SelectedStack] : null;
        layerText.Text = (board.Type == EditorType.GridEdit ? grid?.Name : stack?.Name) ?? "No layer";
        sizeText.Text = string.Create(CultureInfo.InvariantCulture, $"{gridSize} x {gridSize}");
        // SelectedType is read only when there are tile types; otherwise None goes to spriteOf.
        var type = board.TileTypes.Count > 0 ? board.SelectedType : CellType.None;
        typeText.Text = board.TileTypes.Count > 0 ? type.ToString() : "No tile types";
        typePicture.Art = spriteOf(type);
    }

    private void Toggle(Node root, string name, string label, Vector2 at, Action choose, Func<bool> on) =>
        toggles.Add((ToolsUi.Button(root, name, label, KitTone.Offer, at, Medium, choose), on));

    private void StepLayer(int step)
    {
        if (board.Type == EditorType.GridEdit && board.GridLayerLs.Count > 0)
        {
            // Adding the count keeps the remainder from going negative: with three layers,
            // stepping back from 0 gives (0 - 1 + 3) % 3 = 2, and stepping on from 2 gives 6 % 3 =
            // 0. A negative selection counts as 0.
            board.SelectedGrid = (Math.Max(0, board.SelectedGrid) + step + board.GridLayerLs.Count) % board.GridLayerLs.Count;
        }
        else if (board.Type == EditorType.StackEdit && board.StackLayerLs.Count > 0)
        {
            board.SelectedStack = (Math.Max(0, board.SelectedStack) + step + board.StackLayerLs.Count) % board.StackLayerLs.Count;
        }
    }

    private void Resize(int step) => gridSize = Math.Clamp(gridSize + step, 1, 16);

    private void NewLayer()
    {
        if (board.Type == EditorType.GridEdit)
        {
            board.CreateNewGrid(gridSize, gridSize, Vector2.One, false);
            // Takes the last index as the new grid, which relies on new layers being added at the
            // end of the list.
            board.SelectedGrid = board.GridLayerLs.Count - 1;
        }
        else
        {
            // Stacks take no size, so gridSize plays no part here.
            board.CreateNewStack();
            board.SelectedStack = board.StackLayerLs.Count - 1;
        }
    }

    private void StepType(int step)
    {
        // An empty list would make the remainder below divide by zero.
        if (board.TileTypes.Count > 0)
        {
            board.SelectedTile = (board.SelectedTile + step + board.TileTypes.Count) % board.TileTypes.Count;
        }
    }

    private void Load(string name)
    {
        // The undo steps belong to the board shown before, and are dropped before the load is
        // tried, whatever its result.
        board.History.Clear();
        if (files.LoadLevelGrid(name.Trim()))
        {
            // Besides moving the camera, this gives the loaded tiles their depth and cover.
            host.FitBoard();
        }
    }

    /// <summary>
    /// Both answers switch edit mode back on, since LayeredBoardEditor ignores mouse and keys while
    /// it is off; only yes clears the board.
    /// </summary>
    private void Clear() => files.PickYesOrNo(() =>
    {
        board.ClearAllLevelData();
        files.EditMode = true;
    }, () => files.EditMode = true);
}
