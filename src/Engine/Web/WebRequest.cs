using System.Net.Http.Headers;

namespace Engine.Web;

/// <summary>
/// One HTTP request over the engine's shared client. <see cref="Send"/> starts it off the main
/// thread; the frame loop looks at it once a frame, and its result fields and the operation's
/// completion are set on the main thread, inside the frame.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly List<WebRequest> InFlight = new();

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private CancellationTokenSource? _cancel;
    private Task<Outcome>? _task;
    private WebRequestOperation? _operation;

    static WebRequest() => Runtime.RegisterReset(() =>
    {
        foreach (var request in InFlight.ToArray())
        {
            request.Abort();
        }

        InFlight.Clear();
    });

    public WebRequest(string url, string method)
    {
        Url = url;
        Method = method;
    }

    public string Url { get; }

    public string Method { get; }

    /// <summary>The body, sent only when not null.</summary>
    public byte[]? Body { get; set; }

    public string ContentType { get; set; } = "application/json; charset=UTF-8";

    /// <summary>Seconds of wall time after which the request gives up on its own; 0 waits for ever.</summary>
    public int TimeoutSeconds { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>No answer came: the network failed, the request timed out or was aborted.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>An answer came with a status of 400 or more.</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>The status code of the answer; 0 without one.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, or none.</summary>
    public string? Error { get; private set; }

    public byte[]? ResponseBytes { get; private set; }

    public string? ResponseText => ResponseBytes == null ? null : System.Text.Encoding.UTF8.GetString(ResponseBytes);

    internal static int InFlightCount => InFlight.Count;

    public void SetRequestHeader(string name, string value) => _headers.Add(new(name, value));

    public AsyncOperation Send()
    {
        if (_operation != null)
        {
            return _operation;
        }

        _operation = new WebRequestOperation();
        _cancel = TimeoutSeconds > 0
            ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds))
            : new CancellationTokenSource();
        HttpRequestMessage message;
        try
        {
            message = BuildMessage();
            _task = Run(message, _cancel.Token);
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or InvalidOperationException or FormatException)
        {
            _task = Task.FromResult(new Outcome(0, null, null, "invalid request: " + e.GetType().Name));
        }

        InFlight.Add(this);
        return _operation;
    }

    /// <summary>Gives up on the request; it ends as a network error on the next look.</summary>
    public void Abort()
    {
        try
        {
            _cancel?.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        Abort();
        InFlight.Remove(this);
        _cancel?.Dispose();
        _cancel = null;
    }

    /// <summary>Called by the frame loop on the main thread: completes the requests whose answer has come.</summary>
    internal static void PollAll()
    {
        for (int i = InFlight.Count - 1; i >= 0; i--)
        {
            var request = InFlight[i];
            if (request._task is { IsCompleted: true })
            {
                InFlight.RemoveAt(i);
                request.Complete();
            }
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        if (Body != null)
        {
            message.Content = new ByteArrayContent(Body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        }

        foreach (var header in _headers)
        {
            message.Headers.Remove(header.Key);
            message.Headers.TryAddWithoutValidation(header.Key, header.Value);
        }

        return message;
    }

    private static async Task<Outcome> Run(HttpRequestMessage message, CancellationToken cancel)
    {
        try
        {
            using (message)
            using (var response = await Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false))
            {
                var bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
                return new Outcome((long)response.StatusCode, response.ReasonPhrase, bytes, null);
            }
        }
        catch (OperationCanceledException)
        {
            return new Outcome(0, null, null, "Request aborted");
        }
        catch (HttpRequestException e)
        {
            return new Outcome(0, null, null, e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or UriFormatException or NotSupportedException)
        {
            return new Outcome(0, null, null, "invalid request: " + e.GetType().Name);
        }
    }

    private void Complete()
    {
        var outcome = _task!.IsCompletedSuccessfully ? _task.Result : new Outcome(0, null, null, _task.Exception?.GetBaseException().Message);
        ResponseCode = outcome.Status;
        ResponseBytes = outcome.Body;
        if (outcome.Error != null)
        {
            IsNetworkError = true;
            Error = outcome.Error;
        }
        else if (outcome.Status >= 400)
        {
            IsHttpError = true;
            Error = string.Format("HTTP/1.1 {0} {1}", outcome.Status, outcome.Reason);
        }

        IsDone = true;
        _cancel?.Dispose();
        _cancel = null;
        _operation!.Done();
    }

    private readonly record struct Outcome(long Status, string? Reason, byte[]? Body, string? Error);

    private sealed class WebRequestOperation : AsyncOperation
    {
        public void Done() => Finish();
    }
}
