using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// A rewarded-ad place: a component on a button's object in a template, which shows or hides its
/// button by whether an ad is ready and the reward may still be earned, asks the rewarded service
/// for an ad on a tap and turns its callbacks into the reward. No ads service, or one without
/// rewarded ads, counts as no ad ready.
/// </summary>
public abstract class BaseRewardAdWidget : Component
{
    public const float AdAvailableCheckInterval = 0.5f;

    public int adIdInTable;
    public Button? adBtn;

    protected Routine? _adAvailableCheck;

    public Notice? OnAdBtnClick => adBtn?.OnClick;

    protected static RewardedVideoBase? RewardedService => MaxAds.Instance?.RewardedVideo;

    public virtual bool IsAdAvailable() => RewardedService?.Available ?? false;

    public virtual void StartAdAvailableCheck(Action? onAdAvailable, Action? onAdUnavailable)
    {
        StopRoutine(_adAvailableCheck);
        _adAvailableCheck = StartRoutine(AdAvailableCheck(onAdAvailable, onAdUnavailable));
    }

    public virtual IEnumerator AdAvailableCheck(Action? onAdAvailable, Action? onAdUnavailable)
    {
        var wait = new WaitGameSeconds(AdAvailableCheckInterval);
        while (true)
        {
            if (IsAdAvailable())
            {
                _adAvailableCheck = null;
                onAdAvailable?.Invoke();
                yield break;
            }

            onAdUnavailable?.Invoke();
            yield return wait;
        }
    }

    protected override void Awake() => InitWidget();

    protected virtual void InitWidget() => adBtn?.OnClick.AddListener(OnAdButtonClicked);

    protected abstract void OnAdComplete();

    protected abstract void OnAdStart();

    protected abstract void OnAdClose();

    protected abstract void OnAdFailed();

    /// <summary>The show request, with this widget's callbacks in the order completed, start, close, show-failed.</summary>
    protected virtual void OnAdButtonClicked()
    {
        if (RewardedService is { } service)
        {
            service.CheckShow(OnAdComplete, OnAdStart, OnAdClose, OnAdFailed);
        }
        else
        {
            OnAdFailed();
        }
    }

    protected void ShowAdButton(bool shown) => adBtn?.SceneObject.SetActive(shown);

    protected override void OnDestroy() => adBtn?.OnClick.RemoveAllListeners();
}
