/*
 * Drives InternetConnectionWatcher through stepped frames against an in-process probe host and a
 * switchable network, and checks its HaveInternet flag and its two events. The constructor
 * installs the host as the REST transport, the network as the reachability source, and two
 * handlers that write "lost" and "back" into one list, so the order of events can be compared.
 * These hooks are static, so Dispose has to undo them. Tests either await CheckInternet directly
 * or add a watcher component and let game time run.
 */
using System.Net;
using tarvo.Tests.Foundation;
using Tarvo.Engine;
using Tarvo.Local;

namespace tarvo.Tests.Http;

/// <summary>The watcher fed by the local network: its reachability flag and the probed host.</summary>
public sealed class ConnectivityWatcherTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly LocalNetwork network = new();
    private readonly ProbeHost host = new();
    private readonly List<string> heard = [];

    public ConnectivityWatcherTests()
    {
        RestAPI.Transport = new LocalHttpServices(network).Map("https://example.com/", host);
        AppServices.Reachability = network;
        InternetConnectionWatcher.OnNoConnection += Lost;
        InternetConnectionWatcher.OnHaveConnection += Back;
    }

    public void Dispose()
    {
        InternetConnectionWatcher.OnNoConnection -= Lost;
        InternetConnectionWatcher.OnHaveConnection -= Back;
        AppServices.Reachability = null;
        RestAPI.Transport = new SocketsHttpHandler();
        engine.Dispose();
    }

    [Theory]
    [InlineData(HttpStatusCode.NoContent, true)]
    [InlineData(HttpStatusCode.TooManyRequests, true)]
    [InlineData(HttpStatusCode.NotFound, false)]
    [InlineData(HttpStatusCode.InternalServerError, false)]
    public async Task A_probe_counts_any_success_and_too_many_requests_as_online(HttpStatusCode status, bool online)
    {
        host.Status = status;

        // No watcher component exists here: the check works on its own, and its outcome must agree
        // with the flag it leaves behind.
        Assert.Equal(online, await engine.Run(InternetConnectionWatcher.CheckInternet));
        Assert.Equal(online, InternetConnectionWatcher.HaveInternet);
    }

    [Fact]
    public async Task Without_network_the_first_frame_goes_offline_and_tells_once()
    {
        network.Condition = NetworkCondition.Offline;
        Watcher();

        engine.Step();
        Assert.Equal(["lost"], heard);

        // These 120 frames cover several periodic checks. The list must stay at one entry, because
        // the event marks a change of state and not each failed check, and no request may reach
        // the host.
        await engine.Seconds(12);
        Assert.Equal(["lost"], heard);
        Assert.False(InternetConnectionWatcher.HaveInternet);
        Assert.Equal(0, host.Probes);
    }

    [Fact]
    public async Task With_an_interface_up_but_nothing_getting_through_the_state_flips_with_each_check()
    {
        network.Condition = NetworkCondition.NoRoute;
        Watcher();

        await engine.Seconds(6);

        // The probe of the first frame fails, the reachability check at 2 s says online, the 4 s one does too,
        // then the probe at 5 s fails again.
        Assert.Equal(["lost", "back", "lost"], heard);
    }

    [Fact]
    public async Task A_probe_on_demand_pushes_the_next_periodic_probe_back()
    {
        var watcher = Watcher();
        await engine.Seconds(4);
        var probes = host.Probes;

        // The periodic probe would fall due at about 5 s. This one, at about 4 s, moves it, so
        // stepping on to 6 s adds no second probe.
        var asked = await engine.Run(InternetConnectionWatcher.CheckInternet);
        await engine.Seconds(2);

        Assert.True(asked);
        Assert.Equal(probes + 1, host.Probes);
        // At about 6 s the due time must still lie beyond 8 s.
        Assert.True(watcher.checkByPingTime > Time.Seconds + 2);
    }

    [Fact]
    public async Task Nothing_is_checked_while_game_time_stands_still()
    {
        Watcher();
        await engine.Seconds(1);
        var probes = host.Probes;
        // Frames go on being stepped below, but the watcher's schedule follows scaled time, so 6 s
        // of them bring no probe due.
        Time.TimeScale = 0;

        await engine.Seconds(6);

        Assert.Equal(probes, host.Probes);
    }

    private static InternetConnectionWatcher Watcher() => new Node("watcher").AddComponent<InternetConnectionWatcher>();

    private void Lost() => heard.Add("lost");

    private void Back() => heard.Add("back");

    private sealed class ProbeHost : ILocalHttpService
    {
        public HttpStatusCode Status { get; set; } = HttpStatusCode.NoContent;

        /// <summary>
        /// Counts only requests that reach the host, so one stopped by the network leaves it
        /// unchanged.
        /// </summary>
        public int Probes { get; private set; }

        public HttpResponseMessage Answer(LocalHttpRequest request)
        {
            Probes++;
            return new HttpResponseMessage(Status);
        }
    }
}
