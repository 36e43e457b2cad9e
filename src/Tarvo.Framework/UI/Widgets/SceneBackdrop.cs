using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>What a test scene lays behind its canvas: a camera, and the meadow in the world, covering a window of any shape.</summary>
public static class SceneBackdrop
{
    // Enough for a window seven frames wide, past the widest screens.
    private const int SideCopies = 3;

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

        // Mirror images of the meadow at its own scale carry its hills on to a wide window's edges, so they run on
        // from the frame instead of swelling to the width of the window.
        for (var i = 1; i <= SideCopies; i++)
        {
            foreach (var side in new[] { -1, 1 })
            {
                var copy = new Node($"Meadow {side * i}", meadow.Node).AddComponent<SpriteRenderer>();
                (copy.Art, copy.Size, copy.FlipX) = (art, meadow.Size, i % 2 == 1);
                (copy.SortingLayer, copy.SortingOrder) = (meadow.SortingLayer, meadow.SortingOrder);
                copy.Node.LocalPosition = new Vector3(side * i * meadow.Size.X, 0, 0);
            }
        }

        meadow.Node.AddComponent<FollowCameraSize>().SideCopies = SideCopies;
        return (camera, meadow);
    }
}
