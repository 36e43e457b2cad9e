using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Keeps a world backdrop filling the view however far the camera zooms out to fit a board.</summary>
public sealed class FollowCameraSize : Component
{
    protected override void OnLateUpdate()
    {
        if (Camera.Main is { } camera)
        {
            Node.LocalScale = new Vector3(camera.OrthographicSize / Camera.DefaultSize);
        }
    }
}
