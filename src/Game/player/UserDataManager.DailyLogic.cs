/// <summary>The seven-day login gift: whether it is unlocked and whether today's gift can be collected.</summary>
public partial class UserDataManager
{
    /// <summary>Unlocked past the level L of hotel H ("H_L" in the configuration), and in every hotel after H.</summary>
    public bool CheckUnlockDailyLogic()
    {
        var parts = (DataManager.Instance.GetEventSevenLogicUnlockStr() ?? string.Empty).Split('_');
        int hotel = parts.Length > 0 && int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int h) ? h : 0;
        int level = parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int l) ? l : 0;
        var record = UserData;
        if (record.HotelId != hotel)
        {
            return record.HotelId > hotel;
        }

        return record.GetLevel(hotel) > level;
    }

    /// <summary>Unlocked, and not yet collected on the game clock's current day.</summary>
    public bool CanReceiveDailyLogic()
    {
        long collected = UserData.CreatedDailyLogicTimestamp;
        return CheckUnlockDailyLogic() && (collected == 0 || !DateTimeTool.CheckIsSameDay(collected, GameInfo.Instance.ServerMilliTimestamp));
    }
}
