using System.Collections;
using Engine;

/// <summary>
/// Keeps one rewarded ad loaded, reloading on a timer of game time, and shows it on request. Each
/// request keeps its own callbacks: at display onStart, at the end onCompleted (only for an ad
/// watched to its reward) then onClose, or onShowFailed alone. A reward is paid once, to the
/// request whose ad was on screen; one that comes after its ad was hidden pays that ad's request,
/// while the next ad may already be showing.
/// </summary>
public class RewardedVideoBase : Component
{
    /// <summary>How long a hidden ad waits for a reward notice that comes after it.</summary>
    public const float LateRewardSeconds = 1f;

    public Routine? reload;
    public Action<bool>? onRewardedAvailable;
    public string unitId = string.Empty;

    private RewardedShowRequest? _request;
    private RewardedShowRequest? _hiddenUnpaid;
    private Routine? _lateReward;
    private bool _subscribed;

    /// <summary>False until the service is initialised with a unit id; then whether an ad is ready.</summary>
    public bool Available => !string.IsNullOrEmpty(unitId) && Sdk.IsRewardedAdReady(unitId);

    private static IAdMediationSdk Sdk => PlatformServices.Ads;

    private static AdFormatNotices Notices => Sdk.Rewarded;

    public void SetAvailableEvent(Action<bool>? availableEvent) => onRewardedAvailable = availableEvent;

    public void InitAndLoad()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            Notices.Loaded.AddListener(onRewardedVideoLoadSuccess);
            Notices.LoadFailed.AddListener(onRewardedVideoLoadFailure);
            Notices.DisplayFailed.AddListener(onRewardedVideoPlaybackError);
            Notices.Displayed.AddListener(onRewardedVideoStarted);
            Notices.Clicked.AddListener(onRewardedVideoClicked);
            Notices.Hidden.AddListener(onRewardedVideoClosed);
            Notices.RewardReceived.AddListener(onRewardedVideoCompleted);
        }

        unitId = MaxAds.Instance?.AndroidRewardedVideoId ?? string.Empty;
        Log.Info("UnitId :  " + unitId);
        Load();
    }

    /// <summary>
    /// Shows a ready ad. With none ready, or while another request's ad is still on screen,
    /// onShowFailed at once and nothing else changes.
    /// </summary>
    public void CheckShow(Action? onCompleted, Action? onStart, Action? onClose, Action? onShowFailed)
    {
        if (!Available || _request != null)
        {
            onShowFailed?.Invoke();
            return;
        }

        _request = new RewardedShowRequest
        {
            onRewardedCompleted = onCompleted,
            onStart = onStart,
            onClose = onClose,
            onShowFailed = onShowFailed,
        };
        Sdk.ShowRewardedAd(unitId);
        onRewardedAvailable?.Invoke(false);
        SetShowing(true);
    }

    public void Load()
    {
        Sdk.LoadRewardedAd(unitId);
        ResetReloadCD(MaxAds.Instance?.RewardedVideoStartLoadReLoadCD ?? 60);
    }

    public void ResetReloadCD(float time)
    {
        if (reload != null)
        {
            StopRoutine(reload);
            reload = null;
        }

        reload = StartRoutine(Reload(time));
    }

    public IEnumerator Reload(float time) => AdReload.Every(time, () => Available, Load);

    public virtual void onRewardedVideoStarted(string adUnitId)
    {
        var request = _request;
        if (request?.onStart is { } onStart)
        {
            request.onStart = null;
            onStart();
        }

        TAManager.Instance.LogRVADPlayStart(true);
    }

    public virtual void onRewardedVideoClosed(string adUnitId)
    {
        var request = _request;
        Log.Info(string.Format("onRewardedVideoClosed completed {0}", request?.completed ?? false));
        if (request != null)
        {
            _request = null;
            if (request.completed)
            {
                Report(request);
            }
            else
            {
                // The reward notice may follow the hidden one; it still belongs to this request,
                // which no longer holds up the next ad.
                ReportHiddenUnpaid();
                _hiddenUnpaid = request;
                _lateReward = StartRoutine(AwaitLateReward(request));
            }
        }

        Load();
        SetShowing(false);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        Notices.Loaded.RemoveListener(onRewardedVideoLoadSuccess);
        Notices.LoadFailed.RemoveListener(onRewardedVideoLoadFailure);
        Notices.DisplayFailed.RemoveListener(onRewardedVideoPlaybackError);
        Notices.Displayed.RemoveListener(onRewardedVideoStarted);
        Notices.Clicked.RemoveListener(onRewardedVideoClicked);
        Notices.Hidden.RemoveListener(onRewardedVideoClosed);
        Notices.RewardReceived.RemoveListener(onRewardedVideoCompleted);
    }

    private static void SetShowing(bool showing)
    {
        if (MaxAds.Instance is { } ads)
        {
            ads.rewardedOrInterShowing = showing;
        }
    }

    private void onRewardedVideoLoadSuccess(string adUnitId)
    {
        onRewardedAvailable?.Invoke(true);
        TAManager.Instance.LogRVADLoadingFinish(true);
    }

    private void onRewardedVideoLoadFailure(AdErrorInfo error)
    {
        Log.Error("Rewarded Ads Load Failed, errorCode:" + error.Code);
        ResetReloadCD(MaxAds.Instance?.RewardedVideoLoadFailedReloadCD ?? 5);
        TAManager.Instance.LogRVADLoadingFinish(false);
    }

    private void onRewardedVideoPlaybackError(AdErrorInfo error)
    {
        Log.Error("rewarded Play Failed, error code:" + error.Code);
        Load();
        var request = _request;
        if (request != null)
        {
            _request = null;
            request.onShowFailed?.Invoke();
        }

        SetShowing(false);
        TAManager.Instance.LogRVADPlayStart(false);
    }

    private void onRewardedVideoClicked(string adUnitId)
    {
    }

    private void onRewardedVideoCompleted(AdRewardInfo reward)
    {
        Log.Info("onRewarded complete");
        // An ad just hidden is owed its late reward before the next ad can have earned one.
        if (_hiddenUnpaid != null)
        {
            _hiddenUnpaid.completed = true;
            ReportHiddenUnpaid();
            return;
        }

        var request = _request;
        if (request == null || request.completed)
        {
            Log.Error("onRewarded no request to pay");
            return;
        }

        request.completed = true;
    }

    private IEnumerator AwaitLateReward(RewardedShowRequest request)
    {
        yield return new WaitRealSeconds(LateRewardSeconds);
        _lateReward = null;
        if (_hiddenUnpaid == request)
        {
            _hiddenUnpaid = null;
            Report(request);
        }
    }

    /// <summary>Ends the wait of the hidden ad for its reward: paid by a late reward, or unpaid when another ad is hidden after it.</summary>
    private void ReportHiddenUnpaid()
    {
        if (_hiddenUnpaid is not { } hidden)
        {
            return;
        }

        _hiddenUnpaid = null;
        StopRoutine(_lateReward);
        _lateReward = null;
        Report(hidden);
    }

    /// <summary>The end of a request's ad: onCompleted when it paid, then onClose.</summary>
    private void Report(RewardedShowRequest request)
    {
        if (request.completed)
        {
            Log.Info("onRewarded complete close");
            if (request.onRewardedCompleted is { } onCompleted)
            {
                Log.Info("onRewarded do complete");
                onCompleted();
            }
            else
            {
                Log.Info("onRewarded completed is null");
            }
        }
        else
        {
            Log.Info("onRewarded  no complete close");
        }

        request.onClose?.Invoke();
    }
}
