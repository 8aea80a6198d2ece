/// <summary>The record's share of the analytics properties.</summary>
public partial class TAManager
{
    /// <summary>The live record once it is loaded; analytics never makes one.</summary>
    private static UserData? LoadedRecord => UserDataManager.HasInstance && UserDataManager.Instance.HasUserData ? UserDataManager.Instance.UserData : null;

    /// <summary>Adds the record's coins, diamonds, level and lives when a record is loaded.</summary>
    private static void AddRecordEventProperties(Dictionary<string, object?> properties)
    {
        var record = LoadedRecord;
        if (record == null)
        {
            return;
        }

        properties["current_coin"] = record.Coin;
        properties["current_diamond"] = record.Diamond;
        properties["current_level"] = record.Level;
        properties["current_energy"] = record.Energy;
    }

    /// <summary>Adds the record's user properties (install version, group, creation time before the clock; money, hotels and boosters after).</summary>
    private static void AddRecordUserProperties(Dictionary<string, object?> properties, bool before)
    {
        var record = LoadedRecord;
        if (record == null)
        {
            return;
        }

        if (before)
        {
            properties["init_version_code"] = record.FirstInstallVersion;
            properties["ab_group"] = record.GroupId;
            properties["created_time_stamps"] = ToDeviceTime(record.CreatedMilliTimestamp);
            return;
        }

        properties["diamond"] = record.Diamond;
        properties["energy"] = record.Energy;
        properties["coin"] = record.Coin;
        properties["hotel"] = record.HotelBonusDict.Count;
        properties["shoes"] = record.GetBoosterCount(EObjectType.BoosterSuperTed);
        properties["gear"] = record.GetBoosterCount(EObjectType.BoosterSuperMachine);
        properties["Doublegold"] = record.GetBoosterCount(EObjectType.BoosterDoubleIncome);
        properties["jukebox"] = record.GetBoosterCount(EObjectType.BoosterRocket);
        properties["windbar"] = record.GetBoosterCount(EObjectType.BoosterJinn);
    }
}
