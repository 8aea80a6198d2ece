using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The lives counter on the main screen: the lives with the time to the next one, or the time
/// left of an infinite life. While it is shown it grants the regenerated lives itself, once a
/// second of game time, each pass reading the game clock so that a late pass never drifts.
/// </summary>
public class LivesWidget : BaseButtonWidget
{
    public const string NoIntervalWarning = "refresh_energy is missing or not positive: no life regenerates";

    /// <summary>The infinite-life icon, shown only while one runs.</summary>
    public Image? imageIco;

    public Label? textEnergy;

    public RectTransform? rtCommonTimer;

    public RectTransform? rtInfinityTimer;

    /// <summary>The colon between minutes and seconds while counting; "TID_UI_FULL" when the lives are full.</summary>
    public LocalizedText? textCommonTimer;

    public Label? textCommonTimerMinute;

    public Label? textCommonTimerSecond;

    /// <summary>Set on the template; the counter does not write it.</summary>
    public Label? textInfinityTimer;

    public Label? textInfinityTimerMinute;

    public Label? textInfinityTimerSecond;

    public ShowTips? tips;

    private Routine? _energyRoutine;
    private Routine? _infinityRoutine;

    /// <summary>The running regeneration countdown, if any.</summary>
    internal Routine? EnergyRoutine => _energyRoutine;

    internal Routine? InfinityRoutine => _infinityRoutine;

    /// <summary>Minutes and seconds, each of at least two digits; minutes are never split into hours.</summary>
    public static void CalLeftTime(long leftSeconds, out string minute, out string second)
    {
        long minutes = leftSeconds / 60;
        long seconds = leftSeconds - (minutes * 60);
        minute = (leftSeconds < 600 ? "0" : string.Empty) + minutes.ToString(CultureInfo.InvariantCulture);
        second = (seconds <= 9 ? "0" : string.Empty) + seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Redraws the counter and starts or stops its countdowns; a countdown already running goes on.</summary>
    public void Refresh()
    {
        tips = GetComponent<ShowTips>();
        var rules = UserDataManager.Instance;
        if (rules.HasInfinityBooster(EObjectType.InfinityLife, out long expireTime))
        {
            Stop(ref _energyRoutine);
            SetShown(rtCommonTimer, false);
            SetShown(rtInfinityTimer, true);
            SetShown(imageIco, true);
            UIUtils.SetText(textEnergy, string.Empty);
            tips?.SetTIDAndFormatList("TID_UI_LIFE_DES_UNLIMITED", null);
            Stop(ref _infinityRoutine);
            _infinityRoutine = StartRoutine(UpdateInfinityEnergy(expireTime));
            return;
        }

        Stop(ref _infinityRoutine);
        SetShown(rtCommonTimer, true);
        SetShown(rtInfinityTimer, false);
        SetShown(imageIco, false);
        UIUtils.SetText(textEnergy, rules.GetEnergy().ToString(CultureInfo.InvariantCulture));
        bool full = rules.UserData.EnergyIsFull;
        if (_energyRoutine == null && !full)
        {
            textCommonTimer?.SetTID(":");
            tips?.SetTIDAndFormatList("TID_UI_LIFE_DES_NEXT", null);
            _energyRoutine = StartRoutine(UpdateEnergy());
        }
        else if (full)
        {
            tips?.SetTIDAndFormatList("TID_UI_LIFE_DES_MAX", null);
            textCommonTimer?.SetTID("TID_UI_FULL");
            Stop(ref _energyRoutine);
            UIUtils.SetText(textCommonTimerMinute, string.Empty);
            UIUtils.SetText(textCommonTimerSecond, string.Empty);
        }
    }

    /// <summary>
    /// One pass now and one after every second: a life when the interval has run out, the full
    /// state once the lives are full, else the time to the next life. Without a positive interval
    /// nothing regenerates: the digits stay empty and the gap in the data is told once.
    /// </summary>
    public IEnumerator UpdateEnergy()
    {
        var rules = UserDataManager.Instance;
        int interval = DataManager.Instance.EnergyGrowthSecondInterval;
        if (interval <= 0)
        {
            Log.Warning(NoIntervalWarning);
            UIUtils.SetText(textCommonTimerMinute, string.Empty);
            UIUtils.SetText(textCommonTimerSecond, string.Empty);
            while (true)
            {
                yield return new WaitGameSeconds(1f);
            }
        }

        while (true)
        {
            long elapsed = GameInfo.Instance.ServerSecondTimestamp - rules.UserData.LastGainEnergyTimestamp;
            if (elapsed >= interval)
            {
                rules.IncreaseEnergy(true, 1);
                UIUtils.SetText(textEnergy, rules.GetEnergy().ToString(CultureInfo.InvariantCulture));
                TAManager.Instance.LogGainEnergy(1, "countdown");
                elapsed = GameInfo.Instance.ServerSecondTimestamp - rules.UserData.LastGainEnergyTimestamp;
            }

            if (rules.UserData.EnergyIsFull)
            {
                // Refresh would stop this routine; it ends here instead.
                _energyRoutine = null;
                Refresh();
                yield break;
            }

            CalLeftTime(interval - elapsed, out string minute, out string second);
            UIUtils.SetText(textCommonTimerMinute, minute);
            UIUtils.SetText(textCommonTimerSecond, second);
            tips?.SetFormatList(new[] { minute + ":" + second });
            yield return new WaitGameSeconds(1f);
        }
    }

    /// <summary>One pass now and one after every second; at 0 or less left the record drops the infinite life.</summary>
    public IEnumerator UpdateInfinityEnergy(long expireTime)
    {
        while (true)
        {
            long left = expireTime - GameInfo.Instance.ServerSecondTimestamp;
            CalLeftTime(left, out string minute, out string second);
            UIUtils.SetText(textInfinityTimerMinute, minute);
            UIUtils.SetText(textInfinityTimerSecond, second);
            if (left <= 0)
            {
                UserDataManager.Instance.UserData.RemoveInfinityBooster(EObjectType.InfinityLife);
                _infinityRoutine = null;
                Refresh();
                yield break;
            }

            tips?.SetFormatList(new[] { minute + ":" + second });
            yield return new WaitGameSeconds(1f);
        }
    }

    private static void SetShown(Component? widget, bool shown) => widget?.SceneObject.SetActive(shown);

    private static void SetShown(Transform? widget, bool shown) => widget?.SceneObject.SetActive(shown);

    private void Stop(ref Routine? routine)
    {
        StopRoutine(routine);
        routine = null;
    }
}
