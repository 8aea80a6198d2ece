/// <summary>One offer of the shop, over one row of the iap table; the shop reads its other columns from the row.</summary>
public class IAPStaticModel : BaseStaticModel
{
    public TableIap.Entry? Config;

    private readonly OrderedDictionary<EObjectType, int> _commodityDict = new();

    /// <summary>A bundle's contents, type to count, decoded on the first read that finds the map empty.</summary>
    public OrderedDictionary<EObjectType, int> CommodityDict =>
        _commodityDict.Count > 0 ? _commodityDict : RewardCells.Read(Config?.Commodity, _commodityDict);
}
