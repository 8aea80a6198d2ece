using System.Collections;
using Engine;

/// <summary>
/// The "speed_rv" place, the journal's ad button for the delivery of one object: an ad halves the
/// time left, or delivers at once with 15 minutes or less left, a few times per object and hotel.
/// While no ad is ready a poll of game time shows the button as soon as one is.
/// </summary>
public class HalfTimeRewardAdWidget : BaseRewardAdWidget
{
    public const string Reason = "speed_rv";
    public const float CheckAvailableInterval = 1f;

    private int _maxAdRewardCount;
    private bool _available;
    private int _objectID;
    private Routine? _checkAvailableTimer;

    /// <summary>Called by the journal whenever it offers the button for the selected upgrade.</summary>
    public void InitAdData(int facilityID)
    {
        _objectID = facilityID;
        if (_maxAdRewardCount == 0)
        {
            _maxAdRewardCount = DataManager.Instance.MaxUpgradeAdRewardCount;
        }

        AvailableCheck();
        if (!_available)
        {
            StartCheckAvailableTimer();
        }
    }

    protected override void OnAdButtonClicked()
    {
        TAManager.Instance.LogTapRVAD(Reason);
        base.OnAdButtonClicked();
    }

    protected override void OnAdStart()
    {
    }

    protected override void OnAdComplete()
    {
        TAManager.Instance.LogRVADPlaySucceed(Reason);
        UserDataManager.Instance.SpeedUpObjectDelivery(_objectID, OnSpeedUpComplete, OnObjectDelivered);
    }

    protected override void OnAdClose() => StartCheckAvailableTimer();

    protected override void OnAdFailed()
    {
        TAManager.Instance.LogRVADPlayFailed(Reason);
        MessageCenter.DispatchMessage(UIEvents.OpenWatchAdFailedDialog.Create());
    }

    /// <summary>The button shows while an ad is ready and the object may take another; an object the tables do not hold never may.</summary>
    private void AvailableCheck()
    {
        _available = IsAdAvailable();
        ShowAdButton(_available);
        if (!_available)
        {
            return;
        }

        int used = UserDataManager.Instance.UserData.GetFacilityAdRewardUsedCount(_objectID);
        if (used == -1 || used >= _maxAdRewardCount)
        {
            ShowAdButton(false);
        }
    }

    /// <summary>At most one poll runs: a new one replaces the last.</summary>
    private void StartCheckAvailableTimer()
    {
        StopRoutine(_checkAvailableTimer);
        _checkAvailableTimer = StartRoutine(CheckAvailableTimer());
    }

    private IEnumerator CheckAvailableTimer()
    {
        var wait = new WaitGameSeconds(CheckAvailableInterval);
        while (true)
        {
            AvailableCheck();
            if (_available)
            {
                _checkAvailableTimer = null;
                yield break;
            }

            yield return wait;
        }
    }

    private void OnSpeedUpComplete(EObjectType objectType)
    {
        MessageCenter.DispatchMessage(GameEvents.UpgradingObjSpeedUp.Create(objectType));
        StartCheckAvailableTimer();
    }

    private void OnObjectDelivered(List<EObjectType> objects)
    {
        MessageCenter.DispatchMessage(UIEvents.CloseDialog.Create(typeof(JournalDialog), null));
        MessageCenter.DispatchMessage(UIEvents.OpenDeliveryDialog.Create(objects, null));
    }
}
