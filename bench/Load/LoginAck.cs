namespace Load;

/// <summary>An acknowledged login, and the last record version sent for its user.</summary>
public sealed class LoginAck(string deviceId, string userId, string token)
{
    public string DeviceId { get; } = deviceId;

    public string UserId { get; } = userId;

    public string Token { get; } = token;

    public long LastVersion { get; set; }
}
