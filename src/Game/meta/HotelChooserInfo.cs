using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// One hotel's card in the chooser: locked with its unlock hint, or its level progress towards
/// the next hotel and its idle income, which grows per whole minute from 10 minutes on and stops
/// at 4 hours until collected.
/// </summary>
public class HotelChooserInfo : Component
{
    public const string UnlockTid = "TID_UI_UNLOCK_HOTEL_DES";

    /// <summary>How much the hint swells, and for how long, when the locked card's locate button is tapped.</summary>
    public const float HintPunch = 0.15f;
    public const float HintPunchSeconds = 0.5f;

    /// <summary>The last hotel's level has no goal: the sign, which reads the same in every language, not the word.</summary>
    public const string NoEnd = "\u221E";

    public Animator? animator;

    public Button? locateBtn;

    public RectTransform? lockImgGO;

    public RectTransform? currentBackImgGO;

    public RectTransform? unlockBackImgGO;

    public RectTransform? lockBackImgGO;

    public RectTransform? unlockBorderImgGO;

    public RectTransform? lockBorderImgGO;

    public RectTransform? nameImgGO;

    /// <summary>Glows while there is income to collect.</summary>
    public RectTransform? glowBorderImgGO;

    public RectTransform? levelProgressGO;

    public Label? levelProgressText;

    public RectTransform? levelCheckMarkImgGO;

    /// <summary>Runs while the clock fills.</summary>
    public ClipPlayer? stripeAnim;

    /// <summary>Runs once the clock is full.</summary>
    public ClipPlayer? barAnim;

    public RectTransform? coinProgressGO;

    public Image? timerProgressMask;

    /// <summary>The time left until the clock is full.</summary>
    public Label? timerProgressText;

    public RectTransform? timerProgressFullText;

    public Button? coinCollectBtn;

    public Label? incomeText;

    public LocalizedText? unlockTipsLocalText;

    /// <summary>The lock drawn on a locked card's locate button, which looks disabled but still answers a tap.</summary>
    public RectTransform? locateLockImgGO;

    private int _incomeCoins;
    private int _incomeCoinPerMinute;
    private bool _isLocked;
    private int _hotelID;
    private bool _isTimerRunning = true;

    public bool IsLocked => _isLocked;

    public int HotelID => _hotelID;

    /// <summary>The income shown, which Collect pays.</summary>
    public int IncomeCoins => _incomeCoins;

    /// <summary>
    /// Hours and minutes from an hour on, else minutes and seconds, each of two digits; nothing at
    /// all is "0m0s".
    /// </summary>
    public static string CalcTextTime(long s)
    {
        if (s == 0)
        {
            return "0m0s";
        }

        long h = s / 3600;
        long m = (s - (3600 * h)) / 60;
        long x = s - (3600 * h) - (60 * m);
        if (h == 0)
        {
            return TwoDigits(m) + "m" + TwoDigits(x) + "s";
        }

        string hours = s <= 35999 ? "0" + h.ToString(CultureInfo.InvariantCulture) : h.ToString(CultureInfo.InvariantCulture);
        return hours + "h" + TwoDigits(m) + "m";
    }

    /// <summary>Whole hours and whole minutes of the seconds.</summary>
    public static (long Hours, long Minutes) CalcConvertedTime(long s) => (s / 3600, s / 60);

    public void InitHotelData(bool isLocked, int hotelID)
    {
        _isLocked = isLocked;
        _hotelID = hotelID;
        var record = UserDataManager.Instance.UserData;
        SetHotelImgActive(isLocked, record.HotelId == hotelID);
        _incomeCoinPerMinute = TableManager.Instance.GetHotelByID(hotelID)?.EarningsCount ?? 0;
        SetInteractable(coinCollectBtn, false);
        glowBorderImgGO?.SceneObject.SetActive(false);
        timerProgressFullText?.SceneObject.SetActive(false);
        if (!isLocked)
        {
            ShowLevelProgress(record.GetLevel(hotelID));
        }
        else
        {
            ShowUnlockHint();
        }
    }

    /// <summary>The clock from the income start; once full it stands still until collected.</summary>
    public void UpdateTimerText(long elapsed)
    {
        if (!_isTimerRunning)
        {
            return;
        }

        long max = GameConst.MaxHotelBonusTime;
        if (elapsed >= max)
        {
            ShowIncome(IncomeAfter(elapsed));
            stripeAnim?.Stop();
            PlayIfIdle(barAnim);
            timerProgressText?.SceneObject.SetActive(false);
            timerProgressFullText?.SceneObject.SetActive(true);
            _isTimerRunning = false;
            return;
        }

        if (elapsed >= GameConst.MinProcessTimeToGainHotelBonus)
        {
            ShowIncome(IncomeAfter(elapsed));
        }

        if (timerProgressText != null)
        {
            timerProgressText.Text = CalcTextTime(max - elapsed);
        }

        if (timerProgressMask != null)
        {
            timerProgressMask.FillAmount = Math.Clamp((float)elapsed / max, 0f, 1f);
        }

        PlayIfIdle(stripeAnim);
        if (barAnim is { IsPlaying: true })
        {
            barAnim.Stop();
        }
    }

    /// <summary>The income goes into the record at once and flies from the button; the clock starts again.</summary>
    public void OnCollectBtnClicked()
    {
        // The income is that of the tap, not of the last refresh: the clock restarts now, so a
        // minute completed since the refresh would otherwise never be paid.
        var record = UserDataManager.Instance.UserData;
        long now = GameInfo.Instance.ServerSecondTimestamp;
        _incomeCoins = IncomeAfter(now - record.GetHotelBonusStartTime(_hotelID));
        _isTimerRunning = true;
        record.SetHotelBonusTime(_hotelID, now);
        var from = coinCollectBtn?.Transform.Position ?? Vector3.Zero;
        // The chooser's guide goes on as the collected coins are on their way, and only for them:
        // another flight, such as the win's still landing as the guide begins, must not move it.
        GameRuntime.Instance.GainMoney(EObjectType.ItemCoin, _incomeCoins, from, onAllLeft: () => MessageCenter.DispatchMessage(TutorEvents.DoNext.Create(TutorConst.SeventhTutorGroup)));
        TAManager.Instance.LogGainCoin(_incomeCoins, "collect");
        glowBorderImgGO?.SceneObject.SetActive(false);
        if (timerProgressText != null)
        {
            timerProgressText.SceneObject.SetActive(true);
            timerProgressText.Text = CalcTextTime(GameConst.MaxHotelBonusTime);
        }

        timerProgressFullText?.SceneObject.SetActive(false);
        PlayIfIdle(stripeAnim);
        barAnim?.Stop();
        _incomeCoins = 0;
        if (incomeText != null)
        {
            incomeText.Text = "0";
        }

        if (timerProgressMask != null)
        {
            timerProgressMask.FillAmount = 0;
        }

        SetInteractable(coinCollectBtn, false);
        SetInteractable(locateBtn, true);
    }

    /// <summary>The hotel the player is in only closes the chooser; another is travelled to.</summary>
    public void OnLocateBtnClicked()
    {
        if (UserDataManager.Instance.UserData.HotelId == _hotelID)
        {
            MessageCenter.DispatchMessage(UIEvents.CloseDialog.Create(typeof(HotelChooserDialog), null));
            return;
        }

        MessageCenter.DispatchMessage(SceneEvents.EnterScene.Create(_hotelID, null, null));
    }

    public void OnDialogCompleteOpen()
    {
    }

    public void OnDialogCompleteClose()
    {
    }

    protected override void Awake()
    {
        locateBtn?.OnClick.AddListener(OnLocateBtnClicked);
        coinCollectBtn?.OnClick.AddListener(OnCollectBtnClicked);
    }

    /// <summary>Whole minutes from ten minutes on, up to four hours' worth.</summary>
    private int IncomeAfter(long elapsed)
    {
        if (elapsed < GameConst.MinProcessTimeToGainHotelBonus)
        {
            return 0;
        }

        long minutes = Math.Min(elapsed, GameConst.MaxHotelBonusTime) / 60;
        return (int)Math.Min(_incomeCoinPerMinute * minutes, int.MaxValue);
    }

    private static string TwoDigits(long value) =>
        (value < 10 ? "0" : string.Empty) + value.ToString(CultureInfo.InvariantCulture);

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null)
        {
            button.Interactable = on;
        }
    }

    private static void PlayIfIdle(ClipPlayer? clips)
    {
        if (clips != null && !clips.IsPlaying)
        {
            clips.Play();
        }
    }

    private static void Show(RectTransform? part, bool on) => part?.SceneObject.SetActive(on);

    private static string NameOf(int hotelID)
    {
        var tid = TableManager.Instance.GetHotelByID(hotelID)?.HotelName;
        return string.IsNullOrEmpty(tid) ? string.Empty : LocalizationManager.Instance.Translate(tid);
    }

    /// <summary>Income to collect: Collect on, the glow on, and no travelling before collecting.</summary>
    private void ShowIncome(int coins)
    {
        _incomeCoins = coins;
        if (incomeText != null)
        {
            incomeText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }

        SetInteractable(coinCollectBtn, true);
        glowBorderImgGO?.SceneObject.SetActive(true);

        // The current hotel's Play only closes the chooser: nothing to collect first.
        if (UserDataManager.Instance.UserData.HotelId != _hotelID)
        {
            SetInteractable(locateBtn, false);
        }
    }

    private void SetHotelImgActive(bool isLocked, bool isCurrent)
    {
        Show(lockImgGO, isLocked);
        Show(lockBackImgGO, isLocked);
        Show(lockBorderImgGO, isLocked);
        unlockTipsLocalText?.SceneObject.SetActive(isLocked);
        Show(locateLockImgGO, isLocked);
        Show(currentBackImgGO, !isLocked && isCurrent);
        Show(unlockBackImgGO, !isLocked && !isCurrent);
        Show(unlockBorderImgGO, !isLocked);
        Show(levelProgressGO, !isLocked);
        Show(coinProgressGO, !isLocked);
        Show(nameImgGO, !isLocked);
        SetInteractable(locateBtn, !isLocked);
    }

    /// <summary>
    /// Towards the next hotel's unlock level; the last hotel has no end. Once reached, the pill
    /// still reads the goal as met beside its check, so it is never left bare.
    /// </summary>
    private void ShowLevelProgress(int level)
    {
        var next = TableManager.Instance.GetHotelByID(_hotelID + 1);
        bool reached = next != null && level >= next.UnlockLevel;
        Show(levelCheckMarkImgGO, reached);
        if (levelProgressText != null)
        {
            levelProgressText.Text = next != null
                ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(level, next.UnlockLevel), next.UnlockLevel)
                : string.Format(CultureInfo.InvariantCulture, "{0}/" + NoEnd, level);
        }
    }

    /// <summary>
    /// A locked card names the hotel whose levels open it (one with no hotel before it has no
    /// hint to give, and shows none rather than an unfilled text). Its locate button looks locked,
    /// and a tap on it sounds the lock and points at the hint.
    /// </summary>
    private void ShowUnlockHint()
    {
        bool hint = TableManager.Instance.GetHotelByID(_hotelID - 1) != null;
        unlockTipsLocalText?.SceneObject.SetActive(hint);
        if (hint)
        {
            unlockTipsLocalText?.SetTID(UnlockTid, new object?[] { NameOf(_hotelID - 1), NameOf(_hotelID) });
        }

        if (locateBtn == null)
        {
            return;
        }

        locateBtn.OnClick.RemoveAllListeners();
        locateBtn.Interactable = true;
        locateBtn.Colors = locateBtn.Colors with { Normal = locateBtn.Colors.Disabled, Pressed = locateBtn.Colors.Disabled };
        locateBtn.OnClick.AddListener(OnLockedLocateClicked);
    }

    private void OnLockedLocateClicked()
    {
        AudioManager.Instance.PlaySound("e_object_lock");
        if (unlockTipsLocalText is { SceneObject.ActiveSelf: true } text)
        {
            Tweens.KillAll(text.Transform);
            text.Transform.LocalScale = Vector3.One;
            Tweens.PunchScale(text.Transform, new Vector3(HintPunch, HintPunch, 0), HintPunchSeconds, 4).SetRealTime();
        }
    }
}
