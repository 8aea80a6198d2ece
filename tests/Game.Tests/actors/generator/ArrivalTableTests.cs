/// <summary>
/// Checks that malformed number lists in table cells stop the load with an error naming table, row
/// and column, and that good ones are read correctly. Each test builds table text with Arrivals or
/// Level, and Load passes it to the TableManager singleton, whose shared state is a reason to keep
/// the class in the engine collection.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ArrivalTableTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("1,x,0.5", "x")]
    [InlineData("1,,0.5", "")]
    [InlineData("1,NaN", "NaN")]
    public void AnArrivalChanceThatIsNoNumberStopsTheLoadNamingTableRowAndColumn(string chances, string part)
    {
        // Row 1 is valid and row 2 holds the bad cell, so the id in the message must come from the
        // failing row. NaN is refused although float parsing would accept it.
        var error = Assert.Throws<TableException>(() => Load(("guest_generate", Arrivals(chances))));

        Assert.Equal("table \"guest_generate\" row id 2 column \"enter_prob\": \"" + part + "\" is not a number", error.Message);
    }

    [Theory]
    [InlineData("2_a")]
    [InlineData("3_")]
    public void ARoomStageCountThatIsNoIntegerStopsTheLoadNamingTableRowAndColumn(string counts)
    {
        var error = Assert.Throws<TableException>(() => Load(("level", Level(counts))));

        Assert.StartsWith("table \"level\" row id 5 column \"random_room_demand_num\": ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ChancesAndStageCountsThatAreNumbersLoadAndAreReadEachTime()
    {
        // Spaces around a number and exponent notation are allowed; the position in the list
        // becomes the key, so 1e-1 in third place is read as 0.1 under key 2.
        Load(("guest_generate", Arrivals(" 1, 0.25 ,1e-1")), ("level", Level("3_3")));

        var arrivals = new GuestGenerateStaticModel { Config = TableManager.Instance.GetGuestGenerate().GetEntryByID(2) };
        Assert.Equal(new Dictionary<int, float> { [0] = 1f, [1] = 0.25f, [2] = 0.1f }, arrivals.EnterProb);
        // Each read builds a new dictionary, so changing one result does not alter the next.
        Assert.NotSame(arrivals.EnterProb, arrivals.EnterProb);
        Assert.Empty(new GuestGenerateStaticModel().EnterProb);
    }

    private static string Arrivals(string chances) =>
        TableText.Table(CatalogueTables.GuestGenerateColumns, CatalogueTables.Row(1, 1, 1, 5, 3, 4, "1", 5), CatalogueTables.Row(2, 1, 6, 9, 3, 4, chances, 5));

    private static string Level(string counts) =>
        TableText.Table(CatalogueTables.LevelColumns, CatalogueTables.Row(5, 1, 1, 1, "1001", "1_5", "", 120, 3, "2002", 3, 1, 2, 0, 0, 5, counts));

    private static void Load(params (string Name, string Table)[] tables)
    {
        var root = TableText.Node(TableText.Root(tables));
        TableManager.Instance.LoadTables(name => root.GetProperty(name));
    }
}
