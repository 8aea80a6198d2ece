namespace Engine;

/// <summary>Whether the device can reach the internet; tests set it.</summary>
public static class Network
{
    private static bool? _reachable;

    static Network() => Runtime.RegisterReset(() => _reachable = null);

    public static bool IsReachable
    {
        get => _reachable ?? System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
        set => _reachable = value;
    }
}
