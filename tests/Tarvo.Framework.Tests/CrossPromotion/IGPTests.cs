/*
 * Follows promoted games from the service's answer to the picture files on disk. The first test
 * goes through IGP.Init, the cloud's start signal and two overlapping requests for one icon; the
 * second calls IGPResourceManager directly with made-up games to test what may be stored and for
 * how long. Both run inside the rig's engine, whose clock the tests move themselves, and look at
 * the rig's own folder for the results. The nested Games service answers the list and the pictures
 * and counts downloads by path.
 */
using System.Net;
using SkiaSharp;
using tarvo.Tests.Foundation;
using tarvo.Tests.Http;
using Tarvo.Local;

namespace tarvo.Tests.CrossPromotion;

/// <summary>The promoted games' list and their pictures, over the real client and the picture cache on disk.</summary>
public sealed class IGPTests : IDisposable
{
    private readonly Games games = new();
    private readonly PromotionRig rig;
    private readonly Engine engine;
    private readonly string folder;

    public IGPTests()
    {
        rig = new PromotionRig("http://games.test", games);
        (engine, folder) = (rig.Engine, rig.Folder);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task The_list_comes_once_the_cloud_is_up_and_two_callers_of_one_picture_share_one_download_that_is_then_stored()
    {
        var done = 0;
        IGP.OnFetchDone += () => done++;
        IGP.Init();
        // Fetching is already true after Init, before the cloud has reported itself ready, so
        // callers can wait on it from the start.
        Assert.True(IGP.Fetching);
        // The signal is raised through OnMain so that its handlers run on the engine's main
        // thread; the 0 is there only because a value has to be returned.
        engine.OnMain(() =>
        {
            FirebaseManager.RaiseInitialized();
            return 0;
        });
        // The polling runs on the thread pool, which leaves Until free to keep the engine moving
        // while the fetch is pending.
        await engine.Until(Task.Run(async () =>
        {
            while (IGP.Fetching)
            {
                await Task.Delay(1);
            }

            return 0;
        }));

        Assert.Equal((1, true), (done, IGP.HaveGameSelection));
        var meadow = IGP.GameSelectionInfos![0];
        var (a, b) = await engine.Run(async () =>
        {
            // The first request is not awaited before the second starts, so they overlap on the
            // same icon. That is why one shared bitmap and a count of one download are expected.
            var first = IGP.GetGameIconAsync(meadow);
            var second = IGPResourceManager.LoadTextureAsync(meadow, "ic");
            return (await first, await second);
        });

        Assert.Same(a, b);
        Assert.Equal((8, 8), (a!.Width, a.Height));
        // One more second of engine time lets the storing finish before the download count and the
        // file are checked.
        await engine.Seconds(1);
        Assert.True(games.Downloads["/igp/pictures/ic-meadow.png"] is 1);
        // The key is the picture kind, an underscore and the game's id; on disk the file name has
        // "igp_" in front of it.
        Assert.True(IGPResourceManager.TryReadFromFile("ic_meadow", out var stored));
        Assert.Equal(a.GetPixel(3, 3), stored!.GetPixel(3, 3));
    }

    [Fact]
    public async Task An_expired_big_image_is_deleted_and_an_id_that_is_not_a_plain_name_is_never_stored()
    {
        // The three games differ in one point each: a plain id, an id that would climb out of the
        // folder, and a picture address that is not on the web.
        var fine = new IGPGameInfo { Id = "meadow", ImageUrl = "http://games.test/igp/pictures/img-meadow.png" };
        var escaping = new IGPGameInfo { Id = "../../evil", ImageUrl = "http://games.test/igp/pictures/img-meadow.png" };
        var local = new IGPGameInfo { Id = "file", ImageUrl = "file:///etc/passwd" };

        Assert.NotNull(await engine.Run(() => IGPResourceManager.LoadTextureAsync(fine, "img")));
        Assert.NotNull(await engine.Run(() => IGPResourceManager.LoadTextureAsync(escaping, "img")));
        Assert.Null(await engine.Run(() => IGPResourceManager.LoadTextureAsync(local, "img")));
        // The picture with the climbing id was loaded as well, yet only meadow's file may exist: a
        // bad id costs the storing, not the picture.
        Assert.Equal(["igp_img_meadow"], Directory.GetFiles(folder).Select(Path.GetFileName));

        Assert.True(IGPResourceManager.IsAvailableCached(fine, "img"));
        // Eight days take the stored picture past its life. The availability check itself deletes
        // the file, which is why the folder is empty afterwards.
        engine.Clock.Advance(TimeSpan.FromDays(8));
        Assert.False(IGPResourceManager.IsAvailableCached(fine, "img"));
        Assert.Empty(Directory.GetFiles(folder));

        // The name is right but the content is not, so reading must return false and not throw.
        File.WriteAllText(Path.Combine(folder, "igp_ic_meadow"), "not a record");
        Assert.False(IGPResourceManager.TryReadFromFile("ic_meadow", out _));
    }

    /// <summary>The game service's list of two games and their pictures, counting each picture's downloads.</summary>
    private sealed class Games : ILocalHttpService
    {
        public Dictionary<string, int> Downloads { get; } = [];

        public HttpResponseMessage Answer(LocalHttpRequest request)
        {
            if (request.Path == "/igp/game-selections")
            {
                return LocalHttpRequest.Json("""
                    {"result":1,"data":[
                      {"Id":"meadow","Name":"Meadow","Identifier":"com.example.meadow","IconUrl":"http://games.test/igp/pictures/ic-meadow.png","ImageUrl":"http://games.test/igp/pictures/img-meadow.png","AndroidRankPoint":4.5},
                      {"Id":"hive","Name":"Hive","Identifier":"com.example.hive","IconUrl":"http://games.test/igp/pictures/ic-hive.png","ImageUrl":"http://games.test/igp/pictures/img-hive.png","AndroidRankPoint":3.2}]}
                    """);
            }

            // Any path other than the list gets a picture and is counted under that path; a path
            // nobody asked for has no key, and reading it in a test throws.
            Downloads[request.Path] = Downloads.GetValueOrDefault(request.Path) + 1;
            using var bitmap = new SKBitmap(8, 8);
            bitmap.Erase(SKColors.Goldenrod);
            using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(png.ToArray()) };
        }
    }
}
