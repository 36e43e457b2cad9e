namespace Pellomir.Game.Tests.Tools;

/// <summary>The layered editor driven with the mouse and keys through the driver.</summary>
public sealed class LayeredEditorScenarioTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("layered-editor-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Tiles_painted_on_a_grid_are_counted_saved_cleared_and_loaded_back()
    {
        var content = EditorSession.CopyContent(root);
        using var editor = new EditorSession(content, Path.Combine(root, "data"), BoardEditorKind.Layers);
        editor.Until(s => s.GetProperty("buttons").GetArrayLength() > 0, "the panel");
        foreach (var x in new[] { 78, 206, 334 })
        {
            editor.Click(x, 150);
        }

        editor.Click(462, 150, right: true);
        Assert.Equal(["Tile_01", "3"], Counts(editor));

        // Z takes the newest tile back, and a left click puts one there again.
        editor.Do("key Z");
        Assert.Equal(["Tile_01", "2"], Counts(editor));
        editor.Click(334, 150);

        editor.Click(130, 855);
        editor.Do("type meadow-stack");
        editor.Click("Save");
        Assert.Contains("Save successfully", editor.Texts);
        editor.Click("OK");
        var saved = File.ReadAllText(Path.Combine(content, "boards", "meadow-stack.txt")).Split('\n');
        Assert.Equal(("1", "3", "Layer 0"), (saved[0], saved[1], saved[3]));

        editor.Click("Clear");
        Assert.Equal(["Tile_01", "0"], Counts(editor));
        editor.Click("Load");
        Assert.Equal(["Tile_01", "3"], Counts(editor));

        // With a stack on the board, an error in the log leaves a numbered backup beside the boards.
        // Loading fitted the camera to the board; the panel follows it a moment later.
        editor.Do("wait 0.5");
        editor.Click("StackMode");
        editor.Click("NewLayer");
        Assert.Contains("Stack 0", editor.Texts);
        Tarvo.Engine.Log.Error("Darvik - something went wrong");
        Assert.True(File.Exists(Path.Combine(content, "boards", "Temp 0.txt")));
    }

    [Fact]
    public void A_board_whose_counts_three_does_not_divide_is_refused_and_a_bad_file_gets_a_notice()
    {
        var content = EditorSession.CopyContent(root);
        using var editor = new EditorSession(content, Path.Combine(root, "data"), BoardEditorKind.Layers);
        editor.Until(s => s.GetProperty("buttons").GetArrayLength() > 0, "the panel");
        editor.Click(78, 150);
        editor.Click(130, 855);
        editor.Do("type normal-01");
        editor.Click("Save");
        Assert.Contains("Number of Tile_01 must be able to divide by 3", editor.Texts);
        editor.Click("OK");

        // A segment board is no layered board: loading it says so and leaves the file as it was.
        var before = File.ReadAllText(Path.Combine(content, "boards", "normal-01.txt"));
        editor.Click("Load");
        Assert.Contains("File load failed", editor.Texts);
        editor.Click("OK");
        Assert.Equal(before, File.ReadAllText(Path.Combine(content, "boards", "normal-01.txt")));
    }

    private static List<string> Counts(EditorSession editor)
    {
        var texts = editor.Texts;
        var at = texts.IndexOf("Tile_01");
        return at < 0 ? [] : texts.GetRange(at, 2);
    }
}
