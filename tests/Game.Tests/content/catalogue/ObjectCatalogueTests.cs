/*
 * Tests the catalogue of objects, meaning facilities from the service table and products from the
 * item table. An object id is its type number times 100 plus its level, so 100301 is type 1003 at
 * level 1. Nearly all tests share the small set of tables made by Objects, and the hotel queries
 * also need a user record from GiveRecord, because its levels decide which ids are looked up.
 * Wrong ids are expected to be logged and answered with null or an empty list.
 */
using Engine;
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class ObjectCatalogueTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Counting stops at the first gap: the room has levels 1, 2, 3 and 5, which gives 3. A type
    /// can be upgraded only when its maximum is above 1, so the coffee maker with one level cannot,
    /// and the grill without rows has 0.
    /// </summary>
    [Theory]
    [InlineData(EObjectType.FacilityRoom, 3, true)]
    [InlineData(EObjectType.FacilityCoffeeMaker, 1, false)]
    [InlineData(EObjectType.ItemCoffee, 2, true)]
    [InlineData(EObjectType.FacilityKitchenGrill, 0, false)]
    public void TheMaxLevelCountsConsecutiveLevelsFromOne(EObjectType type, int maxLevel, bool canUpgrade)
    {
        var catalogue = Objects();

        Assert.Equal((maxLevel, canUpgrade), (catalogue.GetObjectMaxLevel(type), catalogue.IsObjectCanUpgrade(type)));
    }

    /// <summary>
    /// "r_3" gives 3 and "r_7" gives 7. Both an object with an empty recommendation and an id that
    /// does not exist give -1.
    /// </summary>
    [Theory]
    [InlineData(100101, 3)]
    [InlineData(100102, -1)]
    [InlineData(200201, 7)]
    [InlineData(999999, -1)]
    public void TheRecommendationRankIsTheNumberAfterTheUnderscore(int objectId, int rank)
    {
        Assert.Equal(rank, Objects().GetObjectRecommendOrder(objectId));
    }

    [Theory]
    [InlineData("service", "\"a_x\"")]
    [InlineData("service", "3")]
    [InlineData("item", "\"_\"")]
    public void ARecommendationCellThatIsNoTextOrHasNoNumberAfterTheUnderscoreStopsTheBuild(string table, string cell)
    {
        // The row text ends in an empty recommendation cell, and the replacement puts the bad cell
        // there. Only the named table is broken, the other keeps its valid row. The unquoted 3 is
        // a number, not text, and is refused for that reason.
        var service = table == "service" ? ServiceRow(1, 100101).Replace("\"\"]", cell + "]", StringComparison.Ordinal) : ServiceRow(1, 100101);
        var item = table == "item" ? Item(1, 200201, 1003).Replace("\"\"]", cell + "]", StringComparison.Ordinal) : Item(1, 200201, 1003);
        Load(("service", TableText.Table(ServiceColumns, service)), ("item", TableText.Table(ItemColumns, item)));

        var error = Assert.Throws<TableException>(() => DataManager.Instance.Init(null));

        Assert.Contains("column \"upgrade_recommend\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ObjectsAreFoundByIdAndAMissingFacilityOrProductIsLogged()
    {
        var catalogue = Objects();

        Assert.IsType<FacilityStaticModel>(catalogue.GetObjectStaticModelById(100101));
        Assert.IsType<ItemStaticModel>(catalogue.GetObjectStaticModelById(200201));
        // These two calls ask for an id of the other kind. Each gives null and logs an error,
        // while the general lookup above accepts both kinds and logs nothing.
        Assert.Null(catalogue.GetFacilityStaticModelById(200201));
        Assert.Null(catalogue.GetItemStaticModelById(100101));
        Assert.Equal(
            new[] { " Facility Model Is Null ! id -> 200201", " Item Model Is Null ! id -> 100101" },
            _engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void AProductWithAFacilitysIdTakesItsPlaceAmongTheObjects()
    {
        // Both tables use id 100101. In the common lookup the product wins, but the facility can
        // still be reached through its own lookup.
        var catalogue = Build(
            ("service", TableText.Table(ServiceColumns, ServiceRow(1, 100101))),
            ("item", TableText.Table(ItemColumns, Item(1, 100101, 1001))));

        Assert.IsType<ItemStaticModel>(catalogue.GetObjectStaticModelById(100101));
        Assert.NotNull(catalogue.GetFacilityStaticModelById(100101));
    }

    /// <summary>
    /// Types come in two blocks, all facilities first and then the products. Hotel ids 0 and -1
    /// give the same answer as hotel 1 here.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { EObjectType.FacilityRoom, EObjectType.FacilityCoffeeMaker })]
    [InlineData(1, true, new[] { EObjectType.FacilityRoom, EObjectType.FacilityCoffeeMaker, EObjectType.ItemCoffee })]
    [InlineData(0, true, new[] { EObjectType.FacilityRoom, EObjectType.FacilityCoffeeMaker, EObjectType.ItemCoffee })]
    [InlineData(-1, false, new[] { EObjectType.FacilityRoom, EObjectType.FacilityCoffeeMaker })]
    public void AHotelsObjectTypesAreItsFacilitiesThenTheirProducts(int hotelId, bool withItems, EObjectType[] types)
    {
        var catalogue = Objects();
        GiveRecord(objectLevels: new() { [1003] = 1, [2002] = 2 });

        Assert.Equal(types, catalogue.GetAllObjectTypeInHotel(hotelId, withItems));
    }

    [Fact]
    public void WithoutProductsTheHotelsOwnListIsGivenAndWithThemACountIsLogged()
    {
        var catalogue = Objects();
        GiveRecord();

        // Without products the caller receives the very list held by the hotel's model, so
        // changing it would change the catalogue.
        Assert.Same(catalogue.GetHotelStaticModelById(1)!.Services, catalogue.GetAllObjectTypeInHotel(1, false));
        catalogue.GetAllObjectTypeInHotel(1, true);
        // The single line shows that only the call with products logs, and that its count of 2
        // covers the facilities.
        Assert.Equal(new[] { "facility type count: 2" }, _engine.Logged(LogLevel.Info));
    }

    [Theory]
    [InlineData(-1, false, new[] { 100101, 100301 })]
    [InlineData(-1, true, new[] { 100101, 100301, 200202 })]
    [InlineData(1, true, new[] { 100101, 100301, 200202 })]
    public void AHotelsModelsAreItsFacilitiesEachFollowedByItsProduct(int hotelId, bool withItems, int[] ids)
    {
        var catalogue = Objects();
        // No level is recorded for the room or the coffee maker, and both are then taken at level
        // 1. Coffee is at level 2, so product 200202 is expected, placed directly after its
        // facility 100301.
        GiveRecord(objectLevels: new() { [2002] = 2 });

        Assert.Equal(ids, catalogue.GetAllObjectStaticModelInHotel(hotelId, withItems).Select(model => model.Id));
    }

    /// <summary>
    /// The cases fail at successive steps: no such hotel, then facility 1003 at level 4, which
    /// would be 100304, then coffee at level 9, which would be 200209.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "酒店ID不存在！")]
    [InlineData(1, 4, "读表错误！检查Hotel表Services列表是否存在错误设施ID: 100304")]
    [InlineData(1, 1, "读表错误！检查Hotel表Services列表是否存在设施ID对应的错误ItemId：200209")]
    public void AMissingHotelFacilityOrProductIsLoggedAndGivesAnEmptyList(int hotelId, int coffeeMakerLevel, string error)
    {
        var catalogue = Objects();
        GiveRecord(objectLevels: new() { [1003] = coffeeMakerLevel, [2002] = 9 });

        // The room is valid in the last two cases, yet the result is empty and not partly filled.
        // Each of the two queries logs the same error once.
        Assert.Empty(catalogue.GetAllObjectTypeInHotel(hotelId, true));
        Assert.Empty(catalogue.GetAllObjectStaticModelInHotel(hotelId, true));
        Assert.Equal(new[] { error, error }, _engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Tests rely on the details here: 100104 is absent to make a gap in the room levels, only the
    /// coffee maker has a product, 2002, and only 100101 and 200201 carry a recommendation. A new
    /// row can change several expected results.
    /// </summary>
    private static DataManager Objects() => Build(
        ("hotel", TableText.Table(HotelColumns, Hotel(1, "1001,1003"))),
        ("service", TableText.Table(
            ServiceColumns,
            ServiceRow(1, 100101, recommend: "r_3"),
            ServiceRow(2, 100102),
            ServiceRow(3, 100103),
            ServiceRow(4, 100105),
            ServiceRow(5, 100301, 2002))),
        ("item", TableText.Table(ItemColumns, Item(1, 200201, 1003, "r_7"), Item(2, 200202, 1003))));
}
