namespace tarvo;

/// <summary>An asset set directly in the configuration, or loaded on demand through its reference.</summary>
public sealed class FlexibleAsset<T>
    where T : class
{
    public bool useReference;
    public T? directAsset;
    public AssetReference assetReference = new();

    private readonly SingleFlightLoad load = new();
    private T? _origin;

    public bool loading => load.loading;

    public static implicit operator T?(FlexibleAsset<T>? asset)
    {
        if (asset is null)
        {
            return null;
        }

        asset.UpdateOrigin();
        return asset._origin;
    }

    public void UpdateOrigin()
    {
        if (!SingleFlightLoad.IsLive(_origin) && !useReference)
        {
            _origin = directAsset;
        }
    }

    /// <summary>Ends once the asset in use is known: the direct one at once, a referenced one once loaded.</summary>
    public Task LoadAssetAsync()
    {
        UpdateOrigin();
        return load.RunAsync(() => SingleFlightLoad.IsLive(_origin), LoadReferenceAsync);
    }

    private async Task LoadReferenceAsync() => _origin = await assetReference.LoadAssetAsync(typeof(T)) as T;
}
