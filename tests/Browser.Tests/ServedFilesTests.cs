/// <summary>The host serves the page, its pictures and the "audios" bundle's sounds, and nothing else of its folders.</summary>
public sealed class ServedFilesTests : IClassFixture<ServedFilesTests.Host>
{
    private readonly Host _host;

    public ServedFilesTests(Host host) => _host = host;

    [Theory]
    [InlineData("", 200, "text/html")]
    [InlineData("player.js", 200, "text/javascript")]
    [InlineData("sounds/m_main.wav", 200, "audio/wav")]
    [InlineData("sounds/e_button_click.wav", 200, "audio/wav")]
    [InlineData("sounds/no_such_sound.wav", 404, null)]
    [InlineData("sounds/..%2Ftables.bundle", 404, null)]
    [InlineData("art/ui_title_logo.svg", 200, "image/svg+xml")]
    [InlineData("art/..%2FHost.dll", 404, null)]
    [InlineData("Host.dll", 404, null)]
    public async Task ThePageItsPicturesAndTheBundlesSoundsAreServedAndNothingElse(string path, int status, string? type)
    {
        using var client = new HttpClient();
        using var reply = await client.GetAsync(_host.Process.Address + path);

        Assert.Equal(status, (int)reply.StatusCode);
        if (type != null)
        {
            Assert.Equal(type, reply.Content.Headers.ContentType?.MediaType);
        }
    }

    [Fact]
    public async Task WithoutTheBrowserFrontTheGameStartsUpHeadlessWithNoPage()
    {
        using var headless = await HostProcess.StartRunningAsync("--no-browser-front");
        for (int i = 0; i < 300 && !headless.Output.Contains("task init facebook manager", StringComparison.Ordinal); i++)
        {
            await Task.Delay(100);
        }

        Assert.DoesNotContain("open http://", headless.Output, StringComparison.Ordinal);
        Assert.Contains("task init facebook manager", headless.Output, StringComparison.Ordinal);
    }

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
