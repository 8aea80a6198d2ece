using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class GuestGenerateLookupTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(1, 10, 3)]
    [InlineData(1, 12, 3)]
    [InlineData(1, 13, 2)]
    [InlineData(1, 20, 2)]
    [InlineData(1, 21, null)]
    [InlineData(1, 0, null)]
    [InlineData(2, 5, 4)]
    [InlineData(3, 5, null)]
    public void ALevelUsesTheFirstRangeOfItsHotelThatHoldsIt(int hotel, int level, int? rowId)
    {
        // Row 3 replaces row 1, which shares its start level, in row 1's place ahead of row 2,
        // so its range wins where the two overlap.
        var catalogue = Build(("guest_generate", TableText.Table(
            GuestGenerateColumns,
            GuestGenerate(1, 1, 1, 10),
            GuestGenerate(2, 1, 11, 20),
            GuestGenerate(3, 1, 1, 12),
            GuestGenerate(4, 2, 1, 99))));

        Assert.Equal(rowId, catalogue.GetGuestGenerateStaticModel(hotel, level)?.Config!.Id);
    }
}
