using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

/// <summary>
/// The host's page as a program reads it: one socket to the host, sent with the page's own origin,
/// and the frames applied to the list of items as the page applies them (its splices, items and
/// updates; the clocks the page runs on are not).
/// </summary>
public sealed class PageFeed : IDisposable
{
    private readonly List<JsonObject?> _items = new();
    private readonly byte[] _buffer = new byte[1 << 20];

    private PageFeed(ClientWebSocket socket) => Socket = socket;

    public ClientWebSocket Socket { get; }

    public JsonObject Hello { get; private set; } = new();

    public IReadOnlyList<JsonObject?> Items => _items;

    /// <summary>The host's time of the last frame, in seconds.</summary>
    public double FrameTime { get; private set; }

    /// <summary>Every message received, the hello included, and their bytes.</summary>
    public int Messages { get; private set; }

    public long Bytes { get; private set; }

    /// <summary>Connects to the page at the address, with its origin unless another is given, and reads the hello.</summary>
    public static async Task<PageFeed> ConnectAsync(string address, string? origin = null)
    {
        var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Origin", origin ?? address.TrimEnd('/'));
        try
        {
            await socket.ConnectAsync(new Uri(address.Replace("http://", "ws://", StringComparison.Ordinal) + "play"), CancellationToken.None);
        }
        catch
        {
            socket.Dispose();
            throw;
        }

        var feed = new PageFeed(socket);
        feed.Hello = await feed.ReceiveAsync(TimeSpan.FromSeconds(10)) ?? throw new InvalidOperationException("the host sent no hello");
        return feed;
    }

    /// <summary>The next message, a frame applied to the items; none when the socket closed.</summary>
    public async Task<JsonObject?> ReceiveAsync(TimeSpan limit, CancellationToken cancel = default)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(limit);
        int length = 0;
        WebSocketReceiveResult result;
        do
        {
            result = await Socket.ReceiveAsync(new ArraySegment<byte>(_buffer, length, _buffer.Length - length), timeout.Token);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return null;
            }

            length += result.Count;
        }
        while (!result.EndOfMessage);

        Messages++;
        Bytes += length;
        var message = JsonNode.Parse(Encoding.UTF8.GetString(_buffer, 0, length))!.AsObject();
        if (message["t"]?.GetValue<string>() == "f")
        {
            Apply(message);
        }

        return message;
    }

    /// <summary>Reads frames until the items meet the condition; throws when the limit passes first.</summary>
    public async Task WaitForAsync(Func<IReadOnlyList<JsonObject?>, bool> condition, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (!condition(_items))
        {
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || await ReceiveAsync(left) == null)
            {
                throw new TimeoutException("the page never showed what was waited for");
            }
        }
    }

    public Task SendAsync(string text) =>
        Socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);

    public void Dispose() => Socket.Dispose();

    private void Apply(JsonObject frame)
    {
        foreach (var splice in frame["sp"]?.AsArray() ?? new JsonArray())
        {
            int at = splice![0]!.GetValue<int>();
            _items.RemoveRange(at, Math.Min(splice[1]!.GetValue<int>(), Math.Max(0, _items.Count - at)));
            _items.InsertRange(Math.Min(at, _items.Count), new JsonObject?[splice[2]!.GetValue<int>()]);
        }

        int count = frame["n"]!.GetValue<int>();
        while (_items.Count > count)
        {
            _items.RemoveAt(_items.Count - 1);
        }

        while (_items.Count < count)
        {
            _items.Add(null);
        }

        foreach (var change in frame["i"]?.AsArray() ?? new JsonArray())
        {
            _items[change![0]!.GetValue<int>()] = change[1]!.AsObject();
        }

        // An update keeps the rest of the item: the members it carries change (the clocks the page runs on are not run on here).
        foreach (var update in frame["u"]?.AsArray() ?? new JsonArray())
        {
            var item = _items[update![0]!.GetValue<int>()]!;
            foreach (var (key, value) in update[1]!.AsObject())
            {
                item[key] = value!.DeepClone();
            }
        }

        if (frame["tm"] is { } time)
        {
            FrameTime = time.GetValue<double>();
        }
    }
}
