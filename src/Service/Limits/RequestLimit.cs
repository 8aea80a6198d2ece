/*
 * Takes one permit per request from the address's bucket, then either calls the next step or logs
 * the refusal and answers without calling it.
 */
namespace Service;

/// <summary>Every request counts against its address; one beyond the limit gets a sealed 429 with Retry-After.</summary>
public sealed class RequestLimit
{
    private readonly AddressLimit _limit;
    private readonly RefusalLog _refusals;
    private readonly EnvelopeEndpoint _envelope;

    public RequestLimit(ServiceSettings settings, RefusalLog refusals, EnvelopeEndpoint envelope, TimeProvider? clock = null)
    {
        var limits = settings.RateLimits;
        // With the default 1200 a minute, an even step would be 50 ms, so AddressLimit uses
        // one-second steps of 20 permits.
        _limit = new AddressLimit(limits.ExemptLoopback, limits.RequestsPerMinute, TimeSpan.FromMinutes(1), clock);
        _refusals = refusals;
        _envelope = envelope;
    }

    public Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        if (_limit.TryTake(context.Connection.RemoteIpAddress, out var retryAfter))
        {
            return next(context);
        }

        // TryTake sets retryAfter whenever it returns false.
        var reply = ServiceReply.TooManyRequests("too many requests from this address", retryAfter!);
        _refusals.Refused(RefusalLog.RequestLimit, reply.Status, reply.Reason!);
        return _envelope.WriteAsync(context, reply);
    }
}
