using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Service;

/// <summary>
/// Login tokens: 256 random bits handed out once and kept only as their SHA-256 hash, valid for
/// the configured lifetime; a user holds at most the configured number of live ones.
/// </summary>
public sealed class LoginTokens
{
    /// <summary>Longer headers cannot be one of ours and are refused without a lookup.</summary>
    private const int MaxTokenLength = 128;

    private readonly IGameStore _store;
    private readonly TimeProvider _clock;
    private readonly TimeSpan _lifetime;
    private readonly int _livePerUser;

    public LoginTokens(IGameStore store, TimeProvider clock, ServiceSettings settings)
    {
        _store = store;
        _clock = clock;
        _lifetime = settings.TokenLifetime;
        _livePerUser = settings.LiveTokensPerUser;
    }

    /// <summary>A new token for the caller, and what the store keeps of it.</summary>
    public (string Token, TokenGrant Grant) Issue(bool fromBind)
    {
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        var now = _clock.GetUtcNow();
        return (token, new TokenGrant(Hash(token), now.ToUnixTimeMilliseconds(), (now + _lifetime).ToUnixTimeMilliseconds(), _livePerUser, fromBind));
    }

    /// <summary>The user of a token that is known, not retired and not expired, or null.</summary>
    public Task<string?> FindUserAsync(string? token, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(token) || token.Length > MaxTokenLength)
        {
            return Task.FromResult<string?>(null);
        }

        return _store.FindUserByTokenAsync(Hash(token), _clock.GetUtcNow().ToUnixTimeMilliseconds(), cancel);
    }

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
