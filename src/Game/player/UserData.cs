/// <summary>
/// The whole progress of one player. Every change adds 1 to <see cref="UserDataBase.Version"/>
/// and raises <see cref="UserDataBase.OnDataDirty"/>; the fields are saved in declaration order.
/// </summary>
public partial class UserData : UserDataBase
{
    /// <summary>
    /// These initialisers are also the defaults that FromJson falls back on. A new field needs a
    /// line in Write and a case in Read as well, or its value is lost at the next load.
    /// </summary>
    internal string? _userId = "";
    internal string? _nickName = "";
    /// <summary>
    /// Keyed by hotel id. A missing entry or one of 0 or less is read as level 1 by GetLevel.
    /// </summary>
    internal Dictionary<int, int> _levelDict = new();
    internal Dictionary<int, int> _sectionSyncLevelDict = new();
    /// <summary>
    /// The current hotel, which stands in wherever a method is given a hotel id of 0 or less.
    /// </summary>
    internal int _hotelId = 1;
    /// <summary>
    /// Hotel id, then object type as an int, then level.
    /// </summary>
    internal Dictionary<int, Dictionary<int, int>> _objectDict = new();
    internal Dictionary<int, int> _boosterDict = new();
    internal Dictionary<int, long> _infinityBoosterDict = new();
    internal Dictionary<int, int> _validBoosterDict = new();
    internal int _coin;
    internal int _diamond;
    internal int _energy;
    internal int _energyCapacity;
    /// <summary>
    /// Hotel id, then object type, then the delivery under way, so a type has at most one delivery
    /// per hotel.
    /// </summary>
    internal Dictionary<int, Dictionary<int, ObjectUpgradeModel>> _objectUpgradeModels = new();
    /// <summary>
    /// Hotel id, then section, then the number of chests claimed.
    /// </summary>
    internal Dictionary<int, Dictionary<int, int>> _sectionRewardRecord = new();
    /// <summary>
    /// Hotel id to the second its idle income started. Unlocking a hotel sets its entry and locking
    /// removes it.
    /// </summary>
    internal Dictionary<int, long> _hotelBonusDict = new();
    /// <summary>
    /// In seconds, unlike the fields with Milli or Mill in their names.
    /// </summary>
    internal long _lastGainEnergyTimestamp;
    internal List<int> _tutorRecord = new();
    internal bool _isPlayBgm = true;
    internal bool _isPlaySound = true;
    internal bool _isNotify = true;
    internal string? _userLanguage = "";
    internal List<int> _adRewardGainTimes = new();
    internal List<long> _adRewardTimeStampList = new();
    internal bool _initedGameConfig;
    /// <summary>
    /// Hotel id, then object id, then speed-ups used. The inner key is the id of one object, not
    /// its type as in the level map.
    /// </summary>
    internal Dictionary<int, Dictionary<int, int>> _upgradeAdRewardDic = new();
    internal long _lastSyncTimestamp;
    internal List<string?> _bindFaceBookIds = new();
    internal string? _fbNickName = "";
    internal int _firstInstallVersion;
    internal int _groupId;
    internal long _createdMilliTimestamp;
    internal long _dailyLogicTimestamp;
    internal int _dailyLogicDayNum = 1;
    internal long _doubleCoinMillTimeStamp;
    internal int _doubleCoinRewardTimes;

    public string? UserId => _userId;

    public string? NickName => _nickName;

    public int HotelId => _hotelId;

    public int Coin => _coin;

    public int Diamond => _diamond;

    public int Energy => _energy;

    /// <summary>
    /// Hands out the stored dictionary itself. A change made through it skips MarkDirty, so neither
    /// the version nor the event tells of it; the same holds for the lists below.
    /// </summary>
    public Dictionary<int, long> HotelBonusDict => _hotelBonusDict;

    public long LastGainEnergyTimestamp => _lastGainEnergyTimestamp;

    public List<int> TutorRecord => _tutorRecord;

    public List<int> AdRewardGainTimes => _adRewardGainTimes;

    public List<long> AdRewardTimeStampList => _adRewardTimeStampList;

    public int EnergyCapacity
    {
        get => _energyCapacity;
        set
        {
            // The lives are not touched: going from 5 to 3 with 5 lives leaves 5 until
            // IncreaseEnergy next applies the limit.
            _energyCapacity = value;
            MarkDirty();
        }
    }

    public bool IsPlayBgm
    {
        get => _isPlayBgm;
        set
        {
            _isPlayBgm = value;
            MarkDirty();
        }
    }

    public bool IsPlaySound
    {
        get => _isPlaySound;
        set
        {
            _isPlaySound = value;
            MarkDirty();
        }
    }

    public bool IsNotify
    {
        get => _isNotify;
        set
        {
            _isNotify = value;
            MarkDirty();
        }
    }

    public string? UserLanguage
    {
        get => _userLanguage;
        set
        {
            _userLanguage = value;
            MarkDirty();
        }
    }

    public bool InitedGameConfig
    {
        get => _initedGameConfig;
        set
        {
            _initedGameConfig = value;
            MarkDirty();
        }
    }

    public long LastSyncTimestamp
    {
        get => _lastSyncTimestamp;
        set
        {
            _lastSyncTimestamp = value;
            MarkDirty();
        }
    }

    public List<string?> BindFaceBookIds
    {
        get => _bindFaceBookIds;
        set
        {
            // Keeps the caller's list, not a copy, so later edits to that list show up in the
            // record without a MarkDirty call.
            _bindFaceBookIds = value;
            MarkDirty();
        }
    }

    public string? FbNickName
    {
        get => _fbNickName;
        set
        {
            _fbNickName = value;
            MarkDirty();
        }
    }

    public int FirstInstallVersion
    {
        get => _firstInstallVersion;
        set
        {
            _firstInstallVersion = value;
            MarkDirty();
        }
    }

    public int GroupId
    {
        get => _groupId;
        set
        {
            _groupId = value;
            MarkDirty();
        }
    }

    public long CreatedMilliTimestamp
    {
        get => _createdMilliTimestamp;
        set
        {
            _createdMilliTimestamp = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Backed by _dailyLogicTimestamp, and saved under that name and not the property's.
    /// </summary>
    public long CreatedDailyLogicTimestamp
    {
        get => _dailyLogicTimestamp;
        set
        {
            _dailyLogicTimestamp = value;
            MarkDirty();
        }
    }

    public int CreatedDailyLogicDayNum
    {
        get => _dailyLogicDayNum;
        set
        {
            _dailyLogicDayNum = value;
            MarkDirty();
        }
    }

    /// <summary>The day stamp never goes back: an older value keeps the stored one, yet still counts as a change.</summary>
    public long DoubleCoinMillTimeStamp
    {
        get => _doubleCoinMillTimeStamp;
        set
        {
            _doubleCoinMillTimeStamp = Math.Max(_doubleCoinMillTimeStamp, value);
            MarkDirty();
        }
    }

    public int DoubleCoinRewardTimes
    {
        get => _doubleCoinRewardTimes;
        set
        {
            // Limits the upper end only: with a daily limit of 3, setting 5 stores 3 and setting 2
            // stores 2. The limit is looked up at each set, so the content data has to be
            // available by then.
            _doubleCoinRewardTimes = Math.Min(value, DataManager.Instance.MaxDailyDoubleCoinRewardCount);
            MarkDirty();
        }
    }

    public int Level => GetLevel(_hotelId);

    public int SectionSyncLevel => GetSectionSyncLevel(_hotelId);

    /// <summary>
    /// Compares with at least, not equal, because the stock can lie above a capacity that was
    /// lowered.
    /// </summary>
    public bool EnergyIsFull => _energy >= _energyCapacity;

    public bool HasBindFaceBook => _bindFaceBookIds.Count > 0;

    /// <summary>The level played next in the hotel (0 or less: the current hotel); 1 when none is stored.</summary>
    public int GetLevel(int hotelId) => PositiveOrOne(_levelDict, hotelId);

    /// <summary>
    /// Same fallback as GetLevel. A hotel at level 4 whose bar was not yet synced gives 1 here, and
    /// the difference is what the bar still has to catch up.
    /// </summary>
    public int GetSectionSyncLevel(int hotelId) => PositiveOrOne(_sectionSyncLevelDict, hotelId);

    public void SetUserId(string? uid)
    {
        // An unchanged id, null against null included, leaves the version alone and raises no
        // event, unlike the plain setters above, which count each assignment as a change.
        if (string.Equals(_userId, uid, StringComparison.Ordinal))
        {
            return;
        }

        _userId = uid;
        MarkDirty();
    }

    public void AddBindSocialAccount(EAccountType accountType, string? identifier)
    {
        // Only Facebook identifiers have a list in the record; other account types are passed over
        // without a log line.
        if (accountType != EAccountType.Facebook)
        {
            return;
        }

        _bindFaceBookIds.Add(identifier);
        MarkDirty();
    }

    /// <summary>
    /// Redirects all calls that name no hotel. The id is stored as given, so it has to be a
    /// positive one: it is itself the fallback for ids of 0 or less.
    /// </summary>
    public void SwitchHotel(int hotelId)
    {
        _hotelId = hotelId;
        MarkDirty();
    }

    public void CompleteTutor(int group)
    {
        _tutorRecord.Add(group);
        MarkDirty();
    }

    public void RemoveTutorRecord(int group)
    {
        // Takes out the first match only. A group that is not in the list leaves it as it was, yet
        // still counts as a change.
        _tutorRecord.Remove(group);
        MarkDirty();
    }

    public bool HasCompleteTutorGroup(int group) => _tutorRecord.Contains(group);

    /// <summary>
    /// With levels {2: 5} and current hotel 2, asking for hotel 0 looks up 2 and gives 5, while
    /// hotel 3 has no entry and gives 1. A stored 0 or negative level gives 1 too, so callers can
    /// rely on at least 1.
    /// </summary>
    private int PositiveOrOne(Dictionary<int, int> levels, int hotelId)
    {
        if (hotelId <= 0)
        {
            hotelId = _hotelId;
        }

        return levels.TryGetValue(hotelId, out int level) && level > 0 ? level : 1;
    }
}
