/// <summary>Records used by several test classes.</summary>
internal static class RecordSamples
{
    /// <summary>Every field away from its default, with text beyond ASCII and values beyond 32 bits.</summary>
    public static UserData Filled() => new()
    {
        _userId = "u-42",
        _nickName = "Zoë 旅館 😀",
        _levelDict = new() { [1] = 7, [2] = 3 },
        _sectionSyncLevelDict = new() { [1] = 5 },
        _hotelId = 2,
        _objectDict = new() { [1] = new() { [1001] = 2, [2001] = 3 }, [2] = new() { [1010] = 4 } },
        _boosterDict = new() { [4001] = 3, [4005] = 1 },
        _infinityBoosterDict = new() { [5006] = 4_102_444_800 },
        _validBoosterDict = new() { [4001] = 1 },
        _coin = 2_000_000_000,
        _diamond = 77,
        _energy = 4,
        _energyCapacity = 5,
        _objectUpgradeModels = new()
        {
            [1] = new()
            {
                [1001] = new ObjectUpgradeModel
                {
                    StartTimestamp = 4_102_444_800_123,
                    CostSeconds = 3600,
                    CostDiamondsForCompleteDeliveryInstantly = 12,
                    LeftSpeedUpCountByWatchingAd = 2,
                    SpeedUpSeconds = 30,
                    WatchAdCount = 1,
                    CostDiamond = 9,
                },
            },
        },
        _sectionRewardRecord = new() { [1] = new() { [2] = 1 } },
        _hotelBonusDict = new() { [1] = 1_700_000_000, [2] = 5_000_000_000 },
        _lastGainEnergyTimestamp = 5_000_000_001,
        _tutorRecord = new() { 1, 2, 2, 7 },
        _isPlayBgm = false,
        _isPlaySound = false,
        _isNotify = false,
        _userLanguage = "JP",
        _adRewardGainTimes = new() { 1, 0, 2 },
        _adRewardTimeStampList = new() { 0, 5_000_000_002 },
        _initedGameConfig = true,
        _upgradeAdRewardDic = new() { [1] = new() { [100102] = 1 } },
        _lastSyncTimestamp = 1_700_000_000_000,
        _bindFaceBookIds = new() { "fb-1", "fb-2" },
        _fbNickName = null,
        _firstInstallVersion = 39,
        _groupId = 3,
        _createdMilliTimestamp = 1_700_000_000_001,
        _dailyLogicTimestamp = 1_700_000_000_002,
        _dailyLogicDayNum = 4,
        _doubleCoinMillTimeStamp = 1_700_000_000_003,
        _doubleCoinRewardTimes = 2,
        Version = 5_000_000_003,
    };

    /// <summary>
    /// The amount goes into both _coin and Version, so either one tells which saved copy a test got
    /// back: after WithCoins(10) and then WithCoins(20) are saved to one path, a loaded Coin of 10
    /// means the backup was used. The initializer sets the values directly and not through a
    /// counted change, so Version starts at exactly coins; one CompleteTutor on WithCoins(30) then
    /// makes it 31. The other fields keep the defaults of a new record, among them _hotelId 1,
    /// which one test looks for in the JSON text. Each call builds a separate record, so a test may
    /// alter its own.
    /// </summary>
    public static UserData WithCoins(int coins) => new() { _coin = coins, Version = coins };
}
