using System.Text.Json;

/// <summary>
/// The page draws every picture from a bitmap made at the size it is drawn at: when the window is
/// resized to a screen of another pixel ratio (a phone's, from a desktop's), each picture, label
/// and rig part of the main screen is drawn again from a bitmap made anew at its new size, not
/// stretched.
/// </summary>
public sealed class PixelRatioBrowserTests : IAsyncLifetime
{
    private const string Play = "hotelPlayer.items.find(i => i && i.n === 'ui_main_button_play')";

    /// <summary>Every item with a picture or a text drawn from a bitmap of its own size, and every part of every rig.</summary>
    private const string AllSharp =
        "hotelPlayer.items.every(i => !i || i.n === undefined && i.k !== 1 || i.drawnExact === true && (!i.drawnPartsExact || i.drawnPartsExact.every(e => e)))" +
        " && hotelPlayer.items.some(i => i && i.drawnPartsFrom)";

    /// <summary>The bitmaps the items are drawn from, by what they show: [source, width, height].</summary>
    private const string Drawn =
        "hotelPlayer.items.filter(i => i).flatMap(i => [i.drawnFrom, ...(i.drawnPartsFrom ?? [])]).filter(f => f).map(f => [f.source.key, f.w, f.h])";

    private HostAndBrowser _run = null!;

    public async Task InitializeAsync() => _run = await HostAndBrowser.StartAsync(SeededRecords.PastTheFirstLevel);

    public async Task DisposeAsync() => await _run.DisposeAsync();

    [Fact]
    public async Task AResizeToAnotherPixelRatioRedrawsEveryPictureFromABitmapMadeAtItsNewSize()
    {
        var page = await _run.Browser.OpenAsync(_run.Host.Address);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await PageClicks.ClickAsync(page, PageClicks.TitleStart);
        await PageClicks.WaitForAsync(page, Play + " !== undefined", seconds: 30);
        await PageClicks.CloseTheErrorConsoleAsync(page);
        var sharp = await PageClicks.WaitForValueAsync(page, "(" + AllSharp + ") && { scale: hotelPlayer.scale, drawn: " + Drawn + " }");
        double scale = sharp.GetProperty("scale").GetDouble();
        var before = Sizes(sharp.GetProperty("drawn"));

        var session = await page.Context.NewCDPSessionAsync(page);
        await session.SendAsync("Emulation.setDeviceMetricsOverride", new Dictionary<string, object>
        {
            ["width"] = 1000,
            ["height"] = 562,
            ["deviceScaleFactor"] = 2,
            ["mobile"] = false,
        });
        var resharp = await PageClicks.WaitForValueAsync(page, "hotelPlayer.scale > " + (1.2 * scale).ToString(System.Globalization.CultureInfo.InvariantCulture) + " && (" + AllSharp + ") && { scale: hotelPlayer.scale, drawn: " + Drawn + " }");
        double grown = resharp.GetProperty("scale").GetDouble() / scale;
        var after = Sizes(resharp.GetProperty("drawn"));

        // What stood still is drawn from bitmaps grown as the screen's pixels, to within the rounding of a pixel.
        var same = before.Keys.Intersect(after.Keys).ToList();
        Assert.True(same.Count > 20, "only " + same.Count + " pictures were drawn both before and after");
        Assert.All(same, key =>
        {
            var (w, h) = before[key];
            var (w2, h2) = after[key];
            Assert.True(Math.Abs(w2 - (grown * w)) <= 1 + grown && Math.Abs(h2 - (grown * h)) <= 1 + grown, key + " drawn from " + w + " x " + h + " and then " + w2 + " x " + h2 + ", the screen " + grown + " times as fine");
        });
    }

    private static Dictionary<string, (int W, int H)> Sizes(JsonElement drawn)
    {
        var sizes = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        foreach (var bitmap in drawn.EnumerateArray())
        {
            sizes[bitmap[0].GetString()!] = (bitmap[1].GetInt32(), bitmap[2].GetInt32());
        }

        return sizes;
    }
}
