/*
 * Sends game records to a running service over a fresh SQLite database and checks which it stores
 * and which it refuses. Three tables feed two tests: accepted records must come back unchanged at
 * the next login of the same device, and refused ones must give an exact reason and leave the
 * earlier record in place. The tables mark the border of the validation, so a changed rule shows
 * up as a case that moves from one to another. InitializeAsync has to run before a test uses
 * Service, and xUnit sees to that.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Service.Tests;

/// <summary>
/// An upload is stored only when the game would read it back whole: a numeric "Version" and every
/// member it knows of the kind it reads there, its values within what the game plays. What earlier
/// and later games write still passes, their entries of hotels this build does not ship too.
/// </summary>
public sealed class RecordUploadTests : IAsyncLifetime
{
    /// <summary>A played record as the game writes it: every member, in the game's order.</summary>
    private const string PlayedRecord = """
        {"_userId":"0","_nickName":"","_levelDict":{"1":4},"_sectionSyncLevelDict":{"1":3},"_hotelId":1,
        "_objectDict":{"1":{"1001":2,"2001":3}},"_boosterDict":{"4001":2},"_infinityBoosterDict":{"5006":1767229200},
        "_validBoosterDict":{"4001":1},"_coin":1250,"_diamond":35,"_energy":4,"_energyCapacity":5,
        "_objectUpgradeModels":{"1":{"1002":{"StartTimestamp":1767225600000,"CostSeconds":600,"CostDiamondsForCompleteDeliveryInstantly":12,"LeftSpeedUpCountByWatchingAd":2,"SpeedUpSeconds":0,"WatchAdCount":1,"CostDiamond":0}}},
        "_sectionRewardRecord":{"1":{"1":2}},"_hotelBonusDict":{"1":1767225600},"_lastGainEnergyTimestamp":1767225600,
        "_tutorRecord":[1,2,2],"_isPlayBgm":true,"_isPlaySound":false,"_isNotify":true,"_userLanguage":"JP",
        "_adRewardGainTimes":[1,0],"_adRewardTimeStampList":[1767225600,0],"_initedGameConfig":true,
        "_upgradeAdRewardDic":{"1":{"100102":1}},"_lastSyncTimestamp":1767225600000,"_bindFaceBookIds":["fb-1"],
        "_fbNickName":"Ann","_firstInstallVersion":39,"_groupId":0,"_createdMilliTimestamp":1767225600000,
        "_dailyLogicTimestamp":0,"_dailyLogicDayNum":1,"_doubleCoinMillTimeStamp":0,"_doubleCoinRewardTimes":0,"Version":12}
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every record meets an empty
    /// database and device-1 is a new guest each time.
    /// </summary>
    private readonly SqliteTestStorage _storage = new();
    private ServiceUnderTest? _service;

    /// <summary>
    /// Valid only after InitializeAsync, which sets the field.
    /// </summary>
    private ServiceUnderTest Service => _service!;

    /// <summary>
    /// Shows how much is tolerated. Unknown members pass, numbers may be written as 12.0, 4e0 or a
    /// text such as "2", and null may stand for a member or a map entry. Map keys may carry a sign,
    /// as in "+3". Entries for hotel 3 pass in _levelDict and _objectDict, although 3 is refused as
    /// the current _hotelId. A level of 1000000 passes in _levelDict, whereas _sectionSyncLevelDict
    /// is bounded, and _infinityBoosterDict takes -1, where _boosterDict refuses negative values.
    /// </summary>
    public static TheoryData<string> RecordsTheGameReads => new()
    {
        PlayedRecord,
        """{"Version":0}""",
        """{"_coin":5,"_laterMember":{"x":[1,"a"]},"Version":3}""",
        """{"_coin":12.0,"_hotelId":"2","_levelDict":{"1":4e0},"_lastSyncTimestamp":"1767225600000","Version":5.0}""",
        """{"_userId":null,"_nickName":null,"_levelDict":{"1":4,"2":null},"_objectDict":{"1":null},"_tutorRecord":null,"_bindFaceBookIds":["fb-1",null],"_isPlayBgm":null,"_coin":null,"Version":-1}""",
        """{"_userId":7,"_objectUpgradeModels":{"1":{"1002":{"CostSeconds":60,"Later":"x","WatchAdCount":null}}},"_levelDict":{"-1":2,"+3":1},"Version":9223372036854775807}""",
        """{"_hotelId":2,"_levelDict":{"1":31,"2":0,"3":7},"_objectDict":{"2":{"2008":1},"3":{"9001":4}},"_userLanguage":"","_coin":0,"_boosterDict":{"4005":0},"Version":1}""",
        """{"_levelDict":{"1":1000000},"_objectDict":{"1":{"1001":5}},"_upgradeAdRewardDic":{"2":{"100605":3}},"_infinityBoosterDict":{"5006":-1},"_userLanguage":null,"Version":1}""",
    };

    /// <summary>Records the game reads whole but could not play as they stand.</summary>
    public static TheoryData<string, string> RecordsOutOfTheGamesBounds => new()
    {
        { """{"_hotelId":0,"Version":1}""", "gamedata member _hotelId is not a hotel of this build" },
        { """{"_hotelId":3,"Version":1}""", "gamedata member _hotelId is not a hotel of this build" },
        { """{"_hotelId":-1,"Version":1}""", "gamedata member _hotelId is not a hotel of this build" },
        { """{"_hotelId":"99","Version":1}""", "gamedata member _hotelId is not a hotel of this build" },
        { """{"_hotelId":2147483647,"Version":1}""", "gamedata member _hotelId is not a hotel of this build" },
        { """{"_coin":-5,"Version":1}""", "gamedata member _coin holds a negative count" },
        { """{"_energy":-1,"Version":1}""", "gamedata member _energy holds a negative count" },
        { """{"_levelDict":{"1":-2},"Version":1}""", "gamedata member _levelDict holds a negative level" },
        { """{"_sectionSyncLevelDict":{"2":2147483647},"Version":1}""", "gamedata member _sectionSyncLevelDict holds a level beyond the hotel's" },
        { """{"_objectDict":{"1":{"1006":2}},"Version":1}""", "gamedata member _objectDict holds an object its hotel does not have" },
        { """{"_objectDict":{"2":{"2008":2}},"Version":1}""", "gamedata member _objectDict holds a level beyond the object's" },
        { """{"_objectUpgradeModels":{"1":{"9999":{"CostSeconds":60}}},"Version":1}""", "gamedata member _objectUpgradeModels holds an object its hotel does not have" },
        { """{"_objectUpgradeModels":{"1":{"1002":{"WatchAdCount":-1}}},"Version":1}""", "gamedata member _objectUpgradeModels holds a negative count" },
        { """{"_upgradeAdRewardDic":{"1":{"100106":1}},"Version":1}""", "gamedata member _upgradeAdRewardDic holds an object its hotel does not have" },
        { """{"_boosterDict":{"4009":1},"Version":1}""", "gamedata member _boosterDict holds a booster the game does not have" },
        { """{"_boosterDict":{"4001":-3},"Version":1}""", "gamedata member _boosterDict holds a negative count" },
        { """{"_validBoosterDict":{"5001":1},"Version":1}""", "gamedata member _validBoosterDict holds a booster the game does not have" },
        { """{"_infinityBoosterDict":{"4001":1767229200},"Version":1}""", "gamedata member _infinityBoosterDict holds a booster the game does not have" },
        { """{"_sectionRewardRecord":{"1":{"1":-1}},"Version":1}""", "gamedata member _sectionRewardRecord holds a negative count" },
        { """{"_adRewardGainTimes":[1,-1],"Version":1}""", "gamedata member _adRewardGainTimes holds a negative count" },
        { """{"_userLanguage":"XX","Version":1}""", "gamedata member _userLanguage is not a language of the game" },
    };

    /// <summary>
    /// Version is stricter than the other numbers: the text "12" is refused here, while _hotelId
    /// may be a text. 1e30 is whole but beyond 64 bits. _coin has to fit 32 bits, so 3000000000
    /// fails, although _lastSyncTimestamp takes far larger values. A key with a leading space is
    /// refused where a sign is not. A null inside _tutorRecord fails, while one inside
    /// _bindFaceBookIds is accepted.
    /// </summary>
    public static TheoryData<string, string> RecordsTheGameDoesNotRead => new()
    {
        { """{}""", "gamedata has no numeric Version" },
        { """{"_coin":5}""", "gamedata has no numeric Version" },
        { """{"Version":"12"}""", "gamedata has no numeric Version" },
        { """{"Version":null}""", "gamedata has no numeric Version" },
        { """{"Version":1.5}""", "gamedata has no numeric Version" },
        { """{"Version":true}""", "gamedata has no numeric Version" },
        { """{"Version":1e30}""", "gamedata has no numeric Version" },
        { """{"Version":{"n":1}}""", "gamedata has no numeric Version" },
        { """{"_coin":"lots","Version":1}""", "gamedata member _coin is not a whole number" },
        { """{"_coin":3000000000,"Version":1}""", "gamedata member _coin is not a whole number" },
        { """{"_lastSyncTimestamp":[1],"Version":1}""", "gamedata member _lastSyncTimestamp is not a whole number" },
        { """{"_isPlayBgm":1,"Version":1}""", "gamedata member _isPlayBgm is not true or false" },
        { """{"_nickName":5,"Version":1}""", "gamedata member _nickName is not a text" },
        { """{"_levelDict":{"one":2},"Version":1}""", "gamedata member _levelDict is not a map of whole numbers" },
        { """{"_levelDict":{" 1":2},"Version":1}""", "gamedata member _levelDict is not a map of whole numbers" },
        { """{"_levelDict":[2],"Version":1}""", "gamedata member _levelDict is not a map of whole numbers" },
        { """{"_hotelBonusDict":{"1":"soon"},"Version":1}""", "gamedata member _hotelBonusDict is not a map of whole numbers" },
        { """{"_objectDict":{"1":{"1001":"x"}},"Version":1}""", "gamedata member _objectDict is not a map of maps of whole numbers" },
        { """{"_objectUpgradeModels":{"1":{"1002":{"CostSeconds":1.5}}},"Version":1}""", "gamedata member _objectUpgradeModels is not a map of maps of upgrades" },
        { """{"_objectUpgradeModels":{"1":{"1002":7}},"Version":1}""", "gamedata member _objectUpgradeModels is not a map of maps of upgrades" },
        { """{"_tutorRecord":[1,null],"Version":1}""", "gamedata member _tutorRecord is not a list of whole numbers" },
        { """{"_bindFaceBookIds":"fb-1","Version":1}""", "gamedata member _bindFaceBookIds is not a list of texts" },
        { """{"_bindFaceBookIds":[1],"Version":1}""", "gamedata member _bindFaceBookIds is not a list of texts" },
    };

    public async Task InitializeAsync() => _service = await ServiceUnderTest.StartAsync(_storage.Settings);

    public async Task DisposeAsync()
    {
        // The service goes first because it works on the database file, which disposing the
        // storage deletes.
        await Service.DisposeAsync();
        await _storage.DisposeAsync();
    }

    [Theory]
    [MemberData(nameof(RecordsTheGameReads))]
    public async Task ARecordTheGameReadsIsStoredAndComesBackAtLogin(string record)
    {
        // The first login creates the user and yields the token for the upload; the second, from
        // the same device, reads the record back.
        var login = await Service.GuestLoginAsync("device-1");

        // The record is pasted into the body as text, not serialized again, so spellings such as
        // 4e0 reach the service exactly as the table has them.
        var upload = await Service.PostJsonAsync("data/update", login.Token, "{\"gamedata\":" + record + "}");
        var again = await Service.GuestLoginAsync("device-1");

        Assert.Equal(HttpStatusCode.OK, upload.Status);
        var sent = JsonNode.Parse(record)!.AsObject();
        // The service puts its own user id into the record, whether the upload had "0", 7, null or
        // no id at all. The expected record gets the same id, and all other members must match
        // what was sent.
        sent["_userId"] = login.UserId;
        // The comparison ignores the order of members. The last argument prints the record that
        // came back if the two differ.
        Assert.True(JsonNode.DeepEquals(sent, again.GameData), again.GameData?.ToJsonString());
    }

    /// <summary>
    /// Both tables supply a record and its reason, so unreadable and unplayable records are held to
    /// the same outcome.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordsTheGameDoesNotRead))]
    [MemberData(nameof(RecordsOutOfTheGamesBounds))]
    public async Task ARecordTheGameWouldNotReadWholeOrPlayIsRefusedAndTheStoredOneKept(string record, string reason)
    {
        var login = await Service.GuestLoginAsync("device-1");
        // Stores a good record first, so that there is something the refused upload could damage.
        await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version: 4));

        var refused = await Service.PostJsonAsync("data/update", login.Token, "{\"gamedata\":" + record + "}");
        var again = await Service.GuestLoginAsync("device-1");

        Assert.Equal(HttpStatusCode.BadRequest, refused.Status);
        Assert.Equal(1, refused.Code);
        // The whole message is compared, so a record that is refused for some other reason than
        // the intended one fails the test.
        Assert.Equal(reason, refused.Message);
        // One stored copy means that the refused upload added no row.
        Assert.Single(await _storage.RecordsAsync(login.UserId));
        // None of the refused records carries version 4, so this value can only come from the
        // first upload.
        Assert.Equal(4, again.GameData!["Version"]!.GetValue<long>());
    }
}
