/*
 * Checks that section_reward rows are grouped into sections, and that a section is found by a
 * level or by its number. Both theories read the table that Sections builds, with chests at levels
 * 5, 10, 15 and 20, and compare row ids in order.
 */
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class SectionModelTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Level 7 is past the chest at 5 but not the one at 10, so it is in section 1; 11 falls to
    /// section 2, and 21 is beyond the last chest.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1, 2 })]
    [InlineData(1, 7, new[] { 1, 2 })]
    [InlineData(1, 10, new[] { 1, 2 })]
    [InlineData(1, 11, new[] { 3, 4 })]
    [InlineData(1, 20, new[] { 3, 4 })]
    [InlineData(1, 21, new int[0])]
    [InlineData(2, 1, new int[0])]
    public void ALevelBelongsToTheFirstSectionWithAChestAtItOrBeyond(int hotel, int level, int[] rowIds)
    {
        var catalogue = Sections();

        Assert.Equal(rowIds, catalogue.GetSectionModels(hotel, level).Select(chest => chest.Config!.Id));
    }

    [Theory]
    [InlineData(1, 2, new[] { 3, 4 })]
    [InlineData(1, 3, new int[0])]
    [InlineData(2, 1, new int[0])]
    public void ASectionByItsNumberHoldsItsChestsInTableOrder(int hotel, int section, int[] rowIds)
    {
        var catalogue = Sections();

        Assert.Equal(rowIds, catalogue.GetSectionModelsBySectionId(hotel, section).Select(chest => chest.Config!.Id));
    }

    [Fact]
    public void AMissReturnsANewListAndAHitTheStoredOne()
    {
        var catalogue = Sections();

        // Level 7 lies in section 1, so both lookups must hand out one shared list, and a change
        // to it would reach later callers.
        Assert.Same(catalogue.GetSectionModels(1, 7), catalogue.GetSectionModelsBySectionId(1, 1));
        Assert.NotSame(catalogue.GetSectionModels(1, 21), catalogue.GetSectionModels(1, 21));
    }

    private static DataManager Sections() => Build(("section_reward", TableText.Table(
        SectionColumns, Section(1, 1, 1, 5), Section(2, 1, 1, 10), Section(3, 1, 2, 15), Section(4, 1, 2, 20))));
}
