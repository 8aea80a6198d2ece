using Engine;
using Enums;

/// <summary>
/// The game configuration, row 1 of game_config. Each property reads the row afresh and gives 0
/// while it is missing (before the tables are loaded), unless it says otherwise.
/// </summary>
public partial class DataManager
{
    /// <summary>Coins bought per diamond; 1 while the row is missing.</summary>
    public int DiamondCoinExchange => ConfigRow?.DiamondCoinExchange ?? 1;

    /// <summary>
    /// Seconds of the three patience stages, made on the first read that finds the row and then
    /// kept; none while the row is missing. Callers copy it before changing it.
    /// </summary>
    public int[]? GuestWaitingClock
    {
        get
        {
            if (_guestWaitingClock == null && ConfigRow is { } row)
            {
                _guestWaitingClock = new[] { row.PatientTime1st, row.PatientTime2nd, row.PatientTime3rd };
            }

            return _guestWaitingClock;
        }
    }

    /// <summary>Rewarded-ad speed-ups allowed per facility delivery.</summary>
    public int MaxSpeedUpDeliveryCountByWatchingAd => ConfigRow?.ItemUpgradeRvNum ?? 0;

    /// <summary>The lives cap.</summary>
    public int EnergyCapacity => ConfigRow?.FullEnergy ?? 0;

    /// <summary>Seconds per regenerated life; the row gives minutes.</summary>
    public int EnergyGrowthSecondInterval => (ConfigRow?.RefreshEnergy ?? 0) * 60;

    /// <summary>Coins per like in the level reward.</summary>
    public int PerLikeAward => ConfigRow?.LikeReward ?? 0;

    /// <summary>Coins per smile in the level reward.</summary>
    public int PerSmileAward => ConfigRow?.SmileReward ?? 0;

    /// <summary>Coins per matched key in the level reward.</summary>
    public int PerMatchKeyAward => ConfigRow?.MatchkeyReward ?? 0;

    /// <summary>Coins for keeping a level's thrown-items limit.</summary>
    public int PerNoTrashAward => ConfigRow?.NoTranshReward ?? 0;

    /// <summary>Coins for keeping a level's expired-orders limit.</summary>
    public int PerNoExpireAward => ConfigRow?.NoExpireReward ?? 0;

    /// <summary>Coins for keeping a level's angry-guests limit.</summary>
    public int PerNoBanishAward => ConfigRow?.NoBanishReward ?? 0;

    /// <summary>Diamonds for a refill of lives.</summary>
    public int BuyEnergyCostDiamond => ConfigRow?.EnergyCoust ?? 0;

    /// <summary>Rewarded-ad speed-ups per facility delivery, as the configuration said at start-up.</summary>
    public int MaxUpgradeAdRewardCount => _maxUpgradeAdRewardCount;

    /// <summary>Double-coin ads allowed per day, as the configuration said at start-up.</summary>
    public int MaxDailyDoubleCoinRewardCount
    {
        get => _maxDailyDoubleCoinRewardCount;
        internal set => _maxDailyDoubleCoinRewardCount = value;
    }

    private static TableGameConfig.Entry? ConfigRow => TableManager.Instance.GetGameConfigByID(1);

    /// <summary>Whether an optional level objective pays: its unlock condition from the configuration holds for the player.</summary>
    public bool GetLevelPassUnlockData(ELevelPassType type)
    {
        string? unlock = type switch
        {
            ELevelPassType.LikesCount => _likeUnlockStr,
            ELevelPassType.SmilesCount => _smileUnlockStr,
            ELevelPassType.MatchKeysCount => _matchKeysUnlockStr,
            ELevelPassType.TrashCount => _noTrashUnlockStr,
            ELevelPassType.ExpireCount => _noExpireUnlockStr,
            ELevelPassType.BanishCount => _noBanishUnlockStr,
            _ => null,
        };

        return GetUnLockState(unlock?.Split('_'));
    }

    /// <summary>
    /// Whether hotel <c>unlockStrArr[0]</c> is unlocked for the player and the player's level there
    /// is at least <c>unlockStrArr[1]</c>. A condition that is no hotel id and level raises the
    /// malformed-data error.
    /// </summary>
    public bool GetUnLockState(string[]? unlockStrArr)
    {
        if (unlockStrArr == null)
        {
            Log.Error("数组引用为空！！");
            return false;
        }

        if (unlockStrArr.Length != 2
            || !CompositeCell.TryReadHotelLevel(unlockStrArr[0] + "_" + unlockStrArr[1], out int hotelId, out int level))
        {
            throw TableException.ErrorReader(
                "unlock condition \"{0}\" is not a hotel id and a level joined by \"_\"", string.Join("_", unlockStrArr));
        }

        var userData = CurrentUserData(nameof(GetUnLockState));
        return userData != null && userData.IsHotelUnlock(hotelId) && userData.GetLevel(hotelId) >= level;
    }
}
