/// <summary>
/// The host's page as built, fed by hand one screen-wide picture after another: the bitmaps it
/// keeps stay within their budget of 128 MB, the least recently drawn let go first; and texts that
/// change for good keep only their latest bitmaps.
/// </summary>
public sealed class BitmapBudgetPageTests : IAsyncLifetime
{
    private const long Budget = 128L * 1024 * 1024;

    private static readonly string[] Pictures = Directory.EnumerateFiles(Path.Combine(Path.GetDirectoryName(HostProcess.HostPath)!, "art"), "*.svg")
        .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).Take(60).ToArray();

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(Pictures);

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task ScreenWidePicturesOneAfterAnotherKeepTheBitmapsWithinTheirBudget()
    {
        // At pixel ratio 1 in a window of 1334 x 750, a picture as large as the reference screen is 4 MB of bitmap.
        for (int i = 0; i < Pictures.Length; i++)
        {
            var picture = new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = Pictures[i] };
            await _fed.FeedAsync(new { t = "f", tm = 10.0 + i, n = 1, i = new object[] { new object[] { 0, picture } } });
            await _fed.Page.WaitForFunctionAsync("n => hotelPlayer.items[0].n === n && hotelPlayer.items[0].drawnExact", Pictures[i]);
        }

        long kept = await _fed.Page.EvaluateAsync<long>("hotelPlayer.bitmaps.reduce((sum, b) => sum + b.w * b.h * 4, 0)");
        var names = await _fed.Page.EvaluateAsync<string[]>("hotelPlayer.bitmaps.map(b => b.key)");
        Assert.True(kept <= Budget, "the bitmaps take " + kept + " bytes");
        Assert.True(kept > Budget / 2, "the bitmaps take only " + kept + " bytes: the pictures were not drawn large");
        Assert.DoesNotContain(Pictures[0], names);
        Assert.Contains(Pictures[^1], names);
    }

    [Fact]
    public async Task APictureThatGrowsPastItsNearSizesMakesNoBitmapOverAFramesShareUntilItStands()
    {
        // A pinch zooming the screen in: at pixel ratio 1 in a window of 1334 x 750, the reference
        // screen's picture grows from 1 to 3 times the window, 5 % a frame (from a million pixels to
        // nine), past the sizes a bitmap is stretched to; a frame makes at most 4 MB of pixels of bitmaps for sizes that change.
        const long Share = 4L * 1024 * 1024;
        string name = Pictures[^1];
        double k = 1;
        for (int i = 0; k < 3; i++, k *= 1.05)
        {
            var picture = new { x = 1334.0, y = 750.0, w = 2668.0 * k, h = 1500.0 * k, n = name };
            await _fed.FeedAsync(new { t = "f", tm = 10.0 + i, n = 1, i = new object[] { new object[] { 0, picture } } });
            await _fed.Page.WaitForFunctionAsync("w => hotelPlayer.items[0].w === w && hotelPlayer.items[0].drawnFrom", picture.w);
        }

        var grown = await _fed.Page.EvaluateAsync<long[]>("n => hotelPlayer.bitmaps.filter(b => b.key === n).map(b => b.w * b.h)", name);
        Assert.All(grown, pixels => Assert.True(pixels <= Share, "a bitmap of " + pixels + " pixels was made while the picture grew"));

        // Once it stands it is drawn from a bitmap of its own size.
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact");
        var stood = await _fed.Page.EvaluateAsync<long[]>("n => hotelPlayer.bitmaps.filter(b => b.key === n).map(b => b.w * b.h)", name);
        Assert.Contains(stood, pixels => pixels > Share);
    }

    [Fact]
    public async Task AClockThatTicksKeepsOnlyItsLatestTextsAndATextStillDrawnKeepsItsBitmap()
    {
        // A title drawn at every frame beside a clock whose text is new at every frame, as a level's
        // clock is each second: 340 texts, past the 256 kept and their quarter.
        var title = new { k = 1, x = 400.0, y = 100.0, w = 400.0, h = 80.0, tx = "Level 3", fs = 40 };
        for (int i = 0; i < 340; i++)
        {
            string text = "0:" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
            var clock = new { k = 1, x = 1000.0, y = 100.0, w = 200.0, h = 80.0, tx = text, fs = 40 };
            await _fed.FeedAsync(new { t = "f", tm = 10.0 + i, n = 2, i = new object[] { new object[] { 0, title }, new object[] { 1, clock } } });
            await _fed.Page.WaitForFunctionAsync("t => hotelPlayer.items[1].tx === t && hotelPlayer.items[1].drawnExact", text);
        }

        var texts = await _fed.Page.EvaluateAsync<string[]>("hotelPlayer.bitmaps.map(b => b.key).filter(k => k.startsWith('label|'))");
        Assert.InRange(texts.Length, 200, 320);
        Assert.Contains(texts, key => key.EndsWith("|Level 3", StringComparison.Ordinal));
        Assert.Contains(texts, key => key.EndsWith("|0:339", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, key => key.EndsWith("|0:000", StringComparison.Ordinal));
    }
}
