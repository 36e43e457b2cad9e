using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Reuses scene objects that come and go often. One pool per source (a node made by a template), its free copies
/// inactive and parked far outside the view under one container; a dry pool makes five more. Templates can be
/// registered under a key so that requests name the key.
/// </summary>
public sealed partial class PoolSystem : SingletonMono<PoolSystem>
{
    public static readonly int sizePreload = 5;

    // Templates by key text (not by the text's hash, which two keys may share), and each handed-out copy's source.
    private static readonly RuntimeLocal<Dictionary<string, Node?>> cached = new(_ => []);
    private static readonly RuntimeLocal<Dictionary<int, Node>> sources = new(_ => []);

    /// <summary>Whether a source carries a UI layout rectangle; such copies keep their world place when parked.</summary>
    public static Func<Node, bool> HasLayoutRect { get; set; } = node => node.GetComponent<ILayoutRect>() is not null;

    private readonly Dictionary<int, Pool> pools = [];
    private readonly Dictionary<int, Node> containers = [];

    /// <summary>Kept for the editor's view; the tree has no hidden nodes.</summary>
    public bool hideObjectsInHierarchy;

    private static Dictionary<string, Node?> cachedObjects => cached.Value;

    private static Dictionary<int, Node> sourceObjectMaps => sources.Value;

    public static void SetObject(string key, Node template) => cachedObjects[key] = template;

    public static Node? RequireObject(string key)
    {
        if (cachedObjects.TryGetValue(key, out var template))
        {
            return template is null ? null : RequireObject(template);
        }

        var copy = RequireObjectFromResources(key);
        if (copy is null)
        {
            Log.Error($"Call SetObject first to make pool for key '{key}'");
        }

        return copy;
    }

    /// <summary>A copy of the template of that name; a name with no template is remembered as none.</summary>
    public static Node? RequireObjectFromResources(string path) => TemplateFor(path) is { } template ? RequireObject(template) : null;

    /// <summary>
    /// Makes free copies of the named template until its pool holds <paramref name="count"/>, handed out and free
    /// together, but no more than <paramref name="most"/> in this call, so a caller can spread the work over frames.
    /// True once the pool holds that many, and at once when there is no such template (which is logged), since
    /// nothing more can be made.
    /// </summary>
    public static bool Reserve(string path, int count, int most = int.MaxValue)
    {
        if (TemplateFor(path) is not { } template)
        {
            return true;
        }

        var pool = Ins!.GetPool(InstanceIds.Of(template)) ?? Ins.CreatePool(template);
        var missing = count - pool.Held;
        if (missing > 0)
        {
            pool.PreLoad(Math.Min(missing, most));
        }

        return missing <= most;
    }

    public static Node RequireObject(Node source) => RequireObject(source, sizePreload);

    /// <summary>An active copy, still under its container; the caller moves and re-parents it.</summary>
    public static Node RequireObject(Node source, int preloadCount)
    {
        ArgumentNullException.ThrowIfNull(source);
        var pool = Ins!.GetPool(InstanceIds.Of(source)) ?? Ins.CreatePool(source);
        if (pool.FreeCount == 0)
        {
            pool.UpdateFreeObject();
        }

        if (pool.FreeCount == 0)
        {
            pool.PreLoad(preloadCount);
        }

        var copy = pool.RequiredObject();
        sourceObjectMaps[InstanceIds.Of(copy)] = source;
        return copy;
    }

    public static T RequireObject<T>(T component)
        where T : Component => Of<T>(RequireObject(component.Node));

    public static T RequireObject<T>(Node source)
        where T : class => Of<T>(RequireObject(source));

    public static T RequireObject<T>(Node source, int preloadCount)
        where T : class => Of<T>(RequireObject(source, preloadCount));

    public static void ReturnObject(Node copy)
    {
        var id = InstanceIds.Of(copy);
        if (!sourceObjectMaps.TryGetValue(id, out var source))
        {
            Log.Warning($"PoolSystem: {copy.Name} does not exist in Prefab Object Maps");
            return;
        }

        if (!IsQuitting && Ins.IsAlive())
        {
            var sourceId = InstanceIds.Of(source);
            if (Ins.GetPool(sourceId) is { } pool)
            {
                pool.ReturnObject(copy);
            }
            else
            {
                Log.Info($"Object with Id: {sourceId} does not have pool");
            }
        }

        sourceObjectMaps.Remove(id);
    }

    public static void ReturnObject<T>(T component)
        where T : Component => ReturnObject(component.Node);

    public static void ReleasePool(Node source)
    {
        if (!IsQuitting && Ins.IsAlive())
        {
            Ins._ReleasePool(InstanceIds.Of(source));
        }
    }

    public static void ReleasePool<T>(T component)
        where T : Component => ReleasePool(component.Node);

    /// <summary>Destroys the free copies of every pool; handed-out copies stay.</summary>
    public static void Cleanup()
    {
        if (!IsQuitting && Ins.IsAlive())
        {
            Ins._Cleanup();
        }
    }

    private static T Of<T>(Node copy)
        where T : class =>
        copy.GetComponent<T>() ?? throw new InvalidOperationException($"Pooled copy '{copy.Name}' has no {typeof(T).Name}.");

    /// <summary>The template of that name, built and parked on first use; a name with no template is remembered as none.</summary>
    private static Node? TemplateFor(string path)
    {
        if (!cachedObjects.TryGetValue(path, out var template))
        {
            template = Templates.Has(path) ? ParkTemplate(Templates.Build(path)) : null;
            if (template is null)
            {
                Log.Error($"PoolSystem failed to load \"{path}\" . Make sure it's in a \"Resources\" folder.");
            }

            cachedObjects[path] = template;
        }

        return template;
    }

    private static Node ParkTemplate(Node template)
    {
        template.SetParent(Ins!.Node);
        return template;
    }

    private Pool? GetPool(int instanceId) => pools.GetValueOrDefault(instanceId);

    private Pool CreatePool(Node source)
    {
        var pool = HasLayoutRect(source) ? new LayoutRectPool(this, source) : new Pool(this, source);
        pools[pool.instanceId] = pool;
        return pool;
    }

    private Node GetContainer(int instanceId, string name)
    {
        if (!containers.TryGetValue(instanceId, out var container) || !container.IsAlive())
        {
            container = new Node(name, Node);
            containers[instanceId] = container;
        }

        return container;
    }

    private void _ReleasePool(int instanceId)
    {
        if (pools.Remove(instanceId, out var pool))
        {
            pool.AllList.ForEach(Node.Destroy);
        }
    }

    private void _Cleanup()
    {
        foreach (var (id, pool) in pools)
        {
            if (containers.ContainsKey(id))
            {
                pool.UpdateFreeObject();
                pool.CleanUp();
            }
        }
    }
}
