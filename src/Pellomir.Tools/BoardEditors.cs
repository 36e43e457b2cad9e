using Pellomir.Tools.Segments;
using Tarvo.Engine;

namespace Pellomir.Tools;

/// <summary>The board editors' scenes, opened in place of the game.</summary>
public static class BoardEditors
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SegmentEditorScene.Name, SegmentEditorScene.Build);
    }

    /// <summary>The scene of an editor named "Segments" or "Layers"; null for none.</summary>
    public static string? SceneOf(string? editor) => editor switch
    {
        "Segments" => SegmentEditorScene.Name,
        _ => null,
    };
}
