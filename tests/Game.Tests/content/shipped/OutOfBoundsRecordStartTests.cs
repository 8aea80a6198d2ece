using System.Text;
using System.Text.Json.Nodes;
using Engine;

/// <summary>
/// The shipped game started on a record of the player's file whose values it cannot play as they
/// stand, as a later version or a hand may write them: it says in one warning what it changed,
/// keeps the rest, and the start ends on the main screen of a hotel it ships, ready for a tap on Play.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class OutOfBoundsRecordStartTests : IDisposable
{
    /// <summary>Past the motel's first level with the guide's groups up to there done, and its hotel unlocked.</summary>
    private const string PastTheFirstLevel = """
        {"_userId":"0","_levelDict":{"1":2},"_hotelId":1,"_hotelBonusDict":{"1":1767225600},"_tutorRecord":[1,2,23],
        "_coin":500,"_diamond":20,"_energyCapacity":5,"_initedGameConfig":true,"Version":40}
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));

    public static TheoryData<string, int, string> Records => new()
    {
        // A later version's third hotel, with its level and a member of its own: kept for that version.
        { """{"_hotelId":3,"_levelDict":{"1":2,"3":5},"_moonDict":{"1":2}}""", 1, "\"_levelDict\":{\"1\":2,\"3\":5}" },
        { """{"_hotelId":99,"_levelDict":{"1":22,"2":3},"_hotelBonusDict":{"1":1767225600,"2":1767225600}}""", 2, "\"_levelDict\":{\"1\":22,\"2\":3}" },
        { """{"_hotelId":0}""", 1, "\"_coin\":500" },
        { """{"_hotelId":-1}""", 1, "\"_coin\":500" },
        { """{"_hotelId":2147483647}""", 1, "\"_coin\":500" },
        { """{"_coin":-5}""", 1, "\"_coin\":0,\"_diamond\":20" },
        { """{"_levelDict":{"1":2147483647}}""", 1, "\"_levelDict\":{\"1\":1000000}" },
        { """{"_userLanguage":"XX"}""", 1, "\"_userLanguage\":\"EN\"" },
        { """{"_boosterDict":{"4001":2,"4009":3}}""", 1, "\"_boosterDict\":{\"4001\":2}" },
        { """{"_objectDict":{"1":{"1001":99,"9999":1,"2001":2}}}""", 1, "\"_objectDict\":{\"1\":{\"1001\":5,\"2001\":2}}" },
    };

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void AStartOnARecordOutOfBoundsSaysWhatItChangedAndEndsOnAPlayableMainScreen(string changed, int hotelId, string kept)
    {
        Seed(changed);
        using var title = TitleGame.Boot(dataFolder: _folder, shippedContent: true, appPlatform: new LocalAppPlatformSdk());

        title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel?.gameController?.StaffReceptionist != null && FrontScreensGame.Dialog<MainDialog>() != null, maxFrames: 1200);
        title.Game.RunSeconds(2);

        Assert.Equal(hotelId, HotelManager.Instance.CurrentHotel!.HotelId);
        Assert.Equal(EHotelState.InSight, HotelManager.Instance.CurrentHotel.State);
        Assert.True(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!.SceneObject.ActiveInHierarchy);
        Assert.Contains(kept, title.Record.ToJson(), StringComparison.Ordinal);
        var warnings = title.Game.LogLines.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Level + " " + line.Message).ToList();
        Assert.True(warnings.Count == 1 && warnings[0].StartsWith("Warning user data out of bounds, repaired ! -> ", StringComparison.Ordinal), string.Join("\n", warnings));
    }

    private void Seed(string changed)
    {
        var record = JsonNode.Parse(PastTheFirstLevel)!.AsObject();
        foreach (var (name, value) in JsonNode.Parse(changed)!.AsObject())
        {
            record[name] = value?.DeepClone();
        }

        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "userdata.text"), record.ToJsonString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }
}
