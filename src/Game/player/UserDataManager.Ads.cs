using System.Globalization;
using Engine;

/// <summary>The rewarded diamond ad's counters, one per row of the advertising table (row id n at index n-1).</summary>
public partial class UserDataManager
{
    public int GetAdRewardGainTimes(int adID) => CounterOf(UserData.AdRewardGainTimes, adID);

    /// <summary>A negative value is ignored.</summary>
    public void SetAdRewardGainTimes(int adID, int value) => SetCounter(UserData.AdRewardGainTimes, adID, value, value < 0);

    /// <summary>Game-clock second of the first reward of the row's cool-down cycle.</summary>
    public long GetAdRewardTimeStamp(int adID) => CounterOf(UserData.AdRewardTimeStampList, adID);

    public void SetAdRewardTimeStamp(int adID, long value) => SetCounter(UserData.AdRewardTimeStampList, adID, value, value < 0);

    private static T CounterOf<T>(List<T> counters, int adID)
        where T : struct
    {
        PadToTable(counters);
        return InTable(adID, counters.Count) ? counters[adID - 1] : default;
    }

    private void SetCounter<T>(List<T> counters, int adID, T value, bool negative)
        where T : struct
    {
        PadToTable(counters);
        if (negative || !InTable(adID, counters.Count))
        {
            return;
        }

        counters[adID - 1] = value;
        UserData.MarkDirty();
    }

    /// <summary>
    /// A list shorter than the table (a record saved before rows were added) gets a 0 for each
    /// missing row, so that every row id has its counter. Padding is no change of the progress.
    /// </summary>
    private static void PadToTable<T>(List<T> counters)
        where T : struct
    {
        int rows = TableManager.Instance.GetAdvertising().entries.Count;
        while (counters.Count < rows)
        {
            counters.Add(default);
        }
    }

    private static bool InTable(int adID, int count)
    {
        if (adID >= 1 && adID <= count)
        {
            return true;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "ad reward id out of range -> {0}", adID));
        return false;
    }
}
