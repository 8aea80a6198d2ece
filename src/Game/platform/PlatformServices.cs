/*
 * Gives the game one shared instance of each outside service. A getter makes the local
 * implementation on its first read and keeps it, unless a setter has already put another in its
 * place. A runtime reset empties the slots, so the next read makes a new local one.
 */
using Engine;

/// <summary>The outside services the game talks to; each has a local implementation for this machine, and tests swap them.</summary>
public static class PlatformServices
{
    private static IAnalyticsSdk? _analytics;
    private static IAttributionSdk? _attribution;
    private static IAppPlatformSdk? _appPlatform;
    private static IAndroidPlatform? _android;
    private static ISocialLoginSdk? _socialLogin;
    private static IAdMediationSdk? _ads;

    /// <summary>
    /// Runs before the first use of a property, so the reset is registered before a slot can be
    /// filled.
    /// </summary>
    static PlatformServices() => Runtime.RegisterReset(() =>
    {
        // Code that already holds an instance keeps it; only later reads get the new one.
        _analytics = null;
        _attribution = null;
        _appPlatform = null;
        _android = null;
        _socialLogin = null;
        _ads = null;
    });

    public static IAnalyticsSdk Analytics
    {
        get => _analytics ??= new LocalAnalyticsSdk();
        set => _analytics = value;
    }

    public static IAttributionSdk Attribution
    {
        get => _attribution ??= new LocalAttributionSdk();
        set => _attribution = value;
    }

    public static IAppPlatformSdk AppPlatform
    {
        get => _appPlatform ??= new LocalAppPlatformSdk();
        set => _appPlatform = value;
    }

    public static IAndroidPlatform Android
    {
        get => _android ??= new DesktopAndroidPlatform();
        set => _android = value;
    }

    public static ISocialLoginSdk SocialLogin
    {
        get => _socialLogin ??= new LocalSocialLoginSdk();
        set => _socialLogin = value;
    }

    public static IAdMediationSdk Ads
    {
        get => _ads ??= new LocalAdMediationSdk();
        set => _ads = value;
    }
}
