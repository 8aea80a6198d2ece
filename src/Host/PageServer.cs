using System.IO.Compression;
using System.Net;
using System.Text.RegularExpressions;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace Host;

/// <summary>
/// The page's web server: it listens on the page's port, answers only at the page's own address,
/// serves the page, its pictures and the bundle's sounds, and hands the socket's requests to the
/// front. A refused request is logged at most once a minute.
/// </summary>
internal sealed partial class PageServer : IAsyncDisposable
{
    /// <summary>Set on a request whose Host header the filter let through.</summary>
    private const string HostAccepted = "hotel.host-accepted";

    private const int LongestHeaderLogged = 100;

    private readonly ThrottledLine _refusedLine = new(TimeSpan.FromMinutes(1));
    private readonly WebApplication _app;

    /// <summary>Starts serving, with the page's socket at "/play".</summary>
    public PageServer(FrontSettings settings, ArtCatalog art, RequestDelegate play)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory, WebRootPath = WebRoot });
        builder.Logging.ClearProviders();
        builder.Services.Configure<Microsoft.Extensions.Hosting.HostOptions>(o => o.ShutdownTimeout = Program.StopTimeout);
        builder.WebHost.ConfigureKestrel(options =>
        {
            // Nothing tells a visitor what serves the page.
            options.AddServerHeader = false;
            // The server's own refusals (a request it cannot parse, headers too large) carry them too.
            var address = settings.AllowedAddresses.Count > 0 ? IPAddress.Any : IPAddress.Loopback;
            options.Listen(address, settings.Port, listen => Service.ServerReplyHeaders.Add(listen, RefusalHeaders));
        });
        builder.Services.AddRouting();
        builder.Services.AddHostFiltering(options =>
        {
            options.AllowedHosts = settings.AllowedHosts().ToList();
            options.AllowEmptyHosts = false;
            options.IncludeFailureMessage = false;
        });

        var app = builder.Build();
        app.Use(async (context, next) =>
        {
            // A refusal carries the page's headers too, with a policy that allows nothing.
            foreach (var (name, value) in RefusalHeaders)
            {
                context.Response.Headers[name] = value;
            }

            if (!settings.Allows(context.Connection.RemoteIpAddress))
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
            if (context.Request.Host.Port != settings.Port)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }

            context.Items[HostAccepted] = true;
            SetSecurityHeaders(context);
            await next(context).ConfigureAwait(false);
        });
        app.UseWebSockets();
        app.UseDefaultFiles();
        app.UseStaticFiles(new StaticFileOptions { OnPrepareResponse = AskAgainEachTime });
        if (Directory.Exists(art.Folder))
        {
            // Only the pictures: no other file of the folder is served.
            var pictures = new FileExtensionContentTypeProvider(new Dictionary<string, string> { [".svg"] = "image/svg+xml" });
            app.UseStaticFiles(new StaticFileOptions
            {
                FileProvider = new PhysicalFileProvider(art.Folder),
                RequestPath = "/art",
                ContentTypeProvider = pictures,
                OnPrepareResponse = AskAgainEachTime,
            });
        }
        app.MapGet("/sounds/{name}", ServeSound);
        app.Map("/play", play);

        app.StartAsync().GetAwaiter().GetResult();
        _app = app;
        string host = settings.AllowedAddresses.Count > 0 ? Dns.GetHostName() : "127.0.0.1";
        Address = string.Format("http://{0}:{1}/", host, settings.Port);
    }

    /// <summary>The page's security headers on an answer that is no page of ours: a refusal, the server's own.</summary>
    public static readonly IReadOnlyDictionary<string, string> RefusalHeaders = new Dictionary<string, string>
    {
        ["Content-Security-Policy"] = "default-src 'none'; frame-ancestors 'none'; base-uri 'none'; form-action 'none'",
        ["X-Frame-Options"] = "DENY",
        ["X-Content-Type-Options"] = "nosniff",
        ["Referrer-Policy"] = "no-referrer",
    };

    public static string WebRoot => Path.Combine(AppContext.BaseDirectory, "wwwroot");

    public string Address { get; }

    /// <summary>
    /// A page of another site open in the same browser may reach loopback too; only our own page
    /// plays, and a browser always says which page opens a socket.
    /// </summary>
    public static bool SameOrigin(HttpContext context) =>
        string.Equals(context.Request.Headers.Origin.ToString(), "http://" + context.Request.Host.Value, StringComparison.OrdinalIgnoreCase);

    public void LogRefused(HttpContext context, string why)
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

    public async ValueTask DisposeAsync()
    {
        using var stopping = new CancellationTokenSource(Program.StopTimeout);
        await _app.StopAsync(stopping.Token).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Another site's frame around the live page would take over the one playing page, so no site
    /// may frame it; the page loads only its own files and pictures (it paints its rigs' parts
    /// itself) and opens only its own socket, sends no referrer and has no type guessed.
    /// </summary>
    private static void SetSecurityHeaders(HttpContext context)
    {
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = string.Format(
            "default-src 'self' ws://{0}; frame-ancestors 'none'; base-uri 'none'; form-action 'none'",
            context.Request.Host.Value);
        headers.XFrameOptions = "DENY";
        headers.XContentTypeOptions = "nosniff";
        headers["Referrer-Policy"] = "no-referrer";
    }

    /// <summary>
    /// The page's files and pictures may be kept, but are asked for again at each load (an
    /// unchanged one comes back as "not modified"), so that a new build's modules, which load one
    /// another, never meet an older one of them kept by the browser.
    /// </summary>
    private static void AskAgainEachTime(StaticFileResponseContext file) => file.Context.Response.Headers.CacheControl = "no-cache";

    [GeneratedRegex("^[A-Za-z0-9_]{1,100}$")]
    private static partial Regex AssetName();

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

    /// <summary>
    /// A clip of the "audios" bundle: "name.wav" the game's own clip, "name.ogg" its compressed
    /// copy in the bundle's folder "ogg", which the page asks for where the browser plays it.
    /// </summary>
    private static async Task ServeSound(HttpContext context, string name)
    {
        var (entryName, type) = Path.GetExtension(name) switch
        {
            ".wav" => (name, "audio/wav"),
            ".ogg" => ("ogg/" + name, "audio/ogg"),
            _ => (string.Empty, string.Empty),
        };
        if (type.Length == 0 || !AssetName().IsMatch(name[..^4]))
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
            var entry = archive.GetEntry(entryName);
            if (entry == null)
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            // The clip may be kept, and is asked for again at each load: its validator is of its
            // bytes, so an unchanged clip comes back as "not modified" and a new build's whole.
            string validator = "\"" + entry.Crc32.ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + "-" + entry.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"";
            context.Response.Headers.CacheControl = "no-cache";
            context.Response.Headers.ETag = validator;
            if (context.Request.Headers.IfNoneMatch.Any(kept => kept != null && kept.Split(',').Any(tag => tag.Trim() == validator)))
            {
                context.Response.StatusCode = StatusCodes.Status304NotModified;
                return;
            }

            context.Response.ContentType = type;
            context.Response.ContentLength = entry.Length;
            await using var stream = entry.Open();
            await stream.CopyToAsync(context.Response.Body, context.RequestAborted).ConfigureAwait(false);
        }
    }
}
