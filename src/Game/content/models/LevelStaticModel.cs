using Enums;

/// <summary>One level of one hotel, over one row of the level table.</summary>
public class LevelStaticModel : BaseStaticModel
{
    public TableLevel.Entry? Config;

    private readonly List<EObjectType> _services = new();
    private readonly OrderedDictionary<ELevelPassType, LevelPassModel> _passModels = new();
    private readonly List<EObjectType> _demands = new();
    private LevelPassModel? _targetPassModel;

    public override int Id => Config?.Id ?? 0;

    /// <summary>The level number within its hotel.</summary>
    public int Level => Config?.Level ?? 0;

    public int BaseAwardCoin => 0;

    /// <summary>The facility types in play at this level. Callers must not change the list.</summary>
    public List<EObjectType> Services => DecodeTypes(_services, Config?.UnlockService, "unlock_service");

    /// <summary>The product types guests may ask for. Callers must not change the list.</summary>
    public List<EObjectType> Demands => DecodeTypes(_demands, Config?.ItemType, "item_type");

    /// <summary>The main target, from the pair passType_value; none when the cell holds no "_".</summary>
    public LevelPassModel? TargetPassModel
    {
        get
        {
            if (_targetPassModel == null && CompositeCell.ReadPair(Config?.PassScore, out int type, out int value))
            {
                _targetPassModel = new LevelPassModel { Type = (ELevelPassType)type, Value = value };
            }

            return _targetPassModel;
        }
    }

    /// <summary>
    /// The main target under its type, then each limit of the conditions with value 0. A condition
    /// of the main target's type replaces it in its place.
    /// </summary>
    public OrderedDictionary<ELevelPassType, LevelPassModel> PassModels
    {
        get
        {
            if (_passModels.Count > 0 || Config == null)
            {
                return _passModels;
            }

            var target = TargetPassModel;
            if (target != null)
            {
                _passModels[target.Type] = target;
            }

            foreach (int type in CompositeCell.ReadList(Config.PassCondition, TableLevel.TAB_NAME, Config.Id, "pass_condition"))
            {
                _passModels[(ELevelPassType)type] = new LevelPassModel { Type = (ELevelPassType)type, Value = 0 };
            }

            return _passModels;
        }
    }

    /// <summary>The level's time limit in seconds of game time.</summary>
    public int GameTime => Config?.LevelTime ?? 0;

    /// <summary>The number of product demands of all guests of the level.</summary>
    public int TotalDemandCount => Config?.DemandNum ?? 0;

    /// <summary>How often each demanded product type occurs at least.</summary>
    public int MinGuestDemandCount => Config?.MinDemandNum ?? 0;

    /// <summary>The most demands of one guest.</summary>
    public int MaxGuestDemandCount => Config?.MaxGuestDemondNum ?? 0;

    private List<EObjectType> DecodeTypes(List<EObjectType> cache, string? cell, string column)
    {
        if (cache.Count == 0 && Config != null)
        {
            foreach (int type in CompositeCell.ReadList(cell, TableLevel.TAB_NAME, Config.Id, column))
            {
                cache.Add((EObjectType)type);
            }
        }

        return cache;
    }
}
