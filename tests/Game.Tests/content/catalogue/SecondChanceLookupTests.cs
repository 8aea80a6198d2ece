/*
 * Checks how GetSecondChanceData picks a row by its kind and an index counted from 1, giving null
 * when the index is 0 or past the kind's last row.
 */
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class SecondChanceLookupTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(1, 1, 11)]
    [InlineData(1, 2, 12)]
    [InlineData(1, 3, null)]
    [InlineData(1, 0, null)]
    [InlineData(2, 1, 21)]
    [InlineData(2, 2, null)]
    [InlineData(3, 1, null)]
    public void TheNthOfferOfAKindIsTheNthRowOfThatKindInTableOrder(int kind, int index, int? rowId)
    {
        // Row 21 stands between 11 and 12, so index 2 of kind 1 must pass over it to reach 12.
        var catalogue = Build(("second_chance", TableText.Table(SecondChanceColumns, SecondChance(11), SecondChance(21), SecondChance(12))));

        Assert.Equal(rowId, catalogue.GetSecondChanceData(kind, index)?.Id);
    }
}
