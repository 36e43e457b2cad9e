using Pellomir.Tools.Segments;
using Tarvo.Engine;

namespace Pellomir.Tools;

/// <summary>The board editors' scenes, opened in place of the game.</summary>
public static class BoardEditors
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SegmentEditorScene.Name, SegmentEditorScene.Build);
        runtime.Scenes.Register(Layers.LayeredEditorScene.Name, Layers.LayeredEditorScene.Build);
    }

    /// <summary>The scene of an editor named "Segments" or "Layers"; null for none.</summary>
    public static string? SceneOf(string? editor) => editor switch
    {
        "Segments" => SegmentEditorScene.Name,
        "Layers" => Layers.LayeredEditorScene.Name,
        _ => null,
    };
}
