using Microsoft.Playwright;

/// <summary>
/// The host's page as built, in the machine's Chromium, fed frames by hand instead of by a host: a
/// stand-in for its socket takes the test's messages to the page and keeps what the page sends
/// (`window.__sent`). Its files come from the host's build folder, its pictures from the build's
/// art unless the test serves one of its own.
/// </summary>
public sealed class FedPage : IAsyncDisposable
{
    private const string Origin = "http://page.test";

    private const string FakeSocket =
        "window.__sent = [];" +
        "class FakeSocket { constructor() { window.__socket = this; this.readyState = 1; setTimeout(() => this.onopen && this.onopen(), 0); } send(m) { window.__sent.push(JSON.parse(m)); } close() {} }" +
        "FakeSocket.OPEN = 1; window.WebSocket = FakeSocket;" +
        "window.__feed = (message) => window.__socket.onmessage({ data: JSON.stringify(message) });";

    private static readonly string HostFolder = Path.GetDirectoryName(HostProcess.HostPath)!;

    private readonly BrowserPage _browser;
    private readonly IReadOnlyDictionary<string, string> _pictures;

    private FedPage(BrowserPage browser, IReadOnlyDictionary<string, string> pictures)
    {
        _browser = browser;
        _pictures = pictures;
    }

    public IPage Page { get; private set; } = null!;

    /// <summary>
    /// The page after its hello, naming the pictures shipped; the test's own pictures by name, as
    /// SVG texts; a script of the test's own run before the page's (a counter of the canvas's calls).
    /// </summary>
    public static async Task<FedPage> OpenAsync(IEnumerable<string> art, IReadOnlyDictionary<string, string>? pictures = null, string? initScript = null)
    {
        var fed = new FedPage(await BrowserPage.LaunchAsync(), pictures ?? new Dictionary<string, string>());
        fed.Page = await fed._browser.OpenAsync("about:blank");
        await fed.Page.AddInitScriptAsync(FakeSocket);
        if (initScript != null)
        {
            await fed.Page.AddInitScriptAsync(initScript);
        }

        await fed.Page.RouteAsync(Origin + "/**", fed.Serve);
        await fed.Page.GotoAsync(Origin + "/");
        await fed.Page.WaitForFunctionAsync("() => window.hotelPlayer && window.__socket");
        await fed.FeedAsync(new { t = "hello", w = 2668, h = 1500, art = art.ToArray() });
        return fed;
    }

    public Task FeedAsync(object message) => Page.EvaluateAsync("m => window.__feed(m)", message);

    /// <summary>A picture of a plain square of the colour given (#rrggbb), as an SVG text.</summary>
    public static string Square(string colour) =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100' viewBox='0 0 100 100'><rect width='100' height='100' fill='" + colour + "'/></svg>";

    /// <summary>Waits for the page's next frame.</summary>
    public Task NextFrameAsync() => Page.WaitForFunctionAsync("() => new Promise(r => requestAnimationFrame(() => r(true)))");

    /// <summary>The colour drawn at a point of the reference screen at the next frame, as red, green, blue or other.</summary>
    public async Task<string> ColourAtAsync(double x, double y)
    {
        await NextFrameAsync();
        return await Page.EvaluateAsync<string>(
            "([x, y]) => { const c = hotelPlayer.toClient(x, y); const r = window.devicePixelRatio; const p = document.getElementById('screen').getContext('2d').getImageData(Math.round(c.x * r), Math.round(c.y * r), 1, 1).data;" +
            " return p[0] > 200 && p[1] < 60 && p[2] < 60 ? 'red' : p[1] > 200 && p[0] < 60 ? 'green' : p[2] > 200 && p[0] < 60 ? 'blue' : 'other'; }",
            new[] { x, y });
    }

    /// <summary>The screen's red, green and blue now at each point of the reference screen given (x, y).</summary>
    public Task<int[][]> ColoursAtAsync(params int[][] points) => Page.EvaluateAsync<int[][]>(
        "points => points.map(([x, y]) => { const p = hotelPlayer.toClient(x, y);" +
        " return [...document.getElementById('screen').getContext('2d').getImageData(Math.round(p.x * devicePixelRatio), Math.round(p.y * devicePixelRatio), 1, 1).data.slice(0, 3)]; })",
        points);

    public ValueTask DisposeAsync() => _browser.DisposeAsync();

    private async Task Serve(IRoute route)
    {
        string path = new Uri(route.Request.Url).AbsolutePath;
        bool picture = path.StartsWith("/art/", StringComparison.Ordinal);
        if (picture && _pictures.TryGetValue(Path.GetFileNameWithoutExtension(path), out string? svg))
        {
            await route.FulfillAsync(new RouteFulfillOptions { Body = svg, ContentType = "image/svg+xml" });
            return;
        }

        string file = path == "/" ? Path.Combine(HostFolder, "wwwroot", "index.html")
            : picture ? Path.Combine(HostFolder, "art", Uri.UnescapeDataString(path["/art/".Length..]))
            : Path.Combine(HostFolder, "wwwroot", path.TrimStart('/'));
        if (!File.Exists(file))
        {
            await route.FulfillAsync(new RouteFulfillOptions { Status = 404 });
            return;
        }

        string type = Path.GetExtension(file) switch
        {
            ".js" => "text/javascript",
            ".css" => "text/css",
            ".svg" => "image/svg+xml",
            _ => "text/html",
        };
        await route.FulfillAsync(new RouteFulfillOptions { Path = file, ContentType = type });
    }
}
