/*
 * Drives the segment editor through clicks and typed keys and judges it by the state it reports
 * and the board files it writes. Each test copies the game content into its own temporary folder,
 * so saving there leaves the source content alone, and waits for the board to be ready before
 * touching it. The first test then closes the editor and starts the game on the same content,
 * which ties the saved file to what a player meets.
 */
using System.Text.Json;

namespace Pellomir.Game.Tests.Tools;

/// <summary>The segment editor driven with the mouse and keys, and the game playing what it saved.</summary>
public sealed class SegmentEditorScenarioTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("segment-editor-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_board_painted_and_saved_in_the_editor_loads_again_and_is_the_board_the_game_plays()
    {
        var content = EditorSession.CopyContent(root);
        int[][] painted;
        using (var editor = new EditorSession(content, Path.Combine(root, "editor-data"), BoardEditorKind.Segments))
        {
            // The board can be missing or still being laid out at first, so the pattern checks for
            // an object before asking whether it is ready; a click sent earlier could miss its
            // cell.
            editor.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), "the editor's board");
            editor.ClickCell(0, 0);
            editor.ClickCell(1, 0);
            editor.Click("TypeNext");
            editor.ClickCell(0, 1);
            editor.ClickCell(1, 1);
            // The right click empties the cell just painted. That leaves two tiles of type 2 in
            // the row, at columns 0 and 2, and an even count is what saving asks for.
            editor.ClickCell(1, 1, right: true);
            editor.ClickCell(2, 1);
            painted = editor.Rows(editor.Board);
            Assert.Equal([1, 1, 0, 0, 0, 0], painted[0]);
            Assert.Equal([2, 0, 2, 0, 0, 0], painted[1]);

            // This point in the window is the file name field; the click gives it the keys that
            // follow.
            editor.Click(130, 188);
            editor.Do("type normal-01");
            editor.Click("Save");
            Assert.Contains("normal-01 saved", editor.Texts);
            editor.Click("OK");
            // Line endings are evened out so that the comparison holds on any platform.
            var saved = File.ReadAllText(Path.Combine(content, "boards", "normal-01.txt")).ReplaceLineEndings("\n");
            Assert.StartsWith("6 8\nCustom\n1 1 0 0 0 0\n2 0 2 0 0 0\n0 0 0 0 0 0\n", saved);

            // Clearing first means that the painted rows seen after Load can have come only from
            // the file.
            editor.Click("Clear");
            Assert.All(editor.Rows(editor.Board).SelectMany(r => r), c => Assert.Equal(0, c));
            editor.Click("Load");
            Assert.Equal(painted, editor.Rows(editor.Board));
            Assert.Equal(2, editor.Board.GetProperty("counts").GetProperty("Tile_02").GetInt32());
            editor.Shot(Path.Combine(root, "editor.png"));
        }

        // The game shares the content folder with the editor but has a data folder of its own, so
        // it starts as a new player and still finds the saved board.
        using var game = new EditorSession(content, Path.Combine(root, "game-data"), editor: null);
        game.Until(s => s.GetProperty("view").GetString() == "Main", "the home screen");

        // A new player meets the home tutorial first, then the board's.
        game.Click("Skip");
        game.Click("PlayNormal");
        game.Until(s => s.GetProperty("popups").EnumerateArray().Any(p => p.GetString() == "SegmentIntro"), "the intro");
        game.Click("Continue");
        game.Click("Skip");
        var board = game.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), "the first board")
            .GetProperty("board");
        Assert.Equal(painted, game.Rows(board));
    }

    [Fact]
    public void The_older_form_saves_places_in_the_tile_list_loads_them_back_and_converts_into_its_own_folder()
    {
        var content = EditorSession.CopyContent(root);
        using var editor = new EditorSession(content, Path.Combine(root, "data"), BoardEditorKind.Segments);
        editor.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), "the editor's board");
        // Paints two tiles of the first type at the ends of the first row and two of the second at
        // the start of the last, so a mix-up of rows or columns would show.
        editor.ClickCell(0, 0);
        editor.ClickCell(5, 0);
        editor.Click("TypeNext");
        editor.ClickCell(0, 7);
        editor.ClickCell(1, 7);
        var painted = editor.Rows(editor.Board);
        editor.Click(130, 188);
        editor.Do("type old-board");
        editor.Click("SaveOld");
        editor.Click("OK");
        var rows = File.ReadAllText(Path.Combine(content, "boards", "old-board.txt")).ReplaceLineEndings("\n").Split('\n');
        // Two header lines come first, so rows[2] is board row 0 and rows[9] is row 7. The older
        // form counts tiles from 0: painted 1 is written as 0, painted 2 as 1, and an empty cell
        // as -1.
        Assert.Equal(("0 -1 -1 -1 -1 0", "1 1 -1 -1 -1 -1"), (rows[2], rows[9]));

        editor.Click("Clear");
        editor.Click("LoadOld");
        Assert.Equal(painted, editor.Rows(editor.Board));

        editor.Click("Convert");
        editor.Click("OK");
        // The converted board goes to a subfolder under the same name, so the older file is not
        // overwritten.
        var converted = File.ReadAllText(Path.Combine(content, "boards", "converted", "old-board.txt")).Split('\n');
        Assert.Equal(("0 0 0 0 0 0", "1 1 0 0 0 0"), (converted[2], converted[9]));
    }

    [Fact]
    public void A_missing_file_and_an_odd_board_get_a_message_and_change_no_file()
    {
        var content = EditorSession.CopyContent(root);
        var boards = Path.Combine(content, "boards");
        var before = File.ReadAllText(Path.Combine(boards, "normal-02.txt"));
        using var editor = new EditorSession(content, Path.Combine(root, "data"), BoardEditorKind.Segments);
        editor.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), "the editor's board");

        editor.Click(130, 188);
        editor.Do("type no-such-board");
        editor.Click("Load");
        Assert.Contains("Load failed", editor.Texts);
        editor.Click("OK");

        // One lone tile makes the count of Tile_01 odd, which the save below must refuse.
        editor.ClickCell(0, 0);
        editor.Click(130, 188);
        // The field still holds the name typed before, so it takes one Backspace per character to
        // empty it; otherwise the new name would be added to the old one.
        for (var i = 0; i < "no-such-board".Length; i++)
        {
            editor.Do("key Backspace");
        }

        editor.Do("type normal-02");
        editor.Click("Save");
        Assert.Contains("Tile_01 is not divided by 2", editor.Texts);
        // The name belongs to an existing board, so a save that wrote before checking would show
        // up here as changed text.
        Assert.Equal(before, File.ReadAllText(Path.Combine(boards, "normal-02.txt")));

        editor.Click("OK");
        // The tile from the refused save is still in this cell, so a second click on it brings the
        // message instead of replacing it.
        editor.ClickCell(0, 0);
        Assert.Contains("Slot already contains tile", editor.Texts);
        editor.Click("OK");
    }

    /// <summary>
    /// The first case looks at the board the editor opens with, the second at the same size made
    /// again. The larger cases are remade because the size buttons take effect through NewCustom;
    /// the last one gives 24 columns by 24 rows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(2, 4, true)]
    [InlineData(18, 16, true)]
    public void The_board_stands_whole_in_the_middle_of_the_room_under_the_panel_from_the_first_frame(int wider, int taller, bool remade)
    {
        using var editor = new EditorSession(EditorSession.CopyContent(root), Path.Combine(root, "data"), BoardEditorKind.Segments);
        editor.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), "the editor's board");
        foreach (var (button, clicks) in new[] { ("WidthUp", wider), ("HeightUp", taller) })
        {
            for (var i = 0; i < clicks; i++)
            {
                editor.Click(button);
            }
        }

        if (remade)
        {
            editor.Click("NewCustom");
            editor.Do("wait 1");
        }

        // The panel takes the top 580 of 1920 design units: in a 540 x 960 window the room below runs from 290 to 960.
        var board = editor.Board;
        var rows = board.GetProperty("rows");
        var (columns, height) = (rows[0].GetArrayLength(), rows.GetArrayLength());
        Assert.Equal((6 + wider, 8 + taller), (columns, height));
        var (width, tall) = (board.GetProperty("cell").GetDouble(), board.GetProperty("cellHeight").GetDouble());
        // The reported x and y are the middle of the bottom left cell, and y grows downwards, so
        // half a cell outwards gives the corner and the top lies a full board height above it.
        var (left, bottom) = (board.GetProperty("x").GetDouble() - (width / 2), board.GetProperty("y").GetDouble() + (tall / 2));
        var (right, top) = (left + (columns * width), bottom - (height * tall));
        Assert.Equal(270, (left + right) / 2, tolerance: 2);
        // The middle of the room below the panel is (290 + 960) / 2 = 625, as 540 / 2 = 270 is
        // across.
        Assert.Equal(625, (top + bottom) / 2, tolerance: 2);
        // Above and below, half a cell must stay free; at the sides the board may reach the
        // window's edge.
        Assert.True(left >= 0 && right <= 540 && top >= 290 + (tall / 2) && bottom <= 960 - (tall / 2), $"cells from ({left}, {top}) to ({right}, {bottom})");
    }

    [Fact]
    public void Keeping_a_board_on_a_new_size_keeps_its_Random_cells_Random_and_drops_what_no_longer_fits()
    {
        var content = EditorSession.CopyContent(root);
        using var editor = new EditorSession(content, Path.Combine(root, "data"), BoardEditorKind.Segments);
        editor.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), "the editor's board");
        // Four steps back from the type selected at the start lead to Random, which the text below
        // confirms before anything is painted.
        for (var i = 0; i < 4; i++)
        {
            editor.Click("TypePrev");
        }

        Assert.Contains("Random (drawn in play)", editor.Texts);
        editor.ClickCell(0, 0);
        editor.ClickCell(1, 0);
        // This cell is in the last of six columns, so it is the one lost when the width goes down
        // to five.
        editor.ClickCell(5, 7);
        editor.Click("WidthDown");
        editor.Click("NewCustom");
        editor.Until(s => s.GetProperty("texts").EnumerateArray().Any(t => t.GetString() == "Do you want to keep this board?"), "the question");
        editor.Click("Yes");
        var board = editor.Until(s => s.GetProperty("board").GetProperty("ready").GetBoolean(), "the kept board").GetProperty("board");
        var rows = editor.Rows(board);
        // A Random cell is reported as -1. Had keeping the board drawn real tiles for them,
        // positive numbers would stand here.
        Assert.Equal([-1, -1, 0, 0, 0], rows[0]);
        Assert.All(rows.Skip(1).SelectMany(r => r), c => Assert.Equal(0, c));
        Assert.Equal(2, board.GetProperty("counts").GetProperty("Random").GetInt32());
    }
}
