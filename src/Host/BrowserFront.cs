using System.Buffers;
using System.IO.Compression;
using System.Net;
using System.Net.WebSockets;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using Engine.Audio;
using Engine.Display;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace Host;

/// <summary>
/// The game's screen as a web page: the host serves the page, its pictures and sounds, and one
/// WebSocket over which the page gets what the screen shows after each frame and sends the
/// player's pointer. One page plays at a time: a page that connects takes over, and the one before
/// it is told it was opened elsewhere. Closing the page leaves the game running.
/// </summary>
internal sealed partial class BrowserFront : IAsyncDisposable
{
    private const string ElsewhereMessage = "{\"t\":\"elsewhere\"}";

    /// <summary>Set on a request whose Host header the filter let through.</summary>
    private const string HostAccepted = "hotel.host-accepted";

    private const int LongestHeaderLogged = 100;

    /// <summary>
    /// How long the socket of a page over its pointer rate goes unread: meanwhile the page's own
    /// socket holds back what it sends, so a flood costs the host next to nothing.
    /// </summary>
    private static readonly TimeSpan FloodPause = TimeSpan.FromMilliseconds(250);

    private readonly FrontSettings _settings;
    private readonly ArtCatalog _art;
    private readonly FrameFeed _feed = new();
    private readonly PointerInbox _inbox;
    private readonly DisplayList _display = new();
    private readonly List<SoundingVoice> _voices = new();
    private readonly List<SoundingClip> _clips = new();
    private readonly object _gate = new();
    private readonly ThrottledLine _refusedLine = new(TimeSpan.FromMinutes(1));
    private readonly ThrottledLine _floodLine = new(TimeSpan.FromSeconds(1));
    private WebApplication? _app;
    private PageSession? _current;

    private BrowserFront(FrontSettings settings, ArtCatalog art)
    {
        _settings = settings;
        _art = art;
        _inbox = new PointerInbox(Engine.Screen.Width, Engine.Screen.Height) { PictureFailed = art.ReportUndecodable };
    }

    public string Address { get; private set; } = string.Empty;

    public static string WebRoot => Path.Combine(AppContext.BaseDirectory, "wwwroot");

    /// <summary>Starts serving the page; none, after a warning, when the port cannot be had.</summary>
    public static BrowserFront? Start(FrontSettings settings, ArtCatalog art)
    {
        var front = new BrowserFront(settings, art);
        try
        {
            front.Listen();
            return front;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Log.Warning(string.Format("browser front not started on port {0}: {1}", settings.Port, e.Message));
            return null;
        }
    }

    /// <summary>Before a frame, on the game's thread: the page's pointer events go to the engine.</summary>
    public void BeforeFrame() => _inbox.Apply();

    /// <summary>After a frame, on the game's thread: what the screen shows and what sounds go to the pages.</summary>
    public void AfterFrame()
    {
        _display.Build();
        _art.ReportMissing(_display.Items);
        AudioMixer.Sounding(_voices);
        _clips.Clear();
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            _clips.Add(new SoundingClip(voice.ClipName, voice.Volume, !voice.IsOneShot && voice.Source.Loop));
        }

        _feed.Publish(_display.Items, _clips, Engine.Time.RealTime);
    }

    /// <summary>The playing page is told the game stopped and its socket closed, then the server stops.</summary>
    public async ValueTask DisposeAsync()
    {
        PageSession? current;
        lock (_gate)
        {
            current = _current;
        }

        if (current != null)
        {
            await current.CloseAsync(Program.StopTimeout).ConfigureAwait(false);
        }

        if (_app != null)
        {
            using var stopping = new CancellationTokenSource(Program.StopTimeout);
            await _app.StopAsync(stopping.Token).ConfigureAwait(false);
            await _app.DisposeAsync().ConfigureAwait(false);
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,100}$")]
    private static partial Regex AssetName();

    /// <summary>
    /// A page of another site open in the same browser may reach loopback too; only our own page
    /// plays, and a browser always says which page opens a socket.
    /// </summary>
    private static bool SameOrigin(HttpContext context) =>
        string.Equals(context.Request.Headers.Origin.ToString(), "http://" + context.Request.Host.Value, StringComparison.OrdinalIgnoreCase);

    /// <summary>What a refused request asked for, cut short and in printable characters only, for the log.</summary>
    private static string Shown(string value)
    {
        var shown = new System.Text.StringBuilder();
        foreach (char c in value.Length > LongestHeaderLogged ? value[..LongestHeaderLogged] : value)
        {
            shown.Append(c is >= ' ' and <= '~' ? c : '?');
        }

        return shown.Length == 0 ? "(none)" : shown.ToString();
    }

    private void LogRefused(HttpContext context, string why)
    {
        if (_refusedLine.TryTake(out int heldBack))
        {
            Log.Warning(string.Format(
                "refused a request for host {0} from origin {1}: {2}; the page answers only at its own address{3}",
                Shown(context.Request.Host.Value ?? string.Empty),
                Shown(context.Request.Headers.Origin.ToString()),
                why,
                heldBack > 0 ? string.Format(" ({0} more refused in the last minute)", heldBack) : string.Empty));
        }
    }

    private void Listen()
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory, WebRootPath = WebRoot });
        builder.Logging.ClearProviders();
        builder.Services.Configure<Microsoft.Extensions.Hosting.HostOptions>(o => o.ShutdownTimeout = Program.StopTimeout);
        builder.WebHost.ConfigureKestrel(options =>
        {
            if (_settings.AllowedAddresses.Count > 0)
            {
                options.Listen(IPAddress.Any, _settings.Port);
            }
            else
            {
                options.Listen(IPAddress.Loopback, _settings.Port);
            }
        });
        builder.Services.AddRouting();
        builder.Services.AddHostFiltering(options =>
        {
            options.AllowedHosts = _settings.AllowedHosts().ToList();
            options.AllowEmptyHosts = false;
            options.IncludeFailureMessage = false;
        });

        var app = builder.Build();
        app.Use(async (context, next) =>
        {
            if (!_settings.Allows(context.Connection.RemoteIpAddress))
            {
                context.Response.StatusCode = StatusCodes.Status403Forbidden;
                return;
            }

            await next(context).ConfigureAwait(false);
            if (!context.Items.ContainsKey(HostAccepted))
            {
                LogRefused(context, "not a host of this page");
            }
        });

        // A site that makes its own name point at this machine gets its pages' requests here, with its name as the Host.
        app.UseHostFiltering();
        app.Use(async (context, next) =>
        {
            if (context.Request.Host.Port != _settings.Port)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }

            context.Items[HostAccepted] = true;
            await next(context).ConfigureAwait(false);
        });
        app.UseWebSockets();
        app.UseDefaultFiles();
        app.UseStaticFiles();
        if (Directory.Exists(_art.Folder))
        {
            // Only the pictures: no other file of the folder is served.
            var pictures = new FileExtensionContentTypeProvider(new Dictionary<string, string> { [".svg"] = "image/svg+xml" });
            app.UseStaticFiles(new StaticFileOptions
            {
                FileProvider = new PhysicalFileProvider(_art.Folder),
                RequestPath = "/art",
                ContentTypeProvider = pictures,
            });
        }
        app.MapGet("/sounds/{name}", ServeSound);
        app.Map("/play", Play);

        app.StartAsync().GetAwaiter().GetResult();
        _app = app;
        string host = _settings.AllowedAddresses.Count > 0 ? Dns.GetHostName() : "127.0.0.1";
        Address = string.Format("http://{0}:{1}/", host, _settings.Port);
    }

    /// <summary>A clip of the "audios" bundle as a WAV file.</summary>
    private static async Task ServeSound(HttpContext context, string name)
    {
        if (!name.EndsWith(".wav", StringComparison.Ordinal) || !AssetName().IsMatch(name[..^4]))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        string bundle = Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle");
        ZipArchive archive;
        try
        {
            archive = ZipFile.OpenRead(bundle);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The game said at start-up that the bundle cannot be opened; the page plays silence.
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        using (archive)
        {
            var entry = archive.GetEntry(name);
            if (entry == null)
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            context.Response.ContentType = "audio/wav";
            context.Response.ContentLength = entry.Length;
            await using var stream = entry.Open();
            await stream.CopyToAsync(context.Response.Body, context.RequestAborted).ConfigureAwait(false);
        }
    }

    private async Task Play(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        if (!SameOrigin(context))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            LogRefused(context, "a socket from another origin");
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var session = new PageSession(socket);
        PageSession? previous;
        lock (_gate)
        {
            previous = _current;
            _current = session;
        }

        if (previous != null)
        {
            previous.Supersede();
            _inbox.PageGone();
        }

        try
        {
            await session.SendTextAsync(Hello()).ConfigureAwait(false);
            var sending = SendFrames(session);
            await Receive(session, context.RequestAborted).ConfigureAwait(false);
            session.Stop();
            await sending.ConfigureAwait(false);
            if (socket.State == WebSocketState.CloseReceived)
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            // The page went away; the game plays on.
        }
        finally
        {
            session.Stop();
            lock (_gate)
            {
                if (_current == session)
                {
                    _current = null;
                    _inbox.PageGone();
                }
            }
        }
    }

    private string Hello()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("t", "hello");
            writer.WriteNumber("w", Engine.Screen.Width);
            writer.WriteNumber("h", Engine.Screen.Height);
            writer.WriteStartArray("art");
            foreach (string name in _art.Names.Order(StringComparer.Ordinal))
            {
                writer.WriteStringValue(name);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private async Task SendFrames(PageSession session)
    {
        var encoder = new DisplayEncoder(Engine.Screen.Width, Engine.Screen.Height);
        var frame = new FeedFrame();
        var output = new ArrayBufferWriter<byte>(16 * 1024);
        long seen = -1;
        try
        {
            while (!session.Stopping.IsCancellationRequested)
            {
                seen = await _feed.TakeAsync(seen, frame, session.Stopping).ConfigureAwait(false);
                output.ResetWrittenCount();
                if (encoder.Encode(frame.Items, frame.Sounds, frame.Time, output))
                {
                    await session.SendAsync(output.WrittenMemory).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (WebSocketException)
        {
            session.Stop();
        }
    }

    private async Task Receive(PageSession session, CancellationToken aborted)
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
                result = await session.Socket.ReceiveAsync(room, aborted).ConfigureAwait(false);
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

            if (!IsCurrent(session))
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

    private bool IsCurrent(PageSession session)
    {
        lock (_gate)
        {
            return _current == session;
        }
    }

    /// <summary>One connected page.</summary>
    private sealed class PageSession
    {
        private readonly CancellationTokenSource _stop = new();
        private readonly SemaphoreSlim _sending = new(1, 1);

        public PageSession(WebSocket socket) => Socket = socket;

        public WebSocket Socket { get; }

        public CancellationToken Stopping => _stop.Token;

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

        public async Task SendAsync(ReadOnlyMemory<byte> message)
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
}
