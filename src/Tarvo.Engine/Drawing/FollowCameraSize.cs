using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Keeps a world backdrop covering the whole view, however far the camera zooms out to fit a board and however wide
/// the window is: the picture keeps its shape and grows until it reaches past every edge.
/// </summary>
public sealed class FollowCameraSize : Component
{
    /// <summary>
    /// How many copies of the picture continue it on each side. The picture then grows only until it and its copies
    /// cover the view, so in a wide window it stays at the height of the view instead of swelling to its width.
    /// </summary>
    public int SideCopies { get; set; }

    protected internal override void OnLateUpdate()
    {
        if (Camera.Main is not { } camera || Node.GetComponent<SpriteRenderer>() is not { Size: { X: > 0, Y: > 0 } size })
        {
            return;
        }

        var visible = camera.VisibleSize;
        var across = visible.X / (size.X * ((2 * SideCopies) + 1));
        var scale = MathF.Max(MathF.Max(across, visible.Y / size.Y), camera.OrthographicSize / Camera.DefaultSize);
        Node.LocalScale = new Vector3(scale);
        Node.Position = new Vector3(camera.Node.Position.X, camera.Node.Position.Y, Node.Position.Z);
    }
}
