/*
 * Checks over HTTP how a running host answers a browser that already holds a script or a sound.
 * Both tests make the same three requests: a plain one that yields an ETag, one sending that tag
 * back, which must give 304, and a last one with the same old tag after the content was changed on
 * disk, which must give 200 and the new bytes. The host runs from the folder of the test's own
 * build copy and is not restarted in between, so it has to notice the change by itself.
 */
using System.Net;
using System.Net.Http.Headers;

/// <summary>
/// The page's modules and sounds are kept by the browser and asked for again at each load of the
/// page: one unchanged comes back as not modified, and a new build's comes back whole.
/// </summary>
[Collection(HostProgramsCollection.Name)]
public sealed class PageFilesCacheTests : IDisposable
{
    private readonly HostBuildCopy _copy = new();

    /// <summary>
    /// xUnit calls this after the test method has ended, so the method's host is disposed before
    /// the folder it ran from.
    /// </summary>
    public void Dispose() => _copy.Dispose();

    [Fact]
    public async Task AModuleKeptByTheBrowserIsAskedForAgainAndANewBuildsReplacesIt()
    {
        using var host = await HostProcess.StartAsync(hostFolder: _copy.Folder);
        using var client = new HttpClient();
        using var first = await client.GetAsync(host.Address + "draw.js");

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("text/javascript", first.Content.Headers.ContentType?.MediaType);
        // no-cache lets the browser store the answer but makes it ask before each reuse; without
        // it the later requests might not happen.
        Assert.True(first.Headers.CacheControl?.NoCache, "the module may be kept without asking again");
        var kept = first.Headers.ETag!;

        using var again = await GetAsync(client, host.Address + "draw.js", kept);
        Assert.Equal(HttpStatusCode.NotModified, again.StatusCode);

        await File.AppendAllTextAsync(_copy.PathOf("wwwroot/draw.js"), "\n// a new build\n");
        // The append changes the length and this moves the write time a minute on, so a tag made
        // from either differs from the kept one.
        File.SetLastWriteTimeUtc(_copy.PathOf("wwwroot/draw.js"), DateTime.UtcNow.AddMinutes(1));
        using var rebuilt = await GetAsync(client, host.Address + "draw.js", kept);
        Assert.Equal(HttpStatusCode.OK, rebuilt.StatusCode);
        Assert.EndsWith("// a new build\n", await rebuilt.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The Ogg copy's address and its bundle entry differ by the ogg/ folder, hence two arguments.
    /// </summary>
    [Theory]
    [InlineData("sounds/m_main.wav", "m_main.wav")]
    [InlineData("sounds/m_main.ogg", "ogg/m_main.ogg")]
    public async Task ASoundKeptByTheBrowserIsAskedForAgainAndANewBuildsReplacesIt(string sound, string entry)
    {
        using var host = await HostProcess.StartAsync(hostFolder: _copy.Folder);
        using var client = new HttpClient();
        using var first = await client.GetAsync(host.Address + sound);

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.True(first.Headers.CacheControl?.NoCache, "the sound may be kept without asking again");
        var kept = first.Headers.ETag!;

        using var again = await GetAsync(client, host.Address + sound, kept);
        Assert.Equal(HttpStatusCode.NotModified, again.StatusCode);
        Assert.Empty(await again.Content.ReadAsByteArrayAsync());

        // A new build's bundle holds other bytes for the clip; it takes the place of the one the game holds open.
        string shipped = _copy.PathOf("StreamingAssets/audios.bundle");
        string rebuiltBundle = shipped + ".new";
        File.Copy(shipped, rebuiltBundle);
        using (var bundle = System.IO.Compression.ZipFile.Open(rebuiltBundle, System.IO.Compression.ZipArchiveMode.Update))
        {
            // A zip can hold two entries of one name, so the old one must go first.
            bundle.GetEntry(entry)!.Delete();
            // Declared inside the archive's block, the clip closes before the archive, which is
            // written out before the move below.
            await using var clip = bundle.CreateEntry(entry).Open();
            await clip.WriteAsync(new byte[] { 1, 2, 3 });
        }

        File.Move(rebuiltBundle, shipped, overwrite: true);

        using var rebuilt = await GetAsync(client, host.Address + sound, kept);
        Assert.Equal(HttpStatusCode.OK, rebuilt.StatusCode);
        Assert.Equal(new byte[] { 1, 2, 3 }, await rebuilt.Content.ReadAsByteArrayAsync());
    }

    private static Task<HttpResponseMessage> GetAsync(HttpClient client, string address, EntityTagHeaderValue kept)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.IfNoneMatch.Add(kept);
        return client.SendAsync(request);
    }
}
