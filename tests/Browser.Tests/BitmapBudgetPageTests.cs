/// <summary>
/// The host's page as built, fed by hand one screen-wide picture after another: the bitmaps it
/// keeps stay within their budget of 128 MB, the least recently drawn let go first.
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
}
