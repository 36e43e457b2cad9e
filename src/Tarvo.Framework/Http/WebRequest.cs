using System.Runtime.CompilerServices;
using Tarvo.Engine;

namespace tarvo;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}

/// <summary>
/// One download as an operation of the game loop: it runs off the main thread and reports its end on the main thread,
/// in a later frame, through <see cref="WebRequestAsyncOperation.completed"/>. Code awaits the operation itself.
/// </summary>
public sealed class WebRequest
{
    private readonly HttpClient client;

    private WebRequest(string url, HttpClient client) => (Url, this.client) = (url, client);

    public string Url { get; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    public long ResponseCode { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The body received; none before the end and after a failure.</summary>
    public byte[]? Data { get; private set; }

    /// <summary>A download of the address through the client.</summary>
    public static WebRequest Get(string url, HttpClient client) => new(url, client);

    /// <summary>Starts the download; the operation completes on the main thread.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        var operation = new WebRequestAsyncOperation(this);
        var main = Runtime.Current.MainThread;
        _ = Download().ContinueWith(_ => main.Post(_ => operation.Complete(), null), TaskScheduler.Default);
        return operation;
    }

    private async Task Download()
    {
        try
        {
            using var response = await client.GetAsync(Url).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                (Result, Error) = (WebRequestResult.ProtocolError, $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}");
                return;
            }

            Data = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            Result = WebRequestResult.Success;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            (Result, Error) = (WebRequestResult.ConnectionError, e.Message);
        }
    }
}

/// <summary>A web request in flight: done once its result is known, announced on the main thread.</summary>
public sealed class WebRequestAsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => Request = request;

    /// <summary>Raised once, on the main thread, when the request has ended.</summary>
    public event Action<WebRequestAsyncOperation>? completed;

    public WebRequest Request { get; }

    public bool IsDone { get; private set; }

    internal void Complete()
    {
        IsDone = true;
        completed?.Invoke(this);
        completed = null;
    }
}

/// <summary>Lets code await a web request operation; it resumes on the main thread when the request has ended.</summary>
public static class WebRequestAwaitExt
{
    public static WebRequestAwaiter GetAwaiter(this WebRequestAsyncOperation operation) => new(operation);
}

/// <summary>Waits for one web request operation; the awaiting code reads the request itself.</summary>
public sealed class WebRequestAwaiter : INotifyCompletion
{
    private readonly WebRequestAsyncOperation asyncOperator;
    private Action? continuation;

    public WebRequestAwaiter(WebRequestAsyncOperation operation)
    {
        asyncOperator = operation;
        operation.completed += OnRequestCompleted;
    }

    public bool IsCompleted => asyncOperator.IsDone;

    public void GetResult()
    {
    }

    /// <summary>Stores the code to resume, replacing any stored before.</summary>
    public void OnCompleted(Action continuation) => this.continuation = continuation;

    private void OnRequestCompleted(WebRequestAsyncOperation operation) => continuation?.Invoke();
}
