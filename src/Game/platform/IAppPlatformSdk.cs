/// <summary>The app platform's start-up check that its dependencies are present.</summary>
public interface IAppPlatformSdk
{
    /// <summary>Runs the check off the main thread; the answer is "Available" or another status.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    /// <summary>The platform's default application object, valid once the check reported "Available".</summary>
    object DefaultInstance { get; }
}
