using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Point queries against the enabled 2D colliders. Where several overlap, the one drawn on top comes first: by the
/// sorting layer and order of its node's sorting group or renderer, then by tree order. Once a frame it also tells
/// contact listeners of the contacts that began (<see cref="IContactListener2D"/>).
/// </summary>
public static class Physics2D
{
    // Each running game has its own colliders, so one that ended without switching its colliders off leaves none behind.
    private static readonly RuntimeLocal<World> world = new(static _ => new World());

    private static List<Collider2D> colliders => world.Value.Colliders;

    // For each collider with a listener on its node, the colliders it overlapped in the last frame.
    private static Dictionary<Collider2D, HashSet<Collider2D>> touching => world.Value.Touching;

    private static List<(Collider2D Own, Collider2D Other)> begun => world.Value.Begun;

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

    /// <summary>Counts the enabled components that hear contacts.</summary>
    internal static void CountListener(int change) => world.Value.Listeners += change;

    /// <summary>A collider switched off leaves its contacts: switched on again where it overlaps, it begins them anew.</summary>
    internal static void Remove(Collider2D collider)
    {
        colliders.Remove(collider);
        touching.Remove(collider);
        foreach (var others in touching.Values)
        {
            others.Remove(collider);
        }
    }

    /// <summary>
    /// Finds the contacts that began since the last frame and tells them to the listeners on each collider's node;
    /// only colliders with a listener are tested, and with no listener enabled at all (as in most scenes, a board
    /// with a collider on every tile among them) no collider is looked at.
    /// </summary>
    internal static void ReportContacts()
    {
        if (world.Value.Listeners == 0)
        {
            touching.Clear();
            return;
        }

        foreach (var collider in colliders)
        {
            if (!HasListener(collider.Node))
            {
                touching.Remove(collider);
                continue;
            }

            if (!touching.TryGetValue(collider, out var others))
            {
                touching[collider] = others = [];
            }

            var shape = collider.WorldShape();
            foreach (var other in colliders)
            {
                if (other.Node == collider.Node)
                {
                    continue;
                }

                if (!ContactShape.Overlap(shape, other.WorldShape()))
                {
                    others.Remove(other);
                }
                else if (others.Add(other))
                {
                    begun.Add((collider, other));
                }
            }
        }

        // Listeners run once the frame's contacts are known, so what they switch off or move counts from the next frame.
        foreach (var (own, other) in begun)
        {
            Tell(own, other);
        }

        begun.Clear();
    }

    private static void Tell(Collider2D own, Collider2D other)
    {
        var trigger = own.IsTrigger || other.IsTrigger;
        var components = own.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!own.IsActiveAndEnabled || !other.IsActiveAndEnabled)
            {
                return;
            }

            if (components[i] is not IContactListener2D listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (trigger)
                {
                    listener.OnTriggerEnter2D(other);
                }
                else
                {
                    listener.OnCollisionEnter2D(other);
                }
            }
            catch (Exception e)
            {
                Log.Unhandled(e, $"contact of {components[i]}");
            }
        }
    }

    private static bool HasListener(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IContactListener2D && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Hits(Collider2D collider, Vector2 point, int layerMask) =>
        collider.IsActiveAndEnabled && (PhysicsLayers.MaskOf(collider.Layer) & layerMask) != 0 && collider.OverlapPoint(point);

    private sealed class World
    {
        public List<Collider2D> Colliders { get; } = [];

        public Dictionary<Collider2D, HashSet<Collider2D>> Touching { get; } = [];

        public List<(Collider2D Own, Collider2D Other)> Begun { get; } = [];

        public int Listeners { get; set; }
    }
}
