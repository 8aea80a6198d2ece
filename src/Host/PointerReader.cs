using System.Net.WebSockets;

namespace Host;

/// <summary>
/// Reads one page's messages off its socket into the pointer inbox, within the page's pointer
/// rate: beyond it a move or a zoom is dropped, and a page that sends more than twice its rate
/// has its socket left unread for a moment.
/// </summary>
internal sealed class PointerReader
{
    /// <summary>
    /// How long the socket of a page over its pointer rate goes unread: meanwhile the page's own
    /// socket holds back what it sends, so a flood costs the host next to nothing.
    /// </summary>
    private static readonly TimeSpan FloodPause = TimeSpan.FromMilliseconds(250);

    private readonly PointerInbox _inbox;
    private readonly PointerRate _rate;

    /// <summary>The time source counts <see cref="System.Diagnostics.Stopwatch.Frequency"/> ticks a second; tests give their own.</summary>
    public PointerReader(PointerInbox inbox, Func<long>? nowTicks = null)
    {
        _inbox = inbox;
        _rate = new PointerRate(nowTicks);
    }

    /// <summary>Reads until the page closes its socket; a page that is no longer the playing one is read and ignored.</summary>
    public async Task ReadAsync(WebSocket socket, Func<bool> isPlaying, CancellationToken aborted)
    {
        var buffer = new byte[PointerInbox.MaxMessageBytes];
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

            bool unreadable = oversized || result.MessageType != WebSocketMessageType.Text;
            if (Take(buffer.AsSpan(0, length), unreadable, isPlaying()))
            {
                await Task.Delay(FloodPause, aborted).ConfigureAwait(false);
            }
        }
    }

    /// <summary>One message read whole, for the inbox when its page plays; true when the page floods and its socket is to rest.</summary>
    public bool Take(ReadOnlySpan<byte> message, bool unreadable, bool playing)
    {
        bool withinRate = _rate.TryTake();
        if (playing)
        {
            if (unreadable)
            {
                _inbox.ReceiveOversized();
            }
            else if (!_inbox.Receive(message, overRate: !withinRate))
            {
                _inbox.DroppedOverRate();
            }
        }

        return !withinRate && !_rate.TryExceed();
    }
}
