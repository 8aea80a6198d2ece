/// <summary>Attribution kept in memory: there is no attribution service on this machine.</summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public string DeviceId { get; } = Guid.NewGuid().ToString();

    public string CustomerUserId { get; private set; } = string.Empty;

    public void SetCustomerUserId(string userId) => CustomerUserId = userId;
}
