public partial class DataManager : Singleton<DataManager>
{
    private int _maxDailyDoubleCoinRewardCount;

    public int MaxDailyDoubleCoinRewardCount
    {
        get => _maxDailyDoubleCoinRewardCount;
        internal set => _maxDailyDoubleCoinRewardCount = value;
    }
}
