/// <summary>One day of the seven-day gift, over one row of the event_sevendays_login table; a day without a row has none.</summary>
public class DailyLogicStaticModel : BaseStaticModel
{
    public TableEventSevendaysLogin.Entry? Config;

    /// <summary>The day's gift, type to count, in a new map at every read; empty without a row.</summary>
    public OrderedDictionary<EObjectType, int> ChestReward => RewardCells.Read(Config?.Reward, new OrderedDictionary<EObjectType, int>());
}
