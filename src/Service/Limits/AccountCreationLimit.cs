using System.Net;

namespace Service;

/// <summary>How many users the guest logins of one remote address may create.</summary>
public sealed class AccountCreationLimit
{
    private readonly AddressLimit _limit;

    public AccountCreationLimit(ServiceSettings settings, TimeProvider? clock = null)
    {
        var limits = settings.RateLimits;
        _limit = new AddressLimit(limits.ExemptLoopback, limits.NewUsersPerHour, TimeSpan.FromHours(1), clock);
    }

    /// <summary>Takes one creation of the address; false when none is left, with the Retry-After seconds.</summary>
    public bool TryCreate(IPAddress? address, out string? retryAfter) => _limit.TryTake(address, out retryAfter);
}
