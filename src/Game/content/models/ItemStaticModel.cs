/// <summary>A product at one level, over one row of the item table.</summary>
public class ItemStaticModel : BaseObjectStaticModel
{
    public TableItem.Entry? Config;

    private readonly ObjectCellCache _cells = new();

    public override int Id => Config?.ItemId ?? 0;

    public override string Name => Config?.ItemName ?? string.Empty;

    public override EObjectType Type => ItemUtils.GetObjectType(Id);

    /// <summary>The facility type that makes or serves the product.</summary>
    public EObjectType ServiceType => (EObjectType)(Config?.ServiceType ?? 0);

    public override OrderedDictionary<EObjectAttribute, int> Attributes => _cells.Attributes(Config?.ItemProp);

    /// <summary>The row gives minutes.</summary>
    public override int UpgradeCostSeconds => (Config?.ServiceLevelupTime ?? 0) * 60;

    public override int UpgradeCostCoin => Config == null ? 0 : _cells.UpgradeCostCoin(Config.ServiceUpgradePrice);

    public override int UpgradeCostDiamond => Config == null ? 0 : _cells.UpgradeCostDiamond(Config.ServiceUpgradePrice);

    public override int InstantlyDeliveryCostDiamond =>
        Config == null ? 0 : _cells.InstantlyDeliveryCostDiamond(Config.ServiceSpeedupCostDiamond);

    public override bool CanSpeedUpDeliveryByWatchAd => Config?.IsAdsSpeedup == 1;

    /// <summary>Seconds of work to serve the product.</summary>
    public int ProcessTime => GetAttributeValue(EObjectAttribute.ProcessTime);

    /// <summary>Coins a guest pays for the product.</summary>
    public int Cost => GetAttributeValue(EObjectAttribute.Cost);

    public override int UpgradeRecommendOrder =>
        Config == null ? -1 : ObjectCellCache.RecommendOrder(Config.UpgradeRecommend, TableItem.TAB_NAME, Config.Id);

    public override int GetAttributeValue(EObjectAttribute attribute) =>
        Attributes.TryGetValue(attribute, out int value) ? value : 0;
}
