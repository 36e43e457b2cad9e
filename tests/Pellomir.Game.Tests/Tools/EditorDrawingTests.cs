using System.Text.Json;
using Pellomir.Game.Tests.Window;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Tools;

/// <summary>
/// The editors' boards, drawn as the software window draws them in bands whose edges run through their rounded
/// backing and tiles, show what a whole redraw shows: eight bands cut the segment board's backing at its top corners,
/// 360 pixels down, and sixteen the layered board's tiles and a stack's pick area at theirs, 300 pixels down.
/// </summary>
public sealed class EditorDrawingTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("editor-drawing-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(BoardEditorKind.Segments, 8)]
    [InlineData(BoardEditorKind.Layers, 16)]
    public void ABoardDrawnInBandsShowsWhatAWholeRedrawShows(BoardEditorKind kind, int bands)
    {
        using var editor = new EditorSession(EditorSession.CopyContent(root), Path.Combine(root, "data"), kind);
        if (kind == BoardEditorKind.Segments)
        {
            editor.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), "the editor's board");
        }
        else
        {
            // A row of tiles on the grid, and a stack beside them.
            editor.Until(s => s.GetProperty("buttons").GetArrayLength() > 0, "the panel");
            foreach (var x in new[] { 78, 206, 334 })
            {
                editor.Click(x, 320);
            }

            editor.Click("StackMode");
            editor.Click("NewLayer");
            editor.Click(270, 320);
        }

        // The panel's pictures are copied from rasters of their size once they have stood at it for a few frames.
        for (var frame = 0; frame < 8; frame++)
        {
            editor.Do("wait 0.016");
            FrameCapture.Render(editor.Renderer, 540, 960).Dispose();
        }

        using var window = new KeptWindow(editor.Renderer, () => editor.Do("wait 0.016"), bands);
        window.Frames(4);
    }
}
