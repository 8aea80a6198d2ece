/// <summary>
/// The picture of each kind of reward wherever one is shown (a chest's lines, the gift's days, the
/// shop's goods, the booster offer), so that no two kinds look alike. A timed booster or timed lives
/// look like what they give.
/// </summary>
public static class RewardIcons
{
    public static EIconType Of(EObjectType type) => type switch
    {
        EObjectType.ItemCoin => EIconType.IconChestCoin,
        EObjectType.ItemDiamond => EIconType.IconChestDiamond,
        EObjectType.ItemLife or EObjectType.InfinityLife => EIconType.IconChestLife,
        EObjectType.BoosterSuperTed or EObjectType.InfinityBoosterSuperTed => EIconType.IconChestTed,
        EObjectType.BoosterSuperMachine or EObjectType.InfinityBoosterSuperMachine => EIconType.IconChestSuperMachine,
        EObjectType.BoosterDoubleIncome or EObjectType.InfinityBoosterDoubleIncome => EIconType.IconChestDoubleProfit,
        EObjectType.BoosterRocket or EObjectType.InfinityBoosterRocket => EIconType.IconChestRocket,
        EObjectType.BoosterJinn or EObjectType.InfinityBoosterJinn => EIconType.IconChestGin,
        _ => EIconType.None,
    };
}
