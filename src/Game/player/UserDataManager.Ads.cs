using System.Globalization;
using Engine;

/// <summary>The rewarded diamond ad's counters, one per row of the advertising table (row id n at index n-1).</summary>
public partial class UserDataManager
{
    public int GetAdRewardGainTimes(int adID)
    {
        var times = PaddedToTable(UserData.AdRewardGainTimes);
        return InTable(adID, times.Count) ? times[adID - 1] : 0;
    }

    public void SetAdRewardGainTimes(int adID, int value)
    {
        var times = PaddedToTable(UserData.AdRewardGainTimes);
        if (value < 0 || !InTable(adID, times.Count))
        {
            return;
        }

        times[adID - 1] = value;
        UserData.MarkDirty();
    }

    /// <summary>Game-clock second of the first reward of the row's cool-down cycle.</summary>
    public long GetAdRewardTimeStamp(int adID)
    {
        var stamps = PaddedToTable(UserData.AdRewardTimeStampList);
        return InTable(adID, stamps.Count) ? stamps[adID - 1] : 0;
    }

    public void SetAdRewardTimeStamp(int adID, long value)
    {
        var stamps = PaddedToTable(UserData.AdRewardTimeStampList);
        if (value < 0 || !InTable(adID, stamps.Count))
        {
            return;
        }

        stamps[adID - 1] = value;
        UserData.MarkDirty();
    }

    /// <summary>
    /// A list shorter than the table (a record saved before rows were added) gets a 0 for each
    /// missing row, so that every row id has its counter. Padding is no change of the progress.
    /// </summary>
    private static List<T> PaddedToTable<T>(List<T> counters)
        where T : struct
    {
        int rows = TableManager.Instance.GetAdvertising().entries.Count;
        while (counters.Count < rows)
        {
            counters.Add(default);
        }

        return counters;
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
