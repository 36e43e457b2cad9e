/*
 * Lays out the buttons, labels and file field of the segment editor and passes each press on to a
 * SegmentBoardEditor. Build is the way in: it creates the component, gives it the editor, lays out
 * the controls and only then subscribes to the count changes. The tile, pool and file name choices
 * are stored in the editor, while the width and height stay here until New or Auto hands them to
 * InitBoard. Each step handler changes one value and then calls the matching Show method, which
 * rewrites the label from the stored state.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Segments;

/// <summary>
/// The segment editor's controls: board size with New and Auto, the tile to place, the file name, and the loads,
/// checks, saves and conversion. The counts line follows the editor's count changes.
/// </summary>
public sealed class SegmentEditorPanel : Component
{
    private static readonly Vector2 Small = new(84, 84);
    private static readonly Vector2 Wide = new(160, 90);

    /// <summary>
    /// Build sets this before Lay runs, since Lay binds several buttons straight to the editor's
    /// methods.
    /// </summary>
    private SegmentBoardEditor editor = null!;
    private UIText widthText = null!;
    private UIText heightText = null!;
    private UIText typeText = null!;
    private UIText countsText = null!;
    private UIText poolText = null!;
    private UIImage typePicture = null!;
    private UITextInput fileField = null!;
    /// <summary>
    /// The order the tile arrows step through, copied from the sprite dictionary once in Build;
    /// later changes to the dictionary do not reach it.
    /// </summary>
    private List<CellType> types = [];

    /// <summary>
    /// The width the next New or Auto will use, which can differ from the board on screen. The
    /// starting 6 by 8 matches the board the scene opens with.
    /// </summary>
    public int BoardWidth { get; private set; } = 6;

    public int BoardHeight { get; private set; } = 8;

    /// <summary>
    /// MapSpriteDict must be filled before this call, because the list of tiles is taken from it
    /// here. The editor's Dummy should be set too, so that the closing ShowType gives the cursor
    /// its first sprite.
    /// </summary>
    public static SegmentEditorPanel Build(Node canvas, SegmentBoardEditor editor, float height)
    {
        var root = ToolsUi.TopPanel(canvas, "Segment Editor Panel", height);
        var panel = root.AddComponent<SegmentEditorPanel>();
        panel.editor = editor;
        // Types above None come first in rising order; None and those below it follow, as their
        // keys start from 1000 less their number. A type numbered -1 gets key 1001 and so lands
        // behind a type numbered 5.
        panel.types = [.. editor.MapSpriteDict.Keys.OrderBy(t => t <= CellType.None ? 1000 - (int)t : (int)t)];
        panel.Lay(root);
        // Subscribed after Lay, because ShowCounts writes to a label that Lay creates. The counts
        // line stays blank until the first change is raised.
        editor.OnCountingListChanged += (_, _) => panel.ShowCounts();
        panel.ShowType();
        return panel;
    }

    private void Lay(Node root)
    {
        ToolsUi.Label(root, "Heading", "Segment board editor", 46, new Vector2(40, 26), new Vector2(600, 60));
        countsText = ToolsUi.Label(root, "Counts", "", 32, new Vector2(560, 30), new Vector2(460, 50), Alignment.MiddleRight);

        ToolsUi.Label(root, "Size Label", "Size", 36, new Vector2(40, 110), new Vector2(100, 84));
        ToolsUi.Button(root, "WidthDown", "-", KitTone.Offer, new Vector2(140, 110), Small, () => Resize(-1, 0));
        widthText = ToolsUi.Label(root, "Width", "", 40, new Vector2(226, 110), new Vector2(70, 84), Alignment.MiddleCenter);
        ToolsUi.Button(root, "WidthUp", "+", KitTone.Offer, new Vector2(298, 110), Small, () => Resize(1, 0));
        ToolsUi.Label(root, "By", "x", 36, new Vector2(386, 110), new Vector2(40, 84), Alignment.MiddleCenter);
        ToolsUi.Button(root, "HeightDown", "-", KitTone.Offer, new Vector2(428, 110), Small, () => Resize(0, -1));
        heightText = ToolsUi.Label(root, "Height", "", 40, new Vector2(514, 110), new Vector2(70, 84), Alignment.MiddleCenter);
        ToolsUi.Button(root, "HeightUp", "+", KitTone.Offer, new Vector2(586, 110), Small, () => Resize(0, 1));
        ToolsUi.Button(root, "NewCustom", "New", KitTone.Confirm, new Vector2(686, 107), Wide, () => editor.InitBoard(BoardWidth, BoardHeight, BoardType.Custom));
        ToolsUi.Button(root, "NewAuto", "Auto", KitTone.Confirm, new Vector2(860, 107), new Vector2(160, 90), () => editor.InitBoard(BoardWidth, BoardHeight, BoardType.Auto));

        ToolsUi.Label(root, "Tile Label", "Tile", 36, new Vector2(40, 216), new Vector2(100, 90));
        ToolsUi.Button(root, "TypePrev", "<", KitTone.Offer, new Vector2(140, 219), Small, () => StepType(-1));
        typePicture = Kit.Picture(root, "Type Picture", "", new Vector2(84, 92));
        // Placed directly and not through a ToolsUi helper, so y points up here and the offset
        // down from the top is written as -215.
        typePicture.RectOf().Place(ToolsUi.TopLeft, new Vector2(84, 92), new Vector2(234, -215));
        ToolsUi.Button(root, "TypeNext", ">", KitTone.Offer, new Vector2(328, 219), Small, () => StepType(1));
        typeText = ToolsUi.Label(root, "Type", "", 34, new Vector2(424, 216), new Vector2(290, 90));
        ToolsUi.Button(root, "PoolPrev", "<", KitTone.Offer, new Vector2(720, 219), Small, () => StepPool(-1));
        poolText = ToolsUi.Label(root, "Pool", "", 30, new Vector2(806, 210), new Vector2(126, 100), Alignment.MiddleCenter);
        poolText.Wrap = true;
        ToolsUi.Button(root, "PoolNext", ">", KitTone.Offer, new Vector2(934, 219), Small, () => StepPool(1));

        fileField = ToolsUi.Field(root, "FileName", "File name", new Vector2(40, 322), new Vector2(420, 90));
        // One field serves both loading and saving: each edit sets the name to load and the name
        // to save together.
        fileField.OnValueChanged.AddListener(name => (editor.LoadFile, editor.FileName) = (name, name));
        ToolsUi.Button(root, "Load", "Load", KitTone.Offer, new Vector2(480, 322), new Vector2(170, 90), editor.LoadLevel2);
        // Only a passed check is announced here; when ValidateLevel returns false this handler
        // shows nothing itself.
        ToolsUi.Button(root, "Check", "Check", KitTone.Offer, new Vector2(664, 322), new Vector2(170, 90), () =>
        {
            if (editor.ValidateLevel())
            {
                editor.ShowMessage("Check", "The board can be saved", false, "OK", "No", null, null);
            }
        });
        ToolsUi.Button(root, "Save", "Save", KitTone.Confirm, new Vector2(848, 322), new Vector2(170, 90), editor.SaveLevel2);

        ToolsUi.Button(root, "LoadOld", "Load old", KitTone.Offer, new Vector2(40, 430), new Vector2(230, 90), editor.LoadLevel);
        ToolsUi.Button(root, "SaveOld", "Save old", KitTone.Offer, new Vector2(286, 430), new Vector2(230, 90), editor.SaveLevel);
        ToolsUi.Button(root, "Convert", "Convert", KitTone.Offer, new Vector2(532, 430), new Vector2(230, 90), editor.ReplaceOldLevel);
        ToolsUi.Button(root, "Clear", "Clear", KitTone.Close, new Vector2(778, 430), new Vector2(240, 90), editor.ClearGridBoard);
        ShowSize();
        ShowPool();
    }

    /// <summary>Steps through the classic segments, Normal ones first, whose tile pool gives the weights.</summary>
    private void StepPool(int step)
    {
        // Built afresh on each press, so it follows the editor's current Classic. It is empty when
        // there is no classic config, and the press then does nothing.
        var pools = Pools();
        if (pools.Count == 0)
        {
            return;
        }

        // IndexOf gives -1 when the editor's current pair is not in the list; Math.Max then counts
        // it as the first entry. Adding Count keeps the remainder from going negative: with 3
        // pools, stepping back from index 0 gives (0 - 1 + 3) % 3 = 2, the last.
        var index = pools.IndexOf((editor.Difficulty, editor.ClassicSegmentIndex));
        (editor.Difficulty, editor.ClassicSegmentIndex) = pools[(Math.Max(0, index) + step + pools.Count) % pools.Count];
        ShowPool();
    }

    /// <summary>
    /// Two Normal segments and one Hard give (Normal, 0), (Normal, 1), (Hard, 0), so stepping on
    /// from the last Normal segment reaches the first Hard one.
    /// </summary>
    private List<(ClassicDifficulty, int)> Pools() =>
        [.. new[] { ClassicDifficulty.Normal, ClassicDifficulty.Hard }
            .SelectMany(d => Enumerable.Range(0, editor.Classic?.GetSegments(d).Count ?? 0).Select(i => (d, i)))];

    /// <summary>
    /// The index counts from 0 and is shown from 1.
    /// </summary>
    private void ShowPool() => poolText.Text = $"Pool {editor.Difficulty} {editor.ClassicSegmentIndex + 1}";

    /// <summary>
    /// Clamped to 1 through Level.MaxSide, the same range SegmentBoardText.ReadRaw accepts, so a
    /// press at either end changes nothing. The board itself is not touched.
    /// </summary>
    private void Resize(int dx, int dy)
    {
        BoardWidth = Math.Clamp(BoardWidth + dx, 1, Level.MaxSide);
        BoardHeight = Math.Clamp(BoardHeight + dy, 1, Level.MaxSide);
        ShowSize();
    }

    /// <summary>
    /// Wraps at both ends as StepPool does: from the first of 20 types, a step back gives (0 - 1 +
    /// 20) % 20 = 19.
    /// </summary>
    private void StepType(int step)
    {
        var index = types.IndexOf(editor.SelectedTileType);
        editor.SelectedTileType = types[(index + step + types.Count) % types.Count];
        ShowType();
    }

    private void ShowSize()
    {
        widthText.Text = EditorContent.Number(BoardWidth);
        heightText.Text = EditorContent.Number(BoardHeight);
    }

    /// <summary>
    /// Keeps the label, the picture and the cursor's sprite in step with the selected type, so call
    /// it after each change of SelectedTileType made here. The cursor is skipped while the editor
    /// has none.
    /// </summary>
    private void ShowType()
    {
        var type = editor.SelectedTileType;
        typeText.Text = type == CellType.Random ? "Random (drawn in play)" : $"{type} ({(int)type})";
        typePicture.Art = editor.GetSpriteInMap(type);
        editor.Dummy?.SetDummySprite(editor.GetSpriteInMap(type));
    }

    /// <summary>
    /// Odd counts the entries of CountingList that hold an odd number of tiles, not the tiles left
    /// over: entries of 4, 3 and 1 tiles read "8 tiles, 2 odd".
    /// </summary>
    private void ShowCounts()
    {
        var total = editor.CountingList.Sum(b => b.Tiles.Count);
        var odd = editor.CountingList.Count(b => b.Tiles.Count % 2 != 0);
        countsText.Text = odd == 0 ? $"{total} tiles" : $"{total} tiles, {odd} odd";
    }
}
