/*
 * Compares facility types named by number in the level and hotel tables with those standing in the
 * scene layouts. The game is booted by the field initialiser, which runs before the constructor
 * loads the tables. Hotel ids count from 1 and HotelScenes from 0, hence the subtraction of one.
 */
using Engine;

/// <summary>The shipped scenes against the shipped tables: whatever a level unlocks stands somewhere in its hotel's scene.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedScenePlacementTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public ShippedScenePlacementTests() => ShippedContent.LoadTables();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryFacilityTypeALevelOfTheHotelUnlocksHasAPlacementInItsScene(int hotelId)
    {
        var placed = ShippedScenes.PlacedTypes(ShippedScenes.Layout(GameConst.HotelScenes[hotelId - 1]).Hotel!);
        // The cell is a comma-separated list of type numbers: "3,,5" gives 3 and 5, and a null or
        // empty cell gives nothing.
        var unlocked = TableManager.Instance.GetLevel().entries
            .Where(level => level.IsHotel == hotelId)
            .SelectMany(level => (level.UnlockService ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
            .Select(type => (EObjectType)int.Parse(type, System.Globalization.CultureInfo.InvariantCulture))
            .Distinct()
            .ToList();

        // Assert.All passes on an empty list, so a hotel without unlocks must fail here.
        Assert.NotEmpty(unlocked);
        Assert.All(unlocked, type => Assert.Contains(type, placed));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheSceneScriptsAFacilityOfEveryServiceOfItsHotelRowThatIsNoRoomOrReception(int hotelId)
    {
        var hotel = ShippedScenes.Layout(GameConst.HotelScenes[hotelId - 1]).Hotel!;
        var services = (TableManager.Instance.GetHotelByID(hotelId)!.HotelServices ?? string.Empty)
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(type => ((EObjectType)int.Parse(type, System.Globalization.CultureInfo.InvariantCulture)).ToString());
        var standing = hotel.Rooms.Select(room => room.Type).Append(hotel.Reception.Type).ToHashSet();

        // Both sides are sorted but keep duplicates, so a facility scripted twice fails, as does
        // one the hotel row does not list.
        Assert.Equal(
            services.Where(type => !standing.Contains(type)).Order(),
            hotel.Tasks.Where(task => task.Facility.Length > 0).Select(task => task.Facility).Order());
    }
}
