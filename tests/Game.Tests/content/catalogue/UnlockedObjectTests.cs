/*
 * Checks GetUnlockedObjectIdList, which turns a hotel and a level into the row ids of its
 * facilities and their products, each at the level the player's record holds. Hotel builds the
 * four tables this joins, and GiveRecord supplies the object levels.
 */
using Engine;
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class UnlockedObjectTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Level 2 is the last row of hotel 1, so levels 3 and 40 give its list again, while level 0
    /// and the unknown hotel 2 give an empty one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 100101 })]
    [InlineData(1, 2, new[] { 100101, 100302, 200203 })]
    [InlineData(1, 3, new[] { 100101, 100302, 200203 })]
    [InlineData(1, 40, new[] { 100101, 100302, 200203 })]
    [InlineData(1, 0, new int[0])]
    [InlineData(2, 1, new int[0])]
    public void ALevelShowsItsFacilitiesAndTheirProductsAtThePlayersLevelsAlsoPastTheLastRow(int hotel, int level, int[] ids)
    {
        var catalogue = Hotel();
        // Facility 1003 at level 2 gives 100302 and product 2002 at level 3 gives 200203; 1001 is
        // not set and comes out at level 1, as 100101.
        GiveRecord(objectLevels: new() { [1003] = 2, [2002] = 3 });

        Assert.Equal(ids, catalogue.GetUnlockedObjectIdList(hotel, level));
    }

    [Fact]
    public void WithoutAPlayerRecordTheListIsEmptyAndTheMissIsLogged()
    {
        var catalogue = Hotel();

        Assert.Empty(catalogue.GetUnlockedObjectIdList(1, 2));
        Assert.Contains(_engine.Logged(LogLevel.Error), line => line.Contains("GetUnlockedObjectIdList", StringComparison.Ordinal));
    }

    [Fact]
    public void AFacilityWithoutARowAtThePlayersLevelIsMalformedData()
    {
        var catalogue = Hotel();
        // Facility 1003 has rows for levels 1 and 2 only, so level 5 must throw and not fall back
        // to a lower row.
        GiveRecord(objectLevels: new() { [1003] = 5 });

        Assert.Throws<TableException>(() => catalogue.GetUnlockedObjectIdList(1, 2));
    }

    /// <summary>
    /// CatalogueTables.Hotel is written in full because this method's own name hides the imported
    /// one.
    /// </summary>
    private static DataManager Hotel() => Build(
        ("hotel", TableText.Table(HotelColumns, CatalogueTables.Hotel(1, "1001,1003", tailStart: 2))),
        ("level", TableText.Table(LevelColumns, Level(1, 1, 1, "1001"), Level(2, 1, 2, "1001,1003"))),
        ("service", TableText.Table(ServiceColumns, ServiceRow(1, 100101), ServiceRow(2, 100102), ServiceRow(3, 100301, 2002), ServiceRow(4, 100302, 2002))),
        ("item", TableText.Table(ItemColumns, Item(1, 200201, 1003), Item(2, 200202, 1003), Item(3, 200203, 1003))));
}
