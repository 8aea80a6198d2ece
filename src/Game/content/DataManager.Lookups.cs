/// <summary>Shop offers, tutorial steps, texts, second chances, boosters and the seven-day gift.</summary>
public partial class DataManager
{
    /// <summary>A new list of every shop offer in table order.</summary>
    public List<IAPStaticModel> GetIAPModels() => new(_iapModels.Values);

    public IAPStaticModel? GetIAPModel(int id) => _iapModels.GetValueOrDefault(id);

    /// <summary>The group's steps in ascending id order; a new empty list for a group without steps.</summary>
    public List<TutorStaticModel> GetTutorStaticDatasByGroup(int group) =>
        _tutorModels.TryGetValue(group, out var steps) ? steps : new List<TutorStaticModel>();

    public StringStaticModel? GetStringStaticModel(string id) => _stringModels.GetValueOrDefault(id);

    public StoryDialogueStaticModel? GetStoryDialogueStaticModel(string id) => _storyDialogueModels.GetValueOrDefault(id);

    /// <summary>The id-th offer, from 1 in table order, of a kind (1: time or target missed, 2: a limit broken).</summary>
    public SecondChanceStaticModel? GetSecondChanceData(int type, int id) =>
        id >= 1 && _secondChanceModels.TryGetValue(type, out var offers) && id <= offers.Count ? offers[id - 1] : null;

    public BoosterStaticModel? GetBoosterStaticModel(EObjectType boosterType) => _boosterModels.GetValueOrDefault(boosterType);

    /// <summary>The gift of a day; a day without a row gets a new model without one.</summary>
    public DailyLogicStaticModel GetDailyLogicStaticModelByRewardID(int dailyID) =>
        _dailyLogicModels.TryGetValue(dailyID, out var model) ? model : new DailyLogicStaticModel();

    /// <summary>Gift day to its model.</summary>
    public OrderedDictionary<int, DailyLogicStaticModel> GetDailyLogicModels() => _dailyLogicModels;

    /// <summary>The unlock condition of the seven-day gift, a hotel id and a level joined by "_".</summary>
    public string? GetEventSevenLogicUnlockStr() => _eventSevendaysloginUnlockStr;
}
