/// <summary>A facility at one level, over one row of the service table.</summary>
public class FacilityStaticModel : BaseObjectStaticModel
{
    public TableService.Entry? Config;

    private readonly ObjectCellCache _cells = new();

    public override int Id => Config?.ServiceId ?? 0;

    public override string Name => Config?.ServiceName ?? string.Empty;

    public override EObjectType Type => ItemUtils.GetObjectType(Id);

    /// <summary>The product type the facility makes or hands out; None without a row.</summary>
    public EObjectType ItemType => (EObjectType)(Config?.ItemType ?? 0);

    /// <summary>The facility's place in the journal; 0 without a row.</summary>
    public int ServiceOrder => Config?.ServiceOrder ?? 0;

    public override OrderedDictionary<EObjectAttribute, int> Attributes => _cells.Attributes(Config?.ServiceProp);

    /// <summary>The row gives minutes.</summary>
    public override int UpgradeCostSeconds => (Config?.ServiceLevelupTime ?? 0) * 60;

    public override int UpgradeCostCoin => Config == null ? 0 : _cells.UpgradeCostCoin(Config.ServiceUpgradePrice);

    public override int UpgradeCostDiamond => Config == null ? 0 : _cells.UpgradeCostDiamond(Config.ServiceUpgradePrice);

    public override int InstantlyDeliveryCostDiamond =>
        Config == null ? 0 : _cells.InstantlyDeliveryCostDiamond(Config.ServiceSpeedupCost);

    public override bool CanSpeedUpDeliveryByWatchAd => Config?.IsAdsSpeedup == 1;

    public override int UpgradeRecommendOrder =>
        Config == null ? -1 : ObjectCellCache.RecommendOrder(Config.UpgradeRecommend, TableService.TAB_NAME, Config.Id);

    public override int GetAttributeValue(EObjectAttribute attribute) =>
        Attributes.TryGetValue(attribute, out int value) ? value : 0;
}
