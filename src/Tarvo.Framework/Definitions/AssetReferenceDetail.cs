/*
 * Keeps one asset property's reference and the asset loaded from it. LoadAssetAsync runs the load
 * through the shared SingleFlightLoad and stores the result in origin, which Origin and AssetAs
 * read and which is null before a load.
 */
namespace tarvo;

/// <summary>The value of one asset property of an object: a picture, template or sound loaded on demand.</summary>
public class AssetReferenceDetail : BaseData
{
    public AssetType type;
    public AssetReference assetReference = new();

    private readonly SingleFlightLoad load = new();
    private object? origin;

    public AssetReferenceDetail()
    {
    }

    public AssetReferenceDetail(AssetReferenceDefinition definition)
    {
        id = definition.id;
        name = definition.name;
        type = definition.type;
    }

    public object? Origin => origin;

    public bool loading => load.loading;

    public Task LoadAssetAsync() => load.RunAsync(() => SingleFlightLoad.IsLive(origin), LoadReferenceAsync);

    public T? AssetAs<T>()
        where T : class => origin as T;

    /// <summary>
    /// Goes straight to the reference and leaves origin unset, so Origin doesn't reflect this call.
    /// </summary>
    public Task<T?> GetOrLoadAsync<T>()
        where T : class => assetReference.GetOrLoadAsync<T>();

    /// <summary>
    /// Any type other than Sprite and ObjectTemplate is loaded as a sound.
    /// </summary>
    private Type AssetKind => type switch
    {
        AssetType.Sprite => typeof(SpriteRef),
        AssetType.ObjectTemplate => typeof(TemplateRef),
        _ => typeof(AudioClipRef),
    };

    private async Task LoadReferenceAsync() => origin = await assetReference.LoadAssetAsync(AssetKind);
}
