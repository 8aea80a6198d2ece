using System.Globalization;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// The page's refusals carry its security headers as its pages do: the 400 for another site's
/// Host, and the server's own 400 and 431 for a request it cannot take, which no middleware sees.
/// </summary>
public sealed class PageRefusalHeadersTests : IClassFixture<ServedFilesTests.Host>
{
    private readonly HostProcess _host;

    public PageRefusalHeadersTests(ServedFilesTests.Host host) => _host = host.Process;

    [Theory]
    [InlineData("GET / HTTP/1.1\r\nHost: rebound.example:{0}\r\n\r\n", "HTTP/1.1 400 ")]
    [InlineData("GET / HTTP/1.1\r\nHost: 127.0.0.1:{0}\r\nBad Header\r\n\r\n", "HTTP/1.1 400 ")]
    [InlineData("GET / HTTP/1.1\r\nHost: 127.0.0.1:{0}\r\nX-Big: {1}\r\n\r\n", "HTTP/1.1 431 ")]
    public async Task ARefusalCarriesThePagesSecurityHeaders(string request, string statusLine)
    {
        var address = new Uri(_host.Address);
        string text = string.Format(CultureInfo.InvariantCulture, request, address.Port, new string('x', 64 * 1024));

        string head = await RawReply.HeadAsync(address, text);

        Assert.True(head.StartsWith(statusLine, StringComparison.Ordinal), head);
        Assert.Contains("\r\nContent-Security-Policy: default-src 'none'; frame-ancestors 'none'; base-uri 'none'; form-action 'none'\r\n", head, StringComparison.Ordinal);
        Assert.Contains("\r\nX-Frame-Options: DENY\r\n", head, StringComparison.Ordinal);
        Assert.Contains("\r\nX-Content-Type-Options: nosniff\r\n", head, StringComparison.Ordinal);
        Assert.Contains("\r\nReferrer-Policy: no-referrer\r\n", head, StringComparison.Ordinal);
        Assert.DoesNotContain("\r\nServer:", head, StringComparison.OrdinalIgnoreCase);
    }
}
