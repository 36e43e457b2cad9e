/*
 * Checks the text form of layered boards and the saving, loading, backup and batch repair built on
 * it. LayeredLevelText.Write turns a board into lines, and LayeredLevelReader.Read fills a board
 * from them, throws FormatException on bad text, or hands back a repaired text to be read again.
 * LevelFiles ties a board to a LevelFolder and reports through a notice panel, which the Notices
 * class here records and answers. The files of one test share its folder, preferences and notices,
 * so a second LevelFiles sees what the first one saved.
 */
using System.Numerics;
using Pellomir.Tools.Layers;
using tarvo;
using Tarvo.Platform;

namespace Pellomir.Game.Tests.Tools;

public sealed class LayeredLevelTextTests : IDisposable
{
    private static readonly CellType[] Types = [CellType.Tile_01, CellType.Tile_02, CellType.Tile_03];
    /// <summary>
    /// A name of its own for each test, and not created here: one test relies on the folder being
    /// absent until something is really saved.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "layered-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryPreferences preferences = new();
    private readonly Notices notices = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Two tiles of Tile_03, index 2 in Types, on a grid whose origin is (-2, -1.5). Two is not
    /// divisible by three, so this board cannot be saved through LevelFiles as it is.
    /// </summary>
    private static LayeredBoard TwoTiles()
    {
        var board = new LayeredBoard(Types) { SelectedTile = 2 };
        var layer = board.CreateNewGrid(4, 3, Vector2.One, false);
        board.PlaceOnGrid(layer.ClickedBoard.OriginPos + new Vector3(1, 1, 0));
        board.PlaceOnGrid(layer.ClickedBoard.OriginPos + new Vector3(3, 1, 0));
        return board;
    }

    [Fact]
    public void A_grid_layer_is_written_line_by_line_and_ends_with_its_block()
    {
        var text = LayeredLevelText.Write(TwoTiles());

        // The first two lines count the layers and the tiles, and a tile line holds x, y, depth
        // and type index. Before any sorting, the depth is a hundredth of the tile's lowest
        // half-cell index: the grid has six half rows, so column 1, row 1 gives 7 and 0.07, and
        // column 5, row 1 gives 31 and 0.31.
        Assert.Equal(
            "1\n2\n0 0 0 0\nLayer 0\n4 3 1 1\n0 0 0 0 0 0 \n-1 -0.5 0.07 2\n1 -0.5 0.31 2\nEnd layer 0\n",
            text);
    }

    [Fact]
    public void A_random_stack_alone_keeps_only_its_count()
    {
        var board = new LayeredBoard(Types);
        board.CreateNewStack();
        board.GenerateStackLayers(0, 12, Vector3.Zero, StackDirection.Up, true, null, null);

        // The tile total stays 0, since the twelve tiles exist as a number on the Random line and
        // not as tiles.
        Assert.Equal("0\n0\n0 0 0 0\n1\nStack 0\n0 0.1 1 1 0\n0 0 0 0 0 0 \nRandom 12 \nEnd stack 0\n", LayeredLevelText.Write(board));
    }

    [Fact]
    public void Reading_back_gives_the_same_layers_and_stacks()
    {
        var board = TwoTiles();
        var stack = board.CreateNewStack();
        stack.Direction = StackDirection.Right;
        stack.PlaceAt(new Vector3(2, -1, 0));
        stack.Rotation = new Vector3(0, 0, -90);
        stack.AddNewTile(CellType.Tile_01, new Vector3(0, 0, 45), false);
        stack.AddNewTile(CellType.Tile_03, Vector3.Zero, false);
        var text = LayeredLevelText.Write(board);

        var read = new LayeredBoard(Types);
        Assert.True(LayeredLevelReader.Read(read, text, new FitSettings()).Success);

        // Writing the read board again compares every field the format holds in one go.
        Assert.Equal(text, LayeredLevelText.Write(read));
        Assert.Equal(2, read.CountedTiles);
        var pile = read.StackLayerLs[0];
        // The rotation set as -90 comes back as the same angle, 270.
        Assert.Equal((StackDirection.Right, 270f), (pile.Direction, pile.Rotation.Z));
        // A pile pointing right steps back to the left by 0.1 from its place at x = 2.
        Assert.Equal([2f, 1.9f], pile.SpawnedTile.Select(t => MathF.Round(t.Position.X, 4)));
    }

    [Fact]
    public void A_type_the_map_does_not_list_fails_the_write()
    {
        var board = TwoTiles();
        // Types are written as indexes into this list, so the board's Tile_03 tiles now have no
        // number to be written as.
        board.TileTypes = [CellType.Tile_01];

        Assert.Throws<InvalidOperationException>(() => LayeredLevelText.Write(board));
    }

    /// <summary>
    /// The line of four numbers before the first layer may be missing, and a type may be the word
    /// Random in place of an index. The header's total of 2 is not held against the single tile
    /// that follows.
    /// </summary>
    [Theory]
    [InlineData("1\n2\nLayer 0\n2 2 1 1\n0 0 0 0 0 0 \n-0.5 -0.5 0 Random\nEnd layer 0\n", CellType.Random)]
    [InlineData("1\n2\n0 0 0 0\nLayer 0\n2 2 1 1\n0 0 0 0 0 0 \n-0.5 -0.5 0 1\nEnd layer 0\n", CellType.Tile_02)]
    public void Older_and_newer_headers_both_read(string text, CellType type)
    {
        var board = new LayeredBoard(Types);

        Assert.True(LayeredLevelReader.Read(board, text, new FitSettings()).Success);

        Assert.Equal(type, Assert.Single(board.GridLayerLs[0].TileList).Type);
    }

    [Theory]
    [InlineData("1\n2\nLayer 0\n2 2 1 1\n0 0 0 0 0 0 \n0 0 0 7\nEnd layer 0\n")] // type beyond the map's list
    [InlineData("1\nmany\nLayer 0\n")] // tile total is not a number
    [InlineData("1\n2\nLayer 0\n2 2 one 1\n")] // cell size is not a number
    [InlineData("1\n2\nLayer 0\n2 2 1 1\n0 0 0 0 0 0 \n0 0 0 1\n")] // block cut short
    public void Bad_text_is_refused(string text) =>
        Assert.Throws<FormatException>(() => LayeredLevelReader.Read(new LayeredBoard(Types), text, new FitSettings()));

    [Fact]
    public void An_older_position_line_is_repaired_and_the_repaired_text_reads()
    {
        // The position line has three numbers where six are expected. This is no exception but an
        // unsuccessful result, and the caller has to read the text it carries, with zeros filled
        // in.
        var result = LayeredLevelReader.Read(new LayeredBoard(Types), "1\n0\nLayer 0\n2 2 1 1\n1 2 3 \nEnd layer 0\n", new FitSettings());

        Assert.False(result.Success);
        Assert.Equal("1\n0\nLayer 0\n2 2 1 1\n1 2 3 0 0 0\nEnd layer 0\n\n\n", result.RepairedText);
        var board = new LayeredBoard(Types);
        Assert.True(LayeredLevelReader.Read(board, result.RepairedText!, new FitSettings()).Success);
        Assert.Equal(new Vector3(1, 2, 3), board.GridLayerLs[0].Position);
    }

    [Fact]
    public void Saving_checks_the_counts_and_the_name_before_writing()
    {
        // No file name is set yet either, so this notice also shows that the counts are checked
        // before the name.
        var files = Files(TwoTiles());
        files.SaveLevelGrid(false);
        Assert.Equal(("System.ArithmeticException", "Number of Tile_03 must be able to divide by 3"), notices.Last);

        files = Files(Three());
        files.SaveLevelGrid(false);
        Assert.Equal("File name is null", notices.Last.Title);

        files.FileName = "../outside";
        files.SaveLevelGrid(false);
        Assert.Equal("File save failed", notices.Last.Title);
        // The folder appears with the first real write, so its absence shows that none of the
        // three refusals got that far.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Saving_over_a_file_asks_first_and_success_shows_only_after_a_write()
    {
        var files = Files(Three());
        files.FileName = "level 1";
        files.SaveLevelGrid(false);
        Assert.Equal("File save successfully", notices.Last.Title);
        var first = File.ReadAllText(Path.Combine(folder, "level 1.txt"));

        files.SaveLevelGrid(false);
        Assert.Equal(("File already existed", "Are you sure you want to save at level 1"), notices.Last);
        notices.Answer(yes: false);
        // Refusing shows no further notice, so the question is still the last one.
        Assert.Equal("File already existed", notices.Last.Title);
        Assert.True(files.EditMode);

        files.SaveLevelGrid(false);
        notices.Answer(yes: true);
        Assert.Equal("File save successfully", notices.Last.Title);
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder, "level 1.txt")));
        // Overwriting leaves no second file beside the board.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void Errors_back_up_a_board_with_stacks_under_numbered_names()
    {
        var board = Three();
        board.CreateNewStack();
        var files = Files(board);

        files.OnEditLevelError("boom", isError: true);
        files.OnEditLevelError("careful", isError: false);
        files.OnEditLevelError("boom again", isError: true);
        files.OnEditLevelError("boom once more", isError: true);

        // Three errors give three backups, each under the next number, and the call that is not an
        // error gives none.
        Assert.Equal(["Temp 0", "Temp 1", "Temp 2"], new LevelFolder(folder, preferences).LevelNames());
        Assert.Equal(3, preferences.GetInt(LevelFolder.BackupCounterKey));
    }

    [Fact]
    public void The_batch_pass_repairs_and_resaves_every_board_and_passes_over_others()
    {
        Directory.CreateDirectory(folder);
        // An old file in two ways: no line of four numbers, and a position line of three. Its
        // three tiles of one type pass the check that counts divide by three.
        File.WriteAllText(Path.Combine(folder, "old.txt"), "1\n3\nLayer 0\n2 2 1 1\n0 0 0 \n-0.5 -0.5 0 0\n0.5 -0.5 0 0\n-0.5 0.5 0 0\nEnd layer 0\n");
        File.WriteAllText(Path.Combine(folder, "segments.txt"), "{\"cells\": []}");
        var files = Files(new LayeredBoard(Types));

        var pass = files.FixAllMyFiles();
        // The pass is an enumerator and does its work as it is stepped, so it has to be run to its
        // end.
        while (pass.MoveNext())
        {
        }

        var resaved = File.ReadAllText(Path.Combine(folder, "old.txt"));
        Assert.StartsWith("1\n3\n-1 -1 1 1\nLayer 0\n2 2 1 1\n0 0 0 0 0 0 \n", resaved, StringComparison.Ordinal);
        Assert.Equal("{\"cells\": []}", File.ReadAllText(Path.Combine(folder, "segments.txt")));
    }

    [Fact]
    public void Loading_replaces_the_board_and_a_bad_file_gets_a_notice_and_leaves_it_as_it_was()
    {
        var files = Files(Three());
        files.FileName = "three";
        files.SaveLevelGrid(false);
        File.WriteAllText(Path.Combine(folder, "bad.txt"), "1\n3\nLayer 0\n2 2 x 1\n");
        // This board already holds three tiles, so a count of 3 after loading, and not 6, shows
        // that the old ones were replaced.
        var board = Three();
        files = Files(board);

        Assert.True(files.LoadLevelGrid("three"));
        Assert.Equal(3, board.CountedTiles);
        // The text breaks off at a bad cell size after the layer has begun, yet the count, the
        // layer and LoadFile all stay those of the good load.
        Assert.False(files.LoadLevelGrid("bad"));
        Assert.Equal("File load failed", notices.Last.Title);
        Assert.Equal(3, board.CountedTiles);
        Assert.Single(board.GridLayerLs);
        Assert.Equal("three", files.LoadFile);
    }

    private static LayeredBoard Three()
    {
        var board = TwoTiles();
        // The third Tile_03 makes the count divisible by three. One cell above the first tile, it
        // touches it without overlapping.
        board.PlaceOnGrid(board.GridLayerLs[0].ClickedBoard.OriginPos + new Vector3(1, 2, 0));
        return board;
    }

    private LevelFiles Files(LayeredBoard board) => new(board, new LevelFolder(folder, preferences), notices, new FitSettings());

    /// <summary>
    /// Remembers the latest notice and its two callbacks, so a test can press yes or no later.
    /// Answer does nothing where the notice came without that callback.
    /// </summary>
    private sealed class Notices : INoticePanel
    {
        private Action? yes;
        private Action? no;

        public (string Title, string Text) Last { get; private set; }

        public void Show(string title, string text, Action? onYes, Action? onNo) => (Last, yes, no) = ((title, text), onYes, onNo);

        public void Answer(bool yes) => (yes ? this.yes : no)?.Invoke();
    }
}
