/// <summary>The bounds the game's reader and the web service hold records to are those of the tables the game ships.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedRecordBoundsTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);

    public void Dispose() => _title.Dispose();

    [Fact]
    public void TheRecordsBoundsNameTheShippedHotelsWithTheirObjectsAndTopLevels()
    {
        // The shipped tables are the expected side of both tests, so a table change that
        // RecordBounds.Shipped does not mirror fails here.
        var hotels = TableManager.Instance.GetHotel().entries;

        // Sequences are compared in order, so the bounds must list the hotels in the table's order
        // too.
        Assert.Equal(hotels.Select(hotel => hotel.Id), RecordBounds.Shipped.Hotels.Select(hotel => hotel.Id));
        foreach (var hotel in hotels)
        {
            // Both columns must be filled: an empty one leaves an empty piece after the split, on
            // which int.Parse throws.
            var types = (hotel.HotelServices + "," + hotel.HotelItems).Split(',').Select(int.Parse);
            // ToDictionary throws on an object listed twice.
            var shipped = types.ToDictionary(type => type, type => DataManager.Instance.GetObjectMaxLevel((EObjectType)type));
            // Sorted by key because a dictionary promises no order.
            Assert.Equal(shipped.OrderBy(o => o.Key), RecordBounds.Shipped.Hotel(hotel.Id)!.ObjectMaxLevels.OrderBy(o => o.Key));
        }
    }

    [Fact]
    public void TheRecordsBoundsNameTheShippedBoostersAndLanguages()
    {
        // Enum.GetValues sorts by value, so TimedBoosters must be ascending.
        var timed = Enum.GetValues<EObjectType>().Where(type => type.ToString().StartsWith("Infinity", StringComparison.Ordinal)).Select(type => (int)type);

        Assert.Equal(TableManager.Instance.GetBooster().entries.Select(booster => booster.Id), RecordBounds.Shipped.Boosters);
        Assert.Equal(timed, RecordBounds.Shipped.TimedBoosters);
        Assert.Equal(TableString.Entry.LanguageCodes, RecordBounds.Shipped.Languages);
        Assert.All(RecordBounds.Shipped.Languages, code => Assert.True(ProjectConfig.ReverseLanguageMap.ContainsKey(code)));
    }
}
