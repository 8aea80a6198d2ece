using System.Net.Sockets;
using System.Text;

/// <summary>What a server answers to bytes written by hand, which no client library would send.</summary>
internal static class RawReply
{
    /// <summary>The answer to the request's bytes, up to the end of its head.</summary>
    public static async Task<string> HeadAsync(Uri address, string request)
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
