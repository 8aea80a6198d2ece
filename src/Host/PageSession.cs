using System.Buffers;
using System.Net.WebSockets;
using System.Text.Json;
using System.Threading.Channels;
using Engine.Display;

namespace Host;

/// <summary>
/// One connected page and its socket: the hello, then the changes of each frame the page has not
/// seen, until the page goes away, another page takes over (this one is told it was opened
/// elsewhere) or the game stops (the socket is closed, waiting at most a moment for the page).
/// The changes are written on the game's thread, so a frame that changes nothing for the page
/// costs no more than their comparison, and the sender wakes only for what it sends.
/// </summary>
internal sealed class PageSession
{
    private static readonly string ElsewhereMessage = "{\"" + FeedWire.Message("type") + "\":\"" + FeedWire.Message("elsewhere") + "\"}";

    // Whether the game's thread may write the next frame's changes: not before the hello nor after
    // the end, and not while the last ones are still being sent (a slow page skips frames, and the
    // next frame it takes carries every change since).
    private const int Closed = 0;
    private const int Free = 1;
    private const int Sending = 2;

    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _sending = new(1, 1);
    private readonly DisplayEncoder _encoder = new(Engine.Screen.Width, Engine.Screen.Height);
    private readonly ArrayBufferWriter<byte> _frame = new(16 * 1024);
    private readonly Channel<bool> _written = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { SingleReader = true, SingleWriter = true });
    private int _state = Closed;

    public PageSession(WebSocket socket) => Socket = socket;

    public WebSocket Socket { get; }

    public CancellationToken Stopping => _stop.Token;

    /// <summary>Whether the page takes a frame now; when it does not, the frame need not even be built for it.</summary>
    public bool TakesFrames => Volatile.Read(ref _state) == Free;

    /// <summary>What the page is told first: the screen's size and the names of the pictures shipped.</summary>
    public static string Hello(IReadOnlyCollection<string> art)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(FeedWire.Message("type"), FeedWire.Message("hello"));
            writer.WriteNumber(FeedWire.Hello("width"), Engine.Screen.Width);
            writer.WriteNumber(FeedWire.Hello("height"), Engine.Screen.Height);
            writer.WriteStartArray(FeedWire.Hello("art"));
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
        Volatile.Write(ref _state, Closed);
        _written.Writer.TryComplete();
        try
        {
            _stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>On the game's thread after a frame: its changes for the page, when the page takes a frame now; whether there were any.</summary>
    public bool Offer(IReadOnlyList<DisplayItem> items, IReadOnlyList<SoundingClip> sounds, double time)
    {
        if (!TakesFrames)
        {
            return false;
        }

        _encoder.Resize(Engine.Screen.Width, Engine.Screen.Height);
        _frame.ResetWrittenCount();
        if (!_encoder.Encode(items, sounds, time, _frame))
        {
            return false;
        }

        if (Interlocked.CompareExchange(ref _state, Sending, Free) == Free)
        {
            _written.Writer.TryWrite(true);
        }

        return true;
    }

    public Task SendTextAsync(string text) => SendAsync(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The page's whole visit: the hello, then the frames while its messages are read, until it
    /// closes its socket or goes away (the game plays on) or the session stops.
    /// </summary>
    public async Task RunAsync(string hello, PointerReader reader, Func<bool> isPlaying, CancellationToken aborted)
    {
        var sending = Task.CompletedTask;
        try
        {
            await SendTextAsync(hello).ConfigureAwait(false);
            sending = SendFramesAsync();
            await reader.ReadAsync(Socket, isPlaying, aborted).ConfigureAwait(false);
            Stop();
            await sending.ConfigureAwait(false);
            if (Socket.State == WebSocketState.CloseReceived)
            {
                await Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            // The page went away: a frame still being sent to it ends now, and the game plays on.
            Socket.Abort();
        }
        finally
        {
            // The socket is disposed once the visit ends, so no send may outlive it.
            Stop();
            await sending.ConfigureAwait(false);
        }
    }

    /// <summary>Sends each frame's changes the game's thread wrote, until the session stops.</summary>
    private async Task SendFramesAsync()
    {
        try
        {
            Interlocked.CompareExchange(ref _state, Free, Closed);
            while (await _written.Reader.WaitToReadAsync().ConfigureAwait(false))
            {
                _written.Reader.TryRead(out _);
                await SendAsync(_frame.WrittenMemory).ConfigureAwait(false);
                Interlocked.CompareExchange(ref _state, Free, Sending);
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or IOException or OperationCanceledException)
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
