using System.IO.Pipelines;
using System.Text;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Service;

/// <summary>
/// Gives the replies the server writes on its own (400 for a request it cannot parse, 431 for
/// headers too large, ...), which no middleware sees, the headers every other reply carries.
/// </summary>
public static class ServerReplyHeaders
{
    /// <summary>The header every reply of ours carries, so a head without it is one the server wrote on its own.</summary>
    public const string Marker = "X-Content-Type-Options";

    /// <summary>
    /// Every connection of the endpoint writes through a <see cref="ReplyHeaderWriter"/> adding
    /// these header lines, which hold <see cref="Marker"/>, to a reply without them.
    /// </summary>
    public static void Add(ListenOptions listen, IReadOnlyDictionary<string, string> headers)
    {
        if (!headers.ContainsKey(Marker))
        {
            throw new ArgumentException("the headers must hold " + Marker, nameof(headers));
        }

        var lines = new StringBuilder();
        foreach (var (name, value) in headers)
        {
            lines.Append(name).Append(": ").Append(value).Append("\r\n");
        }

        byte[] bytes = Encoding.ASCII.GetBytes(lines.ToString());
        byte[] marker = Encoding.ASCII.GetBytes("\r\n" + Marker + ":");
        listen.Use(next => async connection =>
        {
            var transport = connection.Transport;
            var output = new ReplyHeaderWriter(transport.Output, bytes, marker);
            connection.Transport = new Pipe(transport.Input, output);
            try
            {
                await next(connection).ConfigureAwait(false);
            }
            finally
            {
                connection.Transport = transport;
            }
        });
    }

    private sealed class Pipe : IDuplexPipe
    {
        public Pipe(PipeReader input, PipeWriter output)
        {
            Input = input;
            Output = output;
        }

        public PipeReader Input { get; }

        public PipeWriter Output { get; }
    }
}
