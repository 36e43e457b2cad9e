using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Touch rays in the 2D world: straight into the screen through a camera, hitting the colliders under the point,
/// the one drawn on top first; a touch over the UI is the UI's.
/// </summary>
public sealed class Physics2DTouch : ITouchPhysics
{
    // Rays start this far in front of the world plane, so that the touch plane is met at a positive distance.
    private const float Eye = 10;

    public static Func<Vector2, bool> PointerOverUI { get; set; } = _ => UIEventSystem.IsPointerOverUI;

    public TouchRay ScreenPointToRay(Vector2 screenPoint, string? cameraName)
    {
        var camera = cameraName is null ? Camera.Main : ArrayExt.Find([.. Runtime.Current.FindComponents<Camera>()], c => c.Node.Name == cameraName);
        var world = camera?.ScreenToWorld(screenPoint) ?? CameraView.Default(Runtime.Current.ScreenSize).ToWorld(screenPoint);
        return new TouchRay(new Vector3(world, -Eye), Vector3.UnitZ);
    }

    public IReadOnlyList<TouchHit> RaycastAll(TouchRay ray, float maxDistance, int layerMask)
    {
        var point = new Vector2(ray.Origin.X, ray.Origin.Y);
        return [.. Physics2D.OverlapPointAll(point, layerMask)
            .Select(c => new TouchHit(c.Node, new Vector3(point, c.Node.Position.Z), Eye + c.Node.Position.Z))
            .Where(h => h.Distance <= maxDistance)];
    }

    public bool IsPointerOverUI(Vector2 screenPoint) => PointerOverUI(screenPoint);
}
