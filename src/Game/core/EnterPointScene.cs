using Engine;
using Engine.Animation;

/// <summary>The entry scene: the objects that exist before any game code runs.</summary>
public static class EnterPointScene
{
    public const string Name = "EnterPoint";

    private static AnimationClip[] _dialogShowAnimations = Array.Empty<AnimationClip>();
    private static AnimationClip[] _dialogCloseAnimations = Array.Empty<AnimationClip>();

    static EnterPointScene() => Runtime.RegisterReset(() =>
    {
        _dialogShowAnimations = Array.Empty<AnimationClip>();
        _dialogCloseAnimations = Array.Empty<AnimationClip>();
    });

    /// <summary>The show clips of the dialog templates, which the dialog manager gives their end event.</summary>
    public static IReadOnlyList<AnimationClip> DialogShowAnimations => _dialogShowAnimations;

    public static IReadOnlyList<AnimationClip> DialogCloseAnimations => _dialogCloseAnimations;

    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>The content that made the dialog templates hands their show and close clips to the scene's dialog manager.</summary>
    public static void SetDialogAnimations(IEnumerable<AnimationClip> showAnimations, IEnumerable<AnimationClip> closeAnimations)
    {
        _dialogShowAnimations = showAnimations.ToArray();
        _dialogCloseAnimations = closeAnimations.ToArray();
    }

    /// <summary>The scene's dialog manager with the registered clips.</summary>
    public static UIManager CreateUIManager() =>
        UIManager.CreateInEntryScene(_dialogShowAnimations.ToArray(), _dialogCloseAnimations.ToArray());

    private static void Build(Scene scene)
    {
        // The bridge comes first: the root's first frame asks it for the device id.
        new SceneObject(nameof(Platform)).AddComponent<Platform>();
        new SceneObject(nameof(GameRuntime)).AddComponent<GameRuntime>();
        CreateUIManager();
        CreateMaxAds();
    }

    /// <summary>The ads service with its key and unit ids from the deployment settings, the local ad service's own when unset.</summary>
    private static void CreateMaxAds()
    {
        var ads = new SceneObject(nameof(MaxAds)).AddComponent<MaxAds>();
        ads.SdkKey = DeploymentSettings.Get("AD_SDK_KEY", "local-sdk-key");
        ads.AndroidRewardedVideoId = DeploymentSettings.Get("AD_REWARDED_ID", "local-rewarded");
        ads.AndroidInterstitialAdId = DeploymentSettings.Get("AD_INTERSTITIAL_ID", "local-interstitial");
        ads.AndroidBannerAdId = DeploymentSettings.Get("AD_BANNER_ID", "local-banner");
        ads.AndroidMrceAdId = DeploymentSettings.Get("AD_MREC_ID", "local-mrec");
    }
}
