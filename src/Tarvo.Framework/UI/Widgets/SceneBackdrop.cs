using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>What a test scene lays behind its canvas: a camera, and the meadow in the world, covering a window of any shape.</summary>
public static class SceneBackdrop
{
    /// <summary>
    /// Makes the camera and the meadow. A canvas that lays no picture of its own shows this one meadow through its
    /// frame as well, so that a wide window's sides continue the frame's hills; a canvas's own picture fills only the
    /// design frame in the middle.
    /// </summary>
    public static Camera Meadow(string art = "bg/board")
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Background = Colors.Sky;
        var meadow = new Node("Meadow").AddComponent<SpriteRenderer>();
        (meadow.Art, meadow.Size, meadow.SortingOrder) = (art, new Vector2(10.8f, 19.2f), -10);
        meadow.Node.AddComponent<FollowCameraSize>();
        return camera;
    }
}
