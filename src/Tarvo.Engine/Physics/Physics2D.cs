using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Point queries against the enabled 2D colliders. Where several overlap, the one drawn on top comes first: by the
/// sorting layer and order of its node's sorting group or renderer, then by tree order.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> colliders = [];

    /// <summary>The collider on top at the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = PhysicsLayers.AllLayers)
    {
        Collider2D? top = null;
        foreach (var collider in colliders)
        {
            if (Hits(collider, worldPoint, layerMask) && (top is null || DrawOrder.Compare(collider.Node, top.Node) > 0))
            {
                top = collider;
            }
        }

        return top;
    }

    /// <summary>Every collider at the point, the one on top first.</summary>
    public static List<Collider2D> OverlapPointAll(Vector2 worldPoint, int layerMask = PhysicsLayers.AllLayers)
    {
        var hits = colliders.Where(collider => Hits(collider, worldPoint, layerMask)).ToList();
        hits.Sort((a, b) => DrawOrder.Compare(b.Node, a.Node));
        return hits;
    }

    /// <summary>
    /// Casts a ray from a window pixel straight into the screen, through the main camera: the collider on top
    /// at that point of the world, or null (also when no camera is enabled).
    /// </summary>
    public static Collider2D? RaycastFromScreen(Vector2 screenPixel, int layerMask = PhysicsLayers.AllLayers, Camera? camera = null)
    {
        camera ??= Camera.Main;
        return camera is null ? null : OverlapPoint(camera.ScreenToWorld(screenPixel), layerMask);
    }

    /// <summary>The same, into the one layer of that name.</summary>
    public static Collider2D? RaycastFromScreen(Vector2 screenPixel, string layer, Camera? camera = null) =>
        RaycastFromScreen(screenPixel, PhysicsLayers.Mask(layer), camera);

    internal static void Add(Collider2D collider) => colliders.Add(collider);

    internal static void Remove(Collider2D collider) => colliders.Remove(collider);

    private static bool Hits(Collider2D collider, Vector2 point, int layerMask) =>
        collider.IsActiveAndEnabled && (PhysicsLayers.MaskOf(collider.Layer) & layerMask) != 0 && collider.OverlapPoint(point);
}
