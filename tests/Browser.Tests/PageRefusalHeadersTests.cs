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

        string head = await ReplyHeadAsync(address, text);

        Assert.True(head.StartsWith(statusLine, StringComparison.Ordinal), head);
        Assert.Contains("\r\nContent-Security-Policy: default-src 'none'; frame-ancestors 'none'; base-uri 'none'; form-action 'none'\r\n", head, StringComparison.Ordinal);
        Assert.Contains("\r\nX-Frame-Options: DENY\r\n", head, StringComparison.Ordinal);
        Assert.Contains("\r\nX-Content-Type-Options: nosniff\r\n", head, StringComparison.Ordinal);
        Assert.Contains("\r\nReferrer-Policy: no-referrer\r\n", head, StringComparison.Ordinal);
        Assert.DoesNotContain("\r\nServer:", head, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The answer to bytes written by hand, up to the end of its head.</summary>
    private static async Task<string> ReplyHeadAsync(Uri address, string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(address.Host, address.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        var reply = new StringBuilder();
        var buffer = new byte[4096];
        int read;
        while (!reply.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && (read = await stream.ReadAsync(buffer)) > 0)
        {
            reply.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        string text = reply.ToString();
        int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return end < 0 ? text : text[..(end + 2)];
    }
}
