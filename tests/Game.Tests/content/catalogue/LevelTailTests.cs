/*
 * Pins down how a player level is mapped to a table row once the table runs out. Each hotel names
 * a tail start, and levels past its last row cycle through the rows from there to the end.
 * ConvertLevelToRealDataLevel does the mapping, GetRealLevelStaticModel applies it, and
 * GetLevelStaticModel looks up without it.
 */
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class LevelTailTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The tail is levels 41 to 50, ten rows, so a level past 50 becomes 41 + (level - 41) % 10.
    /// For 125 that is 41 + 84 % 10 = 45. Levels below 1 come back unchanged and have no model.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 50)]
    [InlineData(51, 41)]
    [InlineData(60, 50)]
    [InlineData(61, 41)]
    [InlineData(125, 45)]
    [InlineData(0, 0)]
    [InlineData(-3, -3)]
    public void PlayerLevelsPastTheLastRowRepeatTheTailForEver(int level, int tableLevel)
    {
        var catalogue = FiftyLevelsWithTailFrom41();

        Assert.Equal(tableLevel, catalogue.ConvertLevelToRealDataLevel(1, level));
        Assert.Equal(tableLevel >= 1 ? tableLevel : null, catalogue.GetRealLevelStaticModel(1, level)?.Level);
    }

    [Fact]
    public void AHotelWithoutLevelsKeepsTheLevelAndHasNoLevelModel()
    {
        var catalogue = FiftyLevelsWithTailFrom41();

        Assert.Equal(70, catalogue.ConvertLevelToRealDataLevel(2, 70));
        Assert.Null(catalogue.GetRealLevelStaticModel(2, 1));
    }

    [Fact]
    public void LevelsAreOrderedByTheirNumberWhateverTheRowOrder()
    {
        var catalogue = Build(
            ("hotel", TableText.Table(HotelColumns, Hotel(1, tailStart: 1))),
            ("level", TableText.Table(LevelColumns, Level(30, 1, 3), Level(10, 1, 1), Level(20, 1, 2))));

        Assert.Equal(10, catalogue.GetRealLevelStaticModel(1, 1)!.Id);
        Assert.Equal(30, catalogue.GetRealLevelStaticModel(1, 3)!.Id);
        Assert.Equal(10, catalogue.GetRealLevelStaticModel(1, 4)!.Id);
    }

    [Fact]
    public void TheLevelQueryWithoutMappingEndsAtTheLastRow()
    {
        var catalogue = FiftyLevelsWithTailFrom41();

        Assert.Equal(50, catalogue.GetLevelStaticModel(1, 50)!.Level);
        Assert.Null(catalogue.GetLevelStaticModel(1, 51));
        Assert.Null(catalogue.GetLevelStaticModel(1, 0));
    }

    private static DataManager FiftyLevelsWithTailFrom41()
    {
        var levels = Enumerable.Range(1, 50).Select(level => Level(level, 1, level)).ToArray();
        return Build(("hotel", TableText.Table(HotelColumns, Hotel(1, tailStart: 41))), ("level", TableText.Table(LevelColumns, levels)));
    }
}
