/// <summary>One chest of a hotel's section bar, over one row of the section_reward table.</summary>
public class SectionStaticModel : BaseStaticModel
{
    public TableSectionReward.Entry? Config;

    /// <summary>The chest's contents, type to count, in a new map at every read.</summary>
    public OrderedDictionary<EObjectType, int> ChestReward => RewardCells.Read(Config?.Reward, new OrderedDictionary<EObjectType, int>());
}
