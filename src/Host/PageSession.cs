using System.Buffers;
using System.Net.WebSockets;
using System.Text.Json;

namespace Host;

/// <summary>
/// One connected page and its socket: the hello, then the changes of each frame the page has not
/// seen, until the page goes away, another page takes over (this one is told it was opened
/// elsewhere) or the game stops (the socket is closed, waiting at most a moment for the page).
/// </summary>
internal sealed class PageSession
{
    private const string ElsewhereMessage = "{\"t\":\"elsewhere\"}";

    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _sending = new(1, 1);

    public PageSession(WebSocket socket) => Socket = socket;

    public WebSocket Socket { get; }

    public CancellationToken Stopping => _stop.Token;

    /// <summary>What the page is told first: the screen's size and the names of the pictures shipped.</summary>
    public static string Hello(IReadOnlyCollection<string> art)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("t", "hello");
            writer.WriteNumber("w", Engine.Screen.Width);
            writer.WriteNumber("h", Engine.Screen.Height);
            writer.WriteStartArray("art");
            foreach (string name in art.Order(StringComparer.Ordinal))
            {
                writer.WriteStringValue(name);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Another page took over: this one stops getting frames and is told so.</summary>
    public void Supersede()
    {
        Stop();
        _ = TellElsewhereAsync();
    }

    public void Stop()
    {
        try
        {
            _stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public Task SendTextAsync(string text) => SendAsync(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Sends each newer frame's changes until the session stops; a slow page skips frames.</summary>
    public async Task SendFramesAsync(FrameMailbox mailbox)
    {
        var encoder = new DisplayEncoder(Engine.Screen.Width, Engine.Screen.Height);
        var frame = new FrameCopy();
        var output = new ArrayBufferWriter<byte>(16 * 1024);
        long seen = -1;
        try
        {
            while (!Stopping.IsCancellationRequested)
            {
                seen = await mailbox.TakeAsync(seen, frame, Stopping).ConfigureAwait(false);
                output.ResetWrittenCount();
                if (encoder.Encode(frame.Items, frame.Sounds, frame.Time, output))
                {
                    await SendAsync(output.WrittenMemory).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (WebSocketException)
        {
            Stop();
        }
    }

    /// <summary>Stops the frames and closes the socket, waiting at most the given time for the page.</summary>
    public async Task CloseAsync(TimeSpan limit)
    {
        Stop();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await _sending.WaitAsync(timeout.Token).ConfigureAwait(false);
            try
            {
                await Socket.CloseOutputAsync(WebSocketCloseStatus.EndpointUnavailable, "the game stopped", timeout.Token).ConfigureAwait(false);
            }
            finally
            {
                _sending.Release();
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            Socket.Abort();
        }
    }

    private async Task SendAsync(ReadOnlyMemory<byte> message)
    {
        await _sending.WaitAsync().ConfigureAwait(false);
        try
        {
            await Socket.SendAsync(message, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            _sending.Release();
        }
    }

    private async Task TellElsewhereAsync()
    {
        try
        {
            await SendTextAsync(ElsewhereMessage).ConfigureAwait(false);
            await Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "opened elsewhere", CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or IOException)
        {
        }
    }
}
