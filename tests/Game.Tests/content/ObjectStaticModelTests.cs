/// <summary>
/// Checks what the product and facility models derive from a table row: prices, attributes, type,
/// flags and recommendation rank. The Model helper builds a one-row table as text, loads it through
/// TableText and hands the row to the model as its Config, so parsing of the cells is exercised
/// together with the model. Most theories run for both kinds, which keeps the two models in step
/// where their columns differ in name. Models without a Config are covered too.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ObjectStaticModelTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Public because the public theory methods take it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Kind
    {
        Product,
        Facility,
    }

    /// <summary>
    /// Pairs are matched by their leading id, not by position. When 3001 occurs twice the later
    /// pair wins, so 3001_500,3001_700 gives 700, and an amount that is no number counts as 0
    /// instead of raising an error.
    /// </summary>
    [Theory]
    [InlineData(Kind.Product, "3001_500,3002_20", 500, 20)]
    [InlineData(Kind.Product, "3001_500", 500, 0)]
    [InlineData(Kind.Product, "3001_500,3001_700", 700, 0)]
    [InlineData(Kind.Product, "3002_x", 0, 0)]
    [InlineData(Kind.Facility, "3001_800,3002_4", 800, 4)]
    [InlineData(Kind.Facility, "3003_1", 0, 0)]
    [InlineData(Kind.Facility, "", 0, 0)]
    public void TheUpgradePriceTakesCoinsFromThe3001PairAndDiamondsFromThe3002Pair(Kind kind, string price, int coins, int diamonds)
    {
        var model = Model(kind, price: price);

        Assert.Equal((coins, diamonds), (model.UpgradeCostCoin, model.UpgradeCostDiamond));
    }

    /// <summary>
    /// The cell must be one pair of exactly two parts led by 3002: 3002_15_1 has three parts and
    /// 3001_15 is a coin pair, so both give 0.
    /// </summary>
    [Theory]
    [InlineData(Kind.Product, "3002_15", 15)]
    [InlineData(Kind.Product, "3002_15_1", 0)]
    [InlineData(Kind.Facility, "3001_15", 0)]
    [InlineData(Kind.Facility, "", 0)]
    public void TheInstantDeliveryPriceIsOnlyASingleDiamondPair(Kind kind, string cell, int diamonds)
    {
        Assert.Equal(diamonds, Model(kind, speedUp: cell).InstantlyDeliveryCostDiamond);
    }

    [Theory]
    [InlineData(Kind.Product)]
    [InlineData(Kind.Facility)]
    public void AttributesTimesAndFlagsComeFromTheRow(Kind kind)
    {
        // Attribute 4 is Cost and 7 is ProcessTime. Cost occurs twice in the cell and the later 20
        // replaces the 12; the 15 minutes become 15 * 60 = 900 seconds.
        var model = Model(kind, props: "4_12,7_3,4_20", minutes: 15, ads: 1);

        Assert.Equal(new[] { KeyValuePair.Create(EObjectAttribute.Cost, 20), KeyValuePair.Create(EObjectAttribute.ProcessTime, 3) }, model.Attributes);
        // Repeated reads must return the same object, so the parsed attributes are kept and
        // callers share them.
        Assert.Same(model.Attributes, model.Attributes);
        Assert.Equal(3, model.GetAttributeValue(EObjectAttribute.ProcessTime));
        Assert.Equal(0, model.GetAttributeValue(EObjectAttribute.ProduceTime));
        Assert.Equal(900, model.UpgradeCostSeconds);
        Assert.True(model.CanSpeedUpDeliveryByWatchAd);
        // The flag is set by the value 1, not by any non-zero value.
        Assert.False(Model(kind, ads: 2).CanSpeedUpDeliveryByWatchAd);
    }

    [Theory]
    [InlineData(Kind.Product, 200203, EObjectType.ItemCoffee)]
    [InlineData(Kind.Facility, 100302, EObjectType.FacilityCoffeeMaker)]
    public void TheTypeIsTheFirstFourDigitsOfTheObjectId(Kind kind, int objectId, EObjectType type)
    {
        var model = Model(kind, objectId: objectId);

        Assert.Equal((objectId, type, "TID_NAME"), (model.Id, model.Type, model.Name));
    }

    [Fact]
    public void AProductTellsItsPriceWorkAndMakerAndAFacilityItsProduct()
    {
        var product = (ItemStaticModel)Model(Kind.Product, props: "4_12,7_3");
        var facility = (FacilityStaticModel)Model(Kind.Facility);

        // Cost and process time come from the attribute pairs, while the maker comes from the 1003
        // that Model writes into service_type.
        Assert.Equal((12, 3, EObjectType.FacilityCoffeeMaker), (product.Cost, product.ProcessTime, product.ServiceType));
        Assert.Equal(EObjectType.ItemCoffee, facility.ItemType);
    }

    [Theory]
    [InlineData(Kind.Product, "a_3", 3)]
    [InlineData(Kind.Facility, "x_12", 12)]
    [InlineData(Kind.Facility, "", -1)]
    [InlineData(Kind.Product, "3", -1)]
    public void TheRecommendationRankIsTheIntegerAfterTheUnderscore(Kind kind, string cell, int rank)
    {
        Assert.Equal(rank, Model(kind, recommend: cell).UpgradeRecommendOrder);
    }

    [Fact]
    public void ARecommendationRankThatIsNoIntegerRaisesTheMalformedDataError()
    {
        // The lambda covers both building the model and reading the rank, so this pins the kind of
        // error but not which of the two steps raises it.
        Assert.Throws<TableException>(() => Model(Kind.Facility, recommend: "a_b").UpgradeRecommendOrder);
    }

    [Fact]
    public void ModelsWithoutARowAnswerEmptyValues()
    {
        foreach (var model in new BaseObjectStaticModel[] { new ItemStaticModel(), new FacilityStaticModel() })
        {
            Assert.Equal((0, string.Empty, EObjectType.None), (model.Id, model.Name, model.Type));
            Assert.Equal((0, 0, 0, 0, false), (model.UpgradeCostSeconds, model.UpgradeCostCoin, model.UpgradeCostDiamond, model.InstantlyDeliveryCostDiamond, model.CanSpeedUpDeliveryByWatchAd));
            Assert.Empty(model.Attributes!);
            Assert.Equal(-1, model.UpgradeRecommendOrder);
        }

        // The base class answers null for name and attributes, where both derived models answer an
        // empty string and an empty collection.
        var bare = new BaseObjectStaticModel();
        Assert.Equal((0, null, EObjectType.None, null, -1), (bare.Id, bare.Name, bare.Type, bare.Attributes, bare.UpgradeRecommendOrder));
        Assert.Equal(EObjectType.None, new FacilityStaticModel().ItemType);
    }

    /// <summary>
    /// Cell texts are pasted between JSON quotes without escaping, so arguments must not hold
    /// quotes or backslashes. An objectId of 0 means the default, 200203 for a product or 100302
    /// for a facility, so a row whose id really is 0 cannot be made here.
    /// </summary>
    private static BaseObjectStaticModel Model(
        Kind kind, int objectId = 0, string price = "", string speedUp = "", string props = "", int minutes = 0, int ads = 0, string recommend = "")
    {
        if (kind == Kind.Product)
        {
            var items = TableText.Load<TableItem>(TableText.Table(
                "id item_index item_name item_id service_type service_levelup_time service_upgrade_price service_speedup_cost_diamond"
                + " is_ads_speedup item_prop upgrade_recommend",
                $"[1,\"\",\"TID_NAME\",{(objectId == 0 ? 200203 : objectId)},1003,{minutes},\"{price}\",\"{speedUp}\",{ads},\"{props}\",\"{recommend}\"]"));
            return new ItemStaticModel { Config = items.GetEntryByID(1) };
        }

        var services = TableText.Load<TableService>(TableText.Table(
            "id service_index service_name service_id service_order item_type service_levelup_time service_upgrade_price"
            + " service_speedup_cost is_ads_speedup service_prop upgrade_recommend",
            $"[1,\"\",\"TID_NAME\",{(objectId == 0 ? 100302 : objectId)},2,2002,{minutes},\"{price}\",\"{speedUp}\",{ads},\"{props}\",\"{recommend}\"]"));
        return new FacilityStaticModel { Config = services.GetEntryByID(1) };
    }
}
