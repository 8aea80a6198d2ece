using System.Globalization;
using Engine;

/// <summary>
/// The content catalogue: the loaded table rows turned once into static models, kept in maps
/// keyed the way the game asks for them. Every map enumerates its keys in the order of first
/// insertion, and among rows that share a key the later row wins in the earlier row's place.
/// The models, lists and maps handed out are the stored ones unless a query makes a new one;
/// callers only read them.
/// </summary>
public partial class DataManager : Singleton<DataManager>
{
    private readonly OrderedDictionary<int, BaseObjectStaticModel> _objectModels = new();
    private readonly OrderedDictionary<int, HotelStaticModel> _hotelModels = new();
    private readonly OrderedDictionary<int, FacilityStaticModel> _facilityModels = new();
    private readonly OrderedDictionary<int, ItemStaticModel> _itemModels = new();
    private readonly OrderedDictionary<int, List<LevelStaticModel>> _levelModels = new();
    private readonly OrderedDictionary<int, IAPStaticModel> _iapModels = new();
    private readonly OrderedDictionary<int, OrderedDictionary<int, GuestGenerateStaticModel>> _guestGenerateStaticModels = new();
    private readonly OrderedDictionary<int, OrderedDictionary<int, List<SectionStaticModel>>> _sectionModels = new();
    private readonly OrderedDictionary<int, List<TutorStaticModel>> _tutorModels = new();
    private readonly OrderedDictionary<string, StringStaticModel> _stringModels = new();
    private readonly OrderedDictionary<string, StoryDialogueStaticModel> _storyDialogueModels = new();
    private readonly OrderedDictionary<int, List<SecondChanceStaticModel>> _secondChanceModels = new();
    private readonly OrderedDictionary<int, int> _objectRecommendDict = new();
    private readonly OrderedDictionary<EObjectType, BoosterStaticModel> _boosterModels = new();
    private readonly OrderedDictionary<int, DailyLogicStaticModel> _dailyLogicModels = new();
    private string? _likeUnlockStr;
    private string? _smileUnlockStr;
    private string? _matchKeysUnlockStr;
    private string? _noExpireUnlockStr;
    private string? _noTrashUnlockStr;
    private string? _noBanishUnlockStr;
    private int _maxUpgradeAdRewardCount;
    private int _maxDailyDoubleCoinRewardCount;
    private int[]? _guestWaitingClock;
    private string? _eventSevendaysloginUnlockStr;

    /// <summary>
    /// Gives the live player record to the queries that read the player's levels or the current
    /// hotel. The record's owner sets it once it holds a record; until then those queries log an
    /// error and give their empty result.
    /// </summary>
    internal Func<UserData?>? UserDataSource { get; set; }

    /// <summary>
    /// Builds every model from the loaded tables, then calls <paramref name="onComplete"/>. Every
    /// tutorial group is kept, also those the player has completed: the tutorial skips a completed
    /// group itself, and a player who restarts the first level after finishing its first group
    /// still needs the steps that bring that level's guests.
    /// </summary>
    public void Init(Action? onComplete)
    {
        var tables = TableManager.Instance;
        ClearModels();
        BuildHotels(tables.GetHotel());
        BuildObjects(tables.GetService(), tables.GetItem());
        BuildLevels(tables.GetLevel());
        BuildSections(tables.GetSectionReward());
        foreach (var row in tables.GetIap().entries)
        {
            _iapModels[row.Id] = new IAPStaticModel { Config = row };
        }

        BuildGuestGenerate(tables.GetGuestGenerate());
        BuildTutorGroups(tables.GetFreshGuide());
        BuildTexts(tables.GetString(), tables.GetStoryDialogueTids());
        BuildSecondChances(tables.GetSecondChance());
        foreach (var row in tables.GetBooster().entries)
        {
            _boosterModels[(EObjectType)row.Id] = new BoosterStaticModel { Config = row };
        }

        foreach (var row in tables.GetEventSevendaysLogin().entries)
        {
            _dailyLogicModels[row.RewardId] = new DailyLogicStaticModel { Config = row };
        }

        ReadGameConfig(tables.GetGameConfig());
        onComplete?.Invoke();
    }

    private UserData? CurrentUserData(string query)
    {
        var userData = UserDataSource?.Invoke();
        if (userData == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "no player record for {0}", query));
        }

        return userData;
    }

    private void ClearModels()
    {
        _objectModels.Clear();
        _hotelModels.Clear();
        _facilityModels.Clear();
        _itemModels.Clear();
        _levelModels.Clear();
        _iapModels.Clear();
        _guestGenerateStaticModels.Clear();
        _sectionModels.Clear();
        _tutorModels.Clear();
        _stringModels.Clear();
        _storyDialogueModels.Clear();
        _secondChanceModels.Clear();
        _objectRecommendDict.Clear();
        _boosterModels.Clear();
        _dailyLogicModels.Clear();
        _guestWaitingClock = null;
    }

    /// <summary>The facility list is read in the middle of play, so a broken one stops start-up instead.</summary>
    private void BuildHotels(TableHotel hotels)
    {
        foreach (var row in hotels.entries)
        {
            var model = new HotelStaticModel { Config = row };
            _ = model.Services;
            _hotelModels[row.Id] = model;
        }
    }

    private void BuildObjects(TableService services, TableItem items)
    {
        foreach (var row in services.entries)
        {
            var model = new FacilityStaticModel { Config = row };
            _facilityModels[row.ServiceId] = model;
            _objectModels[row.ServiceId] = model;
            KeepRecommendOrder(row.ServiceId, row.UpgradeRecommend, TableService.TAB_NAME, row.Id);
        }

        // A product id equal to a facility id takes the facility's place among the objects.
        foreach (var row in items.entries)
        {
            var model = new ItemStaticModel { Config = row };
            _itemModels[row.ItemId] = model;
            _objectModels[row.ItemId] = model;
            KeepRecommendOrder(row.ItemId, row.UpgradeRecommend, TableItem.TAB_NAME, row.Id);
        }
    }

    private void KeepRecommendOrder(int objectId, string? recommendCell, string table, int rowId)
    {
        if (recommendCell == null)
        {
            throw TableException.ErrorReader(
                "table \"{0}\" row id {1} column \"{2}\": the cell is not a text", table, rowId, "upgrade_recommend");
        }

        if (recommendCell.Contains('_', StringComparison.Ordinal))
        {
            _objectRecommendDict[objectId] = ObjectCellCache.RecommendOrder(recommendCell, table, rowId);
        }
    }

    /// <summary>
    /// A level's facility, demand and condition lists are decoded when the level starts or the
    /// journal opens; decoding them here stops start-up on a broken list instead of the game.
    /// </summary>
    private void BuildLevels(TableLevel levels)
    {
        foreach (var row in levels.entries)
        {
            if (!_levelModels.TryGetValue(row.IsHotel, out var list))
            {
                list = new List<LevelStaticModel>();
                _levelModels[row.IsHotel] = list;
            }

            var model = new LevelStaticModel { Config = row };
            _ = model.Services;
            _ = model.Demands;
            _ = model.PassModels;
            list.Add(model);
        }

        foreach (var list in _levelModels.Values)
        {
            var sorted = list.OrderBy(model => model.Level).ToList();
            list.Clear();
            list.AddRange(sorted);
        }
    }

    private void BuildSections(TableSectionReward sectionRewards)
    {
        foreach (var row in sectionRewards.entries)
        {
            if (!_sectionModels.TryGetValue(row.HotelId, out var sections))
            {
                sections = new OrderedDictionary<int, List<SectionStaticModel>>();
                _sectionModels[row.HotelId] = sections;
            }

            if (!sections.TryGetValue(row.Section, out var chests))
            {
                chests = new List<SectionStaticModel>();
                sections[row.Section] = chests;
            }

            chests.Add(new SectionStaticModel { Config = row });
        }
    }

    private void BuildGuestGenerate(TableGuestGenerate guestGenerate)
    {
        foreach (var row in guestGenerate.entries)
        {
            if (!_guestGenerateStaticModels.TryGetValue(row.HotelId, out var byStartLevel))
            {
                byStartLevel = new OrderedDictionary<int, GuestGenerateStaticModel>();
                _guestGenerateStaticModels[row.HotelId] = byStartLevel;
            }

            byStartLevel[row.StartLevel] = new GuestGenerateStaticModel { Config = row };
        }
    }

    /// <summary>A step id 1GGGSS names its group by its third and fourth digits.</summary>
    private void BuildTutorGroups(TableFreshGuide freshGuide)
    {
        foreach (var row in freshGuide.entries)
        {
            string digits = row.Id.ToString(CultureInfo.InvariantCulture);
            if (digits.Length < 4)
            {
                throw TableException.ErrorReader(
                    "table \"{0}\" row id {1} column \"{2}\": a step id has at least four digits", TableFreshGuide.TAB_NAME, row.Id, "id");
            }

            int group = CompositeCell.ReadLenientInt(digits.Substring(2, 2));
            if (!_tutorModels.TryGetValue(group, out var steps))
            {
                steps = new List<TutorStaticModel>();
                _tutorModels[group] = steps;
            }

            steps.Add(new TutorStaticModel(row));
        }

        foreach (var steps in _tutorModels.Values)
        {
            var sorted = steps.OrderBy(step => step.Id).ToList();
            steps.Clear();
            steps.AddRange(sorted);
        }
    }

    private void BuildTexts(TableString strings, TableStoryDialogueTids storyTexts)
    {
        foreach (var row in strings.entries)
        {
            if (row.Id != null)
            {
                _stringModels[row.Id] = new StringStaticModel { Config = row };
            }
        }

        foreach (var row in storyTexts.entries)
        {
            if (row.TxtId != null)
            {
                _storyDialogueModels[row.TxtId] = new StoryDialogueStaticModel { Config = row };
            }
        }
    }

    /// <summary>The first digit of an offer's id is its kind.</summary>
    private void BuildSecondChances(TableSecondChance secondChances)
    {
        foreach (var row in secondChances.entries)
        {
            int kind = CompositeCell.ReadLenientInt(row.Id.ToString(CultureInfo.InvariantCulture)[..1]);
            if (!_secondChanceModels.TryGetValue(kind, out var offers))
            {
                offers = new List<SecondChanceStaticModel>();
                _secondChanceModels[kind] = offers;
            }

            offers.Add(new SecondChanceStaticModel { Config = row });
        }
    }

    /// <summary>
    /// Lives regenerate one per "refresh_energy" minutes, a count that the lives rules divide by,
    /// so a rate below one minute stops start-up instead of the game.
    /// </summary>
    private void ReadGameConfig(TableGameConfig gameConfig)
    {
        var row = gameConfig.GetEntryByID(1)
            ?? throw TableException.ErrorReader("table \"{0}\" has no row with id 1", TableGameConfig.TAB_NAME);
        if (row.RefreshEnergy <= 0)
        {
            throw TableException.ErrorReader(
                "table \"{0}\" row id {1} column \"{2}\": {3} minutes per life; lives need a positive interval",
                TableGameConfig.TAB_NAME,
                row.Id,
                "refresh_energy",
                row.RefreshEnergy);
        }

        _likeUnlockStr = row.LikeUnlockLevel;
        _smileUnlockStr = row.SmileUnlockLevel;
        _matchKeysUnlockStr = row.MatchkeysUnlockLevel;
        _noExpireUnlockStr = row.NoExpireUnlockLevel;
        _noTrashUnlockStr = row.NoTrashUnlockLevel;
        _noBanishUnlockStr = row.NoBanishUnlockLevel;
        _maxUpgradeAdRewardCount = row.ItemUpgradeRvNum;
        _eventSevendaysloginUnlockStr = row.EventSevendaysLogin;
        _maxDailyDoubleCoinRewardCount = row.WatchAdsDoubleincomeDayLimit;
    }
}
