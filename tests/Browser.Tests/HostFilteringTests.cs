/*
 * Checks which Host and Origin headers the running host accepts, by connecting to its real
 * loopback port while claiming other names in the headers. Page requests go through HttpClient
 * with the Host header replaced; socket openings are written as raw text by UpgradeAsync, which
 * returns the status code. All tests share one host process from the class fixture, and so one
 * output log, which the logging test searches as a whole.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// The page and its socket answer only at their own address: a site that makes its own name point at
/// 127.0.0.1 (DNS rebinding) sends its name as the Host and as the socket's Origin, and is refused.
/// </summary>
public sealed class HostFilteringTests : IClassFixture<ServedFilesTests.Host>
{
    private const string Refused = "refused a request for host ";

    private readonly HostProcess _host;

    public HostFilteringTests(ServedFilesTests.Host host) => _host = host.Process;

    private int Port => new Uri(_host.Address).Port;

    [Theory]
    [InlineData("127.0.0.1:{0}", 200)]
    [InlineData("localhost:{0}", 200)]
    [InlineData("[::1]:{0}", 200)]
    [InlineData("rebound.example:{0}", 400)]
    [InlineData("127.0.0.1.rebound.example:{0}", 400)]
    [InlineData("127.0.0.1:{1}", 400)]
    [InlineData("127.0.0.1", 400)]
    public async Task ThePageIsServedOnlyToALoopbackHostWithItsPort(string host, int status)
    {
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, _host.Address);
        // Only the header changes; the connection still goes to the address in the request's URI.
        request.Headers.Host = string.Format(CultureInfo.InvariantCulture, host, Port, Port + 1);

        using var reply = await client.SendAsync(request);

        Assert.Equal(status, (int)reply.StatusCode);
    }

    /// <summary>
    /// 101 means the socket opened. A foreign Host gives 400 even when the Origin matches it; with
    /// a good Host, an Origin that differs in name, scheme or port, or is absent, gives 403.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:{0}", "http://127.0.0.1:{0}", 101)]
    [InlineData("localhost:{0}", "http://localhost:{0}", 101)]
    [InlineData("rebound.example:{0}", "http://rebound.example:{0}", 400)]
    [InlineData("127.0.0.1:{0}", "http://rebound.example:{0}", 403)]
    [InlineData("127.0.0.1:{0}", "https://127.0.0.1:{0}", 403)]
    [InlineData("127.0.0.1:{0}", "http://127.0.0.1:{1}", 403)]
    [InlineData("127.0.0.1:{0}", null, 403)]
    public async Task TheSocketOpensOnlyForThePagesOwnOrigin(string host, string? origin, int status)
    {
        Assert.Equal(status, await UpgradeAsync(Format(host), origin == null ? null : Format(origin)));
    }

    [Fact]
    public async Task RefusalsAreLoggedAtMostOnceAMinute()
    {
        for (int i = 0; i < 5; i++)
        {
            await UpgradeAsync(Format("rebound.example:{0}"), Format("http://rebound.example:{0}"));
        }

        // The output arrives asynchronously, so the line may come after the replies. A timeout is
        // not checked here, since Assert.Single then fails on finding no line.
        await _host.WaitForLineAsync(line => line.Contains(Refused, StringComparison.Ordinal), TimeSpan.FromSeconds(5));

        string line = Assert.Single(_host.Output.Split('\n'), l => l.Contains(Refused, StringComparison.Ordinal));
        Assert.StartsWith("[Warning] " + Refused, line, StringComparison.Ordinal);
    }

    private string Format(string text) => string.Format(CultureInfo.InvariantCulture, text, Port, Port + 1);

    /// <summary>A socket's opening request written by hand, so that its Host is whatever a browser would send; the status of the answer.</summary>
    private async Task<int> UpgradeAsync(string host, string? origin)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, Port);
        var stream = tcp.GetStream();
        var request = new StringBuilder()
            .Append("GET /play HTTP/1.1\r\n")
            .Append("Host: ").Append(host).Append("\r\n")
            .Append("Upgrade: websocket\r\nConnection: Upgrade\r\n")
            .Append("Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n");
        // A null origin leaves the header out altogether, which differs from sending it empty.
        if (origin != null)
        {
            request.Append("Origin: ").Append(origin).Append("\r\n");
        }

        // The extra empty line ends the headers; without it the server would go on waiting for
        // more.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request.Append("\r\n").ToString()));
        var reader = new StreamReader(stream, Encoding.ASCII);
        // If the connection closes without an answer, the empty line has no second part and the
        // index below throws, failing the test.
        string statusLine = await reader.ReadLineAsync() ?? string.Empty;
        return int.Parse(statusLine.Split(' ')[1], CultureInfo.InvariantCulture);
    }
}
