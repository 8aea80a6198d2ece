/// <summary>
/// The host's page as built, fed by hand a picture of one colour, half opaque, drawn twice over a
/// grey floor: small, from its bitmap, and over half the screen, as a pop-up's backdrop is, where it
/// is filled instead, plain or tinted; the fill shows the colour the bitmap does.
/// </summary>
public sealed class OneColourPicturePageTests : IAsyncLifetime
{
    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "orange" },
        new Dictionary<string, string>
        {
            ["floor"] = FedPage.Square("#808080"),
            ["orange"] = "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64' viewBox='0 0 64 64' preserveAspectRatio='none'><rect width='64' height='64' fill='#ff8000' fill-opacity='0.6'/></svg>",
        });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Theory]
    [InlineData(null)]
    [InlineData(0x80c0ff)]
    public async Task APictureOfOneColourOverMuchOfTheScreenIsFilledInTheColourItsBitmapShows(int? tint)
    {
        object Orange(double x, double y, double w, double h) =>
            tint is int c ? new { x, y, w, h, n = "orange", c, a = 0.8 } : new { x, y, w, h, n = "orange", a = 0.8 };
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, Orange(300, 300, 200, 200) },
            new object[] { 2, Orange(1600, 900, 2000, 1000) },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 3, i = items });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[1].drawnExact && (hotelPlayer.items[2].filledOneColour ?? 0) > 0");
        await _fed.Page.EvaluateAsync("() => new Promise(done => requestAnimationFrame(() => requestAnimationFrame(done)))");

        var colours = await _fed.ColoursAtAsync(new[] { 300, 300 }, new[] { 1600, 900 });
        var (small, large) = (colours[0], colours[1]);

        Assert.Null(await _fed.Page.EvaluateAsync<int?>("() => hotelPlayer.items[1].filledOneColour ?? null"));
        Assert.True(small.Zip(large).All(p => Math.Abs(p.First - p.Second) <= 2) && small.Any(v => v != 128),
            "the bitmap shows " + string.Join(",", small) + ", the fill " + string.Join(",", large));
    }
}
