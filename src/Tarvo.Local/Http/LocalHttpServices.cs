using System.Net;
using System.Text;
using Tarvo.Engine;

namespace Tarvo.Local;

/// <summary>One of the maker's HTTP services, answered in this process.</summary>
public interface ILocalHttpService
{
    /// <summary>Answers a request under the service's base address; called on the main thread.</summary>
    HttpResponseMessage Answer(LocalHttpRequest request);
}

/// <summary>A request as a local service reads it: the path under its base address, the query and the form fields.</summary>
public sealed record LocalHttpRequest(
    HttpMethod Method,
    Uri Address,
    string Path,
    IReadOnlyDictionary<string, string> Query,
    IReadOnlyList<KeyValuePair<string, string>> Form)
{
    public string? Field(string key) => Form.FirstOrDefault(f => f.Key == key).Value;

    public static HttpResponseMessage Json(string json, HttpStatusCode status = HttpStatusCode.OK) =>
        new(status) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
}

/// <summary>
/// The transport of the game's requests. Addresses under a mapped base address are answered in process, with the
/// real wire format (query strings, URL-encoded forms, JSON replies); any other address goes to the network
/// through the inner handler, whose certificate checks stay on. Every answer, and every failure the simulated
/// network causes, comes on a later frame, on the main thread.
/// </summary>
public sealed class LocalHttpServices : DelegatingHandler
{
    // Set while the wait's own continuation runs inline in the pump.
    [ThreadStatic]
    private static bool inFrameLoop;

    private readonly LocalNetwork network;
    private readonly List<(string Base, ILocalHttpService Service)> routes = [];

    public LocalHttpServices(LocalNetwork network, HttpMessageHandler? outside = null)
        : base(outside ?? new SocketsHttpHandler())
    {
        this.network = network;
    }

    /// <summary>Serves every address that starts with <paramref name="baseAddress"/>; the longest matching base wins.</summary>
    public LocalHttpServices Map(string baseAddress, ILocalHttpService service)
    {
        routes.Add((baseAddress, service));
        routes.Sort((a, b) => b.Base.Length.CompareTo(a.Base.Length));
        return this;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var main = Runtime.Current.MainThread;
        var address = request.RequestUri!.OriginalString;
        var route = routes.FirstOrDefault(r => address.StartsWith(r.Base, StringComparison.OrdinalIgnoreCase));
        var form = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        await Frames(main, network.DelayFrames, cancellationToken).ConfigureAwait(false);
        if (!network.PassesRequests)
        {
            throw new HttpRequestException(HttpRequestError.NameResolutionError, $"No such host is known. ({request.RequestUri.Host})");
        }

        if (route.Service is null)
        {
            return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        }

        var local = new LocalHttpRequest(request.Method, request.RequestUri, address[route.Base.Length..].Split('?')[0],
            ParseQuery(request.RequestUri.Query), ParsePairs(form));
        var response = inFrameLoop ? route.Service.Answer(local) : await OnMain(main, () => route.Service.Answer(local)).ConfigureAwait(false);
        response.RequestMessage = request;
        return response;
    }

    // The wait above may resume on a pool thread when its frame came first; the services only ever run in the
    // frame loop, one at a time, so such an answer waits for the next pump.
    private static Task<T> OnMain<T>(MainThreadContext main, Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        main.Post(() =>
        {
            T result;
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                done.TrySetException(e);
                return;
            }

            var context = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(null);
            try
            {
                done.TrySetResult(result);
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(context);
            }
        });
        return done.Task;
    }

    // Resumes inside the frame loop's pump, a number of frames after the call. The answer is completed outside the
    // main thread's context, so the client's own continuations run there and then, not on another thread: the
    // reply reaches the caller on a set frame, as a stepped run needs.
    private static Task Frames(MainThreadContext main, int frames, CancellationToken cancellationToken)
    {
        var done = new TaskCompletionSource();
        void Tick(int left)
        {
            if (left > 1 && !cancellationToken.IsCancellationRequested)
            {
                main.Post(() => Tick(left - 1));
                return;
            }

            var context = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(null);
            try
            {
                if (cancellationToken.IsCancellationRequested)
                {
                    done.TrySetCanceled(cancellationToken);
                }
                else
                {
                    inFrameLoop = true;
                    done.TrySetResult();
                }
            }
            finally
            {
                inFrameLoop = false;
                SynchronizationContext.SetSynchronizationContext(context);
            }
        }

        main.Post(() => Tick(frames));
        return done.Task;
    }

    private static Dictionary<string, string> ParseQuery(string query) =>
        ParsePairs(query.TrimStart('?')).GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.Last().Value);

    private static List<KeyValuePair<string, string>> ParsePairs(string encoded) =>
        [.. encoded.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(part =>
        {
            var equals = part.IndexOf('=');
            var key = equals < 0 ? part : part[..equals];
            var value = equals < 0 ? "" : part[(equals + 1)..];
            return new KeyValuePair<string, string>(Decode(key), Decode(value));
        })];

    private static string Decode(string text) => WebUtility.UrlDecode(text);
}
