/// <summary>The host serves the page, its pictures and the "audios" bundle's sounds, and nothing else of its folders.</summary>
public sealed class ServedFilesTests : IClassFixture<ServedFilesTests.Host>
{
    /// <summary>
    /// xUnit starts this fixture once and awaits its InitializeAsync before the first case, so the
    /// cases share one running host and must not change its state.
    /// </summary>
    private readonly Host _host;

    public ServedFilesTests(Host host) => _host = host;

    /// <summary>
    /// The slash after the dots is written %2F because a plain "../" would be resolved by the
    /// client before sending: "sounds/../tables.bundle" would go out as "tables.bundle" and never
    /// test the climb out of the folder. A null type skips the check of the content type.
    /// </summary>
    [Theory]
    [InlineData("", 200, "text/html")]
    [InlineData("player.js", 200, "text/javascript")]
    [InlineData("sounds/m_main.wav", 200, "audio/wav")]
    [InlineData("sounds/e_button_click.wav", 200, "audio/wav")]
    [InlineData("sounds/m_main.ogg", 200, "audio/ogg")]
    [InlineData("sounds/e_button_click.ogg", 200, "audio/ogg")]
    [InlineData("sounds/no_such_sound.wav", 404, null)]
    [InlineData("sounds/no_such_sound.ogg", 404, null)]
    [InlineData("sounds/m_main.mp3", 404, null)]
    [InlineData("sounds/ogg%2Fm_main.ogg", 404, null)]
    [InlineData("sounds/..%2Ftables.bundle", 404, null)]
    [InlineData("art/ui_title_logo.svg", 200, "image/svg+xml")]
    [InlineData("favicon.ico", 200, "image/x-icon")]
    [InlineData("art/..%2FHost.dll", 404, null)]
    [InlineData("Host.dll", 404, null)]
    public async Task ThePageItsPicturesAndTheBundlesSoundsAreServedAndNothingElse(string path, int status, string? type)
    {
        using var client = new HttpClient();
        // The path is appended with no separator, so the address has to end in a slash; the empty
        // path asks for the page itself.
        using var reply = await client.GetAsync(_host.Process.Address + path);

        Assert.Equal(status, (int)reply.StatusCode);
        if (type != null)
        {
            Assert.Equal(type, reply.Content.Headers.ContentType?.MediaType);
        }
    }

    /// <summary>
    /// A name that does not exist is among the rows, so an error answer must carry the same headers
    /// as a served file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("player.js")]
    [InlineData("art/ui_title_logo.svg")]
    [InlineData("sounds/m_main.wav")]
    [InlineData("no_such_file")]
    public async Task EveryAnswerForbidsFramingAndTypeGuessingSendsNoReferrerAndNamesNoServer(string path)
    {
        using var client = new HttpClient();
        using var reply = await client.GetAsync(_host.Process.Address + path);

        string host = new Uri(_host.Process.Address).Authority;
        Assert.Equal("default-src 'self' ws://" + host + "; frame-ancestors 'none'; base-uri 'none'; form-action 'none'", Header(reply, "Content-Security-Policy"));
        Assert.Equal("DENY", Header(reply, "X-Frame-Options"));
        Assert.Equal("nosniff", Header(reply, "X-Content-Type-Options"));
        Assert.Equal("no-referrer", Header(reply, "Referrer-Policy"));
        Assert.False(reply.Headers.Contains("Server"), "the answer names its server: " + reply.Headers.Server);
    }

    [Fact]
    public async Task WithoutTheBrowserFrontTheGameStartsUpHeadlessWithNoPage()
    {
        using var headless = await HostProcess.StartRunningAsync("--no-browser-front");
        await headless.WaitForLineAsync(line => line.Contains("task init facebook manager", StringComparison.Ordinal), TimeSpan.FromSeconds(30));

        Assert.DoesNotContain("open http://", headless.Output, StringComparison.Ordinal);
        Assert.Contains("task init facebook manager", headless.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// HttpClient keeps content headers apart from the others, so both sets are searched. A missing
    /// header gives null and fails the comparison; one sent twice is joined, as "DENY, DENY", and
    /// fails it too.
    /// </summary>
    private static string? Header(HttpResponseMessage reply, string name) =>
        reply.Headers.TryGetValues(name, out var values) || reply.Content.Headers.TryGetValues(name, out values) ? string.Join(", ", values) : null;

    /// <summary>One host for the whole class.</summary>
    public sealed class Host : IAsyncLifetime
    {
        public HostProcess Process { get; private set; } = null!;

        public async Task InitializeAsync() => Process = await HostProcess.StartAsync();

        public Task DisposeAsync()
        {
            Process.Dispose();
            return Task.CompletedTask;
        }
    }
}
