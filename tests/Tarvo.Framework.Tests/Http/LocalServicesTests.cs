/*
 * Runs RestAPI, GameServiceAPI and ApplicationHelper against game and tracking services that
 * answer in process, so the client code is exercised without sockets. The constructor resets
 * GameServiceAPI, which keeps its base address after first use, and then maps the services into
 * the static transport. Work starts on the engine's main thread and moves on only as frames are
 * stepped. Dispose puts a socket transport back and clears the kept address.
 */
using System.Globalization;
using tarvo.Tests.Foundation;
using Tarvo.Local;

namespace tarvo.Tests.Http;

/// <summary>The maker's services answered in process, behind the real client, and the geo lookup over them.</summary>
public sealed class LocalServicesTests : IDisposable
{
    private readonly Engine engine = new();
    /// <summary>
    /// The base address for game service calls comes from this profile, so it has to match the
    /// address mapped in the constructor.
    /// </summary>
    private readonly TestSettings settings = new(new ProfileConfig { leaderboardUrl = "http://games.test" });
    private readonly LocalNetwork network = new();

    public LocalServicesTests()
    {
        GameServiceAPI.Reset();
        RestAPI.Transport = new LocalHttpServices(network)
            .Map("http://games.test", new LocalGameService())
            .Map("http://tracking.test/tracking/", new LocalUsageTracking());
    }

    public void Dispose()
    {
        RestAPI.Transport = new SocketsHttpHandler();
        GameServiceAPI.Reset();
        engine.Dispose();
        settings.Dispose();
    }

    [Theory]
    [InlineData(NetworkCondition.Online)]
    [InlineData(NetworkCondition.Offline)]
    public async Task A_local_answer_comes_on_a_set_later_frame_and_needs_no_real_time(NetworkCondition condition)
    {
        network.Condition = condition;
        // The delay holds for failures too: offline, the request also ends on the fourth step and
        // not at once.
        network.DelayFrames = 3;
        var request = engine.OnMain(() => RestAPI.GET("http://games.test/get/geo"));

        // The service answers in the third frame's pump; the caller resumes in the next frame's.
        engine.Step(3);
        Assert.False(request.IsCompleted);
        engine.Step();
        Assert.True(request.IsCompleted);

        if (condition == NetworkCondition.Online)
        {
            Assert.Contains($"\"country\":\"{RegionInfo.CurrentRegion.TwoLetterISORegionName}\"", await request);
        }
        else
        {
            await Assert.ThrowsAsync<HttpException>(() => request);
        }
    }

    [Fact]
    public async Task The_geo_lookup_asks_the_base_address_and_reads_the_country()
    {
        var geo = await engine.Run(ApplicationHelper.GetGeoCountry);

        Assert.Equal(RegionInfo.CurrentRegion.TwoLetterISORegionName, geo!.country);
        Assert.Equal([0, 0], geo.range!);
    }

    [Fact]
    public async Task A_geo_lookup_that_fails_logs_one_error_and_answers_nothing_while_the_client_passes_errors_up()
    {
        using var log = new LogLines();
        network.Condition = NetworkCondition.Offline;
        var offline = await engine.Run(ApplicationHelper.GetGeoCountry);
        Assert.Null(offline);

        network.Condition = NetworkCondition.Online;
        // The lookup above turned its failure into null and an error line. The client called
        // directly throws instead and logs nothing, so the log still holds one error after both
        // calls.
        var notFound = await Assert.ThrowsAsync<HttpException>(() => engine.Run(() => GameServiceAPI.Get<GeoCountry>("/get/nothing")));

        Assert.Single(log.Errors);
        Assert.Equal("HTTP ERROR HTTP/1.1 404 Not Found http://games.test/get/nothing", notFound.Message);
    }

    [Fact]
    public async Task The_base_address_is_kept_after_first_use()
    {
        await engine.Run(ApplicationHelper.GetGeoCountry);
        // Nothing is mapped at this second address, so the lookup below can succeed only by using
        // the address kept from the first one.
        settings.Global.SelectedProfile = new ProfileConfig { leaderboardUrl = "http://elsewhere.test" };

        Assert.NotNull(await engine.Run(ApplicationHelper.GetGeoCountry));
        Assert.Equal("http://games.test", GameServiceAPI.Url);
    }

    [Fact]
    public async Task The_usage_service_gives_a_new_tracking_id_and_answers_a_known_one_back()
    {
        // An ID of "0" is answered with a new one of 16 hex digits, while "U7" comes back as sent.
        var fresh = await engine.Run(() => RestAPI.POST<OpenReply>("http://tracking.test/tracking/openApp/", "userID", "0"));
        var known = await engine.Run(() => RestAPI.POST<OpenReply>("http://tracking.test/tracking/openApp/", "userID", "U7"));

        Assert.Matches("^[0-9a-f]{16}$", fresh.userID);
        Assert.Equal("U7", known.userID);
    }

    private sealed class OpenReply
    {
        public string userID = "";
    }
}
