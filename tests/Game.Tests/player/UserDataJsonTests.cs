/// <summary>
/// Pins down the JSON text of the player record: member names and order, escaping, and what reading
/// does with unknown, missing or null members. ToJson and FromJson are run on records built in
/// memory, without files. Most tests write a record, look for exact pieces of text and read it
/// back, so a change to the stored format shows up here.
/// </summary>
public sealed class UserDataJsonTests
{
    /// <summary>
    /// The whole text of an untouched record. Not all defaults are zero or empty: _hotelId and
    /// _dailyLogicDayNum are 1 and the three switches are true. A new, renamed or moved field must
    /// be matched here.
    /// </summary>
    private const string NewRecordText =
        "{\"_userId\":\"\",\"_nickName\":\"\",\"_levelDict\":{},\"_sectionSyncLevelDict\":{},\"_hotelId\":1," +
        "\"_objectDict\":{},\"_boosterDict\":{},\"_infinityBoosterDict\":{},\"_validBoosterDict\":{}," +
        "\"_coin\":0,\"_diamond\":0,\"_energy\":0,\"_energyCapacity\":0,\"_objectUpgradeModels\":{}," +
        "\"_sectionRewardRecord\":{},\"_hotelBonusDict\":{},\"_lastGainEnergyTimestamp\":0,\"_tutorRecord\":[]," +
        "\"_isPlayBgm\":true,\"_isPlaySound\":true,\"_isNotify\":true,\"_userLanguage\":\"\"," +
        "\"_adRewardGainTimes\":[],\"_adRewardTimeStampList\":[],\"_initedGameConfig\":false," +
        "\"_upgradeAdRewardDic\":{},\"_lastSyncTimestamp\":0,\"_bindFaceBookIds\":[],\"_fbNickName\":\"\"," +
        "\"_firstInstallVersion\":0,\"_groupId\":0,\"_createdMilliTimestamp\":0,\"_dailyLogicTimestamp\":0," +
        "\"_dailyLogicDayNum\":1,\"_doubleCoinMillTimeStamp\":0,\"_doubleCoinRewardTimes\":0,\"Version\":0}";

    [Fact]
    public void ANewRecordWritesEveryFieldInOrderWithVersionLast()
    {
        Assert.Equal(NewRecordText, new UserData().ToJson());
    }

    [Fact]
    public void AFilledRecordReadsBackFieldForField()
    {
        string text = RecordSamples.Filled().ToJson();

        var read = UserData.FromJson(text);

        Assert.NotNull(read);
        // Writing the read record again must give the same text, which compares the fields without
        // naming them one by one.
        Assert.Equal(text, read.ToJson());
        Assert.Contains("\"_objectDict\":{\"1\":{\"1001\":2,\"2001\":3},\"2\":{\"1010\":4}}", text);
        Assert.Contains(
            "\"_objectUpgradeModels\":{\"1\":{\"1001\":{\"StartTimestamp\":4102444800123,\"CostSeconds\":3600," +
            "\"CostDiamondsForCompleteDeliveryInstantly\":12,\"LeftSpeedUpCountByWatchingAd\":2,\"SpeedUpSeconds\":30," +
            "\"WatchAdCount\":1,\"CostDiamond\":9}}}",
            text);
        Assert.Contains("\"_nickName\":\"Zoë 旅館 😀\"", text);
        Assert.Contains("\"_fbNickName\":null", text);
        Assert.DoesNotContain("\\u", text, StringComparison.Ordinal);
        Assert.EndsWith(",\"_doubleCoinRewardTimes\":2,\"Version\":5000000003}", text);
        // 5,000,000,000 is above the 32-bit limit of 2,147,483,647, so a narrower type on the way
        // would lose it.
        Assert.Equal(5_000_000_000, read.HotelBonusDict[2]);
        Assert.Equal(4_102_444_800_123, read._objectUpgradeModels[1][1001].StartTimestamp);
        Assert.Equal("Zoë 旅館 😀", read.NickName);
        Assert.Null(read.FbNickName);
        Assert.Equal(5_000_000_003, read.Version);
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("Zoë 旅館 😀 <&>'+", "\"Zoë 旅館 😀 <&>'+\"")]
    [InlineData("a\"b\\c/d", "\"a\\\"b\\\\c/d\"")]
    [InlineData("\b\f\n\r\t", "\"\\b\\f\\n\\r\\t\"")]
    [InlineData("\u0001\u001f", "\"\\u0001\\u001F\"")]
    public void TextIsEscapedOnlyWhereJsonRequires(string nickName, string expected)
    {
        string text = new UserData { _nickName = nickName }.ToJson();

        Assert.Contains("\"_nickName\":" + expected + ",", text);
        Assert.Equal(nickName, UserData.FromJson(text)!.NickName);
    }

    [Fact]
    public void HalfASurrogatePairIsWrittenAsTheReplacementCharacter()
    {
        string text = new UserData { _nickName = "half \ud83d pair" }.ToJson();

        Assert.Contains("\"_nickName\":\"half \ufffd pair\",", text);
        Assert.Equal("half \ufffd pair", UserData.FromJson(text)!.NickName);
    }

    [Fact]
    public void UnknownMembersAreIgnoredAndMissingMembersKeepTheirDefaults()
    {
        // Null is treated by kind: _userId takes it and reads as null, while _tutorRecord ends up
        // as an empty list that can be used at once.
        var read = UserData.FromJson("{\"_unknown\":{\"a\":[1,2]},\"_diamond\":9,\"_userId\":null,\"_tutorRecord\":null}");

        Assert.NotNull(read);
        Assert.Equal(0, read.Coin);
        Assert.Equal(9, read.Diamond);
        Assert.Equal(0, read.Version);
        Assert.Null(read.UserId);
        Assert.Empty(read.TutorRecord);
        Assert.Equal(1, read.HotelId);
        Assert.True(read.IsPlayBgm);
        Assert.Equal(1, read.CreatedDailyLogicDayNum);
        // An empty object gives the same record as the constructor, so a text from before a field
        // existed loads with that field's default.
        Assert.Equal(NewRecordText, UserData.FromJson("{}")!.ToJson());
    }
}
