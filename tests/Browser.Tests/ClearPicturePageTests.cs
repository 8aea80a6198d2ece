using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand a floor under a picture of the screen's size with no ink
/// at all (a blocker that takes taps): the picture draws nothing, so its fade draws no part of the screen, and
/// the floor shows as it was.
/// </summary>
public sealed class ClearPicturePageTests : IAsyncLifetime
{
    private const string Floor = "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><rect width='100' height='100' fill='#00ff00'/></svg>";

    private const string Clear = "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64' viewBox='0 0 64 64' preserveAspectRatio='none'><rect width='64' height='64' fill='#ffffff' fill-opacity='0'/></svg>";

    /// <summary>Once the condition holds: the parts of the screen drawn so far and the screen's pixel at its centre.</summary>
    private const string Drawn =
        "(when) => { if (!(new Function('return ' + when))()) return null; const c = document.getElementById('screen');" +
        " const d = c.getContext('2d').getImageData(c.width >> 1, c.height >> 1, 1, 1).data; return { drawn: hotelPlayer.partsDrawn, at: [d[0], d[1], d[2]] }; }";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "clear" },
        new Dictionary<string, string> { ["floor"] = Floor, ["clear"] = Clear });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task APictureWithNoInkFadingOverTheFloorDrawsNothingAndLeavesTheFloorShown()
    {
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "clear", a = 0.5 } },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 2, i = items });
        await DrawnAsync("performance.getEntriesByType('resource').some(e => e.name.endsWith('/art/clear.svg')) && hotelPlayer.partsDrawn > 0");

        // The screen drawn again where the picture lay before it had loaded, in the next frame.
        await _fed.Page.EvaluateAsync("() => new Promise(done => requestAnimationFrame(() => requestAnimationFrame(done)))");
        var before = await DrawnAsync("true");

        await _fed.FeedAsync(new { t = "f", tm = 10.1, n = 2, i = Array.Empty<object>(), u = new object[] { new object[] { 1, new { a = 0.5, ar = -1.0 } } } });
        var after = await DrawnAsync("hotelPlayer.items[1].a === 0");

        Assert.Equal(before.GetProperty("drawn").GetInt32(), after.GetProperty("drawn").GetInt32());
        Assert.Equal(new[] { 0, 255, 0 }, after.GetProperty("at").EnumerateArray().Select(v => v.GetInt32()).ToArray());
    }

    private async Task<JsonElement> DrawnAsync(string when) =>
        await (await _fed.Page.WaitForFunctionAsync(Drawn, when)).JsonValueAsync<JsonElement>();
}
