namespace Service;

/// <summary>What a login finds its user by: a device id (guest) or a Facebook id.</summary>
public readonly record struct LoginKey(LoginKind Kind, string Id)
{
    public static LoginKey Device(string deviceId) => new(LoginKind.Device, deviceId);

    public static LoginKey Facebook(string facebookId) => new(LoginKind.Facebook, facebookId);
}
