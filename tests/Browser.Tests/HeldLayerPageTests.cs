using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand a floor and a square standing on it that move together
/// frame after frame, as a drag moves the scene: the standing layer is not drawn whole again at
/// each such frame (its items are drawn straight onto the screen meanwhile), and once frames come
/// that are not drawn whole it is drawn whole once and serves again; the screen shows the square
/// where it went throughout.
/// </summary>
public sealed class HeldLayerPageTests : IAsyncLifetime
{
    private const int Moves = 15;
    private const int Quiet = 12;

    /// <summary>Once a frame is drawn after the count given: the layer's whole drawings so far and the screen's pixels at the square's centre and on the floor beside it.</summary>
    private const string Shown =
        "([n, x]) => { if (hotelPlayer.framesDrawn <= n) return null; const c = document.getElementById('screen'); const g = c.getContext('2d');" +
        " const at = (x, y) => { const p = hotelPlayer.toClient(x, y); const d = g.getImageData(Math.round(p.x * devicePixelRatio), Math.round(p.y * devicePixelRatio), 1, 1).data; return [d[0], d[1], d[2]]; };" +
        " return { whole: window.__frames.layerWhole, square: at(x, 750), floor: at(x + 400, 750) }; }";

    private FedPage _fed = null!;
    private int _sent;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "red" },
        new Dictionary<string, string>
        {
            ["floor"] = FedPage.Square("#00ff00"),
            ["red"] = FedPage.Square("#ff0000"),
        });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task TheLayerIsNotDrawnWholeAtEveryFrameOfADragAndServesAgainAfterIt()
    {
        await _fed.Page.EvaluateAsync("async () => { window.__frames = (await import('/screen.js')).frames; }");
        await FeedAsync(0, "0");
        await _fed.Page.WaitForFunctionAsync("() => { const c = document.getElementById('screen'); const p = hotelPlayer.toClient(600, 750);" +
            " return c.getContext('2d').getImageData(Math.round(p.x * devicePixelRatio), Math.round(p.y * devicePixelRatio), 1, 1).data[0] > 240; }");
        var before = await FeedDrawnAsync(null, 0, "-");

        var dragged = before;
        for (int i = 1; i <= Moves; i++)
        {
            dragged = await FeedDrawnAsync(i * 10, i * 10, "0");
        }

        var after = dragged;
        for (int i = 1; i <= Quiet; i++)
        {
            after = await FeedDrawnAsync(null, Moves * 10, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.True(dragged.Whole - before.Whole <= 1, "the layer was drawn whole " + (dragged.Whole - before.Whole) + " times in " + Moves + " frames of a drag");
        Assert.Equal(dragged.Whole + 1, after.Whole);
        foreach (var shown in new[] { dragged, after })
        {
            Assert.True(Near(shown.Square, 255, 0, 0), "the square shows " + string.Join(",", shown.Square));
            Assert.True(Near(shown.Floor, 0, 255, 0), "the floor shows " + string.Join(",", shown.Floor));
        }
    }

    /// <summary>A count's label of the text given; with the floor and the square moved by the distance given, unless null.</summary>
    private Task FeedAsync(double? moved, string count)
    {
        var label = new object[] { 2, new { k = 1, x = 2400.0, y = 100.0, w = 200.0, h = 80.0, tx = count, fs = 40 } };
        return _fed.FeedAsync(new
        {
            t = "f",
            tm = 10.0 + (++_sent / 100.0),
            n = 3,
            i = moved is double by ? new object[]
            {
                new object[] { 0, new { x = 1334.0 + by, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
                new object[] { 1, new { x = 600.0 + by, y = 750.0, w = 200.0, h = 200.0, n = "red" } },
                label,
            }
            : new object[] { label },
        });
    }

    private static bool Near(int[] colour, int r, int g, int b) => Math.Abs(colour[0] - r) < 8 && Math.Abs(colour[1] - g) < 8 && Math.Abs(colour[2] - b) < 8;

    /// <summary>Feeds the frame and reads the screen once a frame is drawn after it.</summary>
    private async Task<Look> FeedDrawnAsync(double? moved, double at, string count)
    {
        long drawn = await _fed.Page.EvaluateAsync<long>("hotelPlayer.framesDrawn");
        await FeedAsync(moved, count);
        var shown = await (await _fed.Page.WaitForFunctionAsync(Shown, new object[] { drawn, 600 + at })).JsonValueAsync<JsonElement>();
        int[] Colour(string name) => shown.GetProperty(name).EnumerateArray().Select(v => v.GetInt32()).ToArray();
        return new Look(shown.GetProperty("whole").GetInt32(), Colour("square"), Colour("floor"));
    }

    private sealed record Look(int Whole, int[] Square, int[] Floor);
}
