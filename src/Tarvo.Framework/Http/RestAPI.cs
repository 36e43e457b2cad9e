using System.Security.Authentication;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The client of the maker's HTTP services. Requests are awaited without blocking and resume on the main thread.
/// An HTTP error status raises "HTTP ERROR " + the error + " " + the address; so does a failed connection, except
/// for the typed requests, which then read the empty reply and fail with the JSON reader's error. No retries.
/// </summary>
public static class RestAPI
{
    /// <summary>Seconds a request may take, read when it starts; 0 for no limit.</summary>
    public static int timeOut;

    public static readonly JsonMapper Serializer = new();

    private static HttpMessageHandler? transport;
    private static HttpClient? client;

    /// <summary>
    /// What carries the requests; the host sets it at start-up. Without one, requests go straight to the network
    /// and the server's certificate is checked by the platform's rules.
    /// </summary>
    public static HttpMessageHandler Transport
    {
        get => transport ??= new SocketsHttpHandler();
        set
        {
            transport = value;
            client = null;
        }
    }

    private static HttpClient Client => client ??= new HttpClient(Transport, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };

    public static async Task<string> GET(string requestUrl, params object?[] queries) =>
        (await Send(WebRequestBuilder.Get(requestUrl, queries), requestUrl, raiseOnConnection: true)) ?? "";

    public static async Task<T> GET<T>(string requestUrl, params object?[] queries) =>
        Deserialize<T>(await Send(WebRequestBuilder.Get(requestUrl, queries), requestUrl, raiseOnConnection: false) ?? "");

    public static async Task<string> POST(string requestUrl, RequestForm form) =>
        (await Send(WebRequestBuilder.Post(requestUrl, form), requestUrl, raiseOnConnection: true)) ?? "";

    public static async Task<T> POST<T>(string requestUrl, RequestForm form) =>
        Deserialize<T>(await Send(WebRequestBuilder.Post(requestUrl, form), requestUrl, raiseOnConnection: false) ?? "");

    public static Task<T> POST<T>(string requestUrl, params object?[] data) => POST<T>(requestUrl, WebRequestBuilder.BuilForm(data));

    public static string Serialize<T>(T t) => Serializer.Serialize(t);

    public static T Deserialize<T>(string json) => Serializer.Deserialize<T>(json);

    public static void LogRequest(string method, string uri) => Log.Info("RestAPI-" + method + ": " + uri);

    public static void LogResponse(string method, string uri, string response) =>
        Log.Info("RestAPI-" + method + "-res: " + ShortifyURI(uri) + "\n" + response);

    public static string ShortifyURI(string uri)
    {
        var slash = uri.LastIndexOf('/');
        return slash < 0 ? uri : uri[slash..];
    }

    /// <summary>The reply's text; null after a failed connection that the caller does not want raised.</summary>
    private static async Task<string?> Send(HttpRequestMessage request, string requestUrl, bool raiseOnConnection)
    {
        var method = request.Method.Method;
        if (GlobalConfig.LogRestApi)
        {
            LogRequest(method, request.RequestUri!.OriginalString);
        }

        using var limit = timeOut > 0
            ? new CancellationTokenSource(TimeSpan.FromSeconds(timeOut), Runtime.Current.Clock)
            : new CancellationTokenSource();
        using (request)
        {
            string body;
            try
            {
                using var response = await Client.SendAsync(request, limit.Token);
                if (!response.IsSuccessStatusCode)
                {
                    throw new HttpException((int)response.StatusCode, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}", requestUrl);
                }

                body = await response.Content.ReadAsStringAsync(limit.Token);
            }
            catch (Exception e) when (IsConnectionError(e))
            {
                var error = limit.IsCancellationRequested ? "Request timeout" : Describe(e);
                if (raiseOnConnection)
                {
                    throw new HttpException(0, error, requestUrl, e);
                }

                return null;
            }

            if (GlobalConfig.LogRestApi)
            {
                LogResponse(method, requestUrl, body);
            }

            return body;
        }
    }

    private static bool IsConnectionError(Exception e) =>
        e is HttpRequestException or OperationCanceledException or AuthenticationException or IOException;

    private static string Describe(Exception e) => e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message;
}

/// <summary>A request that failed: an HTTP error status, or no answer at all (status 0).</summary>
public sealed class HttpException(int status, string error, string address, Exception? inner = null)
    : Exception("HTTP ERROR " + error + " " + address, inner)
{
    public int Status { get; } = status;

    public string Error { get; } = error;

    public string Address { get; } = address;
}
