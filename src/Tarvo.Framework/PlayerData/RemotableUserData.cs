namespace tarvo;

/// <summary>
/// A record that can be bound to the remote document of type T. Bound, it is told when the document arrives:
/// <see cref="OnRemoteDataSync"/> to merge a document read at start-up, <see cref="OnRemoteDataCreated"/> to fill
/// a new one. Until then <see cref="RemoteData"/> is none and <see cref="WithRemoteData"/> does nothing.
/// </summary>
public abstract class RemotableUserData<T> : BaseUserData
    where T : BaseRemoteData
{
    [NonSerialized] private RemoteDataUpdater<T>? handler;

    public T? RemoteData => handler?.RemoteData;

    /// <summary>Binds the record to the document type; a record that does not save locally is not bound.</summary>
    public void CreateRemoteUpdater()
    {
        if (saveLocally)
        {
            handler = new RemoteDataUpdater<T> { onRemoteDataCreated = OnRemoteDataCreated, onRemoteDataSync = OnRemoteDataSync };
        }
    }

    protected internal abstract void OnRemoteDataSync(T remoteData);

    protected internal abstract void OnRemoteDataCreated(T remoteData);

    /// <summary>Writes to the document once it has arrived, and not while the bound records merge it.</summary>
    protected void WithRemoteData(Action<T> write)
    {
        if (RemoteData is { } data && !RemoteDataManager.IsMerging)
        {
            write(data);
        }
    }
}

/// <summary>A grouped record that can be bound to the remote document of type T; see <see cref="RemotableUserData{T}"/>.</summary>
public abstract class RemotableUserDataGroup<T, Data, DataDetail, Group, GroupDetail> : BaseUserDataGroup<Data, DataDetail, Group, GroupDetail>
    where T : BaseRemoteData
    where Data : DataObject<DataDetail>
    where DataDetail : BaseData
    where Group : GroupObject<GroupDetail>
    where GroupDetail : BaseData
{
    [NonSerialized] private RemoteDataUpdater<T>? handler;

    public T? RemoteData => handler?.RemoteData;

    public void CreateRemoteUpdater() =>
        handler = new RemoteDataUpdater<T> { onRemoteDataCreated = OnRemoteDataCreated, onRemoteDataSync = OnRemoteDataSync };

    protected internal abstract void OnRemoteDataSync(T remoteData);

    protected internal abstract void OnRemoteDataCreated(T remoteData);

    /// <summary>Writes to the document once it has arrived, and not while the bound records merge it.</summary>
    protected void WithRemoteData(Action<T> write)
    {
        if (RemoteData is { } data && !RemoteDataManager.IsMerging)
        {
            write(data);
        }
    }
}
