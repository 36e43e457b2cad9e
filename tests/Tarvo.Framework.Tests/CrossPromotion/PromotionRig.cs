using tarvo.Tests.Definitions;
using tarvo.Tests.Foundation;
using tarvo.Tests.Http;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.CrossPromotion;

/// <summary>
/// An engine whose game services and picture downloads are answered by one local service, with saved pictures in a
/// folder of its own; everything it changes is put back on dispose.
/// </summary>
internal sealed class PromotionRig : IDisposable
{
    // The engine comes first: the settings and the rest are made inside it.
    private readonly Engine engine = new();
    private readonly TestSettings settings = new(new ProfileConfig { leaderboardUrl = "http://games.test" });
    private readonly string previousFolder = SaveFiles.Folder;
    private readonly HttpClient previousPictures = TextureExt.Http;

    public PromotionRig(string baseAddress, ILocalHttpService service)
    {
        SaveFiles.Folder = Folder;
        GameServiceAPI.Reset();
        IGP.Reset();
        var services = new LocalHttpServices(new LocalNetwork()).Map(baseAddress, service);
        RestAPI.Transport = services;
        TextureExt.Http = new HttpClient(services, disposeHandler: false);
    }

    public Engine Engine => engine;

    public string Folder { get; } = Directory.CreateTempSubdirectory("igp-").FullName;

    public void Dispose()
    {
        RestAPI.Transport = new SocketsHttpHandler();
        TextureExt.Http = previousPictures;
        SaveFiles.Folder = previousFolder;
        IGP.Reset();
        GameServiceAPI.Reset();
        engine.Dispose();
        settings.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
