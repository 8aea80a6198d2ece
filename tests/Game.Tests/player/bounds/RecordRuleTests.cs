/*
 * Exercises RecordRule.Repair, which edits a parsed JSON record in place and returns a message for
 * what it changed. One table drives the repair cases, a valid sample shows that nothing is touched
 * needlessly, and the last test goes through UserData.FromJson to check that the messages end up
 * joined in one warning. The first two work on JSON and RecordBounds.Shipped, while the last boots
 * a game to read its log.
 */
using System.Text.Json.Nodes;

/// <summary>
/// A record's values out of bounds are brought to the nearest sound state, keeping all the rest:
/// each case's record as it comes in, as it is read, and what the one line says was changed.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RecordRuleTests
{
    /// <summary>
    /// Each row holds the incoming record, the repaired one and the messages joined by "; ". Hotel
    /// 3 falls back to 2 when _hotelBonusDict has entries for 1 and 2, but to 1 when its entry is
    /// for 3. Unknown hotels keep their data: object 1006 is dropped from hotel 1, yet stays under
    /// hotel 3.
    /// </summary>
    public static TheoryData<string, string, string> OutOfBounds => new()
    {
        { """{"_hotelId":3,"_hotelBonusDict":{"1":5,"2":6},"_levelDict":{"1":31,"3":4}}""", """{"_hotelId":2,"_hotelBonusDict":{"1":5,"2":6},"_levelDict":{"1":31,"3":4}}""", "_hotelId is not a hotel of this build: hotel 2 is played" },
        { """{"_hotelId":0}""", """{"_hotelId":1}""", "_hotelId is not a hotel of this build: hotel 1 is played" },
        { """{"_hotelId":"-1","_hotelBonusDict":{"3":1}}""", """{"_hotelId":1,"_hotelBonusDict":{"3":1}}""", "_hotelId is not a hotel of this build: hotel 1 is played" },
        { """{"_coin":-5,"_diamond":7}""", """{"_coin":0,"_diamond":7}""", "_coin holds a negative count: 0 is kept" },
        { """{"_diamond":5000000000}""", """{"_diamond":2147483647}""", "_diamond holds a count beyond its type: 2147483647 is kept" },
        { """{"_levelDict":{"1":-3,"2":7}}""", """{"_levelDict":{"2":7}}""", "_levelDict holds a negative level: level 1 is played" },
        { """{"_levelDict":{"1":2147483647}}""", """{"_levelDict":{"1":1000000}}""", "_levelDict holds a level beyond the hotel's: level 1000000 is kept" },
        { """{"_objectDict":{"1":{"1001":9,"1006":2,"2001":3},"3":{"1006":2}}}""", """{"_objectDict":{"1":{"1001":5,"2001":3},"3":{"1006":2}}}""", "_objectDict holds a level beyond the object's: its top level 5 is kept; _objectDict holds an object its hotel does not have: it is dropped" },
        { """{"_objectUpgradeModels":{"2":{"1006":{"CostSeconds":-60,"WatchAdCount":1},"4001":{}}}}""", """{"_objectUpgradeModels":{"2":{"1006":{"CostSeconds":0,"WatchAdCount":1}}}}""", "_objectUpgradeModels holds a negative count: 0 is kept; _objectUpgradeModels holds an object its hotel does not have: it is dropped" },
        { """{"_boosterDict":{"4001":2,"4009":1},"_infinityBoosterDict":{"5006":99,"5009":1}}""", """{"_boosterDict":{"4001":2},"_infinityBoosterDict":{"5006":99}}""", "_boosterDict holds a booster the game does not have: it is dropped; _infinityBoosterDict holds a booster the game does not have: it is dropped" },
        { """{"_userLanguage":"KLINGON"}""", """{"_userLanguage":""}""", "_userLanguage is not a language of the game: the language in use is kept" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void ARecordOutOfBoundsIsRepairedToTheNearestSoundStateAndTheChangesSaid(string record, string repaired, string said)
    {
        // This object is both input and result, because Repair changes it in place.
        var values = JsonNode.Parse(record)!.AsObject();

        var changes = RecordRule.Repair(values, RecordBounds.Shipped);

        // DeepEquals ignores the order of properties; the second argument prints the actual record
        // when the check fails.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(repaired), values), values.ToJsonString());
        Assert.Equal(said, string.Join("; ", changes));
        // A repaired record must pass the rule's own check, so repairing leaves no fault for a
        // later read to find.
        Assert.Null(RecordRule.FindFault(values, RecordBounds.Shipped));
    }

    [Fact]
    public void ARecordWithinBoundsIsLeftAsItIs()
    {
        var text = RecordSamples.Filled().ToJson();
        // The text is parsed again for the comparison below, since an in-place change would show
        // on both sides if the same node were used.
        var values = JsonNode.Parse(text)!.AsObject();

        Assert.Empty(RecordRule.Repair(values, RecordBounds.Shipped));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(text), values));
    }

    [Fact]
    public void TheReaderSaysInOneWarningWhatItChangedAndKeepsTheRest()
    {
        using var game = GameHarness.Boot(loadEntryScene: false);

        // Without a _hotelBonusDict, hotel 3 falls back to hotel 1; the -5 coins become 0.
        var read = UserData.FromJson("""{"_hotelId":3,"_coin":-5,"_diamond":40,"_levelDict":{"1":12,"3":4},"Version":17}""");

        Assert.NotNull(read);
        Assert.Equal(1, read.HotelId);
        Assert.Equal(0, read.Coin);
        Assert.Equal(40, read.Diamond);
        Assert.Equal(12, read.GetLevel(1));
        // A repair does not count as a change of progress: the version stays the 17 that was read.
        Assert.Equal(17, read.Version);
        // The level reached in hotel 3 survives although that hotel cannot be played here.
        Assert.Contains("\"_levelDict\":{\"1\":12,\"3\":4}", read.ToJson(), StringComparison.Ordinal);
        // The filter takes warnings and anything above, so this also proves that no error was
        // logged.
        Assert.Equal(
            ["user data out of bounds, repaired ! -> _hotelId is not a hotel of this build: hotel 1 is played; _coin holds a negative count: 0 is kept"],
            game.LogLines.Lines.Where(line => line.Level >= Engine.LogLevel.Warning).Select(line => line.Message));
    }
}
