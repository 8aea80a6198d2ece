/// <summary>
/// Pins how ItemUtils packs an object type and a level into one integer id and unpacks it again,
/// and how a type's leading digit gives its category. Packing accepts a level of three digits, but
/// unpacking accepts just ids of six digits, so 2002100 can be built and yet reads back as nothing.
/// Invalid input yields None or 0 in both directions instead of an exception.
/// </summary>
public sealed class ItemUtilsTests
{
    /// <summary>
    /// ItemCoffee is 2002, so level 3 gives 2002 followed by 03, or 200203. Level 100 is not cut to
    /// two digits, and None or a negative level gives 0.
    /// </summary>
    [Theory]
    [InlineData(EObjectType.ItemCoffee, 3, 200203)]
    [InlineData(EObjectType.ItemCoffee, 12, 200212)]
    [InlineData(EObjectType.FacilityRoom, 0, 100100)]
    [InlineData(EObjectType.InfinityLife, 1, 500601)]
    [InlineData(EObjectType.ItemCoffee, 100, 2002100)]
    [InlineData(EObjectType.None, 3, 0)]
    [InlineData(EObjectType.ItemCoffee, -1, 0)]
    public void AnObjectIdIsTheTypeFollowedByTheLevelInTwoDigits(EObjectType type, int level, int id)
    {
        Assert.Equal(id, ItemUtils.GetObjectIdByTypeAndLevel(type, level));
    }

    /// <summary>
    /// 300200 is valid with level 0, so a level of 0 does not by itself mark a bad id; the type
    /// does.
    /// </summary>
    [Theory]
    [InlineData(200203, EObjectType.ItemCoffee, 3, EObjectCategory.Item)]
    [InlineData(500601, EObjectType.InfinityLife, 1, EObjectCategory.InfinityBooster)]
    [InlineData(300200, EObjectType.ItemDiamond, 0, EObjectCategory.Money)]
    [InlineData(20023, EObjectType.None, 0, EObjectCategory.None)]
    [InlineData(2002100, EObjectType.None, 0, EObjectCategory.None)]
    [InlineData(0, EObjectType.None, 0, EObjectCategory.None)]
    public void OnlyASixDigitIdNamesATypeLevelAndCategory(int id, EObjectType type, int level, EObjectCategory category)
    {
        Assert.Equal(type, ItemUtils.GetObjectType(id));
        Assert.Equal(level, ItemUtils.GetObjectLevel(id));
        Assert.Equal(category, ItemUtils.GetObjectCategory(id));
    }

    [Theory]
    [InlineData(EObjectType.BoosterDoubleIncome, EObjectCategory.Booster)]
    [InlineData(EObjectType.FacilityMmCleanRoom, EObjectCategory.Facility)]
    [InlineData(EObjectType.ItemLife, EObjectCategory.Money)]
    [InlineData(EObjectType.None, EObjectCategory.None)]
    public void ATypesCategoryIsItsFirstDigit(EObjectType type, EObjectCategory category)
    {
        Assert.Equal(category, ItemUtils.GetObjectCategory(type));
    }

    /// <summary>
    /// The 53 includes None, because GetValues returns it as well.
    /// </summary>
    [Fact]
    public void TheObjectTypesAreTheFiftyThreeKindsOfTheGame()
    {
        Assert.Equal(53, Enum.GetValues<EObjectType>().Length);
        Assert.Equal(24, Enum.GetValues<EObjectType>().Count(t => ItemUtils.GetObjectCategory(t) == EObjectCategory.Facility));
        Assert.Equal(14, Enum.GetValues<EObjectType>().Count(t => ItemUtils.GetObjectCategory(t) == EObjectCategory.Item));
    }
}
