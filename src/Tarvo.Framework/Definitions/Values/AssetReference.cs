using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// An asset loaded on demand by its key: a template name, a picture or sound name, or a content name such as
/// "GameAssets/ItemExtras". The load always answers on a later frame; the loaded asset is kept.
/// </summary>
public sealed class AssetReference
{
    public string key = "";

    [NonSerialized]
    private object? asset;

    public AssetReference()
    {
    }

    public AssetReference(string key) => this.key = key;

    /// <summary>Finds the asset of a key; tests and tools may serve assets of their own.</summary>
    public static Func<string, Type, Task<object?>> Loader { get; set; } = LoadFromContent;

    public bool RuntimeKeyIsValid => key.Length > 0;

    public string RuntimeKey => key;

    /// <summary>The loaded asset, or none before a load has finished.</summary>
    public object? Asset => asset;

    public async Task<object?> LoadAssetAsync(Type type)
    {
        if (!RuntimeKeyIsValid)
        {
            throw new InvalidOperationException("The asset reference has no key.");
        }

        asset = await Loader(key, type);
        return asset;
    }

    public override string ToString() => key;

    private static async Task<object?> LoadFromContent(string key, Type type)
    {
        await Task.Yield();
        if (type == typeof(TemplateRef))
        {
            return Templates.Has(key) ? new TemplateRef(key) : throw new KeyNotFoundException($"No template is named '{key}'.");
        }

        if (type == typeof(SpriteRef))
        {
            return new SpriteRef(key);
        }

        if (type == typeof(AudioClipRef))
        {
            return new AudioClipRef(key);
        }

        return Content.Load(type, key) ?? throw new FileNotFoundException($"No content is named '{key}'.", key);
    }
}

/// <summary>Loads through a reference only what it does not hold yet.</summary>
public static class AssetReferenceExt
{
    /// <summary>The template the reference holds, or the template it loads; none when its asset is no template.</summary>
    public static async Task<TemplateRef?> GetOrLoadAsync(this AssetReference assetReference) =>
        assetReference.Asset is { } held ? held as TemplateRef : await assetReference.LoadAssetAsync(typeof(TemplateRef)) as TemplateRef;

    /// <summary>The loaded asset when it is a <typeparamref name="T"/>, otherwise a new load of it; a failed load fails the task.</summary>
    public static async Task<T?> GetOrLoadAsync<T>(this AssetReference assetReference)
        where T : class => assetReference.Asset as T ?? await assetReference.LoadAssetAsync(typeof(T)) as T;
}
