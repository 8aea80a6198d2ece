using System.Globalization;

/// <summary>
/// A guest's key says which kind of room it wants only if a person can tell the keys apart and
/// match each to its rooms: in hotel 2 every stage's key is drawn in its own colour, and the walls
/// of each room of that stage are closer in hue to it than to any other stage's key.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RoomKeyColourTests : IDisposable
{
    private const int Stages = 3;
    private const int Levels = 5;

    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);

    public void Dispose() => _title.Dispose();

    [Fact]
    public void EachStagesKeyIsDrawnInAColourOfItsOwn()
    {
        var keys = Keys();
        for (int a = 0; a < Stages; a++)
        {
            for (int b = a + 1; b < Stages; b++)
            {
                float apart = SeenColours.HueDistance(keys[a], keys[b]);
                Assert.True(apart >= 60, string.Format(CultureInfo.InvariantCulture, "the keys of stages {0} and {1} are {2:0} degrees apart", a + 1, b + 1, apart));
            }
        }
    }

    [Theory]
    [InlineData(EObjectType.FacilityAliceFlowerRoom)]
    [InlineData(EObjectType.FacilityAliceChessRoom)]
    [InlineData(EObjectType.FacilityAliceCardRoom)]
    public void ARoomsWallsMatchTheKeyOfItsStage(EObjectType room)
    {
        var keys = Keys();
        var faults = new List<string>();
        for (int level = 1; level <= Levels; level++)
        {
            for (int stage = 1; stage <= Stages; stage++)
            {
                string picture = string.Format(CultureInfo.InvariantCulture, "facility_{0}_stage{1}", ItemUtils.GetObjectIdByTypeAndLevel(room, level), stage);
                var walls = ScriptedSight.ArtColour(picture);
                int nearest = Enumerable.Range(0, Stages).OrderBy(key => SeenColours.HueDistance(walls, keys[key])).First() + 1;
                if (nearest != stage)
                {
                    faults.Add(picture + " looks like the key of stage " + nearest);
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>The colour each stage's key is drawn in, as a guest's bubble shows it.</summary>
    private static Engine.Color[] Keys() => Enumerable.Range(1, Stages)
        .Select(stage => ScriptedSight.ArtColour(TextureManager.Instance.GetHotelRoomIcon(HotelConst.Hotel_Id_Alice_Wonderland, stage)!.Name))
        .ToArray();
}
