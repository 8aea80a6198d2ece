/// <summary>
/// A clip that sounds again after it stopped plays from the element it played from before: an
/// element made for every voice and let go when it stopped was garbage whose media player the
/// collector tore down in its pause, at every tap's sound.
/// </summary>
public sealed class SoundVoicesPageTests : IAsyncLifetime
{
    /// <summary>Counts the page's audio elements made for a clip (the page's own probe of what it plays has none).</summary>
    private const string CountElements =
        "window.__elements = 0; const Made = window.Audio;" +
        "window.Audio = function (src) { if (src) { window.__elements++; } return new Made(src); };";

    private FedPage _fed = null!;

    public async Task InitializeAsync()
    {
        _fed = await FedPage.OpenAsync(Array.Empty<string>());
        await _fed.Page.AddInitScriptAsync(CountElements);
        await _fed.Page.ReloadAsync();
        await _fed.Page.WaitForFunctionAsync("() => window.hotelPlayer && window.__socket");
        await _fed.FeedAsync(new { t = "hello", w = 2668, h = 1500, art = Array.Empty<string>() });
    }

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task AClipSoundingAgainAfterItStoppedMakesNoNewElement(int atOnce)
    {
        var voices = Enumerable.Repeat(new object[] { "s_click", 1, 0 }, atOnce).ToArray();
        for (int tap = 0; tap < 6; tap++)
        {
            await FrameAsync(tap * 2, voices);
            await FrameAsync((tap * 2) + 1, Array.Empty<object>());
        }

        await FrameAsync(12, voices);

        var heard = await _fed.Page.EvaluateAsync<int[]>("[window.__elements, hotelPlayer.sounds.length]");
        Assert.Equal(new[] { atOnce, atOnce }, heard);
    }

    private Task FrameAsync(int index, object[] sounds) =>
        _fed.FeedAsync(new { t = "f", tm = index * 0.1, n = 0, i = Array.Empty<object>(), s = sounds });
}
