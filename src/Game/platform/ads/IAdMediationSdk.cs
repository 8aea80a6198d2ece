using Engine;

/// <summary>
/// The ad-mediation service. Calls answer at once or not at all; every answer comes later as a
/// notice, on the main thread between frames: a displayed notice before the hidden notice of the
/// same ad, the reward of a fully watched rewarded ad before its hidden notice, exactly one of
/// displayed or display failed per show, and a ready ad stays ready until it is shown.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Told once, after <see cref="InitializeSdk"/>, when the service is ready for the calls below.</summary>
    Notice<AdSdkConfiguration> OnSdkInitialized { get; }

    AdFormatNotices Rewarded { get; }

    AdFormatNotices Interstitial { get; }

    /// <summary>Told the unit id when a medium rectangle has loaded.</summary>
    Notice<string> OnMRecLoaded { get; }

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void LoadRewardedAd(string unitId);

    bool IsRewardedAdReady(string unitId);

    void ShowRewardedAd(string unitId);

    void LoadInterstitial(string unitId);

    bool IsInterstitialReady(string unitId);

    void ShowInterstitial(string unitId);

    void CreateBanner(string unitId, AdViewPosition position);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);

    void CreateMRec(string unitId, AdViewPosition position);

    void ShowMRec(string unitId);

    void HideMRec(string unitId);

    /// <summary>The rectangle's place in layout units; x and y both read 0 until it has been laid out.</summary>
    AdViewLayout GetMRecLayout(string unitId);

    void UpdateMRecPosition(string unitId, float x, float y);

    /// <summary>The service's own screen of its ad units.</summary>
    void ShowMediationDebugger();
}
