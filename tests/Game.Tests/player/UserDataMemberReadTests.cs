/*
 * Checks how UserData.FromJson reads a JSON record member by member: what cannot be converted
 * falls back to its default and leaves an error line, while the other members are still read. The
 * tests build the JSON text by hand or by editing the filled sample, read it, and compare the
 * whole record through ToJson, so an unexpected change elsewhere also fails. The engine harness is
 * booted per test because its log is where Errors looks.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class UserDataMemberReadTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Queried from the harness log at each access, so it must be read after FromJson has run.
    /// </summary>
    private List<string> Errors => _engine.Logged(LogLevel.Error).ToList();

    [Fact]
    public void EachBadMemberKeepsItsDefaultWithOneErrorLineAndTheRestOfTheRecordIsKept()
    {
        // Replace leaves the text alone when its pattern is missing, so a change of the sample's
        // values or JSON layout makes the comparison below fail rather than the edit itself.
        string text = RecordSamples.Filled().ToJson()
            .Replace("\"_diamond\":77", "\"_diamond\":1.5", StringComparison.Ordinal)
            .Replace("\"_coin\":2000000000", "\"_coin\":\"3\"", StringComparison.Ordinal)
            .Replace("\"_energy\":4", "\"_energy\":5000000000", StringComparison.Ordinal)
            .Replace("\"_tutorRecord\":[1,2,2,7]", "\"_tutorRecord\":[1,null]", StringComparison.Ordinal);
        var expected = RecordSamples.Filled();
        // 1.5 has no whole value, so the member falls to 0; the quoted "3" for _coin does convert
        // and is no error.
        expected._diamond = 0;
        expected._coin = 3;
        // A count beyond its type is out of bounds, not unreadable: the most it can hold is kept.
        expected._energy = int.MaxValue;
        // One null makes the whole list unreadable: the valid 1 beside it is dropped too.
        expected._tutorRecord = new List<int>();

        var read = UserData.FromJson(text);

        Assert.NotNull(read);
        Assert.Equal(expected.ToJson(), read.ToJson());
        Assert.Equal(
            new[]
            {
                "user data member cannot be read, its default is kept ! -> _diamond",
                "user data member cannot be read, its default is kept ! -> _tutorRecord",
            },
            Errors);
    }

    /// <summary>
    /// Numbers are accepted by value, not by spelling: 5e1 is 50, 2.0 is 2, and quoted digits may
    /// carry a sign.
    /// </summary>
    [Theory]
    [InlineData("_coin", "5.0", 5L)]
    [InlineData("_coin", "5e1", 50L)]
    [InlineData("_coin", "\"3\"", 3L)]
    [InlineData("_lastGainEnergyTimestamp", "\"-2\"", -2L)]
    [InlineData("_lastGainEnergyTimestamp", "-7", -7L)]
    [InlineData("_coin", "2147483647", 2147483647L)]
    [InlineData("_hotelId", "2.0", 2L)]
    [InlineData("_lastGainEnergyTimestamp", "5000000000", 5000000000L)]
    [InlineData("_lastSyncTimestamp", "\"1700000000000\"", 1700000000000L)]
    [InlineData("Version", "41.0", 41L)]
    public void AWholeNumberWrittenAsADecimalOrAsTextReadsAsThatNumber(string member, string value, long expected)
    {
        var read = UserData.FromJson("{\"" + member + "\":" + value + "}")!;

        Assert.Equal(expected, NumberOf(read, member));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// 2147483648 is one past int.MaxValue and is an error for _groupId, whereas a count such as
    /// _energy is clamped. 9223372036854775808 is likewise one past long.MaxValue. In a dictionary,
    /// nested model or list of numbers, a single bad entry costs the whole member.
    /// </summary>
    [Theory]
    [InlineData("_coin", "1.5")]
    [InlineData("_groupId", "2147483648")]
    [InlineData("_coin", "\"3 coins\"")]
    [InlineData("_coin", "\"\"")]
    [InlineData("_coin", "true")]
    [InlineData("_coin", "[3]")]
    [InlineData("_hotelId", "1e30")]
    [InlineData("_lastSyncTimestamp", "9223372036854775808")]
    [InlineData("_isPlayBgm", "0")]
    [InlineData("_userId", "42")]
    [InlineData("_levelDict", "{\"one\":2}")]
    [InlineData("_levelDict", "{\"1\":\"x\"}")]
    [InlineData("_objectUpgradeModels", "{\"1\":{\"1001\":{\"CostSeconds\":0.5}}}")]
    [InlineData("_adRewardTimeStampList", "[1,null,3]")]
    public void AMemberThatCannotBeReadKeepsItsDefaultAndIsNamedButNotQuoted(string member, string value)
    {
        // Good members stand before and after the bad one, so a reader that stopped at the failure
        // would lose _energy.
        string text = "{\"_diamond\":9," + "\"" + member + "\":" + value + ",\"_energy\":4}";

        var read = UserData.FromJson(text)!;

        var fresh = new UserData { _diamond = 9, _energy = 4 };
        Assert.Equal(fresh.ToJson(), read.ToJson());
        string error = Assert.Single(Errors);
        Assert.Equal("user data member cannot be read, its default is kept ! -> " + member, error);
    }

    [Fact]
    public void ANullTextInAListOfTextsIsKept()
    {
        var read = UserData.FromJson("{\"_bindFaceBookIds\":[\"fb-1\",null]}")!;

        // Null is a legal text entry, unlike a null in a list of numbers, which discards the list.
        Assert.Equal(new[] { "fb-1", null }, read.BindFaceBookIds);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A name without its own arm falls through to Version, so a new case in the theory needs an
    /// arm here.
    /// </summary>
    private static long NumberOf(UserData record, string member) => member switch
    {
        "_coin" => record.Coin,
        "_hotelId" => record.HotelId,
        "_lastGainEnergyTimestamp" => record.LastGainEnergyTimestamp,
        "_lastSyncTimestamp" => record.LastSyncTimestamp,
        _ => record.Version,
    };
}
