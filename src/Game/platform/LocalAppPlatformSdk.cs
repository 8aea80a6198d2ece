/// <summary>Nothing to check on this machine: every dependency is available.</summary>
public sealed class LocalAppPlatformSdk : IAppPlatformSdk
{
    public const string Available = "Available";

    public object DefaultInstance { get; } = new();

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult(Available);
}
