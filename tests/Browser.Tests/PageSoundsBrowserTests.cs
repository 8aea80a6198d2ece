using Microsoft.Playwright;

/// <summary>
/// The page plays each clip from its Ogg Opus copy, a fraction of the WAV's bytes that decodes to
/// the clip's length; a browser that cannot play that copy, or fails to decode it, gets the WAV.
/// </summary>
public sealed class PageSoundsBrowserTests : IAsyncLifetime
{
    private const string Music = "hotelPlayer.sounds.find(s => s.key === 'm_main#1')";

    /// <summary>Both of the music's files fetched and decoded by Web Audio: their bytes and their lengths in seconds.</summary>
    private const string DecodeBoth =
        "async () => { const read = async (f) => { const bytes = await (await fetch('/sounds/m_main.' + f)).arrayBuffer();" +
        " const audio = await new OfflineAudioContext(1, 1, 48000).decodeAudioData(bytes.slice(0)); return [bytes.byteLength, audio.duration]; };" +
        " return [await read('ogg'), await read('wav')]; }";

    private HostAndBrowser _run = null!;

    public async Task InitializeAsync() => _run = await HostAndBrowser.StartAsync();

    public async Task DisposeAsync() => await _run.DisposeAsync();

    [Fact]
    public async Task TheMusicComesAsItsOggCopyAFifthOfTheWavOrLessThatDecodesToTheClipsLength()
    {
        var page = await _run.Browser.OpenAsync(_run.Host.Address);

        var music = await PageClicks.WaitForValueAsync(page, Music);
        Assert.EndsWith("/sounds/m_main.ogg", music.GetProperty("src").GetString(), StringComparison.Ordinal);

        var decoded = await page.EvaluateAsync<double[][]>(DecodeBoth);
        var (ogg, wav) = (decoded[0], decoded[1]);
        Assert.True(ogg[0] * 5 < wav[0], string.Format("the copy is {0} bytes, the WAV {1}", ogg[0], wav[0]));
        Assert.Equal(8.0, wav[1], 3);
        Assert.Equal(wav[1], ogg[1], 0.001);
    }

    [Theory]
    [InlineData("cannot play it")]
    [InlineData("fails to decode it")]
    public async Task ABrowserThatCannotPlayTheCopyPlaysTheWavFromTheFirstTap(string browser)
    {
        var page = await _run.Browser.OpenAsync("about:blank");
        if (browser == "cannot play it")
        {
            await page.AddInitScriptAsync("HTMLMediaElement.prototype.canPlayType = () => '';");
        }
        else
        {
            await page.RouteAsync("**/sounds/*.ogg", route => route.FulfillAsync(new RouteFulfillOptions { Status = 200, ContentType = "audio/ogg", Body = "not a sound" }));
        }

        await page.GotoAsync(_run.Host.Address);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");
        await PageClicks.WaitForAsync(page, Music + "?.src.endsWith('.wav')");
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await PageClicks.ClickAsync(page, PageClicks.TitleStart);

        var playing = await PageClicks.WaitForValueAsync(page, "hotelPlayer.sounds.find(s => s.key.startsWith('m_') && !s.paused)");
        Assert.EndsWith(".wav", playing.GetProperty("src").GetString(), StringComparison.Ordinal);
    }
}
