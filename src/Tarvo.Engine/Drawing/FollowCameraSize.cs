using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Keeps a world backdrop covering the whole view, however far the camera zooms out to fit a board and however wide
/// the window is: the picture keeps its shape and grows until it reaches past every edge.
/// </summary>
public sealed class FollowCameraSize : Component
{
    protected internal override void OnLateUpdate()
    {
        if (Camera.Main is not { } camera || Node.GetComponent<SpriteRenderer>() is not { Size: { X: > 0, Y: > 0 } size })
        {
            return;
        }

        var visible = camera.VisibleSize;
        var scale = MathF.Max(MathF.Max(visible.X / size.X, visible.Y / size.Y), camera.OrthographicSize / Camera.DefaultSize);
        Node.LocalScale = new Vector3(scale);
        Node.Position = new Vector3(camera.Node.Position.X, camera.Node.Position.Y, Node.Position.Z);
    }
}
