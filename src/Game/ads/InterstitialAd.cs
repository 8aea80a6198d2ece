/*
 * Loads an interstitial, shows it on request and asks for the next one when it closes or fails to
 * display. InitAndLoad comes first: it hooks the SDK notices, takes the unit id and starts the
 * first load. From then on a single reload timer runs, restarted with a different period by each
 * load, load failure and show. CheckShow stores the caller's callbacks, and the SDK notices later
 * call them.
 */
using System.Collections;
using Engine;

/// <summary>Keeps one interstitial loaded on the rewarded component's timer and reports its loads; no flow shows it yet.</summary>
public class InterstitialAd : Component
{
    public Action? onClose;
    public Action? onStart;
    public Action? onPlayFailed;
    public Routine? reload;
    public string unitId = string.Empty;

    private bool _subscribed;

    public bool Available => !string.IsNullOrEmpty(unitId) && Sdk.IsInterstitialReady(unitId);

    private static IAdMediationSdk Sdk => PlatformServices.Ads;

    private static AdFormatNotices Notices => Sdk.Interstitial;

    private static MaxAds? Ads => MaxAds.Instance;

    public void InitAndLoad()
    {
        // A repeated call reads the unit id and loads again but adds no second set of listeners,
        // which would run each handler twice per notice.
        if (!_subscribed)
        {
            _subscribed = true;
            Notices.Loaded.AddListener(onInterstitialLoaded);
            Notices.LoadFailed.AddListener(onInterstitialFailed);
            Notices.DisplayFailed.AddListener(onInterstitialPlaybackError);
            Notices.Hidden.AddListener(onInterstitialClosed);
            Notices.Displayed.AddListener(onInterstitialShown);
        }

        unitId = Ads?.AndroidInterstitialAdId ?? string.Empty;
        Load();
    }

    public void Load()
    {
        Sdk.LoadInterstitial(unitId);
        ResetReloadCD(Ads?.InterstitialStartLoadReloadCD ?? 60);
    }

    public void ResetReloadCD(float time)
    {
        // The old timer is stopped first so that only one runs; two would each request ads on
        // their own period.
        if (reload != null)
        {
            StopRoutine(reload);
            reload = null;
        }

        reload = StartRoutine(ReLoad(time));
    }

    /// <summary>
    /// Load restarts the timer itself, so the routine ends after calling it. With the fallback of
    /// 60, an ad still not ready after 60 game seconds is requested again.
    /// </summary>
    public IEnumerator ReLoad(float time) => AdReload.Every(time, () => Available, Load);

    /// <summary>Shows a ready interstitial; with none ready nothing happens at all.</summary>
    public void CheckShow(Action? onClose, Action? onStart, Action? onPlayFailed)
    {
        if (!Available)
        {
            return;
        }

        this.onClose = onClose;
        this.onStart = onStart;
        this.onPlayFailed = onPlayFailed;
        Sdk.ShowInterstitial(unitId);
        ResetReloadCD(Ads?.InterstitialStartShowReloadCD ?? 15);
        SetShowing(true);
    }

    public void onInterstitialLoaded(string adUnitId) => TAManager.Instance.Track("insert_ad_loading_succ", true);

    public void onInterstitialFailed(AdErrorInfo error)
    {
        Log.Error("interstitialAd Load Failed, errorCode:" + error.Code);
        // Replaces the longer wait set by Load, so a failed load is retried sooner: after 5
        // seconds instead of 60 by the fallbacks.
        ResetReloadCD(Ads?.InterstitialLoadFailedReloadCD ?? 5);
        TAManager.Instance.Track("insert_ad_loading_fail", true);
    }

    public void onInterstitialShown(string adUnitId)
    {
        // The field is emptied before the call, so the callback runs once and anything it stores
        // there through a new CheckShow is not wiped afterwards.
        var started = onStart;
        onStart = null;
        started?.Invoke();
        TAManager.Instance.Track("insert_ad_play_succ", true);
    }

    public void onInterstitialPlaybackError(AdErrorInfo error)
    {
        Log.Error("interstitialAd Play Error, errorCode:" + error.Code);
        Load();
        SetShowing(false);
        var failed = onPlayFailed;
        onPlayFailed = null;
        failed?.Invoke();
        TAManager.Instance.Track("inset_ad_play_fail", true);
    }

    /// <summary>The next ad is asked for before the caller hears that this one is gone.</summary>
    public void onInterstitialClosed(string adUnitId)
    {
        Load();
        var closed = onClose;
        onClose = null;
        closed?.Invoke();
        // Cleared after the callback, so onClose still runs with RewardedOrInterShowing set; the
        // playback error handler clears it before its callback.
        SetShowing(false);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        Notices.Loaded.RemoveListener(onInterstitialLoaded);
        Notices.LoadFailed.RemoveListener(onInterstitialFailed);
        Notices.DisplayFailed.RemoveListener(onInterstitialPlaybackError);
        Notices.Hidden.RemoveListener(onInterstitialClosed);
        Notices.Displayed.RemoveListener(onInterstitialShown);
    }

    private static void SetShowing(bool showing)
    {
        if (Ads is { } ads)
        {
            ads.RewardedOrInterShowing = showing;
        }
    }
}
