using Engine;
using Enums;
using UIEvents;

/// <summary>
/// Closes a won level: computes its coins and bonuses, completes the level in the record and
/// credits the whole reward in the same frame (so no save holds one without the other), and lets
/// the coin roll fly it to the counter; a watched ad doubles it. The first Continue skips the
/// roll, the next one leaves for the hotel's main screen.
/// </summary>
public class WinDialog : BaseDDialog<WinView>
{
    public const string TitleTid = "TID_UI_COMPLETE_POP_TITLE";
    public const string NextTid = "TID_UI_NEXT";
    public const string ContinueTid = "TID_UI_CONTINUE";
    public const string CoinReason = "level_complete";
    public const string AdReason = "coin_rv";

    private bool _isRollEnd;

    // Credited in the record and held back from the counters until the roll flies it.
    private int _creditedCoins;

    // Where the template places Continue, beside the doubling ad.
    private System.Numerics.Vector2? _continueBesideAd;

    public void Init(GameModel? gameModel)
    {
        var view = View;
        if (gameModel == null || view == null)
        {
            return;
        }

        view.titleTextLocalized?.SetTID(TitleTid, new object?[] { gameModel.Level });
        view.continueTextLocalized?.SetTID(NextTid);
        var roll = view.coinSlotsWidget;
        if (roll != null)
        {
            roll.OnRollEnd += OnCoinRollEnd;
        }

        var ad = view.doubleCoinWidget;
        if (ad != null)
        {
            ad.Init();
            ad.OnAdBtnClicked += () => TAManager.Instance.LogTapRVAD(AdReason);
            ad.OnWatchAdComplete += OnWatchAdComplete;
            ad.OnWatchAdFailed += () => TAManager.Instance.LogRVADPlayFailed(AdReason);
        }

        PlaceContinue();

        int total = CalcRewardCoins(gameModel, out int basic, out int gained, out int likes, out int smiles, out int matchKeys, out int noBanish, out int noTrash, out int noExpire);

        string hotelName = LocalizationManager.Instance.Translate(gameModel.HotelEntry?.HotelName ?? string.Empty);
        var analytics = TAManager.Instance;
        analytics.LogPassGame(gameModel.Level, gameModel.LeftSeconds, gameModel.ProcessSeconds, hotelName);
        analytics.LogPassGameReward(gameModel.Level, total, 0, hotelName);
        analytics.LogGainCoin(total, CoinReason);

        var manager = UserDataManager.Instance;
        manager.CompleteLevel(manager.UserData.Level);
        Credit(total);

        roll?.SetCoins(basic + gained, likes, smiles, matchKeys, noBanish, noTrash, noExpire);
        roll?.StartRollCoins();
        DispatchMessage(SystemEvents.UpdateUserInfo.Create());
    }

    /// <summary>
    /// The level's reward: basic plus the coins gained, the counted bonuses that are unlocked,
    /// and a fixed award for each limit the level had (a won level kept it). Fills the bonus lines.
    /// </summary>
    public int CalcRewardCoins(GameModel gameModel, out int basic, out int gained, out int likes, out int smiles, out int matchKeys, out int noBanish, out int noTrash, out int noExpire)
    {
        basic = gameModel.LevelStaticData?.BaseAwardCoin ?? 0;
        gained = likes = smiles = matchKeys = noBanish = noTrash = noExpire = 0;
        var view = View;
        var data = DataManager.Instance;
        foreach (var (type, count) in gameModel.LevelPassInfoDict)
        {
            switch (type)
            {
                case ELevelPassType.LikesCount when GetLevelPassObjectUnlockState(type):
                    likes = count * data.PerLikeAward;
                    view?.widgetLikes?.Set(true, likes, count);
                    break;
                case ELevelPassType.SmilesCount when GetLevelPassObjectUnlockState(type):
                    smiles = count * data.PerSmileAward;
                    view?.widgetSmiles?.Set(true, smiles, count);
                    break;
                case ELevelPassType.MatchKeysCount when GetLevelPassObjectUnlockState(type):
                    matchKeys = count * data.PerMatchKeyAward;
                    view?.widgetMatchKeys?.Set(true, matchKeys, count);
                    break;
                case ELevelPassType.GainCoinCount:
                    gained = count;
                    break;
            }
        }

        var limits = gameModel.LevelStaticData?.PassModels;
        if (limits != null)
        {
            noBanish = LimitAward(limits, ELevelPassType.BanishCount, data.PerNoBanishAward, view?.widgetNoBanish);
            noTrash = LimitAward(limits, ELevelPassType.TrashCount, data.PerNoTrashAward, view?.widgetNoTrash);
            noExpire = LimitAward(limits, ELevelPassType.ExpireCount, data.PerNoExpireAward, view?.widgetNoExpire);
        }

        return basic + gained + likes + smiles + matchKeys + noBanish + noTrash + noExpire;
    }

    /// <summary>Whether the bonus pays for the player now; matched keys never pay in hotel 1.</summary>
    public bool GetLevelPassObjectUnlockState(ELevelPassType type)
    {
        if (type == ELevelPassType.MatchKeysCount && UserDataManager.Instance.UserData.HotelId == HotelConst.Hotel_Id_NewYork_Motel)
        {
            return false;
        }

        return DataManager.Instance.GetLevelPassUnlockData(type);
    }

    public void OnCoinRollEnd()
    {
        _isRollEnd = true;
        View?.continueTextLocalized?.SetTID(ContinueTid);
    }

    /// <summary>
    /// The doubling ad was watched: the roll still running is skipped (paying what it had left),
    /// the total is credited once more and the roll runs on to twice the total, flying it.
    /// </summary>
    public void OnWatchAdComplete()
    {
        var roll = View?.coinSlotsWidget;
        if (roll == null)
        {
            return;
        }

        if (!_isRollEnd)
        {
            roll.Skip();
        }

        // A new roll runs: the next Continue skips it before one leaves.
        _isRollEnd = false;
        Credit(roll.TotalCoins);
        roll.DoubleCoinRoll();
        View?.doubleCoinWidget?.SceneObject.SetActive(false);
        PlaceContinue();
        TAManager.Instance.LogRVADPlaySucceed(AdReason);
    }

    /// <summary>Continue stands beside the doubling ad while it is offered, alone in the panel's middle once it is not.</summary>
    private void PlaceContinue() =>
        BesideAnAd.Place(View?.continueBtn, ref _continueBesideAd, View?.doubleCoinWidget is { SceneObject.ActiveSelf: true });

    /// <summary>The ad's button only clicks here; its widget plays the ad.</summary>
    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.doubleCoinWidget?.adBtn);
        BindButtonClickEvent(View?.continueBtn);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null || clicked != view.continueBtn?.SceneObject)
        {
            return;
        }

        if (!_isRollEnd)
        {
            _isRollEnd = true;
            view.continueTextLocalized?.SetTID(ContinueTid);
            view.coinSlotsWidget?.Skip();
            return;
        }

        DispatchMessage(GameEvents.RefreshLevel.Create());
        DispatchMessage(CloseDialog.Create(typeof(WinDialog), null));
        DispatchMessage(SceneEvents.ExitGame.Create(false));
    }

    /// <summary>What was credited and never flew shows on the counters at once.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        int flown = View?.coinSlotsWidget?.FlownCoins ?? 0;
        if (_creditedCoins > flown && GameRuntime.HasInstance)
        {
            GameRuntime.Instance.ReleaseCreditedMoney(EObjectType.ItemCoin, _creditedCoins - flown);
        }

        _creditedCoins = flown;
    }

    private int LimitAward(IReadOnlyDictionary<ELevelPassType, LevelPassModel> limits, ELevelPassType limit, int award, WinObjectiveWidget? widget)
    {
        if (!limits.ContainsKey(limit) || !GetLevelPassObjectUnlockState(limit))
        {
            return 0;
        }

        widget?.Set(true, award, 0);
        return award;
    }

    private void Credit(int coins)
    {
        _creditedCoins += coins;
        GameRuntime.Instance.CreditMoney(EObjectType.ItemCoin, coins);
    }
}
