namespace tarvo;

/// <summary>A remote document object: its collection and id are set by the registry once it is fetched or made.</summary>
public abstract class BaseRemoteData
{
    public string key = "";
    public string id = "";

    /// <summary>Sends the changes queued since the last call.</summary>
    public abstract void UploadData();
}

/// <summary>Creates, fetches and deletes documents of one document store.</summary>
public abstract class BaseRemoteDataFactory
{
    /// <summary>A new document written to the store, replacing any stored one.</summary>
    public abstract Task<T> Create<T>(string key, string userId)
        where T : BaseRemoteData, new();

    /// <summary>The stored document, or none when there is none; a failed read fails, never answers none.</summary>
    public abstract Task<T?> Get<T>(string key, string userId)
        where T : BaseRemoteData, new();

    public abstract Task Delete(BaseRemoteData remoteData);
}

/// <summary>What a record bound to a document type is told once the document has arrived.</summary>
public abstract class BaseRemoteDataUpdater
{
    /// <summary>The document was read at start-up: merge it.</summary>
    public abstract void OnSync();

    /// <summary>The document was made fresh: fill it.</summary>
    public abstract void OnCreated();
}

public delegate void RemoteDataEvent<T>(T remoteData)
    where T : BaseRemoteData;

/// <summary>The binding of one record to the document of type T; registers itself when made.</summary>
public sealed class RemoteDataUpdater<T> : BaseRemoteDataUpdater
    where T : BaseRemoteData
{
    public RemoteDataEvent<T> onRemoteDataCreated = _ => { };
    public RemoteDataEvent<T> onRemoteDataSync = _ => { };

    private T? _remoteData;

    public RemoteDataUpdater() => RemoteDataManager.RegisterUpdater<T>(this);

    /// <summary>The document, or none until it has arrived.</summary>
    public T? RemoteData => _remoteData ??= RemoteDataManager.TryGet<T>();

    public override void OnSync() => onRemoteDataSync(RemoteData!);

    public override void OnCreated() => onRemoteDataCreated(RemoteData!);
}
