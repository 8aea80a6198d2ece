using System.Net.WebSockets;
using System.Text;

/// <summary>
/// A page's socket on which the hello is sent at once, while each frame's send waits until the
/// test lets it end, or until the socket is aborted or disposed (as a real socket's does when its
/// page has gone); every receive waits until the page goes away. It keeps what it was sent.
/// </summary>
public sealed class HeldPageSocket : WebSocket
{
    private readonly object _gate = new();
    private readonly TaskCompletionSource<ValueWebSocketReceiveResult> _received = new();
    private readonly List<string> _sent = new();
    private TaskCompletionSource _frameSent = new();
    private TaskCompletionSource _frameStarted = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Exception? _fault;
    private int _pending;

    /// <summary>Completed once the next frame's send has begun.</summary>
    public Task FrameStarted
    {
        get
        {
            lock (_gate)
            {
                return _frameStarted.Task;
            }
        }
    }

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

    /// <summary>The messages sent, the hello first.</summary>
    public IReadOnlyList<string> Sent
    {
        get
        {
            lock (_gate)
            {
                return _sent.ToList();
            }
        }
    }

    public override WebSocketCloseStatus? CloseStatus => null;

    public override string? CloseStatusDescription => null;

    public override WebSocketState State => WebSocketState.Open;

    public override string? SubProtocol => null;

    /// <summary>The page goes away: the read in progress fails as a reset connection does.</summary>
    public void GoAway() => _received.TrySetException(new WebSocketException(WebSocketError.ConnectionClosedPrematurely));

    /// <summary>The frame being sent reaches the page.</summary>
    public Task DeliverTheFrameAsync()
    {
        TaskCompletionSource sent;
        lock (_gate)
        {
            sent = _frameSent;
        }

        // From a thread of its own, so that the test's own context does not hold the sender back.
        return Task.Run(() => sent.TrySetResult());
    }

    public override ValueTask<ValueWebSocketReceiveResult> ReceiveAsync(Memory<byte> buffer, CancellationToken cancellationToken) => new(_received.Task);

    public override async ValueTask SendAsync(ReadOnlyMemory<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken)
    {
        Task sent;
        lock (_gate)
        {
            if (_fault != null)
            {
                throw _fault;
            }

            bool hello = _sent.Count == 0;
            _sent.Add(Encoding.UTF8.GetString(buffer.Span));
            if (hello)
            {
                return;
            }

            _pending++;
            _frameSent = new TaskCompletionSource();
            sent = _frameSent.Task;
            var started = _frameStarted;
            _frameStarted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            started.TrySetResult();
        }

        try
        {
            await sent.ConfigureAwait(false);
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

    public override void Abort() => Fail(new WebSocketException(WebSocketError.InvalidState));

    public override Task CloseAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task CloseOutputAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose() => Fail(new ObjectDisposedException(nameof(HeldPageSocket)));

    private void Fail(Exception fault)
    {
        lock (_gate)
        {
            _fault ??= fault;
            _frameSent.TrySetException(fault);
        }
    }
}
