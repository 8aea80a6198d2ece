using Engine;

/// <summary>The server's copy of the progress in a login reply is held to the record's bounds as the player's file is.</summary>
[Collection(EngineCollection.Name)]
public sealed class LoginReplyBoundsTests
{
    [Fact]
    public void AServerCopyOutOfBoundsIsRepairedWithItsVersionAsSent()
    {
        using var game = GameHarness.Boot(loadEntryScene: false);
        const string reply = """{"code":0,"result":{"token":"t","user":{"user_id":"u1","facebook_id":[]},"gamedata":{"_userId":"u1","_hotelId":3,"_coin":-1,"_diamond":9,"_levelDict":{"1":8,"3":2},"Version":41}}}""";

        Assert.True(AccountManager.Instance.ParseGameLoginMsg(reply, out _, out var record, out _));

        Assert.NotNull(record);
        Assert.Equal(1, record.HotelId);
        Assert.Equal(0, record.Coin);
        Assert.Equal(9, record.Diamond);
        Assert.Equal(8, record.GetLevel(1));
        Assert.Equal(41, record.Version);
        Assert.Single(game.LogLines.Lines, line => line.Level == LogLevel.Warning && line.Message.StartsWith("user data out of bounds, repaired ! -> _hotelId ", StringComparison.Ordinal));
    }
}
