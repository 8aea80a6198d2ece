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

    /// <summary>Each text laid out by the page: its visible text, its lines' widths, its line height and the colours its runs are drawn in.</summary>
    public async Task<List<TextLayout>> LayOutAsync(IReadOnlyList<(string Text, float Size, float Width, Engine.Color Colour)> texts)
    {
        // As JSON text, so that a width the page cannot measure comes back as null rather than failing the call.
        // The runs' colours as the page's text code draws them, each read back by a canvas as #rrggbb.
        string json = await _page.EvaluateAsync<string>(
            "async texts => { const text = await import('/text.js'); const css = document.createElement('canvas').getContext('2d');"
            + " const hex = (c) => { css.fillStyle = '#000000'; css.fillStyle = c; return css.fillStyle; };"
            + " const words = new Intl.Segmenter(undefined, { granularity: 'word' }); return JSON.stringify(texts.map(t => { const l = hotelPlayer.layoutText(t.text, t.size, t.width);"
            + " l.words = [...words.segment(l.text)].map(w => w.index);"
            + " l.colours = [...new Set(text.layoutText(t.text, t.size, t.width).lines.flatMap(line => line.runs).filter(([part]) => part.trim() !== '').map(([, tint]) => hex(text.runColour(tint, t.colour))))];"
            + " return l; })); }",
            texts.Select(t => new { text = t.Text, size = Math.Round((double)t.Size, 2), width = Math.Round((double)t.Width, 2), colour = Css(t.Colour) }).ToArray());
        using var result = JsonDocument.Parse(json);
        return result.RootElement.EnumerateArray().Select(layout => new TextLayout(
            layout.GetProperty("text").GetString()!,
            Number(layout.GetProperty("lineHeight")),
            layout.GetProperty("lines").EnumerateArray().Select(line => Number(line.GetProperty("width"))).ToList())
        {
            LineTexts = layout.GetProperty("lines").EnumerateArray().Select(line => line.GetProperty("text").GetString() ?? string.Empty).ToList(),
            WordStarts = layout.GetProperty("words").EnumerateArray().Select(start => start.GetInt32()).ToHashSet(),
            Colours = layout.GetProperty("colours").EnumerateArray().Select(colour => FromCss(colour.GetString()!)).ToList(),
        }).ToList();
    }

    /// <summary>A colour as the host's encoder sends it to the page: #rrggbb.</summary>
    private static string Css(Engine.Color c) =>
        "#" + string.Concat(new[] { c.R, c.G, c.B }.Select(v => ((int)Math.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("x2", System.Globalization.CultureInfo.InvariantCulture)));

    private static Engine.Color FromCss(string hex) => new(
        Convert.ToInt32(hex.Substring(1, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(3, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(5, 2), 16) / 255f,
        1f);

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

    /// <summary>
    /// The colour the page drew around each text box (reference screen, y up) of the screen it shows
    /// now, at its shape: the middle colour by lightness of points just outside the box, where its ground shows.
    /// </summary>
    public async Task<List<Engine.Color>> GroundsAsync(IReadOnlyList<Engine.UI.Rect> boxes)
    {
        const string Script =
            "args => { const c = document.querySelector('canvas'); const g = c.getContext('2d'); const k = c.width / args.w;" +
            " return args.boxes.map(b => { const pts = []; const m = b.m;" +
            " for (const [x, y] of [[b.x - m, b.y + b.h / 2], [b.x + b.w + m, b.y + b.h / 2], [b.x + b.w / 2, b.y - m], [b.x + b.w / 2, b.y + b.h + m]," +
            " [b.x - m, b.y - m], [b.x + b.w + m, b.y - m], [b.x - m, b.y + b.h + m], [b.x + b.w + m, b.y + b.h + m]]) {" +
            " const px = Math.round(x * k), py = Math.round((args.h - y) * k); if (!(px >= 0 && py >= 0 && px < c.width && py < c.height)) continue;" +
            " const d = g.getImageData(px, py, 1, 1).data; pts.push([d[0], d[1], d[2]]); }" +
            " if (pts.length === 0) return [255, 255, 255]; pts.sort((p, q) => (p[0] + p[1] + p[2]) - (q[0] + q[1] + q[2])); return pts[Math.floor(pts.length / 2)]; }); }";
        var args = new
        {
            w = _shape.Width,
            h = _shape.Height,
            // As doubles: the browser's serializer takes no single-precision numbers.
            boxes = boxes.Select(box => new { x = (double)box.X, y = (double)box.Y, w = (double)box.Width, h = (double)box.Height, m = (double)Math.Max(6f, box.Height * 0.15f) }).ToArray(),
        };
        var grounds = await _page.EvaluateAsync<int[][]>(Script, args);
        return grounds.Select(rgb => new Engine.Color(rgb[0] / 255f, rgb[1] / 255f, rgb[2] / 255f, 1f)).ToList();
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
    /// <summary>Each line's text as the page breaks it.</summary>
    public IReadOnlyList<string> LineTexts { get; init; } = Array.Empty<string>();

    /// <summary>Where the text's words start, as the browser's word breaking finds them (in UTF-16 units of <see cref="Visible"/>).</summary>
    public IReadOnlySet<int> WordStarts { get; init; } = new HashSet<int>();

    /// <summary>The colours its visible runs are drawn in: the label's own, and each colour tag's as the page draws it.</summary>
    public IReadOnlyList<Engine.Color> Colours { get; init; } = Array.Empty<Engine.Color>();

    public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();

    public float Height => LineWidths.Count * LineHeight;
}
