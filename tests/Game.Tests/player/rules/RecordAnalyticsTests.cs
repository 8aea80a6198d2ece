/*
 * Checks what analytics receives from the player record, both as properties of a logged event and
 * as the user property set. Each test writes known values into the record of a freshly booted
 * game, calls the analytics manager and reads back what it produced.
 */
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class RecordAnalyticsTests : IDisposable
{
    private readonly RulesGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EventsCarryTheRecordsMoneyLevelAndLives()
    {
        Progress._coin = 120;
        Progress._diamond = 7;
        Progress._energy = 3;
        Progress.SetLevel(4, 1);

        TAManager.Instance.LogLoadingStart();

        // Single also requires that exactly one event was recorded since the recorder was
        // attached.
        var properties = _game.Analytics.Events.Single().Properties;
        Assert.Equal((120, 7, 4, 3), ((int)properties["current_coin"]!, (int)properties["current_diamond"]!, (int)properties["current_level"]!, (int)properties["current_energy"]!));
    }

    [Fact]
    public void UserPropertiesCarryTheRecordAroundTheClock()
    {
        Progress.FirstInstallVersion = 39;
        Progress.GroupId = 2;
        Progress.AddBooster(EObjectType.BoosterSuperTed, 3);
        Progress.AddBooster(EObjectType.BoosterJinn, 1);
        Progress.UnlockHotel(2, NowSecond);

        var properties = TAManager.Instance.GetAllUserProps(false);

        var keys = properties.Keys.ToList();
        // Order counts here: these four keys must directly follow udid.
        Assert.Equal(new[] { "init_version_code", "ab_group", "created_time_stamps", "refresh_time_stamp" }, keys.Skip(keys.IndexOf("udid") + 1).Take(4));
        // Without a Take, the list must end at windbar, so a property appended after it fails the
        // test.
        Assert.Equal(new[] { "diamond", "energy", "coin", "hotel", "shoes", "gear", "Doublegold", "jukebox", "windbar" }, keys.Skip(keys.IndexOf("attribution_id") + 1));
        Assert.Equal((39, 2, 2, 3, 1), ((int)properties["init_version_code"]!, (int)properties["ab_group"]!, (int)properties["hotel"]!, (int)properties["shoes"]!, (int)properties["windbar"]!));
    }
}
