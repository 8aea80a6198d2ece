using System.Net;
using System.Threading.RateLimiting;

namespace Service;

/// <summary>How many users the guest logins of one remote address may create.</summary>
public sealed class AccountCreationLimit : IDisposable
{
    private readonly PartitionedRateLimiter<IPAddress?> _limiter;

    public AccountCreationLimit(ServiceSettings settings)
    {
        var limits = settings.RateLimits;
        _limiter = PartitionedRateLimiter.Create<IPAddress?, string>(
            address => AddressPartitions.For(address, limits.ExemptLoopback, limits.NewUsersPerHour, TimeSpan.FromHours(1)));
    }

    /// <summary>Takes one creation of the address; false when none is left, with the Retry-After seconds.</summary>
    public bool TryCreate(IPAddress? address, out string? retryAfter)
    {
        using var lease = _limiter.AttemptAcquire(address);
        retryAfter = lease.IsAcquired ? null : AddressPartitions.RetryAfterSeconds(lease);
        return lease.IsAcquired;
    }

    public void Dispose() => _limiter.Dispose();
}
