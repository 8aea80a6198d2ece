using System.Net.WebSockets;

/// <summary>
/// A page's socket on which the hello is sent at once, while a frame's send and every receive
/// wait: the receive until the page goes away, the send until the socket is aborted or disposed,
/// as a real socket's does when its page has gone.
/// </summary>
public sealed class HeldPageSocket : WebSocket
{
    private readonly object _gate = new();
    private readonly TaskCompletionSource<ValueWebSocketReceiveResult> _received = new();
    private readonly TaskCompletionSource _frameSent = new();
    private readonly TaskCompletionSource _frameStarted = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _sends;
    private int _pending;

    /// <summary>Completed once a frame's send has begun.</summary>
    public Task FrameStarted => _frameStarted.Task;

    /// <summary>Sends begun and not yet ended.</summary>
    public int PendingSends
    {
        get
        {
            lock (_gate)
            {
                return _pending;
            }
        }
    }

    public override WebSocketCloseStatus? CloseStatus => null;

    public override string? CloseStatusDescription => null;

    public override WebSocketState State => WebSocketState.Open;

    public override string? SubProtocol => null;

    /// <summary>The page goes away: the read in progress fails as a reset connection does.</summary>
    public void GoAway() => _received.TrySetException(new WebSocketException(WebSocketError.ConnectionClosedPrematurely));

    public override ValueTask<ValueWebSocketReceiveResult> ReceiveAsync(Memory<byte> buffer, CancellationToken cancellationToken) => new(_received.Task);

    public override async ValueTask SendAsync(ReadOnlyMemory<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken)
    {
        bool hello;
        lock (_gate)
        {
            hello = _sends++ == 0;
            _pending++;
        }

        try
        {
            if (!hello)
            {
                _frameStarted.TrySetResult();
                await _frameSent.Task.ConfigureAwait(false);
            }
        }
        finally
        {
            lock (_gate)
            {
                _pending--;
            }
        }
    }

    public override Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken) => throw new NotSupportedException();

    public override Task SendAsync(ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken) =>
        SendAsync(buffer.AsMemory(), messageType, endOfMessage, cancellationToken).AsTask();

    public override void Abort() => _frameSent.TrySetException(new WebSocketException(WebSocketError.InvalidState));

    public override Task CloseAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task CloseOutputAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose() => _frameSent.TrySetException(new ObjectDisposedException(nameof(HeldPageSocket)));
}
