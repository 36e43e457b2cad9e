using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The registry of remote documents: at most one live document per document type, the factory of each type and
/// the records bound to it. It fetches or makes a document once, tells the bound records which it was, and
/// sends each document's queued changes on every tick of the runtime hub and when the game quits.
/// </summary>
public static class RemoteDataManager
{
    private static readonly PerRuntime<Registry> registry = new(() => new Registry());

    private static OrderedDictionary<Type, BaseRemoteData> remoteDatas => registry.Value.remoteDatas;

    private static OrderedDictionary<Type, BaseRemoteDataFactory> factories => registry.Value.factories;

    private static Dictionary<Type, List<BaseRemoteDataUpdater>> dataUpdaters => registry.Value.dataUpdaters;

    /// <summary>True while the bound records merge a document just read; their changes then queue nothing.</summary>
    public static bool IsMerging { get; private set; }

    /// <summary>Registers the factory of T; the first registration stays.</summary>
    public static void SetFactory<T>(BaseRemoteDataFactory factory)
        where T : BaseRemoteData => factories.TryAdd(typeof(T), factory);

    public static void RegisterUpdater<T>(BaseRemoteDataUpdater dataUpdater)
        where T : BaseRemoteData
    {
        var updaters = GetUpdaters<T>();
        if (!updaters.Contains(dataUpdater))
        {
            updaters.Add(dataUpdater);
        }
    }

    public static List<BaseRemoteDataUpdater> GetUpdaters<T>()
        where T : BaseRemoteData => dataUpdaters.GetOrCreate(typeof(T), () => [])!;

    /// <exception cref="ArgumentException">No document of T has arrived.</exception>
    public static T Get<T>()
        where T : BaseRemoteData =>
        TryGet<T>() ?? throw new ArgumentException($"RemoteData with type {typeof(T).Name} does not exist!");

    /// <summary>The live document of T, or none until it has arrived.</summary>
    public static T? TryGet<T>()
        where T : BaseRemoteData => remoteDatas.TryGetValue(typeof(T), out var data) ? (T)data : null;

    /// <summary>
    /// The document of T: the live one, else the stored one (the bound records merge it), else a new one written
    /// to the store (the bound records fill it). A failed read fails here and never makes a new document.
    /// </summary>
    public static async Task<T> GetOrCreate<T>(string key, string userId)
        where T : BaseRemoteData, new()
    {
        if (TryGet<T>() is { } live)
        {
            return live;
        }

        if (!factories.TryGetValue(typeof(T), out var factory))
        {
            throw new ArgumentException($"Can not find Factory with {typeof(T).Name}");
        }

        var data = await factory.Get<T>(key, userId);
        var createNew = data is null;
        if (createNew)
        {
            data = await factory.Create<T>(key, userId);
        }

        if (data is null)
        {
            throw new NullReferenceException($"Can not create instance of {typeof(T).Name}");
        }

        Register(data);
        TellUpdaters<T>(createNew);
        data.key = key;
        data.id = userId;
        return data;
    }

    /// <summary>Sends the queued changes of every live document, in the order they arrived.</summary>
    public static void Update()
    {
        foreach (var data in remoteDatas.Values.ToArray())
        {
            data.UploadData();
        }
    }

    public static void CleanUp()
    {
        remoteDatas.Clear();
        dataUpdaters.Clear();
    }

    public static async Task DeleteAll()
    {
        foreach (var (type, factory) in factories.ToArray())
        {
            if (remoteDatas.TryGetValue(type, out var data))
            {
                await factory.Delete(data);
            }
        }
    }

    private static void Register(BaseRemoteData data)
    {
        var first = remoteDatas.Count == 0;
        remoteDatas[data.GetType()] = data;

        // What the records queue while the game quits goes out with the quit, not a tick that never comes.
        if (first)
        {
            Runtime.Current.OnQuit += Update;
        }
    }

    private static void TellUpdaters<T>(bool created)
        where T : BaseRemoteData
    {
        IsMerging = !created;
        try
        {
            foreach (var updater in GetUpdaters<T>().ToArray())
            {
                if (created)
                {
                    updater.OnCreated();
                }
                else
                {
                    updater.OnSync();
                }
            }
        }
        finally
        {
            IsMerging = false;
        }
    }

    private sealed class Registry
    {
        public readonly OrderedDictionary<Type, BaseRemoteData> remoteDatas = [];
        public readonly OrderedDictionary<Type, BaseRemoteDataFactory> factories = [];
        public readonly Dictionary<Type, List<BaseRemoteDataUpdater>> dataUpdaters = [];
    }
}
