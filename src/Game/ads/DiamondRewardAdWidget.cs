using System.Collections;
using System.Globalization;
using Engine;

/// <summary>
/// The "energy_rv" place: the reward of its advertising row, a number of times per cycle; a new
/// cycle begins the row's cool-down hours after the first reward of the last one. A tap offers
/// the ad in the watch-ad dialog; the reward is credited as soon as the ad has paid, and the
/// dialog then only confirms it.
/// </summary>
public class DiamondRewardAdWidget : BaseRewardAdWidget
{
    public const string Reason = "energy_rv";
    public const string GainReason = "rv_diamond";

    private int _maxRewardTimes;
    private int _rewardCoolDown;
    private EObjectType _rewardType;
    private int _rewardNum;
    private long _lastGainAdRewardTimeStamp;
    private int _gainAdRewardTimes;
    private Routine? _availableCheck;
    private bool _hasRow;

    protected override void InitWidget()
    {
        base.InitWidget();
        InitAdData();
        ShowAdButton(_hasRow && IsAdAvailable() && IsRewardAvailable());
    }

    /// <summary>The offer first; the ad is asked for by the dialog's own ad button.</summary>
    protected override void OnAdButtonClicked()
    {
        TAManager.Instance.LogTapRVAD(Reason);
        MessageCenter.DispatchMessage(UIEvents.OpenWatchAdDialog.Create(false, _rewardType, _rewardNum, base.OnAdButtonClicked));
    }

    protected override void OnAdStart()
    {
    }

    protected override void OnAdComplete()
    {
        TAManager.Instance.LogRVADPlaySucceed(Reason);
        var data = UserDataManager.Instance;
        _gainAdRewardTimes++;
        data.SetAdRewardGainTimes(adIdInTable, _gainAdRewardTimes);
        if (_gainAdRewardTimes == 1)
        {
            _lastGainAdRewardTimeStamp = GameInfo.Instance.ServerSecondTimestamp;
            data.SetAdRewardTimeStamp(adIdInTable, _lastGainAdRewardTimeStamp);
        }

        // Credited now, not when the confirmation closes, so that a game killed in between keeps it.
        Grant();
        MessageCenter.DispatchMessage(UIEvents.OpenWatchAdDialog.Create(true, _rewardType, _rewardNum, null));
        if (_gainAdRewardTimes == _maxRewardTimes)
        {
            ShowAdButton(false);
        }
    }

    protected override void OnAdClose()
    {
        if (_availableCheck == null)
        {
            _availableCheck = StartRoutine(AvailableCheck());
        }
    }

    protected override void OnAdFailed()
    {
        TAManager.Instance.LogRVADPlayFailed(Reason);
        MessageCenter.DispatchMessage(UIEvents.OpenWatchAdFailedDialog.Create());
    }

    private static bool TryParseReward(string? reward, out int type, out int count)
    {
        type = 0;
        count = 0;
        var parts = reward?.Split('_');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out type)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out count);
    }

    /// <summary>A missing row, or a reward that is not two whole numbers, leaves the place without a reward to offer.</summary>
    private void InitAdData()
    {
        var row = TableManager.Instance.GetAdvertisingByID(adIdInTable);
        if (row == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "advertising entry is null ! -> Id {0}", adIdInTable));
            return;
        }

        if (!TryParseReward(row.Reward, out int type, out int count))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "advertising reward is not type_count ! -> Id {0} Reward {1}", adIdInTable, row.Reward));
            return;
        }

        _maxRewardTimes = row.Count;
        _rewardCoolDown = row.Cooldown * 3600;
        _rewardType = (EObjectType)type;
        _rewardNum = count;
        _hasRow = true;
    }

    private bool IsRewardAvailable()
    {
        _gainAdRewardTimes = UserDataManager.Instance.GetAdRewardGainTimes(adIdInTable);
        if (_gainAdRewardTimes < _maxRewardTimes)
        {
            return true;
        }

        _lastGainAdRewardTimeStamp = UserDataManager.Instance.GetAdRewardTimeStamp(adIdInTable);
        return IsRewardCoolDown();
    }

    private bool IsRewardCoolDown()
    {
        if (GameInfo.Instance.ServerSecondTimestamp - _lastGainAdRewardTimeStamp < _rewardCoolDown)
        {
            return false;
        }

        _gainAdRewardTimes = 0;
        UserDataManager.Instance.SetAdRewardGainTimes(adIdInTable, 0);
        return true;
    }

    private IEnumerator AvailableCheck()
    {
        var wait = new WaitGameSeconds(AdAvailableCheckInterval);
        while (true)
        {
            bool ready = IsAdAvailable();
            ShowAdButton(_hasRow && ready && IsRewardAvailable());
            if (ready)
            {
                _availableCheck = null;
                yield break;
            }

            yield return wait;
        }
    }

    /// <summary>Coins and diamonds fly from the button to their counter; other goods go straight into the record.</summary>
    private void Grant()
    {
        if (_rewardType is EObjectType.ItemCoin or EObjectType.ItemDiamond)
        {
            var from = adBtn != null && adBtn.IsAlive ? adBtn.Transform.Position : (System.Numerics.Vector3?)null;
            GameRuntime.Instance.GainMoney(_rewardType, _rewardNum, from);
        }
        else
        {
            UserDataManager.Instance.AddDictReward(new Dictionary<EObjectType, int> { [_rewardType] = _rewardNum }, null);
        }

        if (_rewardType == EObjectType.ItemDiamond)
        {
            TAManager.Instance.LogGainDiamond(_rewardNum, GainReason);
        }
    }
}
