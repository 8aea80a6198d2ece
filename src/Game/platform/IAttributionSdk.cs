/// <summary>The install-attribution service.</summary>
public interface IAttributionSdk
{
    /// <summary>The attribution service's own id of this device.</summary>
    string DeviceId { get; }

    void SetCustomerUserId(string userId);
}
