using System.Buffers;
using System.Data.Common;
using System.Text;

namespace Service;

/// <summary>
/// Runs one endpoint: reads the body within its cap, opens the envelope, calls the handler and
/// seals its reply. Every failure becomes a sealed refusal; nothing of the request reaches the log.
/// </summary>
public sealed class EnvelopeEndpoint
{
    public const int MaxBodyBytes = 1 << 20;

    public const string TokenHeader = "token";

    public const string ContentType = "application/json; charset=UTF-8";

    /// <summary>A busy store usually has room again within a second.</summary>
    public const string BusyRetryAfterSeconds = "1";

    private readonly EnvelopeCipher _cipher;
    private readonly RefusalLog _refusals;
    private readonly ILogger<EnvelopeEndpoint> _log;

    public EnvelopeEndpoint(EnvelopeCipher cipher, RefusalLog refusals, ILogger<EnvelopeEndpoint> log)
    {
        _cipher = cipher;
        _refusals = refusals;
        _log = log;
    }

    public RequestDelegate Wrap(string name, Func<ServiceRequest, Task<ServiceReply>> handler)
    {
        return context => RunAsync(context, name, handler);
    }

    private async Task RunAsync(HttpContext context, string name, Func<ServiceRequest, Task<ServiceReply>> handler)
    {
        ServiceReply reply;
        try
        {
            var body = await ReadBodyAsync(context.Request, context.RequestAborted);
            if (body == null)
            {
                reply = ServiceReply.Refuse(StatusCodes.Status413PayloadTooLarge, "body is larger than " + MaxBodyBytes + " bytes");
            }
            else if (!_cipher.TryOpen(body, out var parameters, out var reason))
            {
                reply = ServiceReply.Refuse(StatusCodes.Status400BadRequest, reason);
            }
            else
            {
                string? token = context.Request.Headers[TokenHeader];
                reply = await handler(new ServiceRequest(parameters, token, context.Connection.RemoteIpAddress, context.RequestAborted));
            }
        }
        catch (BadHttpRequestException e)
        {
            reply = ServiceReply.Refuse(e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge
                ? "body is larger than " + MaxBodyBytes + " bytes"
                : "body could not be read");
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            return;
        }
        catch (StoreBusyException)
        {
            reply = ServiceReply.Busy("the service is busy, try again shortly", BusyRetryAfterSeconds);
        }
        catch (Exception e)
        {
            _log.LogError("{Endpoint} failed: {Error}", name, Describe(e));
            reply = ServiceReply.Refuse(StatusCodes.Status500InternalServerError, "internal error");
        }

        if (reply.Reason != null && reply.Status != StatusCodes.Status500InternalServerError)
        {
            _refusals.Refused(name, reply.Status, reply.Reason);
        }

        await WriteAsync(context, reply);
    }

    /// <summary>Sends a reply sealed, with its status and, when it has one, its Retry-After header.</summary>
    public async Task WriteAsync(HttpContext context, ServiceReply reply)
    {
        var text = _cipher.Seal(reply.Body);
        context.Response.StatusCode = reply.Status;
        context.Response.ContentType = ContentType;
        if (reply.RetryAfter != null)
        {
            context.Response.Headers.RetryAfter = reply.RetryAfter;
        }

        await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(text), context.RequestAborted);
    }

    /// <summary>The body, or null when it is longer than the cap.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpRequest request, CancellationToken aborted)
    {
        if (request.ContentLength > MaxBodyBytes)
        {
            return null;
        }

        using var collected = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, aborted)) > 0)
            {
                if (collected.Length + read > MaxBodyBytes)
                {
                    return null;
                }

                collected.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }

        return collected.ToArray();
    }

    /// <summary>
    /// Names the failure by its types only: database and parser messages can quote the values of
    /// the request (ids, record text).
    /// </summary>
    internal static string Describe(Exception e)
    {
        var parts = new List<string>();
        for (Exception? current = e; current != null; current = current.InnerException)
        {
            parts.Add(current is DbException { SqlState: not null } db ? current.GetType().Name + " " + db.SqlState : current.GetType().Name);
        }

        return string.Join(" <- ", parts);
    }
}
