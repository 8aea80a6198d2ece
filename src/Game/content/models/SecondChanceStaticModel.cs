using System.Globalization;

/// <summary>
/// One second-chance offer, over one row of the second_chance table. The id's first digit is the
/// kind (1: the clock ran out or the main target was missed, 2: a limit was broken), its second
/// the chance number within a level. A model without a row answers 0 and no boosters.
/// </summary>
public class SecondChanceStaticModel : BaseStaticModel
{
    public TableSecondChance.Entry? Config;

    private int _type;
    private int _index;
    private EObjectType[]? _rewardBoosters;

    public override int Id => Config?.Id ?? 0;

    /// <summary>Diamonds the offer costs.</summary>
    public int Price => Config?.Price ?? 0;

    /// <summary>Seconds added to the level clock.</summary>
    public int RewardTime => Config?.RewardTime ?? 0;

    /// <summary>Guests added to those still to come.</summary>
    public int RewardGuest => Config?.RewardGuest ?? 0;

    /// <summary>The kind: the first digit of the id.</summary>
    public int Type
    {
        get
        {
            if (_type <= 0)
            {
                _type = IdDigit(0);
            }

            return _type;
        }
    }

    /// <summary>The chance number: the second digit of the id.</summary>
    public int Index
    {
        get
        {
            if (_index <= 0)
            {
                _index = IdDigit(1);
            }

            return _index;
        }
    }

    /// <summary>The boosters the offer applies, in column order; read once.</summary>
    public EObjectType[] RewardBoosters
    {
        get
        {
            if (_rewardBoosters == null)
            {
                var types = Config == null
                    ? new List<int>()
                    : CompositeCell.ReadList(Config.RewardBooster, TableSecondChance.TAB_NAME, Config.Id, "reward_booster");
                _rewardBoosters = new EObjectType[types.Count];
                for (int i = 0; i < types.Count; i++)
                {
                    _rewardBoosters[i] = (EObjectType)types[i];
                }
            }

            return _rewardBoosters;
        }
    }

    private int IdDigit(int position)
    {
        if (Config == null)
        {
            return 0;
        }

        string text = Config.Id.ToString(CultureInfo.InvariantCulture);
        return position < text.Length && char.IsAsciiDigit(text[position]) ? text[position] - '0' : 0;
    }
}
