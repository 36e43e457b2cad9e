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
    public static Camera Meadow(string art = "bg/board") => Lay(art).Camera;

    /// <summary>
    /// Makes the camera and the meadow and hands both back. A sorting layer puts the meadow at the foot of a game's own
    /// layers; without one it lies under the default layer's pictures.
    /// </summary>
    public static (Camera Camera, SpriteRenderer Meadow) Lay(string art = "bg/board", string? layer = null)
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Background = Colors.Sky;
        var meadow = new Node("Meadow").AddComponent<SpriteRenderer>();
        (meadow.Art, meadow.Size) = (art, new Vector2(10.8f, 19.2f));
        if (layer is null)
        {
            meadow.SortingOrder = -10;
        }
        else
        {
            meadow.SortingLayer = layer;
        }

        meadow.Node.AddComponent<FollowCameraSize>();
        return (camera, meadow);
    }
}
