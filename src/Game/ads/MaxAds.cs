/*
 * Builds one component per enabled ad format in Start, then hands the SDK its key and initialises
 * it. The components stay idle until the SDK's initialised notice reaches OnSdkInitialized, which
 * tells each of them to subscribe and load. The formats read this object back through Instance for
 * unit ids, reload delays and the showing flag, so Instance must be set before that notice
 * arrives. Rewarded availability travels the other way, from the component through a callback to
 * the message centre.
 */
using Engine;

/// <summary>
/// The ads service on the entry scene's object, kept across scenes: it adds one component per
/// enabled ad format, gives the ad service its key and initialises it; once the service is ready
/// each format subscribes to its notices and loads.
/// </summary>
public class MaxAds : Component
{
    public bool UseRewardedVideo = true;
    public bool UseInterstitialAd = true;
    public bool UseBannerAd;
    public bool UseMRECAd;

    public string AndroidRewardedVideoId = string.Empty;
    public string AndroidInterstitialAdId = string.Empty;
    public string AndroidBannerAdId = string.Empty;
    public string AndroidMrceAdId = string.Empty;
    public string iOSRewardedVideoId = string.Empty;
    public string iOSInterstitialAdId = string.Empty;
    public string iOSBannerAdId = string.Empty;
    public string iOSMRecAdId = string.Empty;

    public string SdkKey = string.Empty;

    /// <summary>
    /// Each rewarded load starts the reload timer with the first value and a failed load restarts
    /// it with the second, so by default a failure cuts the wait from 60 to 5.
    /// </summary>
    public float RewardedVideoStartLoadReLoadCD = 60;
    public float RewardedVideoLoadFailedReloadCD = 5;
    public float InterstitialStartLoadReloadCD = 60;
    public float InterstitialLoadFailedReloadCD = 5;
    public float InterstitialStartShowReloadCD = 15;

    public RewardedVideoBase? rewarded;
    public InterstitialAd? interstitial;
    public BannerAd? banner;
    public MRecAd? mrec;

    /// <summary>
    /// The rewarded component sets this when it shows an ad and clears it when the ad is hidden or
    /// fails to display.
    /// </summary>
    public bool rewardedOrInterShowing;

    private static MaxAds? _instance;

    /// <summary>
    /// Statics can outlive a runtime reset, so the reset drops the old service.
    /// </summary>
    static MaxAds() => Runtime.RegisterReset(() => _instance = null);

    /// <summary>The first started service; none before, and none once it is gone.</summary>
    public static MaxAds? Instance => _instance is { IsAlive: true } ? _instance : null;

    public RewardedVideoBase? RewardedVideo => rewarded;

    public InterstitialAd? InterstitialAd => interstitial;

    public BannerAd? BannerAd => banner;

    public MRecAd? MRecAd => mrec;

    public bool RewardedOrInterShowing
    {
        get => rewardedOrInterShowing;
        set => rewardedOrInterShowing = value;
    }

    private static IAdMediationSdk Sdk => PlatformServices.Ads;

    protected override void Start()
    {
        // Tests Instance rather than the field, so a destroyed service counts as none and the next
        // one to start takes its place.
        if (Instance == null)
        {
            _instance = this;
        }

        SceneObject.MarkPersistent();
        if (UseRewardedVideo)
        {
            rewarded = SceneObject.AddComponent<RewardedVideo>();
        }

        if (UseInterstitialAd)
        {
            interstitial = SceneObject.AddComponent<InterstitialAd>();
        }

        if (UseBannerAd)
        {
            banner = SceneObject.AddComponent<BannerAd>();
        }

        if (UseMRECAd)
        {
            mrec = SceneObject.AddComponent<MRecAd>();
        }

        // Subscribed before InitializeSdk, so a notice raised during that call is not missed.
        Sdk.OnSdkInitialized.AddListener(OnSdkInitialized);
        Sdk.SetSdkKey(SdkKey);
        Sdk.InitializeSdk();
        rewarded?.SetAvailableEvent(OnRewardedAvailable);
    }

    protected override void OnDestroy() => Sdk.OnSdkInitialized.RemoveListener(OnSdkInitialized);

    private static void OnRewardedAvailable(bool available)
    {
        // The event is created only when somebody listens for it.
        if (MessageCenter.IsEventBeListened<AdEvents.RewardedAdAvailable>())
        {
            MessageCenter.DispatchMessage(AdEvents.RewardedAdAvailable.Create(available));
        }
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        // A notice that arrives once this object is gone must not start loads on its components.
        if (!IsAlive)
        {
            return;
        }

        // The components are made only in Start, so a flag turned on afterwards finds a null field
        // and does nothing here.
        if (UseInterstitialAd)
        {
            interstitial?.InitAndLoad();
        }

        if (UseRewardedVideo)
        {
            Log.Info("onRewardedVideo init succ to load");
            rewarded?.InitAndLoad();
        }

        if (UseBannerAd)
        {
            banner?.InitAndCreateBanner();
        }

        if (UseMRECAd)
        {
            mrec?.InitAndCreate();
        }
    }
}
