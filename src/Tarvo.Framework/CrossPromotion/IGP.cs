using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The maker's other games: the list fetched from the game service once the cloud services are up, and each
/// game's big image and icon, kept in memory after the first load. Nothing starts it but a call to <see cref="Init"/>.
/// </summary>
public static class IGP
{
    private const string StoreLink = "market://details?id={0}";
    private static readonly Dictionary<string, SKBitmap> imageCacheds = [];
    private static readonly Dictionary<string, SKBitmap> iconCacheds = [];

    public static List<IGPGameInfo>? GameSelectionInfos { get; private set; }

    public static bool Fetching { get; private set; }

    public static event Action OnFetchDone = () => { };

    public static bool HaveGameSelection => GameSelectionInfos is { Count: > 1 };

    /// <summary>Fetches the list when the cloud services report that they have started.</summary>
    public static void Init()
    {
        Fetching = true;
        FirebaseManager.onInitialized += OnCloudStarted;
    }

    /// <summary>Fetches at once, for a host whose cloud services are already up.</summary>
    public static Task Fetch()
    {
        Fetching = true;
        return FetchAsync();
    }

    public static Task<T> Get<T>(string request) => GameServiceAPI.Get<T>("/igp/" + request);

    public static Task<SKBitmap?> GetGameImageAsync(IGPGameInfo gameInfo) => Picture(imageCacheds, gameInfo, "img");

    public static Task<SKBitmap?> GetGameIconAsync(IGPGameInfo gameInfo) => Picture(iconCacheds, gameInfo, "ic");

    public static void OpenStore(IGPGameInfo gameInfo)
    {
        if (!string.IsNullOrEmpty(gameInfo.Identifier))
        {
            Device.OpenAddress(string.Format(System.Globalization.CultureInfo.InvariantCulture, StoreLink, Uri.EscapeDataString(gameInfo.Identifier)));
        }
    }

    private static void OnCloudStarted()
    {
        FirebaseManager.onInitialized -= OnCloudStarted;
        _ = FetchAsync();
    }

    private static async Task FetchAsync()
    {
        try
        {
            GameSelectionInfos = (await Get<IGPGameInfos>("game-selections")).data;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }

        _ = Precache();
        Fetching = false;
        OnFetchDone();
    }

    // One game's two pictures at a time; a game whose big image is stored and fresh is skipped.
    private static async Task Precache()
    {
        foreach (var game in GameSelectionInfos?.ToList() ?? [])
        {
            if (!IGPResourceManager.IsAvailableCached(game, "img"))
            {
                await Task.WhenAll(IGPResourceManager.LoadTextureAsync(game, "img"), IGPResourceManager.LoadTextureAsync(game, "ic"));
            }
        }
    }

    private static async Task<SKBitmap?> Picture(Dictionary<string, SKBitmap> cache, IGPGameInfo gameInfo, string type)
    {
        if (cache.TryGetValue(gameInfo.Id, out var held))
        {
            return held;
        }

        var picture = await IGPResourceManager.LoadTextureAsync(gameInfo, type);
        if (picture is not null)
        {
            cache[gameInfo.Id] = picture;
        }

        return picture;
    }

    /// <summary>Forgets the list, the pictures in memory and the loads under way, for a game started afresh in the same process.</summary>
    public static void Reset()
    {
        IGPResourceManager.ForgetLoads();
        GameSelectionInfos = null;
        Fetching = false;
        imageCacheds.Clear();
        iconCacheds.Clear();
        FirebaseManager.onInitialized -= OnCloudStarted;
    }
}
