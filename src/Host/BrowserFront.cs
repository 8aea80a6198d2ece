using Engine;
using Engine.Audio;
using Engine.Display;
using Microsoft.AspNetCore.Http;

namespace Host;

/// <summary>
/// The game's screen as a web page: after each frame what the screen shows and what sounds go to
/// the playing page, and before the next the page's pointer comes back into the engine. One page
/// plays at a time: a page that connects takes over, and the one before it is told it was opened
/// elsewhere. Closing the page leaves the game running.
/// </summary>
internal sealed class BrowserFront : IAsyncDisposable
{
    private readonly ArtCatalog _art;
    private readonly PointerInbox _inbox;
    private readonly DisplayList _display = new();
    private readonly List<SoundingVoice> _voices = new();
    private readonly List<SoundingClip> _clips = new();
    private readonly object _gate = new();
    private PageServer? _server;
    private PageSession? _current;
    private readonly StandingScreen _standing = new();
    private PageSession? _shown;

    private BrowserFront(ArtCatalog art)
    {
        _art = art;
        _inbox = new PointerInbox(Engine.Screen.Width, Engine.Screen.Height) { PictureFailed = art.ReportUndecodable, RigFailed = art.ReportUnreadableRig };
    }

    public string Address => _server?.Address ?? string.Empty;

    /// <summary>Starts serving the page; none, after one line saying why, when its address cannot be had.</summary>
    public static BrowserFront? Start(FrontSettings settings, ArtCatalog art)
    {
        var front = new BrowserFront(art);
        try
        {
            front._server = new PageServer(settings, art, front.Play);
            return front;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            string address = (settings.AllowedAddresses.Count > 0 ? "0.0.0.0" : "127.0.0.1") + ":" + settings.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string why = FindAddressInUse(e)
                ? string.Format("the page's address {0} is already in use", address)
                : string.Format("the page cannot listen on {0}: {1}", address, e.GetBaseException().Message.ReplaceLineEndings(" "));
            Log.Error(string.Format("the host did not start: {0}; the setting BROWSER_FRONT_PORT moves the page to another port", why));
            return null;
        }
    }

    private static bool FindAddressInUse(Exception e)
    {
        for (Exception? current = e; current != null; current = current.InnerException)
        {
            if (current is Microsoft.AspNetCore.Connections.AddressInUseException)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Before a frame, on the game's thread: the page's pointer events go to the engine.</summary>
    public void BeforeFrame()
    {
        if (_inbox.Apply())
        {
            _standing.Wake();
        }
    }

    /// <summary>After a frame, on the game's thread: what the screen shows and what sounds go to the playing page, if it takes them now.</summary>
    public void AfterFrame()
    {
        var page = Volatile.Read(ref _current);
        if (page != _shown)
        {
            // A page that connects gets the whole screen at once.
            _shown = page;
            _standing.Wake();
        }

        if (page is not { TakesFrames: true } || !_standing.LooksNow())
        {
            return;
        }

        _display.Build();
        AudioMixer.Sounding(_voices);
        _clips.Clear();
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            _clips.Add(new SoundingClip(voice.ClipName, voice.Volume, !voice.IsOneShot && voice.Source.Loop));
        }

        bool changed = page.Offer(_display.Items, _clips, Engine.Time.RealTime);
        _standing.Saw(changed);

        // A picture the page lacks comes with a change, since the page has never been sent it.
        if (changed)
        {
            _art.ReportMissing(_display.Items);
        }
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

        if (_server != null)
        {
            await _server.DisposeAsync().ConfigureAwait(false);
        }
    }

    private async Task Play(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        if (!PageServer.SameOrigin(context))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            _server!.LogRefused(context, "a socket from another origin");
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
            await session.RunAsync(PageSession.Hello(_art.Names), new PointerReader(_inbox), () => IsCurrent(session), context.RequestAborted).ConfigureAwait(false);
        }
        finally
        {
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

    private bool IsCurrent(PageSession session)
    {
        lock (_gate)
        {
            return _current == session;
        }
    }
}
