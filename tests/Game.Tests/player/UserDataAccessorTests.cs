/// <summary>
/// Checks the rules the player record keeps when its members are read and changed in memory, with
/// no engine or file. A change is expected to add one to Version and raise OnDataDirty, and a table
/// of actions runs that check over many members. The other tests cover the exceptions and the
/// derived reads, often setting the underscore fields directly to prepare a state without counting
/// a change.
/// </summary>
public sealed class UserDataAccessorTests
{
    /// <summary>
    /// Only the names go to the test runner, and each test looks its action up by name. As a
    /// computed property it reads ChangeTable after static initialisation, so it may stand above
    /// it.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeTable.Keys);

    /// <summary>
    /// Each action must make exactly one counted change on a new record. Removing a tutor group
    /// that is absent belongs here too: it counts as a change though the list stays the same.
    /// </summary>
    private static readonly Dictionary<string, Action<UserData>> ChangeTable = new()
    {
        ["EnergyCapacity"] = d => d.EnergyCapacity = 5,
        ["IsPlayBgm"] = d => d.IsPlayBgm = false,
        ["IsPlaySound"] = d => d.IsPlaySound = false,
        ["IsNotify"] = d => d.IsNotify = false,
        ["UserLanguage"] = d => d.UserLanguage = "CHS",
        ["InitedGameConfig"] = d => d.InitedGameConfig = true,
        ["LastSyncTimestamp"] = d => d.LastSyncTimestamp = 1_700_000_000_000,
        ["BindFaceBookIds"] = d => d.BindFaceBookIds = new() { "fb" },
        ["FbNickName"] = d => d.FbNickName = "Ann",
        ["FirstInstallVersion"] = d => d.FirstInstallVersion = 39,
        ["GroupId"] = d => d.GroupId = 2,
        ["CreatedMilliTimestamp"] = d => d.CreatedMilliTimestamp = 1_700_000_000_000,
        ["CreatedDailyLogicTimestamp"] = d => d.CreatedDailyLogicTimestamp = 1_700_000_000_000,
        ["CreatedDailyLogicDayNum"] = d => d.CreatedDailyLogicDayNum = 3,
        ["DoubleCoinMillTimeStamp"] = d => d.DoubleCoinMillTimeStamp = 1_700_000_000_000,
        ["SetUserId"] = d => d.SetUserId("9"),
        ["AddBindSocialAccount"] = d => d.AddBindSocialAccount(EAccountType.Facebook, "fb"),
        ["SwitchHotel"] = d => d.SwitchHotel(2),
        ["CompleteTutor"] = d => d.CompleteTutor(4),
        ["RemoveTutorRecord of an absent group"] = d => d.RemoveTutorRecord(4),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeAddsOneToVersionAndRaisesTheNotice(string change)
    {
        var record = new UserData();
        int notices = 0;
        record.OnDataDirty += () => notices++;

        ChangeTable[change](record);

        Assert.Equal(1, record.Version);
        Assert.Equal(1, notices);
    }

    /// <summary>
    /// Stored 0 and -2 and a missing entry all read as 1. Hotel id 0 gives the level of hotel 1,
    /// the current hotel of a new record, so {"1":5} yields 5; hotel 2 has its own entry, 4.
    /// </summary>
    [Theory]
    [InlineData("{\"1\":0}", 1, 1)]
    [InlineData("{\"1\":-2}", 1, 1)]
    [InlineData("{}", 1, 1)]
    [InlineData("{\"1\":5}", 1, 5)]
    [InlineData("{\"1\":5}", 0, 5)]
    [InlineData("{\"1\":5,\"2\":4}", 2, 4)]
    public void AStoredLevelReadsAsOneWhenAbsentOrNotPositive(string levels, int hotelId, int expected)
    {
        var record = UserData.FromJson("{\"_levelDict\":" + levels + ",\"_sectionSyncLevelDict\":" + levels + "}")!;

        Assert.Equal(expected, record.GetLevel(hotelId));
        Assert.Equal(expected, record.GetSectionSyncLevel(hotelId));
        Assert.Equal(record.GetLevel(1), record.Level);
        Assert.Equal(record.GetSectionSyncLevel(1), record.SectionSyncLevel);
    }

    [Fact]
    public void SettingTheSameUserIdIsNoChange()
    {
        // The field is set directly, so Version is still 0 before the call and any counted change
        // would show.
        var record = new UserData { _userId = "42" };

        record.SetUserId("42");

        Assert.Equal(0, record.Version);
    }

    [Fact]
    public void OnlyFacebookAccountsAreKeptAsBoundIdsAndRepeatsAreKept()
    {
        var record = new UserData();

        record.AddBindSocialAccount(EAccountType.Guest, "device");
        Assert.False(record.HasBindFaceBook);
        record.AddBindSocialAccount(EAccountType.Facebook, "fb");
        record.AddBindSocialAccount(EAccountType.Facebook, "fb");

        Assert.Equal(new string?[] { "fb", "fb" }, record.BindFaceBookIds);
        Assert.True(record.HasBindFaceBook);
        // Two Facebook binds make two changes, the repeat included; the guest bind adds neither an
        // id nor a change.
        Assert.Equal(2, record.Version);
    }

    [Fact]
    public void RemovingATutorGroupRemovesItsFirstOccurrence()
    {
        var record = new UserData { _tutorRecord = new() { 1, 2, 1 } };

        record.RemoveTutorRecord(1);

        // From 1, 2, 1 only the leading 1 goes, so group 1 still counts as complete through its
        // second entry.
        Assert.Equal(new[] { 2, 1 }, record.TutorRecord);
        Assert.True(record.HasCompleteTutorGroup(1));
        Assert.False(record.HasCompleteTutorGroup(3));
    }

    /// <summary>
    /// Energy may stand above capacity, as with 6 of 5, and that is full as well.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    public void EnergyIsFullWhenNotBelowCapacity(int energy, int capacity, bool full)
    {
        Assert.Equal(full, new UserData { _energy = energy, _energyCapacity = capacity }.EnergyIsFull);
    }

    [Fact]
    public void IncreaseVersionAddsOneWithoutTheNotice()
    {
        var record = new UserData();
        int notices = 0;
        record.OnDataDirty += () => notices++;

        // The return value is the new Version, not the one before the call.
        Assert.Equal(1, record.IncreaseVersion());
        Assert.Equal(0, notices);
    }

    [Fact]
    public void ANewUpgradeModelHoldsZeroes()
    {
        var record = new UserData { _objectUpgradeModels = new() { [1] = new() { [1001] = new ObjectUpgradeModel() } } };

        // The closing braces and comma are part of the expected text, so an extra member or
        // another order in the model would fail.
        Assert.Contains(
            "\"_objectUpgradeModels\":{\"1\":{\"1001\":{\"StartTimestamp\":0,\"CostSeconds\":0,\"CostDiamondsForCompleteDeliveryInstantly\":0," +
            "\"LeftSpeedUpCountByWatchingAd\":0,\"SpeedUpSeconds\":0,\"WatchAdCount\":0,\"CostDiamond\":0}}},",
            record.ToJson());
    }
}
