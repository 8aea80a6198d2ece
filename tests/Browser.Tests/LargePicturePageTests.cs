/// <summary>
/// The host's page as built, fed by hand pictures drawn large: one larger than a bitmap may be is
/// drawn over its whole place, from its largest bitmap stretched, and the screen then stands; one
/// grown far past its bitmap gets one of its size (off the page's thread when plain, a band at a
/// time when tinted) that shows it in its place.
/// </summary>
public sealed class LargePicturePageTests : IAsyncLifetime
{
    // Red on its left half, green on its right.
    private const string Halves = "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='100'><rect width='100' height='100' fill='#ff0000'/><rect x='100' width='100' height='100' fill='#00ff00'/></svg>";

    // Red on its top half, blue on its bottom.
    private const string Layers = "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='100'><rect width='200' height='50' fill='#ff0000'/><rect y='50' width='200' height='50' fill='#0000ff'/></svg>";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(new[] { "halves", "layers" }, new Dictionary<string, string> { ["halves"] = Halves, ["layers"] = Layers });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task APictureWiderThanABitmapMayBeIsDrawnOverItsWholePlace()
    {
        // At pixel ratio 1 in a window of 1334 x 750 the reference screen is drawn at half its
        // size: a picture four screens wide is 5336 pixels, past the 4096 of a bitmap's side. Its
        // halves meet at the screen's middle.
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0 * 4, h = 1500.0 * 2, n = "halves" } } } });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact");

        Assert.Equal(new[] { "red", "green" }, new[] { await _fed.ColourAtAsync(1200, 750), await _fed.ColourAtAsync(1468, 750) });
        int drawn = await _fed.Page.EvaluateAsync<int>(
            "async () => { const frame = () => new Promise(done => requestAnimationFrame(() => done())); const n = hotelPlayer.framesDrawn; for (let i = 0; i < 5; i++) await frame(); return hotelPlayer.framesDrawn - n; }");
        Assert.Equal(0, drawn);
    }

    [Theory]
    // A plain picture's bitmap is painted off the page's thread.
    [InlineData(null)]
    // A tinted one's (white: its colours as they are) a band of rows a frame.
    [InlineData(0xffffff)]
    public async Task APictureGrownFarFromItsBitmapGetsOneOfItsSizeShowingItsHalvesInTheirPlaces(int? tint)
    {
        // The screen's picture (a million pixels), then 2.2 times it (4.8 million, past a frame's
        // share): the screen shows its second to fourth bands, its halves meeting at the screen's
        // middle, in the third.
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "layers", c = tint } } } });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact");
        await _fed.FeedAsync(new { t = "f", tm = 11.0, n = 1, i = new object[] { new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0 * 2.2, h = 1500.0 * 2.2, n = "layers", c = tint } } } });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact && hotelPlayer.items[0].drawnFrom.w === 2935");

        var colours = new List<string>();
        foreach (double y in new[] { 100.0, 700.0, 800.0, 1400.0 })
        {
            colours.Add(await _fed.ColourAtAsync(1334, y));
        }

        Assert.Equal(new[] { "red", "red", "blue", "blue" }, colours);
    }
}
