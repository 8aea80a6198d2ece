/// <summary>One facility upgrade bought and still in delivery.</summary>
public class ObjectUpgradeModel
{
    /// <summary>Game-clock ms at which the delivery started; ad speed-ups move it back.</summary>
    public long StartTimestamp;

    /// <summary>Delivery duration in seconds; 0 is delivered at once.</summary>
    public int CostSeconds;

    /// <summary>The next level's upgrade diamond price, the base of the instant-delivery price.</summary>
    public int CostDiamondsForCompleteDeliveryInstantly;

    public int LeftSpeedUpCountByWatchingAd;

    public int SpeedUpSeconds;

    public int WatchAdCount;

    /// <summary>Diamonds spent on completing this delivery instantly.</summary>
    public int CostDiamond;
}
