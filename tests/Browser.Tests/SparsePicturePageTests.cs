/// <summary>
/// The host's page as built, fed by hand a large picture that is mostly clear (a thin line and a
/// dot) over a floor: it is drawn in pieces where its ink lies, and the line, the dot and the floor
/// between them show as the whole picture drawn would show them, at its own size and stretched
/// from a bitmap smaller than it is drawn.
/// </summary>
public sealed class SparsePicturePageTests : IAsyncLifetime
{
    private const string Floor = "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><rect width='100' height='100' fill='#00ff00'/></svg>";

    // A red line six pixels wide and a blue dot on 3200 x 1800 pixels of nothing.
    private const string Sparse =
        "<svg xmlns='http://www.w3.org/2000/svg' width='3200' height='1800' viewBox='0 0 3200 1800' preserveAspectRatio='none'>" +
        "<rect x='1397' y='200' width='6' height='1400' fill='#ff0000'/><circle cx='1800' cy='600' r='12' fill='#0000ff'/></svg>";

    // A red post meeting a beam on 3200 x 1800 pixels of nothing: the post's pieces meet at the beam.
    private const string Posts =
        "<svg xmlns='http://www.w3.org/2000/svg' width='3200' height='1800' viewBox='0 0 3200 1800' preserveAspectRatio='none'>" +
        "<rect x='1390' y='100' width='20' height='1600' fill='#ff0000'/><rect x='1390' y='900' width='1000' height='10' fill='#ff0000'/></svg>";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "sparse", "posts" }, new Dictionary<string, string> { ["floor"] = Floor, ["sparse"] = Sparse, ["posts"] = Posts });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Theory]
    // The reference screen's size, drawn from a bitmap of its own.
    [InlineData(1.0, 1.0)]
    // Four screens wide, past a bitmap's side: drawn from the largest bitmap, stretched.
    [InlineData(4.0, 2.0)]
    public async Task AMostlyClearPictureIsDrawnInPiecesThatShowAllItsInk(double wide, double high)
    {
        const double ScreenWidth = 2668.0;
        const double ScreenHeight = 1500.0;
        double w = ScreenWidth * wide;
        double h = ScreenHeight * high;
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = ScreenWidth, h = ScreenHeight, n = "floor" } },
            new object[] { 1, new { x = 1334.0, y = 750.0, w, h, n = "sparse" } },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 2, i = items });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[1].drawnExact && hotelPlayer.items[0].drawnExact");

        // Where a point of the picture lies on the reference screen.
        (double X, double Y) At(double px, double py) => (1334.0 - (w / 2) + (px / 3200 * w), 750.0 - (h / 2) + (py / 1800 * h));
        var line = At(1400, 900);
        var dot = At(1800, 600);
        var between = At(1600, 750);
        var colours = new[]
        {
            await _fed.ColourAtAsync(line.X, line.Y), await _fed.ColourAtAsync(dot.X, dot.Y), await _fed.ColourAtAsync(between.X, between.Y),
        };

        Assert.Equal(new[] { "red", "blue", "green" }, colours);
        double share = await _fed.Page.EvaluateAsync<double>("() => hotelPlayer.items[1].look.source.pieces.reduce((sum, p) => sum + p[2] * p[3], 0)");
        Assert.InRange(share, 0.001, 0.1);

        // Its bitmap keeps only its pieces.
        var kept = await _fed.Page.EvaluateAsync<double[]>("() => hotelPlayer.bitmaps.filter(b => b.key === 'sparse').map(b => b.bytes / (b.w * b.h * 4))");
        Assert.NotEmpty(kept);
        Assert.All(kept, k => Assert.True(k < 0.2, "a bitmap of the picture keeps " + k + " of its whole"));
    }

    [Theory]
    // Half clear at its own size: a pixel drawn twice where pieces meet would show.
    [InlineData(1.0, 1.0, 0.5)]
    // Four screens wide, stretched from the largest bitmap, each piece from where it was packed.
    [InlineData(4.0, 2.0, 1.0)]
    public async Task APostInPiecesShowsOneShadeDownItWherePiecesMeet(double wide, double high, double alpha)
    {
        double w = 2668.0 * wide;
        double h = 1500.0 * high;
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, new { x = 1334.0, y = 750.0, w, h, n = "posts", a = alpha } },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 2, i = items });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[1].drawnExact && hotelPlayer.items[0].drawnExact && hotelPlayer.items[1].look.source.pieces?.length > 2");

        // The post's middle on the screen, from below its top to above its foot, the beam's rows
        // left out: the red of each screen pixel down it.
        int[] reds = await _fed.Page.EvaluateAsync<int[]>(
            """
            async ([w, h]) => {
              await new Promise(done => requestAnimationFrame(() => done()));
              const at = (px, py) => { const c = hotelPlayer.toClient(1334 - w / 2 + px / 3200 * w, 750 - h / 2 + py / 1800 * h); return [Math.round(c.x * devicePixelRatio), Math.round(c.y * devicePixelRatio)]; };
              const screen = document.getElementById('screen');
              const [x, postTop] = at(1400, 150);
              const [, postFoot] = at(0, 1650);
              const [, beamTop] = at(0, 890);
              const [, beamFoot] = at(0, 920);
              const top = Math.max(0, postTop);
              const foot = Math.min(screen.height, postFoot);
              const d = screen.getContext('2d').getImageData(x, top, 1, foot - top).data;
              const reds = [];
              for (let y = top; y < foot; y++) {
                if (y < beamTop || y > beamFoot) reds.push(d[(y - top) * 4]);
              }
              return reds;
            }
            """,
            new[] { w, h });

        Assert.True(reds.Length > 100, "only " + reds.Length + " pixels of the post were looked at");
        Assert.True(reds.Max() - reds.Min() <= 2, "the post's red runs from " + reds.Min() + " to " + reds.Max());
    }
}
