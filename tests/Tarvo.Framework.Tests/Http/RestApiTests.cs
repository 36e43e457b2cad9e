/*
 * Sends RestAPI requests over sockets to a LoopbackServer with fixed answers, and checks bodies,
 * error messages, log lines and the time-out. A request starts on the engine's main thread, and
 * frames are stepped until it ends, because its awaits resume in the frame loop while the network
 * works in real time. The server records what arrives, so a test can compare the wire form with
 * the arguments. Typed requests read JSON on top of the plain ones, which gives them a failure of
 * their own.
 */
using System.Text.Json;
using tarvo.Tests.Foundation;

namespace tarvo.Tests.Http;

/// <summary>The client against a real server on loopback: statuses, a refused connection and replies that are not JSON.</summary>
public sealed class RestApiTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly TestSettings settings = new();
    /// <summary>
    /// A path not listed here, such as /missing, is answered with 404.
    /// </summary>
    private readonly LoopbackServer server = new(new()
    {
        ["/top"] = (200, """{"message":"ok","count":3}"""),
        ["/page"] = (200, "<html>not json</html>"),
        ["/empty"] = (200, ""),
        ["/broken"] = (500, "oops"),
        ["/busy"] = (429, "slow down"),
    });

    /// <summary>
    /// The transport is static and other test classes put in-process services there, so each test
    /// starts by installing a socket handler.
    /// </summary>
    public RestApiTests() => RestAPI.Transport = new SocketsHttpHandler();

    public void Dispose()
    {
        server.Dispose();
        engine.Dispose();
        settings.Dispose();
    }

    [Fact]
    public async Task A_get_sends_the_query_and_answers_the_body_then_resumes_on_the_main_thread()
    {
        var (body, onMain) = await engine.Run(async () =>
        {
            var text = await RestAPI.GET(server.Base + "/top", "id", "classic", "maxRow", 25);
            // Read inside the started work, right after its await; once Run has returned, the test
            // is no longer on the main thread's context.
            return (text, SynchronizationContext.Current == engine.Runtime.MainThread);
        });

        Assert.Equal("""{"message":"ok","count":3}""", body);
        Assert.True(onMain);
        Assert.Equal(("GET", "/top?id=classic&maxRow=25"), (server.Received[0].Method, server.Received[0].Url));
    }

    [Fact]
    public async Task A_post_sends_an_url_encoded_form_to_the_address_followed_by_a_question_mark()
    {
        var reply = await engine.Run(() => RestAPI.POST<Reply>(server.Base + "/top", "name", "Ann & Bo", "score", 10));

        Assert.Equal(3, reply.count);
        // Form encoding writes a space as a plus sign, where a query address has %20. The address
        // keeps its bare question mark because the pairs travel in the body.
        Assert.Equal(("POST", "/top?", "name=Ann+%26+Bo&score=10"), server.Received[0]);
    }

    public static TheoryData<string, string> ErrorStatuses => new()
    {
        { "/missing", "404" },
        { "/broken", "500" },
        { "/busy", "429" },
    };

    [Theory]
    [MemberData(nameof(ErrorStatuses))]
    public async Task Error_statuses_raise_http_error_with_the_error_and_the_callers_address(string path, string status)
    {
        var address = server.Base + path;
        // The first request goes out with "?a=1" added, yet each message must end with the address
        // as the caller gave it, without the query.
        foreach (var request in new Func<Task>[] { () => RestAPI.GET(address, "a", 1), () => RestAPI.POST(address, new RequestForm()), () => RestAPI.GET<Reply>(address) })
        {
            var error = await Assert.ThrowsAsync<HttpException>(() => engine.Run(request));

            Assert.StartsWith("HTTP ERROR HTTP/1.1 " + status, error.Message);
            Assert.EndsWith(" " + address, error.Message);
        }
    }

    [Fact]
    public async Task A_refused_connection_raises_for_plain_requests_and_fails_typed_ones_on_the_empty_reply()
    {
        // FreePort opens a port and closes it again, so the connection is refused.
        var address = $"http://127.0.0.1:{LoopbackServer.FreePort()}/top";

        var get = await Assert.ThrowsAsync<HttpException>(() => engine.Run(() => RestAPI.GET(address)));
        var post = await Assert.ThrowsAsync<HttpException>(() => engine.Run(() => RestAPI.POST(address, new RequestForm())));
        // The typed request does not pass the HttpException up: it goes on to read an empty reply,
        // and the JSON reader fails on that.
        await Assert.ThrowsAnyAsync<JsonException>(() => engine.Run(() => RestAPI.GET<Reply>(address)));

        // No reply came, so there is no HTTP status to report.
        Assert.Equal(0, get.Status);
        Assert.StartsWith("HTTP ERROR ", post.Message);
        Assert.EndsWith(" " + address, post.Message);
    }

    [Theory]
    [InlineData("/page")]
    [InlineData("/empty")]
    public async Task A_reply_that_is_not_json_fails_a_typed_request_with_the_readers_error(string path) =>
        await Assert.ThrowsAnyAsync<JsonException>(() => engine.Run(() => RestAPI.GET<Reply>(server.Base + path)));

    [Fact]
    public async Task With_logging_on_requests_replies_and_forms_are_logged()
    {
        // Request logging depends on the selected profile, so this has to be set before the first
        // call.
        settings.Global.SelectedProfile = new ProfileConfig { logRestApi = true };
        using var log = new LogLines();

        await engine.Run(() => RestAPI.GET(server.Base + "/top", "id", 7));
        WebRequestBuilder.BuilForm("k", "v", "n", 2);

        // The reply line names only the path, without host or query. Other log lines are filtered
        // out by their prefix.
        Assert.Equal(
            [$"RestAPI-GET: {server.Base}/top?id=7", "RestAPI-GET-res: /top\n" + """{"message":"ok","count":3}""", "RestAPI-BuilForm: k v n 2"],
            log.All.Where(l => l.StartsWith("RestAPI-", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_time_out_ends_a_request_that_gets_no_answer()
    {
        // Connections succeed, because the system completes them for a listening socket, but
        // nothing ever reads or answers them.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        var address = $"http://127.0.0.1:{((System.Net.IPEndPoint)silent.LocalEndpoint).Port}/top";
        RestAPI.timeOut = 1;
        try
        {
            // Started without awaiting, so the test can move the clock while the request is
            // pending.
            var pending = engine.OnMain(() => RestAPI.GET(address));
            engine.Step(5);
            // Two seconds on the engine's clock pass the limit of 1 at once, without a real wait.
            engine.Clock.Advance(TimeSpan.FromSeconds(2));
            var error = await Assert.ThrowsAsync<HttpException>(() => engine.Until(Wrap(pending)));

            Assert.Equal("HTTP ERROR Request timeout " + address, error.Message);
        }
        finally
        {
            // The limit is static, so it is cleared even when the assertion fails; otherwise it
            // would apply to later requests.
            RestAPI.timeOut = 0;
        }
    }

    /// <summary>
    /// Gives a plain task the result that Until asks for. A failure passes through the await
    /// unchanged, so the caller still sees the HttpException.
    /// </summary>
    private static async Task<bool> Wrap(Task task)
    {
        await task;
        return true;
    }

    private sealed class Reply
    {
        public int count = -1;
    }
}
