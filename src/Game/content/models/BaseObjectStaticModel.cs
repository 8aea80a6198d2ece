/// <summary>An upgradable object, a facility or a product, at one level.</summary>
public class BaseObjectStaticModel : BaseStaticModel
{
    /// <summary>The text id of the object's name.</summary>
    public virtual string? Name { get; }

    /// <summary>The object type, the first four digits of the object id.</summary>
    public virtual EObjectType Type { get; }

    public virtual OrderedDictionary<EObjectAttribute, int>? Attributes { get; }

    /// <summary>Delivery time of the upgrade to this level, in seconds.</summary>
    public virtual int UpgradeCostSeconds { get; }

    public virtual int UpgradeCostCoin { get; }

    /// <summary>Diamonds for the upgrade to this level; also the price of delivering it at once.</summary>
    public virtual int UpgradeCostDiamond { get; }

    /// <summary>A separate instant-delivery price that the game does not charge.</summary>
    public virtual int InstantlyDeliveryCostDiamond { get; }

    public virtual bool CanSpeedUpDeliveryByWatchAd { get; }

    public virtual int GetAttributeValue(EObjectAttribute attribute) => 0;

    /// <summary>Rank of this level among upgrade recommendations, lowest first; -1 is never recommended.</summary>
    public virtual int UpgradeRecommendOrder => -1;
}
