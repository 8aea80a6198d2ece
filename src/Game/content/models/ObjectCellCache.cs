/// <summary>
/// The decoded packed cells that facility and product rows share: upgrade price, instant-delivery
/// price and attributes. Each is decoded on the first read that finds its cache unset and kept.
/// </summary>
internal sealed class ObjectCellCache
{
    private readonly OrderedDictionary<EObjectAttribute, int> _attributes = new();
    private int _upgradeCostCoin = -1;
    private int _upgradeCostDiamond = -1;
    private int _speedUpDeliveryCostDiamond = -1;

    /// <summary>The integer after the first "_" of a cell x_n; -1 without "_".</summary>
    public static int RecommendOrder(string? recommendCell, string table, int rowId)
    {
        if (recommendCell == null || !recommendCell.Contains('_', StringComparison.Ordinal))
        {
            return -1;
        }

        return CompositeCell.ReadStrictInt(recommendCell.Split('_')[1], table, rowId, "upgrade_recommend");
    }

    public int UpgradeCostCoin(string? priceCell)
    {
        DecodeUpgradePrice(priceCell);
        return _upgradeCostCoin;
    }

    public int UpgradeCostDiamond(string? priceCell)
    {
        DecodeUpgradePrice(priceCell);
        return _upgradeCostDiamond;
    }

    /// <summary>One pair 3002_n gives n and is kept; an empty cell, another shape or another currency gives 0 and is read again next time.</summary>
    public int InstantlyDeliveryCostDiamond(string? priceCell)
    {
        if (_speedUpDeliveryCostDiamond >= 0)
        {
            return _speedUpDeliveryCostDiamond;
        }

        var pieces = (priceCell ?? string.Empty).Split('_');
        if (pieces.Length != 2 || CompositeCell.ReadLenientInt(pieces[0]) != (int)EObjectType.ItemDiamond)
        {
            return 0;
        }

        _speedUpDeliveryCostDiamond = CompositeCell.ReadLenientInt(pieces[1]);
        return _speedUpDeliveryCostDiamond;
    }

    /// <summary>The attribute pairs; an empty cell leaves the map empty, to be tried again on the next read.</summary>
    public OrderedDictionary<EObjectAttribute, int> Attributes(string? propCell)
    {
        if (_attributes.Count == 0)
        {
            foreach (var (attribute, value) in CompositeCell.ReadPairList(propCell))
            {
                _attributes[(EObjectAttribute)attribute] = value;
            }
        }

        return _attributes;
    }

    /// <summary>3001 pairs are coins and 3002 pairs diamonds, others are ignored; a currency the cell lacks costs 0.</summary>
    private void DecodeUpgradePrice(string? priceCell)
    {
        if (_upgradeCostCoin >= 0 && _upgradeCostDiamond >= 0)
        {
            return;
        }

        _upgradeCostCoin = 0;
        _upgradeCostDiamond = 0;
        foreach (var (type, amount) in CompositeCell.ReadPairList(priceCell))
        {
            if (type == (int)EObjectType.ItemDiamond)
            {
                _upgradeCostDiamond = amount;
            }
            else if (type == (int)EObjectType.ItemCoin)
            {
                _upgradeCostCoin = amount;
            }
        }
    }
}
