using System.Net.WebSockets;
using Engine;

namespace Host;

/// <summary>
/// Reads the playing page's messages off its socket into the pointer inbox, within the page's
/// pointer rate: beyond it a message is dropped, one warning a second says how many, and the
/// socket goes unread for a moment.
/// </summary>
internal sealed class PointerReader
{
    /// <summary>
    /// How long the socket of a page over its pointer rate goes unread: meanwhile the page's own
    /// socket holds back what it sends, so a flood costs the host next to nothing.
    /// </summary>
    private static readonly TimeSpan FloodPause = TimeSpan.FromMilliseconds(250);

    private readonly PointerInbox _inbox;
    private readonly ThrottledLine _floodLine = new(TimeSpan.FromSeconds(1));

    public PointerReader(PointerInbox inbox) => _inbox = inbox;

    /// <summary>Reads until the page closes its socket; a page that is no longer the playing one is read and ignored.</summary>
    public async Task ReadAsync(WebSocket socket, Func<bool> isPlaying, CancellationToken aborted)
    {
        var buffer = new byte[PointerInbox.MaxMessageBytes];
        var rate = new PointerRate();
        while (true)
        {
            int length = 0;
            bool oversized = false;
            ValueWebSocketReceiveResult result;
            do
            {
                // Past the buffer a message is read to its end and dropped.
                var room = oversized ? buffer.AsMemory() : buffer.AsMemory(length);
                result = await socket.ReceiveAsync(room, aborted).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }

                if (!oversized)
                {
                    length += result.Count;
                    oversized = length == buffer.Length && !result.EndOfMessage;
                }
            }
            while (!result.EndOfMessage);

            if (!rate.TryTake())
            {
                if (_floodLine.TryTake(out int heldBack))
                {
                    Log.Warning(string.Format("the page sends more than {0} pointer messages a second: {1} dropped in the last second", PointerRate.PerSecond, heldBack + 1));
                }

                await Task.Delay(FloodPause, aborted).ConfigureAwait(false);
                continue;
            }

            if (!isPlaying())
            {
                continue;
            }

            if (oversized || result.MessageType != WebSocketMessageType.Text)
            {
                _inbox.ReceiveOversized();
            }
            else
            {
                _inbox.Receive(buffer.AsSpan(0, length));
            }
        }
    }
}
