using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// The host's own page in the machine's headless Chromium, with the game's pictures, fed frames
/// by hand instead of by the host's socket: it lays out texts with its own font and drawing code,
/// and draws a screen for a screenshot. No browser is downloaded.
/// </summary>
internal sealed class ScreenPage : IAsyncDisposable
{
    private const string Origin = "http://hotel.test";

    // Stands in for the host's socket: the page's frames come from the test.
    private const string FakeSocket =
        "class FakeSocket { constructor() { window.__socket = this; window.__sent = []; this.readyState = 1; setTimeout(() => this.onopen && this.onopen(), 0); } send(m) { window.__sent.push(JSON.parse(m)); } close() {} }" +
        "FakeSocket.OPEN = 1; window.WebSocket = FakeSocket; performance.setResourceTimingBufferSize(100000);" +
        "window.__feed = (text) => window.__socket.onmessage({ data: text });";

    private readonly IPlaywright _playwright;
    private readonly IBrowser _browser;
    private readonly IPage _page;

    private readonly string[] _art;
    private ScreenShape _shape = ScreenShape.Reference;

    private ScreenPage(IPlaywright playwright, IBrowser browser, IPage page, string[] art)
    {
        _playwright = playwright;
        _browser = browser;
        _page = page;
        _art = art;
    }

    public static string ChromiumPath =>
        Environment.GetEnvironmentVariable("HOTEL_TEST_CHROMIUM") is { Length: > 0 } path ? path : "/usr/bin/chromium";

    public static async Task<ScreenPage> OpenAsync()
    {
        if (!File.Exists(ChromiumPath))
        {
            throw new FileNotFoundException("no Chromium at " + ChromiumPath + " (apt-get install chromium, or set HOTEL_TEST_CHROMIUM)");
        }

        var playwright = await Playwright.CreateAsync();
        var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = ChromiumPath,
            Headless = true,
            Args = new[] { "--no-sandbox", "--disable-gpu", "--disable-dev-shm-usage" },
        });
        var page = await browser.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 1334, Height = 750 } });
        await page.AddInitScriptAsync(FakeSocket);
        await page.RouteAsync(Origin + "/**", Serve);
        await page.GotoAsync(Origin + "/");
        await page.WaitForFunctionAsync("() => window.hotelPlayer && window.__socket");
        var art = Directory.EnumerateFiles(ArtFolder, "*.svg").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;
        await page.EvaluateAsync("text => window.__feed(text)", JsonSerializer.Serialize(new { t = "hello", w = ScreenShape.Reference.Width, h = ScreenShape.Reference.Height, art }));
        return new ScreenPage(playwright, browser, page, art!);
    }

    private static string PageFolder => Path.Combine(RepositoryFolder.Root, "src", "Host", "wwwroot");

    private static string ArtFolder => Path.Combine(RepositoryFolder.Root, "src", "Content", "art");

    /// <summary>Each text laid out by the page: its visible text, its lines' widths and its line height.</summary>
    public async Task<List<TextLayout>> LayOutAsync(IReadOnlyList<(string Text, float Size, float Width)> texts)
    {
        // As JSON text, so that a width the page cannot measure comes back as null rather than failing the call.
        string json = await _page.EvaluateAsync<string>(
            "texts => JSON.stringify(texts.map(t => hotelPlayer.layoutText(t.text, t.size, t.width)))",
            texts.Select(t => new { text = t.Text, size = Math.Round((double)t.Size, 2), width = Math.Round((double)t.Width, 2) }).ToArray());
        using var result = JsonDocument.Parse(json);
        return result.RootElement.EnumerateArray().Select(layout => new TextLayout(
            layout.GetProperty("text").GetString()!,
            Number(layout.GetProperty("lineHeight")),
            layout.GetProperty("lines").EnumerateArray().Select(line => Number(line.GetProperty("width"))).ToList())).ToList();
    }

    /// <summary>
    /// The characters the page's label font has no glyph for: each is drawn as the page draws a
    /// label's text and compared with a character no font has, which comes out as the font's
    /// empty box.
    /// </summary>
    public async Task<List<string>> WithoutGlyphAsync(IReadOnlyList<string> characters)
    {
        const string Script =
            "chars => { const c = document.createElement('canvas'); c.width = 80; c.height = 80; const g = c.getContext('2d');" +
            " g.font = hotelPlayer.font(56); g.textBaseline = 'middle';" +
            " const look = (ch) => { g.clearRect(0, 0, 80, 80); g.fillText(ch, 8, 40); return g.getImageData(0, 0, 80, 80).data.join(','); };" +
            " const none = look(String.fromCodePoint(0x10FFFD)); return chars.filter(ch => look(ch) === none); }";
        return (await _page.EvaluateAsync<string[]>(Script, characters.ToArray())).ToList();
    }

    private static float Number(JsonElement value) => value.ValueKind == JsonValueKind.Number ? value.GetSingle() : float.PositiveInfinity;

    /// <summary>
    /// Draws the screen's frame and saves the page as a picture once its pictures have loaded; gives
    /// what the picture would not show as the screen's list has it: an item the page does not hold
    /// as the list has it, a frame it did not draw, a picture it could not load or decode.
    /// </summary>
    public async Task<List<string>> ScreenshotAsync(AuditedScreen screen, string path)
    {
        await ShapeAsync(screen.Shape);
        int drawn = await _page.EvaluateAsync<int>("() => hotelPlayer.framesDrawn");
        await _page.EvaluateAsync("text => { window.__sent.length = 0; window.__feed(text); }", screen.Frame);
        await _page.WaitForLoadStateAsync(LoadState.NetworkIdle);
        await _page.WaitForFunctionAsync("() => new Promise(r => requestAnimationFrame(() => requestAnimationFrame(() => r(true))))");
        await _page.ScreenshotAsync(new PageScreenshotOptions { Path = path });

        const string Script =
            "() => ({ drawn: hotelPlayer.framesDrawn, items: hotelPlayer.items.map(i => i ? (i.k ?? 0) + ' ' + (i.n ?? '') : 'none')," +
            " bad: window.__sent.filter(m => m.t === 'badart').map(m => m.n)," +
            " loaded: performance.getEntriesByType('resource').filter(e => e.name.includes('/art/') && (e.responseStatus ?? 200) === 200)" +
            ".map(e => decodeURIComponent(e.name.substring(e.name.lastIndexOf('/art/') + 5)).replace(/\\.svg$/, '')) })";
        using var result = JsonDocument.Parse(await _page.EvaluateAsync<JsonElement>(Script) is var json ? json.GetRawText() : "{}");
        var page = result.RootElement;
        var problems = new List<string>();
        if (page.GetProperty("drawn").GetInt32() <= drawn)
        {
            problems.Add("the page drew no frame after it was fed the screen");
        }

        var held = page.GetProperty("items").EnumerateArray().Select(item => item.GetString()).ToList();
        var listed = screen.Items.Select(item => ((int)item.Kind).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (item.Name ?? string.Empty)).ToList();
        if (held.Count != listed.Count)
        {
            problems.Add("the page holds " + held.Count + " items, the screen's list " + listed.Count);
        }

        for (int i = 0; i < Math.Min(held.Count, listed.Count); i++)
        {
            if (held[i] != listed[i])
            {
                problems.Add("the page holds \"" + held[i] + "\" where the list draws " + screen.Items[i].Describe());
            }
        }

        var loaded = page.GetProperty("loaded").EnumerateArray().Select(name => name.GetString()).ToHashSet(StringComparer.Ordinal);
        foreach (var bad in page.GetProperty("bad").EnumerateArray())
        {
            problems.Add("the page could not decode the picture " + bad.GetString());
        }

        foreach (var item in screen.Items.Where(item => item.Kind is Engine.Display.DisplayItemKind.Image or Engine.Display.DisplayItemKind.Skeleton && item.Name != null).DistinctBy(item => item.Name))
        {
            if (!File.Exists(Path.Combine(ArtFolder, item.Name + ".svg")))
            {
                problems.Add("the page has no picture for " + item.Describe() + " and draws a placeholder");
            }
            else if (!loaded.Contains(item.Name!))
            {
                problems.Add("the page never loaded the picture of " + item.Describe());
            }
        }

        return problems;
    }

    /// <summary>The page of the screen's shape, told of the game's screen as the host tells it.</summary>
    private async Task ShapeAsync(ScreenShape shape)
    {
        if (shape == _shape)
        {
            return;
        }

        _shape = shape;
        await _page.SetViewportSizeAsync(shape.Page.Width, shape.Page.Height);
        await _page.EvaluateAsync("text => window.__feed(text)", JsonSerializer.Serialize(new { t = "hello", w = shape.Width, h = shape.Height, art = _art }));
    }

    public async ValueTask DisposeAsync()
    {
        await _browser.DisposeAsync();
        _playwright.Dispose();
    }

    private static async Task Serve(IRoute route)
    {
        string path = new Uri(route.Request.Url).AbsolutePath;
        string? file = path switch
        {
            "/" => Path.Combine(PageFolder, "index.html"),
            _ when path.StartsWith("/art/", StringComparison.Ordinal) => Path.Combine(ArtFolder, Uri.UnescapeDataString(path["/art/".Length..])),
            _ => Path.Combine(PageFolder, path.TrimStart('/')),
        };
        if (!File.Exists(file))
        {
            await route.FulfillAsync(new RouteFulfillOptions { Status = 404 });
            return;
        }

        string type = Path.GetExtension(file) switch
        {
            ".html" => "text/html",
            ".js" => "text/javascript",
            ".css" => "text/css",
            ".svg" => "image/svg+xml",
            _ => "application/octet-stream",
        };
        await route.FulfillAsync(new RouteFulfillOptions { Status = 200, ContentType = type, BodyBytes = await File.ReadAllBytesAsync(file) });
    }
}

/// <summary>A text as the page lays it out.</summary>
internal sealed record TextLayout(string Visible, float LineHeight, IReadOnlyList<float> LineWidths)
{
    public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();

    public float Height => LineWidths.Count * LineHeight;
}
